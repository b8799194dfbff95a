/*
 * Loads the game's scenes and pairs the text components that show table text with the keys they
 * may show and a format for what code adds. Collect gathers scene roots in two passes, one on the
 * caller's startup data and one with a player's home set, then searches them once per kind of
 * component. Keys come from authored labels, constants, the tutorial script and the level files.
 * Collect sets PlayerHome.Current and the startup data, which are shared, and does not restore
 * them, so a caller starts from a reset run.
 */
using System.Text.Json;
using Game.Scenes;
using MiniGame.Config;
using Tilestead.Engine;
using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;
using Tilestead.Engine.UI;
using Tutorial;
using Tutorial.Steps;
using Ui;
using Util;

namespace Tilestead.TextFit.Tests;

/// <summary>
/// Every box of the shipped scenes that shows a table's text, with the keys it may show: the labels (their authored
/// English names the key) and the boxes code fills (the speech bubble with the script's lines, the building name of the
/// win screen with the levels' buildings, the level label, the reward bar's percentage, the booster caption, the reward cards' names).
/// </summary>
internal static class ShippedTextBoxes
{
    /// <summary>
    /// Appended to the level word so that its box is measured with two digits; a longer number
    /// needs a longer value here.
    /// </summary>
    public const string LevelNumberShown = "99";

    public static List<TextBox> Collect(Runtime runtime)
    {
        GameScenes.Register(runtime.Scenes);
        var roots = new List<SceneObject>();
        foreach (var name in new[] { SceneNames.Startup, SceneNames.Game, SceneNames.City })
            roots.AddRange(runtime.Scenes.Load(name).GetRootObjects());
        // The player's campaign adds its own boxes to a level after the tutorial and to the city between levels.
        Home.PlayerHome.Current = new CityVisit();
        Client.StartupDataProvider.Clear();
        Client.StartupDataProvider.SetIntentSource(() => """{"isTutorial":false,"levelId":5,"locale":"en_US"}""");
        // These roots join those of the first pass without removing repeats, so a box present in
        // both loads is listed twice under one path, and its failures are reported twice.
        foreach (var name in new[] { SceneNames.Game, SceneNames.City })
            roots.AddRange(runtime.Scenes.Load(name).GetRootObjects());
        var boxes = new List<TextBox>();
        // Before their first frame the labels still hold their authored English texts.
        foreach (var label in All<LocalizedText>(roots))
        {
            if (label.GetComponent<Text>() is { } text) boxes.Add(Box(text, [LocaService.LabelKeyPrefix + text.Value]));
        }
        foreach (var bubble in All<SpeechBubble>(roots))
        {
            // A bubble can show any line of the script, so each one gets the keys of the whole
            // tree.
            if (bubble.text is { } text) boxes.Add(Box(text, BubbleKeys(TutorialScriptLoader.Load(TutorialScriptLoader.DefaultScriptPath))));
        }
        foreach (var presenter in All<ResultPresenter>(roots))
        {
            if (presenter.buildingName is { } text) boxes.Add(Box(text, BuildingKeys()));
        }
        foreach (var recorder in All<Home.LevelWinRecorder>(roots))
        {
            // The count is part of what the box must hold: a translation "Abc" is measured as "Abc
            // 3 / 3".
            if (recorder.bestLabel is { } text) boxes.Add(Box(text, [Key(Home.LevelWinRecorder.BestWord)], shown => shown + " 3 / 3"));
        }
        foreach (var settings in All<Home.SettingsPopup>(roots))
        {
            // The four arrays share one pair of keys because each of these texts reads either on
            // or off; empty slots are skipped.
            foreach (var text in settings.musicState.Concat(settings.soundsState).Concat(settings.fullscreenState).Concat(settings.motionState))
                if (text is not null) boxes.Add(Box(text, [Key(Home.SettingsPopup.OnWord), Key(Home.SettingsPopup.OffWord)]));
            // The language button shows a language in its own words, whatever the language of the run.
            foreach (var text in settings.languageName)
                if (text is not null) boxes.Add(Box(text, [ShippedLocales.LanguageNameKey]));
        }
        foreach (var placement in All<Home.BuildingPlacement>(roots))
        {
            if (placement.buildingName is { } text) boxes.Add(Box(text, BuildingKeys()));
        }
        foreach (var level in All<LevelLabel>(roots))
        {
            foreach (var text in level.labels)
                if (text is not null) boxes.Add(Box(text, [Key(LevelLabel.LevelWord)], shown => shown + " " + LevelNumberShown));
            foreach (var text in level.tierLabels)
                if (text is not null) boxes.Add(Box(text, [Key(LevelTierText.HardKey), Key(LevelTierText.SuperHardKey)]));
        }
        foreach (var banner in All<LevelTierBanner>(roots))
        {
            foreach (var text in banner.labels)
                if (text is not null) boxes.Add(Box(text, [Key(LevelTierText.HardKey), Key(LevelTierText.SuperHardKey)]));
        }
        foreach (var progress in All<RewardProgressLabel>(roots))
        {
            // Measures the percentage at three digits: "{0} %" becomes "100 %". A text without the
            // placeholder passes through unchanged.
            foreach (var text in progress.labels)
                if (text is not null) boxes.Add(Box(text, [Key(LocaNumbers.PercentLabel)], shown => shown.Replace("{0}", "100", StringComparison.Ordinal)));
        }
        // Boosters with an empty lesson text are dropped before Key, which would otherwise yield a
        // bare prefix that names no lesson.
        foreach (var bar in All<BoosterUiView>(roots))
        {
            // Each booster's lesson, whichever boosters the loaded level shows.
            var keys = Enum.GetValues<BoostType>().Select(GameSceneBoosters.TutorialText).Where(t => t.Length > 0).Select(Key).ToList();
            foreach (var text in bar.tutorialCaptionTexts)
                if (text is not null) boxes.Add(Box(text, keys));
        }
        foreach (var flight in All<FlyingRewardView>(roots))
        {
            foreach (var template in new[] { flight.rewardTemplate, flight.bonusRewardTemplate })
            {
                if (template is null) continue;
                // The copy hangs under the flight, so its path and layout are those of a card
                // shown there. It stays in the scene because the returned box keeps its text.
                var card = Objects.Instantiate(template, flight.Transform);
                // Reward types may share a label, hence Distinct; the bonus name is added for both
                // templates.
                if (card.GetComponent<RewardItemView>()?.nameText is { } text)
                    boxes.Add(Box(text, [.. Enum.GetValues<RewardType>().Select(t => Key(RewardNames.Label(t))).Distinct(), Key(RewardNames.BonusLabel)]));
            }
        }
        return boxes;
    }

    private static string Key(string label) => LocaService.LabelKeyPrefix + label;

    /// <summary>A visit to the player's city, with nothing won yet.</summary>
    private sealed class CityVisit : Home.IPlayerHome
    {
        /// <summary>
        /// Fixed answers for a campaign at its start: the city is open, level 1 is next, and the
        /// lists and counts are empty.
        /// </summary>
        public Home.HomeVisit Visit => Home.HomeVisit.City;
        public int NextLevelId => 1;
        public bool IsJustCompleted => false;
        public Home.HomeWallet Wallet { get; } = new();
        public IReadOnlyList<Home.PlacedBuilding> Buildings => [];
        public IReadOnlyList<int> PendingBuildings => [];
        public int EnvironmentGroupsShown => 0;
        public bool HasPassed(int levelId) => false;
        public int BestStars(int levelId) => 0;
        /// <summary>
        /// Calls that would change progress do nothing, since Collect needs a home only while
        /// scenes load.
        /// </summary>
        public void Play(int levelId) { }
        public void BackToCity() { }
        public void Reopen() { }
        public void PlaceBuilding(int levelId, Vector2Int cell) { }
        public void EnvironmentGroupSeen(int count) { }
        public void CompletionSeen() { }
        public void RecordWin(int levelId, IReadOnlyList<LevelRewardData> rewards, int stars, bool wonBuilding) { }
    }

    /// <summary>
    /// Without a format the looked-up text is shown as it is. The path is worked out here, once,
    /// and later names the box in failures.
    /// </summary>
    private static TextBox Box(Text text, IReadOnlyList<string> keys, Func<string, string>? format = null) =>
        new(TextBox.PathOf(text.SceneObject), text, keys, format ?? (shown => shown));

    /// <summary>
    /// Inactive objects are included, so panels and popups that start hidden are measured too.
    /// </summary>
    private static IEnumerable<T> All<T>(List<SceneObject> roots) where T : Component =>
        roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: true));

    /// <summary>
    /// Walks the script depth first, a node's own lines before its children's, and keeps the first
    /// of equal keys: a node with A and B over a child with B and C gives A, B, C.
    /// </summary>
    private static List<string> BubbleKeys(IReadOnlyList<TutorialScriptNode> nodes)
    {
        var keys = new List<string>();
        foreach (var node in nodes)
        {
            if (node.Step is SpeechBubbleStep bubble) keys.AddRange(bubble.texts.Select(Key));
            keys.AddRange(BubbleKeys(node.Children));
        }
        return keys.Distinct().ToList();
    }

    private static List<string> BuildingKeys()
    {
        var keys = new List<string>();
        foreach (var path in Resources.ListFolder("levels", ".json"))
        {
            using var level = JsonDocument.Parse(Resources.LoadText(path)!);
            // The object test comes first because TryGetProperty throws on any other kind of
            // element. A missing, null or empty name adds no key, while a name that is neither
            // string nor null makes GetString throw.
            if (level.RootElement.ValueKind == JsonValueKind.Object && level.RootElement.TryGetProperty("buildingName", out var name) && name.GetString() is { Length: > 0 } building)
                keys.Add(Key(building));
        }
        return keys.Distinct().ToList();
    }
}
