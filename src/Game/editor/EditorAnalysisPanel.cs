using Game;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;
using Tilestead.Engine.UI;

namespace LevelEditor;

/// <summary>
/// The analysis of the level being edited: the solver's verdict on a few deals and every bot's win rate. It runs on a
/// worker thread over a copy of the layout taken after each edit (a moment's pause first, so a stroke is analysed once
/// when it ends); the editor stays responsive and the panel shows the result of the latest layout only.
/// </summary>
public sealed class EditorAnalysisPanel : Component
{
    public const float PauseBeforeRunSeconds = 0.4f;

    public LevelGridEditor? levelGridEditor;
    public Text? resultText;

    private Task<string>? running;
    private int runningVersion;
    private int version;
    private float pauseLeft = -1f;

    /// <summary>The text shown, for tests and the debug log.</summary>
    public string Result => resultText?.Value ?? "";

    /// <summary>True while an analysis runs or waits to start.</summary>
    public bool IsBusy => running is not null || pauseLeft >= 0f;

    protected override void OnEnable()
    {
        if (levelGridEditor is not null) levelGridEditor.LayoutChanged += OnLayoutChanged;
    }

    protected override void OnDisable()
    {
        if (levelGridEditor is not null) levelGridEditor.LayoutChanged -= OnLayoutChanged;
    }

    private void OnLayoutChanged()
    {
        version++;
        pauseLeft = PauseBeforeRunSeconds;
        Show("Analysing…");
    }

    protected override void OnUpdate()
    {
        if (running is { IsCompleted: true } done)
        {
            if (runningVersion == version) Show(done.IsCompletedSuccessfully ? done.Result : "The analysis failed: " + done.Exception?.GetBaseException().Message);
            running = null;
        }
        if (pauseLeft < 0f || running is not null) return;
        pauseLeft -= Time.UnscaledDeltaTime;
        if (pauseLeft >= 0f) return;
        Start();
    }

    private void Start()
    {
        if (levelGridEditor?.LoadedConfig is not { } loaded)
        {
            Show("Load a level to see its analysis.");
            return;
        }
        var level = Snapshot(loaded, levelGridEditor.GetLevelData());
        var resources = levelGridEditor.resourceConfig;
        var problems = LevelValidator.Validate(level, $"level {level.levelId}", resources, "resource table");
        if (!LevelValidator.CanStart(problems))
        {
            var blocking = problems.Find(p => p.PreventsStart);
            Show($"Cannot be analysed: {blocking?.Field}: {blocking?.Message}");
            return;
        }
        if (InstalledAnalysis.Current is not { } analysis)
        {
            Show("The analysis is not part of this build.");
            return;
        }
        runningVersion = version;
        running = Task.Run(() => analysis.Summarize(level, resources));
    }

    /// <summary>A copy of the loaded level with the edited layout, so the worker reads nothing the editor changes.</summary>
    private static LevelConfig Snapshot(LevelConfig loaded, GridLevelData layout)
    {
        Json.TryFromJson<LevelConfig>(Json.ToJson(loaded), out var copy, out _);
        Json.TryFromJson<GridLevelData>(Json.ToJson(layout), out var layoutCopy, out _);
        copy ??= new LevelConfig { levelId = loaded.levelId };
        copy.levelData = layoutCopy ?? new GridLevelData();
        copy.levelData.randomTileCount = copy.levelData.CountTiles(ResourceType.Random);
        return copy;
    }

    private void Show(string text)
    {
        if (resultText is not null) resultText.Value = text;
    }
}
