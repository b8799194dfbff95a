using System.Globalization;
using System.Text;
using Game;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;

namespace LevelEditor;

/// <summary>
/// The analysis strip of the level being edited. At once after each edit it says what the counts mean for winning
/// (<see cref="EditorBalance"/>); then, on a worker thread over a copy of the layout (a moment's pause first, so a
/// stroke is analysed once when it ends), the solver's verdict on a few deals and the casual and skilled players' win
/// rates. The editor stays responsive and the strip shows the result of the latest layout only.
/// </summary>
public sealed class EditorAnalysisPanel : Component
{
    public const float PauseBeforeRunSeconds = 0.4f;
    public const int Deals = 20;

    /// <summary>The model a practised player is measured by; until the analysis has it, its best player stands in.</summary>
    public const string SkilledModel = "skilled";
    public const string StandInModel = "lookahead";
    public const string CasualModel = "casual";

    public const string Analysing = "Analysing...";

    public LevelGridEditor? levelGridEditor;
    public Text? resultText;
    public Text? balanceText;

    private Task<LevelAssessment>? running;
    private int runningVersion;
    private int version;
    private float pauseLeft = -1f;

    /// <summary>The verdict and win rates shown, for tests and the debug log.</summary>
    public string Result => resultText?.Value ?? "";

    /// <summary>What the counts mean, as shown.</summary>
    public string Balance => balanceText?.Value ?? "";

    /// <summary>The latest finished analysis of the layout as it stands; null while one runs or when none could.</summary>
    public LevelAssessment? Assessment { get; private set; }

    /// <summary>True while an analysis runs or waits to start.</summary>
    public bool IsBusy => running is not null || pauseLeft >= 0f;

    protected override void OnEnable()
    {
        if (levelGridEditor is null) return;
        levelGridEditor.LayoutChanged += OnLayoutChanged;
        // Coming back to an editor whose layout changed meanwhile (or a first start) shows the layout as it stands.
        if (Assessment is null && running is null) OnLayoutChanged();
    }

    protected override void OnDisable()
    {
        if (levelGridEditor is not null) levelGridEditor.LayoutChanged -= OnLayoutChanged;
    }

    private void OnLayoutChanged()
    {
        version++;
        Assessment = null;
        pauseLeft = PauseBeforeRunSeconds;
        ShowBalance();
        Show(Analysing);
    }

    protected override void OnUpdate()
    {
        if (running is { IsCompleted: true } done)
        {
            if (runningVersion == version)
            {
                if (done.IsCompletedSuccessfully)
                {
                    Assessment = done.Result;
                    Show(Describe(done.Result));
                }
                else
                {
                    Show("The analysis failed: " + done.Exception?.GetBaseException().Message);
                }
            }
            running = null;
        }
        if (pauseLeft < 0f || running is not null) return;
        pauseLeft -= Time.UnscaledDeltaTime;
        if (pauseLeft >= 0f) return;
        Start();
    }

    /// <summary>The verdict and the two players' rates in one line each.</summary>
    public static string Describe(LevelAssessment assessment)
    {
        var inv = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append(inv, $"Solver: winnable on {assessment.Winnable} of {assessment.Deals} deals");
        text.Append(inv, $" ({assessment.Unwinnable} lost causes, {assessment.Unknown} undecided in its budget).\n");
        var skilled = assessment.RateOf(SkilledModel) is not null ? SkilledModel : StandInModel;
        text.Append("Wins without boosters: ").Append(Rates(assessment, skilled, boosters: false));
        text.Append("; with boosters: ").Append(Rates(assessment, skilled, boosters: true)).Append('.');
        if (skilled != SkilledModel) text.Append(inv, $"\n({StandInModel} stands in for the skilled player until the analysis has one.)");
        return text.ToString();
    }

    private static string Rates(LevelAssessment assessment, string skilled, bool boosters)
    {
        var inv = CultureInfo.InvariantCulture;
        var casual = assessment.RateOf(CasualModel, boosters);
        var best = assessment.RateOf(skilled, boosters);
        return string.Format(inv, "casual {0}, {1} {2}", Percent(casual), skilled, Percent(best));
    }

    private static string Percent(double? rate) => rate is { } r ? r.ToString("P0", CultureInfo.InvariantCulture) : "n/a";

    private void Start()
    {
        if (levelGridEditor?.LoadedConfig is not { } loaded)
        {
            Show("Load a level to see its analysis.");
            return;
        }
        var level = LevelSnapshot.Of(loaded, levelGridEditor.GetLevelData());
        var resources = levelGridEditor.resourceConfig;
        var problems = LevelValidator.Validate(level, $"level {level.levelId}", resources, "resource table");
        if (!LevelValidator.CanStart(problems))
        {
            var blocking = problems.Find(p => p.PreventsStart);
            Show($"Cannot be analysed: {blocking?.Field}: {blocking?.Message}");
            return;
        }
        if (LayoutTileCount.Of(level.levelData) == 0)
        {
            Show("No tiles to analyse yet.");
            return;
        }
        if (InstalledAnalysis.Current is not { } analysis)
        {
            Show("The analysis is not part of this build.");
            return;
        }
        runningVersion = version;
        running = Task.Run(() => analysis.Assess(level, resources, Deals));
    }

    private void ShowBalance()
    {
        if (balanceText is null || levelGridEditor?.LoadedConfig is not { } loaded) return;
        balanceText.Value = EditorBalance.Describe(loaded, levelGridEditor.GetLevelData(), levelGridEditor.resourceConfig);
    }

    private void Show(string text)
    {
        if (resultText is not null) resultText.Value = text;
    }
}
