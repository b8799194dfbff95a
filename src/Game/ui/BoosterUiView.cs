/*
 * Drives the booster bar entirely from hub messages. Game initialization fills the views from the
 * level's config and picks at most one lesson; a tile click during a pending lesson brings up the
 * spotlight, hand and caption; a consumed booster refreshes the bar and ends the lesson; a restart
 * clears the lesson flags. Creation must come first, since it builds the type-to-view lookup that
 * filling the bar relies on. The two lesson flags are shared by the handlers and decide whether a
 * tile click or a refill acts on the lesson.
 */
using System.Numerics;
using Audio;
using Game;
using Game.Messages;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;
using Tutorial;
using Util;

namespace Ui;

/// <summary>
/// The booster bar: shows the level's boosters with their counts, plays the booster sounds, and runs the one-step
/// booster tutorial (idle → pending → shown on the first tile tap → done on the first consumed booster; a restart
/// returns to idle). A lesson the player has finished once is not given again, on any try or level.
/// </summary>
public sealed class BoosterUiView : Component
{
    public SceneObject? boosterUiRoot;
    public BoosterButtonView[] boosterViews = [];
    public TutorialVignette? tutorialVignette;

    /// <summary>The line that says what the spotlit booster does; hidden outside the booster tutorial.</summary>
    public SceneObject? tutorialCaption;

    /// <summary>The caption's texts (the line and its shadow).</summary>
    public Text?[] tutorialCaptionTexts = [];

    /// <summary>Size factor of the spotlight's hole.</summary>
    public float vignetteFactor = 1f;

    public RandomSoundDefinition? boostUsedSound;
    public RandomSoundDefinition? shuffleBoostUsedSound;

    private readonly Dictionary<BoostType, BoosterButtonView> boosterViewDictionary = new();
    /// <summary>
    /// With tutorialDone this gives the lesson state: false/false is idle, true/false is pending or
    /// on screen, false/true is finished. True/true also occurs, when a refill after a finished
    /// lesson finds a second untaught booster; that one is held back until a restart clears
    /// tutorialDone.
    /// </summary>
    private bool tutorialShouldShow;
    private bool tutorialDone;
    private BoosterButtonView? boosterTutorialView;
    private MessageSubscriptions? subscriptions;

    public bool TutorialShouldShow => tutorialShouldShow;
    public bool TutorialDone => tutorialDone;
    public BoosterButtonView? BoosterTutorialView => boosterTutorialView;

    private bool TutorialPending => tutorialShouldShow && !tutorialDone;

    protected override void OnCreate()
    {
        boosterViewDictionary.Clear();
        for (var i = 0; i < boosterViews.Length; i++)
        {
            var view = boosterViews[i];
            if (view is null) continue;
            // If two views share a boost type, the later one in the array takes the entry.
            boosterViewDictionary[view.BoostType] = view;
            view.Reset();
        }
        subscriptions ??= new MessageSubscriptions()
            .On<GameInitializedMessage>(OnGameInitialized)
            .On<BoosterConsumedMessage>(OnBoosterConsumed)
            .On<GameRestartMessage>(OnGameRestarted)
            .On<TileClickedMessage>(OnTileClicked);
        // The subscription lasts from creation to destruction, so disabling the component does not
        // stop the handlers.
        subscriptions.Subscribe();
    }

    protected override void OnDestroy()
    {
        subscriptions?.Unsubscribe();
    }

    private void OnGameInitialized(GameInitializedMessage message) => SetBoosters();

    private void SetBoosters()
    {
        var configs = GameState.Config?.Boosters ?? [];
        boosterUiRoot?.SetActive(configs.Length > 0);
        for (var i = 0; i < configs.Length; i++)
        {
            var config = configs[i];
            // A configured booster without a view is skipped, so it can't be chosen for a lesson
            // either.
            if (config is null || !boosterViewDictionary.TryGetValue(config.BoostType, out var view)) continue;
            view.SetView(config);
            // The first eligible booster in config order wins, because setting the flag shuts out
            // the rest of the loop and later refills.
            if (!tutorialShouldShow && config.ShowTutorial && !BoosterLessons.IsDone(config.BoostType))
            {
                tutorialShouldShow = true;
                boosterTutorialView = view;
            }
        }
        if (!TutorialPending) return;
        // While a lesson is pending only its booster can be pressed, so the player can't spend
        // another one first.
        for (var i = 0; i < boosterViews.Length; i++)
            boosterViews[i]?.Interactable(boosterViews[i] == boosterTutorialView);
    }

    private void OnTileClicked(TileClickedMessage message)
    {
        // Shown is not a separate state: another tile click before a booster is consumed runs all
        // of this again.
        if (!TutorialPending || boosterTutorialView is null) return;
        GameState.IsInputEnabled = false;
        // The spotlight needs a RectTransform to frame; without one the hand and caption still
        // appear.
        if (boosterTutorialView.Transform is RectTransform rect) tutorialVignette?.Show(rect, vignetteFactor);
        MessageHub.Publish(new ShowTutorialHandMessage(true, boosterTutorialView.TutorialPointPosition, Vector2.Zero, PositionSpace.UI, true));
        if (tutorialCaption is not null && boosterTutorialView.tutorialText.Length > 0)
        {
            var line = LocaService.GetLabelText(boosterTutorialView.tutorialText);
            foreach (var text in tutorialCaptionTexts)
                if (text is not null) text.Value = line;
            tutorialCaption.SetActive(true);
        }
    }

    private void HideTutorialCaption() => tutorialCaption?.SetActive(false);

    private void OnBoosterConsumed(BoosterConsumedMessage message)
    {
        // A shuffle plays both sounds, the general one and its own.
        if (boostUsedSound is not null) AudioService.PlaySound(boostUsedSound.GetRandomSound());
        if (message.BoostType == BoostType.Shuffle && shuffleBoostUsedSound is not null)
            AudioService.PlaySound(shuffleBoostUsedSound.GetRandomSound());
        for (var i = 0; i < boosterViews.Length; i++)
        {
            if (boosterViews[i] is not { } view || view.BoostType != message.BoostType) continue;
            view.UpdateView();
            break;
        }
        if (TutorialPending)
        {
            // The type must be read before the view is cleared below, and stored before the refill
            // at the end, which would otherwise pick the same lesson again.
            if (boosterTutorialView is not null) BoosterLessons.MarkDone(boosterTutorialView.BoostType);
            tutorialShouldShow = false;
            tutorialDone = true;
            // The booster's own animation turns input back on when it ends.
            GameState.IsInputEnabled = false;
            boosterTutorialView = null;
            MessageHub.Publish(new ShowTutorialHandMessage(false, Vector3.Zero, Vector2.Zero, PositionSpace.World, false));
            tutorialVignette?.Hide();
            HideTutorialCaption();
        }
        // Runs after the flags change, so the refill sees no pending lesson and returns before
        // restricting the buttons.
        SetBoosters();
    }

    private void OnGameRestarted(GameRestartMessage message)
    {
        // With both flags cleared, the next game initialization may choose a lesson again;
        // finished ones stay out through the stored preferences.
        tutorialShouldShow = false;
        tutorialDone = false;
        tutorialVignette?.Hide();
        HideTutorialCaption();
        for (var i = 0; i < boosterViews.Length; i++) boosterViews[i]?.Reset();
    }
}
