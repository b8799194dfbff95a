using System.Numerics;
using Game.Messages;
using MiniGame.Config;
using Tile;
using Tilestead.Engine.Core;
using Tilestead.Engine.Tweening;
using Util;

namespace Game;

/// <summary>
/// What the board does on the player's behalf: the dispatch of a pressed booster, the finish-match booster, which
/// completes a group of three by feeding tiles from the board to the tray as if tapped, and the first-move hand.
/// </summary>
public sealed partial class GameBoardManager
{
    private const float MatchScaleUpSeconds = 0.15f;
    private const float MatchScaleFactor = 1.2f;
    private const float MatchPauseSeconds = 0.2f;
    private const float MatchTileIntervalSeconds = 0.1f;
    private const float MatchSettleSeconds = 1f;

    /// <summary>
    /// Offset of the first-move hand from the tile it points at, in the hand's parent space (100 a world unit): the
    /// fingertip rests on the tile's lower right corner and the hand lies beside the tile, so the tile stays in sight.
    /// </summary>
    public static readonly Vector2 TutorialHandOffset = new(205, -62);

    private bool isMatching;
    private bool isTutorialShown;

    /// <summary>True while a finish-match runs.</summary>
    public bool IsMatching => isMatching;

    /// <summary>True while the first-move hand is shown.</summary>
    public bool IsTutorialShown => isTutorialShown;

    partial void RegisterBoosterHandlers() => MessageHub.Subscribe<UseBoostMessage>(OnBoostUsed);

    partial void UnregisterBoosterHandlers() => MessageHub.Unsubscribe<UseBoostMessage>(OnBoostUsed);

    partial void OnBoardBuilt() => ShowTutorial();

    partial void OnTileLeftBoard() => EndTutorial();

    /// <summary>
    /// Carries out a pressed booster. A booster is spent only when no action of its kind runs (and, for the shuffle,
    /// when the board has tiles); a kind the board does not carry out is an error that reaches the caller.
    /// </summary>
    public void OnBoostUsed(UseBoostMessage message)
    {
        switch (message.BoostType)
        {
            case BoostType.Revert:
                return;
            case BoostType.FinishMatch:
                if (!isMatching && GameState.ConsumeBooster(BoostType.FinishMatch)) DoTileMatch();
                return;
            case BoostType.Shuffle:
                if (!isShuffling && gameTiles.Count > 0 && GameState.ConsumeBooster(BoostType.Shuffle)) ShuffleTiles();
                return;
            default:
                throw new ArgumentOutOfRangeException(nameof(message), message.BoostType, "The board carries out no booster of this kind.");
        }
    }

    public void DoTileMatch()
    {
        isMatching = true;
        GameState.IsInputEnabled = false;
        if (interactableTiles.Count == 0)
        {
            Log.Warning("[GameBoardManager] Cannot perform match: No interactable tiles available");
            EndMatchAttempt();
            return;
        }
        var kind = GetPriorityResourceType(out var count);
        var needed = BoosterRules.TilesNeeded(count);
        var empty = inventorySystem?.GetEmptySlotCount() ?? 0;
        if (needed > empty && !(inventorySystem?.TryExtendSlots(true, needed - empty) ?? false))
        {
            Log.Warning($"[GameBoardManager] Could not find enough tiles to match: slotsNeeded={needed - empty}, emptySlots={empty}");
            EndMatchAttempt();
            return;
        }
        if (kind == ResourceType.None) kind = BoosterRules.MostFreeKind(interactableTiles, kindOf);
        var tiles = SelectTilesToMatch(kind, needed);
        if (tiles.Count != needed)
        {
            Log.Warning($"[GameBoardManager] Could not find enough tiles to match: {tiles.Count}/{needed}");
            EndMatchAttempt();
            return;
        }
        AnimateFinishMatch(tiles);
    }

    /// <summary>The kind with the most unmatched tiles in the tray (the first on a tie) and that count; (None, −1) for an empty tray.</summary>
    public ResourceType GetPriorityResourceType(out int amount) => BoosterRules.GetPriorityResourceType(inventorySystem?.ResourceCounts, out amount);

    /// <summary>Free tiles of the kind first, then covered ones in board order; may return fewer than asked for.</summary>
    public List<GameTile> SelectTilesToMatch(ResourceType matchingType, int amountToSelect)
    {
        var result = new List<GameTile>(Math.Max(0, amountToSelect));
        BoosterRules.SelectTilesToMatch(interactableTiles, gameTiles, kindOf, matchingType, amountToSelect, result);
        return result;
    }

    /// <summary>The picked tiles grow on top of the board, then go to the tray one by one as if tapped.</summary>
    public void AnimateFinishMatch(List<GameTile> tiles)
    {
        var sequence = Tweens.Sequence();
        for (var i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            tile.SetTileState(true);
            tile.SetSortingLayerOrder(MaxSortOrder);
            sequence.Join(Tweens.Scale(tile.Transform, tile.Transform.LocalScale * MatchScaleFactor, MatchScaleUpSeconds).SetEase(Ease.InQuad));
        }
        sequence.AppendInterval(MatchPauseSeconds);
        for (var i = 0; i < tiles.Count; i++)
        {
            if (i > 0) sequence.AppendInterval(MatchTileIntervalSeconds);
            var tile = tiles[i];
            sequence.AppendCallback(() => SendToTray(tile));
        }
        sequence.AppendInterval(MatchSettleSeconds);
        sequence.AppendCallback(EndMatchAttempt);
    }

    /// <summary>Points the first-move hand at the level's tutorial tile, on levels that have one, once per run.</summary>
    public void ShowTutorial()
    {
        if (GameState.TutorialDone || levelConfig is not { HasTutorial: true } || levelConfig.TutorialData.LayerId == 0) return;
        var data = levelConfig.TutorialData;
        if (!tilesByGridLayer.TryGetValue(data.LayerId, out var layerTiles))
        {
            Log.Warning($"[GameBoardManager] The tutorial names layer {data.LayerId}, which the board does not have; no hand is shown.");
            return;
        }
        for (var i = 0; i < layerTiles.Count; i++)
        {
            var tile = layerTiles[i];
            if (tile.TilePositionInGrid != data.TileIndex) continue;
            MessageHub.Publish(new ShowTutorialHandMessage(true, tile.Transform.Position, TutorialHandOffset, PositionSpace.World, false));
            isTutorialShown = true;
            return;
        }
    }

    /// <summary>Any tile leaving the board ends the first-move hand for the rest of the run.</summary>
    public void EndTutorial()
    {
        if (!isTutorialShown) return;
        GameState.TutorialDone = true;
        isTutorialShown = false;
        MessageHub.Publish(new ShowTutorialHandMessage(false, Vector3.Zero, Vector2.Zero, PositionSpace.World, false));
    }

    private static void SendToTray(GameTile tile)
    {
        if (!Objects.Exists(tile)) return;
        tile.Transform.LocalScale = Vector3.One;
        tile.SetTileState(true);
        MessageHub.Publish(new TileClickedMessage(tile));
    }

    private void EndMatchAttempt()
    {
        isMatching = false;
        GameState.IsInputEnabled = true;
    }
}
