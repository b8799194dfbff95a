using Game;
using Game.Messages;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;
using Util;

namespace Ui;

/// <summary>Names the level being played ("Level 3"), and under it a hard level's tier, set at every session start.</summary>
public sealed class LevelLabel : Component
{
    public const string LevelWord = "Level";

    /// <summary>The label and the shadow drawn under it.</summary>
    public Text?[] labels = [];

    /// <summary>The tier's line (label, then shadow); empty on a normal level.</summary>
    public Text?[] tierLabels = [];

    protected override void OnCreate() => MessageHub.Subscribe<GameInitializedMessage>(OnGameInitialized);

    protected override void OnDestroy() => MessageHub.Unsubscribe<GameInitializedMessage>(OnGameInitialized);

    private void OnGameInitialized(GameInitializedMessage message)
    {
        var text = LocaService.GetLabelText(LevelWord) + " " + GameState.LevelId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var label in labels)
            if (label is not null) label.Value = text;
        var tier = GameState.Config?.Tier ?? MiniGame.Config.LevelTier.Normal;
        var tierText = LevelTierText.KeyOf(tier) is { } key ? LocaService.GetLabelText(key) : "";
        for (var i = 0; i < tierLabels.Length; i++)
        {
            if (tierLabels[i] is not { } label) continue;
            label.Value = tierText;
            // The first is the label itself; the others are its shadows and keep their colour.
            if (i == 0) label.Color = LevelTierText.ColorOf(tier);
        }
    }
}
