using System.Numerics;
using Inventory;
using MiniGame.Config;
using Tile;
using Tilestead.Engine.Tweening;

namespace Game;

/// <summary>
/// The shuffle booster: the kinds on the board are dealt out again over the same tiles, kinds waiting in the tray
/// first onto free tiles and every other tile preferably to a different kind, while every tile moves out from the
/// board's centre and back.
/// </summary>
public sealed partial class GameBoardManager
{
    private const float MinimumDirectionLength = 0.00001f;

    private static readonly Func<GameTile, ResourceType> kindOf = static tile => tile.ResourceType;

    private bool isShuffling;

    /// <summary>True from the start of a shuffle until its animation has ended.</summary>
    public bool IsShuffling => isShuffling;

    /// <summary>Runs one shuffle; the caller has spent the booster and checked that none runs and that the board has tiles.</summary>
    public void ShuffleTiles()
    {
        isShuffling = true;
        GameState.IsInputEnabled = false;
        AnimateShuffleSequence(CreateStrategicTileShuffle());
    }

    /// <summary>The kinds of the tiles on the board, in board order, without <see cref="ResourceType.None"/>.</summary>
    public List<ResourceType> CollectAllTileTypes()
    {
        var types = new List<ResourceType>(gameTiles.Count);
        for (var i = 0; i < gameTiles.Count; i++)
        {
            if (gameTiles[i].ResourceType != ResourceType.None) types.Add(gameTiles[i].ResourceType);
        }
        return types;
    }

    /// <summary>Every tile of the board with its new kind, in the order the passes chose them; the kinds are the board's own.</summary>
    public OrderedDictionary<GameTile, ResourceType> CreateStrategicTileShuffle()
    {
        var pool = CollectAllTileTypes();
        BoardDeal.ShuffleList(pool, DealRandom);
        var assignment = new OrderedDictionary<GameTile, ResourceType>();
        IReadOnlyCollection<ResourceType> trayTypes = inventorySystem is null ? Array.Empty<ResourceType>() : inventorySystem.InventoryTypes;
        MatchInteractableTilesToStorageSlots(pool, trayTypes, assignment);
        AssignTypesToRemainingInteractableTiles(pool, assignment);
        AssignTypesToNonInteractableTiles(pool, assignment);
        return assignment;
    }

    /// <summary>Kinds waiting in the tray go to the first free tiles, one tile each, while the board still has such a kind.</summary>
    public void MatchInteractableTilesToStorageSlots(List<ResourceType> typePool, IReadOnlyCollection<ResourceType> inventorySlotTypes, OrderedDictionary<GameTile, ResourceType> tileToNewType) =>
        BoosterRules.MatchInteractableTilesToStorageSlots(typePool, inventorySlotTypes, interactableTiles, kindOf, tileToNewType);

    public void AssignTypesToRemainingInteractableTiles(List<ResourceType> typePool, OrderedDictionary<GameTile, ResourceType> tileToNewType) =>
        BoosterRules.AssignTypesToRemainingInteractableTiles(typePool, interactableTiles, kindOf, tileToNewType);

    /// <summary>Covered tiles and free tiles left over; with the pool used up a tile keeps its kind.</summary>
    public void AssignTypesToNonInteractableTiles(List<ResourceType> typePool, OrderedDictionary<GameTile, ResourceType> tileToNewType) =>
        BoosterRules.AssignTypesToNonInteractableTiles(typePool, gameTiles, kindOf, tileToNewType);

    /// <summary>The first kind that differs from <paramref name="currentType"/>, else the first kind, else none.</summary>
    public static ResourceType GetDifferentType(IReadOnlyList<ResourceType> types, ResourceType currentType) =>
        BoosterRules.GetDifferentType(types, currentType);

    /// <summary>All tiles at once: out from the centre, the new kind, a rest, and back; then the board is live again.</summary>
    public void AnimateShuffleSequence(OrderedDictionary<GameTile, ResourceType> tileToNewType)
    {
        var centre = gridParent?.Position ?? Vector3.Zero;
        var main = Tweens.Sequence();
        foreach (var (tile, kind) in tileToNewType)
        {
            var start = tile.Transform.Position;
            var away = start - centre;
            var direction = away.Length() <= MinimumDirectionLength ? Vector3.Zero : Vector3.Normalize(away);
            var newKind = kind;
            var tileSequence = Tweens.Sequence()
                .Append(Tweens.Move(tile.Transform, start + direction * shuffleOffsetDistance, shuffleAnimationDuration).SetEase(Ease.OutQuad))
                .AppendCallback(() => tile.SetResourceType(newKind))
                .AppendInterval(shuffleReturnDelay)
                .Append(Tweens.Move(tile.Transform, start, shuffleAnimationDuration).SetEase(Ease.InQuad));
            main.Join(tileSequence);
        }
        main.OnComplete(OnShuffleComplete);
    }

    private void OnShuffleComplete()
    {
        isShuffling = false;
        UpdateTileOverlaps();
        GameState.IsInputEnabled = true;
    }
}
