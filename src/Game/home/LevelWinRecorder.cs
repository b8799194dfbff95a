using Game;
using Game.Messages;
using Inventory;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.UI;
using Util;

namespace Home;

/// <summary>
/// In a level of the player's campaign: watches how full the tray gets and which boosters are used, and on a win
/// tells the campaign what the level paid and its stars (3 without boosters and the tray never more than
/// <see cref="ThreeStarTrayLimit"/> full, 2 without boosters, 1 otherwise), lighting the win panel's stars.
/// </summary>
public sealed class LevelWinRecorder : Component
{
    public const int ThreeStarTrayLimit = 4;

    public InventorySystem? inventory;

    /// <summary>The win panel's three stars, in order.</summary>
    public Image?[] stars = [];

    public Text? bestLabel;
    public Color earnedColour = Color.White;
    public Color missedColour = new(0.35f, 0.35f, 0.4f, 0.8f);

    private int trayPeak;

    public int TrayPeak => trayPeak;

    protected override void OnCreate()
    {
        MessageHub.Subscribe<GameInitializedMessage>(OnGameInitialized);
        MessageHub.Subscribe<GameOverMessage>(OnGameOver);
    }

    protected override void OnDestroy()
    {
        MessageHub.Unsubscribe<GameInitializedMessage>(OnGameInitialized);
        MessageHub.Unsubscribe<GameOverMessage>(OnGameOver);
    }

    protected override void OnUpdate()
    {
        if (inventory is null || GameState.IsGameOver) return;
        var held = inventory.InventorySlots.Count - inventory.GetEmptySlotCount();
        if (held > trayPeak) trayPeak = held;
    }

    /// <summary>Stars of a win with <paramref name="boostersUsed"/> boosters and a tray that held at most <paramref name="trayPeak"/> tiles.</summary>
    public static int StarsFor(int boostersUsed, int trayPeak) =>
        boostersUsed > 0 ? 1 : trayPeak <= ThreeStarTrayLimit ? 3 : 2;

    private void OnGameInitialized(GameInitializedMessage message)
    {
        trayPeak = 0;
        recorded = false;
    }

    private void OnGameOver(GameOverMessage message)
    {
        // A win's game over comes again with every reward that lands after it; the first one counts.
        if (!message.IsWin || GameState.Config is not { } config || PlayerHome.Current is not { } home) return;
        if (recorded) return;
        recorded = true;
        var used = 0;
        foreach (var type in Enum.GetValues<BoostType>())
            if (type != BoostType.None) used += Math.Max(0, GameState.GetUsedBoosterAmount(type));
        var earned = StarsFor(used, trayPeak);
        var best = Math.Max(earned, home.BestStars(config.levelId));
        var rewards = new List<LevelRewardData>(config.Rewards);
        if (GameState.GetBonusReward() is { } bonus) rewards.AddRange(bonus);
        home.RecordWin(config.levelId, rewards, earned, !string.IsNullOrEmpty(config.BuildingName));
        for (var i = 0; i < stars.Length; i++)
            if (stars[i] is { } star) star.Color = i < earned ? earnedColour : missedColour;
        if (bestLabel is not null)
        {
            bestLabel.Value = best > earned
                ? LocaService.GetLabelText(BestWord) + " " + best.ToString(System.Globalization.CultureInfo.InvariantCulture) + " / 3"
                : "";
        }
    }

    public const string BestWord = "Best";

    private bool recorded;
}
