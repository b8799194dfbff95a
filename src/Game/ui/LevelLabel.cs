using Game;
using Game.Messages;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;
using Util;

namespace Ui;

/// <summary>Names the level being played ("Level 3"), set at every session start.</summary>
public sealed class LevelLabel : Component
{
    public const string LevelWord = "Level";

    /// <summary>The label and the shadow drawn under it.</summary>
    public Text?[] labels = [];

    protected override void OnCreate() => MessageHub.Subscribe<GameInitializedMessage>(OnGameInitialized);

    protected override void OnDestroy() => MessageHub.Unsubscribe<GameInitializedMessage>(OnGameInitialized);

    private void OnGameInitialized(GameInitializedMessage message)
    {
        var text = LocaService.GetLabelText(LevelWord) + " " + GameState.LevelId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var label in labels)
            if (label is not null) label.Value = text;
    }
}
