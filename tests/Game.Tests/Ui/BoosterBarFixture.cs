/*
 * Sets up what the booster bar tests need: the guides, an overlay canvas and the bar itself, built
 * against the guides' vignette. A test first calls Start to open a session with chosen boosters,
 * then presses buttons with Tap and reads the views through Button. Taps travel through the
 * injected input source and the frame loop, so a press that the UI refuses has no effect here
 * either.
 */
using System.Numerics;
using Game;
using Game.Scenes;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Input;
using Tilestead.Engine.UI;
using Tilestead.Game.Tests.Tutorial;
using Ui;

namespace Tilestead.Game.Tests.Ui;

/// <summary>The booster bar on an overlay canvas with the game scene's guides, and taps through the real pointer path.</summary>
internal sealed class BoosterBarFixture
{
    private readonly Runtime runtime;

    public BoosterBarFixture(Runtime runtime)
    {
        this.runtime = runtime;
        // The guides come first because the bar is built with their vignette.
        Guides = new GuidesFixture(runtime);
        runtime.BeginBuild();
        var overlay = UiObject.Create("Overlay");
        overlay.AddComponent<Canvas>();
        Bar = GameSceneBoosters.Build(overlay.Transform, Guides.Guides.Vignette);
        runtime.EndBuild();
    }

    public GuidesFixture Guides { get; }
    public BoosterUiView Bar { get; }

    /// <summary>
    /// Find returns null for a kind the bar has no button for, and the caller would then fail on
    /// its first use.
    /// </summary>
    public BoosterButtonView Button(BoostType kind) => Array.Find(Bar.boosterViews, v => v.BoostType == kind)!;

    public static BoosterConfig Config(BoostType kind, int amount, bool locked = false, bool tutorial = false) =>
        new() { boostType = kind, initialAmount = amount, locked = locked, showTutorial = tutorial };

    public void Start(params BoosterConfig[] boosters) =>
        GameState.Initialize(new LevelConfig { levelId = 1, boosters = boosters }, new ResourceConfig());

    public void Tap(BoostType kind)
    {
        // Corners 0 and 2 lie diagonally opposite, so their midpoint is the button's centre.
        var corners = new Vector3[4];
        ((RectTransform)Button(kind).Transform).GetWorldCorners(corners);
        var input = (InputInjector)runtime.InputSource;
        input.Tap(new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2));
        // A tap is spread over frames, so the loop runs until the input is idle, 20 frames at
        // most, and one further frame lets the UI react.
        for (var i = 0; i < 20 && !input.IsIdle; i++) runtime.Step(1f / 60);
        runtime.Step(1f / 60);
    }
}
