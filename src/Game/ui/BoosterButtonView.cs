/*
 * Shows one booster's state from two sources: the config passed to SetView decides the locked or
 * unlocked panel, and GameState supplies the count. SetView stores the config and then calls
 * UpdateView, which can be called alone when only the count has changed. A press does not spend
 * the booster here; it publishes a request for other code to handle.
 */
using System.Numerics;
using Game;
using Game.Messages;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;

namespace Ui;

/// <summary>One booster button: its count, its locked or unlocked look, and the use request when pressed.</summary>
public sealed class BoosterButtonView : Component
{
    public BoostType boostType;
    public Button? boosterButton;

    /// <summary>Always hidden: boosters are not bought here.</summary>
    public SceneObject? costPanel;

    public SceneObject? activePanel;
    public SceneObject? inactivePanel;
    public Text? amountText;

    /// <summary>Where the booster tutorial's hand points.</summary>
    public Transform? tutorialPointPosition;

    /// <summary>What the booster does, in one line, shown over the spotlight of its tutorial.</summary>
    public string tutorialText = "";

    private BoosterConfig? boosterConfig;

    public BoostType BoostType => boostType;

    public Vector3 TutorialPointPosition => tutorialPointPosition?.Position ?? Transform.Position;

    public BoosterConfig? Config => boosterConfig;

    public void SetView(BoosterConfig config)
    {
        // A config for another booster type is ignored, so the button keeps its earlier state.
        if (config is null || config.BoostType != boostType) return;
        boosterConfig = config;
        activePanel?.SetActive(!config.Locked);
        inactivePanel?.SetActive(config.Locked);
        costPanel?.SetActive(false);
        UpdateView();
    }

    public void UpdateView()
    {
        var count = GameState.GetBoosterCount(boostType);
        // A count of -1 shows as x0 and disables the button. A count of 3 with a locked config
        // shows x3 but still cannot be pressed, as is the case before any config has been set.
        SetAmount(Math.Max(0, count));
        Interactable(count > 0 && boosterConfig is { Locked: false });
    }

    public void SetAmount(int value)
    {
        if (amountText is not null) amountText.Value = $"x{value}";
    }

    public void Reset()
    {
        Interactable(false);
        costPanel?.SetActive(false);
        activePanel?.SetActive(false);
        inactivePanel?.SetActive(true);
        SetAmount(0);
    }

    public void Interactable(bool value)
    {
        if (boosterButton is not null) boosterButton.Interactable = value;
    }

    public void OnBoosterButtonClicked()
    {
        // The count is read again at the press, because Interactable can be set from outside
        // whatever the count is.
        if (GameState.GetBoosterCount(boostType) <= 0) return;
        MessageHub.Publish(new UseBoostMessage(boostType));
    }

    protected override void OnCreate() => boosterButton?.OnClick.AddListener(OnBoosterButtonClicked);

    protected override void OnDestroy() => boosterButton?.OnClick.RemoveListener(OnBoosterButtonClicked);
}
