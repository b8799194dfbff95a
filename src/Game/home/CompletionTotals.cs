using System.Globalization;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;

namespace Home;

/// <summary>The campaign's end: the totals of the player's wins; Continue closes it and opens the level map.</summary>
public sealed class CompletionTotals : Component
{
    public Text? levelsWon;
    public Text? stars;
    public Text? coins;
    public Button? continueButton;

    /// <summary>Opened after the end is closed (the level map); may be unset.</summary>
    public SceneObject? openAfter;

    /// <summary>Every level id of the pack, for the totals.</summary>
    public List<int> levelIds = new();

    protected override void OnCreate() => continueButton?.OnClick.AddListener(Close);

    protected override void OnEnable()
    {
        if (PlayerHome.Current is not { } home) return;
        var won = 0;
        var starCount = 0;
        foreach (var id in levelIds)
        {
            if (home.HasPassed(id)) won++;
            starCount += home.BestStars(id);
        }
        Set(levelsWon, $"{won.ToString(CultureInfo.InvariantCulture)} / {levelIds.Count.ToString(CultureInfo.InvariantCulture)}");
        Set(stars, $"{starCount.ToString(CultureInfo.InvariantCulture)} / {(levelIds.Count * 3).ToString(CultureInfo.InvariantCulture)}");
        Set(coins, home.Wallet.coins.ToString(CultureInfo.InvariantCulture));
        Log.Info($"The campaign is complete: {won} of {levelIds.Count} levels won, {starCount} stars.");
    }

    private void Close()
    {
        SceneObject.SetActive(false);
        PlayerHome.Current?.CompletionSeen();
        openAfter?.SetActive(true);
    }

    private static void Set(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
