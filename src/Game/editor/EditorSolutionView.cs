using System.Globalization;
using System.Numerics;
using Game;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Input;
using Tilestead.Engine.UI;
using Util;

namespace LevelEditor;

/// <summary>
/// "Show solution": the solver's winning line for one deal of the level as it stands, stepped through on the grid.
/// The next tap's tile is marked with the kind the deal gave it (on its layer, which becomes the current one); tiles
/// the line has already tapped are drawn faintly. Next and Back (or the arrow keys) step; Escape, Close or any edit
/// ends it, since a changed board has another solution.
/// </summary>
public sealed class EditorSolutionView : Component
{
    public const float TappedAlpha = 0.25f;

    public LevelGridEditor? levelGridEditor;
    public Button? showButton;
    public Button? nextButton;
    public Button? backButton;
    public Button? closeButton;

    /// <summary>Shown while a solution is stepped through: the step buttons.</summary>
    public SceneObject? stepControls;
    public Text? stepText;

    /// <summary>Marks the next tap on the grid; its icon shows the dealt kind.</summary>
    public SceneObject? marker;
    public SpriteRenderer? markerIcon;
    public ResourceConfig? icons;

    private readonly List<EditorGameTile> dimmed = new();
    private Task<LevelSolution>? running;
    private LevelSolution? solution;
    private int step;
    private bool ignoreLayoutChange;

    public bool IsActive => solution is not null || running is not null;
    public LevelSolution? Solution => solution;

    /// <summary>True while the solver looks for a line.</summary>
    public bool IsSearching => running is not null;

    /// <summary>The tap marked now (0 is the first).</summary>
    public int Step => step;

    public string StepDescription => stepText?.Value ?? "";

    protected override void OnCreate()
    {
        showButton?.OnClick.AddListener(Show);
        nextButton?.OnClick.AddListener(Next);
        backButton?.OnClick.AddListener(Back);
        closeButton?.OnClick.AddListener(Close);
        stepControls?.SetActive(false);
        marker?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        showButton?.OnClick.RemoveListener(Show);
        nextButton?.OnClick.RemoveListener(Next);
        backButton?.OnClick.RemoveListener(Back);
        closeButton?.OnClick.RemoveListener(Close);
    }

    protected override void OnEnable()
    {
        if (levelGridEditor is not null) levelGridEditor.LayoutChanged += OnLayoutChanged;
    }

    protected override void OnDisable()
    {
        if (levelGridEditor is not null) levelGridEditor.LayoutChanged -= OnLayoutChanged;
        Close();
    }

    /// <summary>Looks for a winning line of the layout as it stands, off the main thread.</summary>
    public void Show() => Start(wait: false);

    /// <summary>The same, waiting for the line (for a screen state that must stand on a fixed frame).</summary>
    public void ShowAndWait() => Start(wait: true);

    private void Start(bool wait)
    {
        if (levelGridEditor?.PlayableLevel() is not { } level) return;
        if (InstalledAnalysis.Current is not { } analysis)
        {
            Say("The analysis is not part of this build.");
            return;
        }
        Close();
        var resources = levelGridEditor.resourceConfig;
        running = Task.Run(() => analysis.Solve(level, resources, 1));
        stepControls?.SetActive(true);
        Say("Looking for a winning line...");
        if (!wait) return;
        running.Wait();
        TakeResult();
    }

    public void Next() => Move(1);

    public void Back() => Move(-1);

    public void Close()
    {
        running = null;
        solution = null;
        step = 0;
        Undim();
        marker?.SetActive(false);
        stepControls?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        TakeResult();
        if (solution is null) return;
        var input = Runtime.Input;
        if (input.IsKeyPressed(Key.Right)) Next();
        if (input.IsKeyPressed(Key.Left)) Back();
        if (input.IsKeyPressed(Key.Escape)) Close();
    }

    private void TakeResult()
    {
        if (running is { IsCompleted: true } done)
        {
            running = null;
            if (!done.IsCompletedSuccessfully || !done.Result.Found || done.Result.Steps.Count == 0)
            {
                Say(done.IsCompletedSuccessfully
                    ? "The solver found no winning line within its budget on the first deals."
                    : "The solver failed: " + done.Exception?.GetBaseException().Message);
                return;
            }
            solution = done.Result;
            step = 0;
            Display();
        }
    }

    private void Move(int by)
    {
        if (solution is null) return;
        step = Math.Clamp(step + by, 0, solution.Steps.Count - 1);
        Display();
    }

    private void Display()
    {
        if (solution is null || levelGridEditor is not { } editor) return;
        var tap = solution.Steps[step];
        ignoreLayoutChange = true;
        editor.SelectLayerById(tap.LayerId);
        ignoreLayoutChange = false;
        Undim();
        for (var i = 0; i < step; i++)
        {
            var done = solution.Steps[i];
            if (editor.PlacedTiles.TryGetValue(new Vector3Int(done.X, done.Y, done.LayerId), out var obj) && obj.GetComponent<EditorGameTile>() is { } tile)
            {
                tile.SetTransparency(TappedAlpha);
                dimmed.Add(tile);
            }
        }
        if (marker is not null)
        {
            var world = editor.GridToWorldPosition(new Vector3Int(tap.X, tap.Y, 0), tap.LayerId);
            marker.Transform.Position = new Vector3(world.X, world.Y, world.Z - 0.05f);
            if (markerIcon is not null)
            {
                var path = icons?.GetResourceIcon(tap.Kind);
                markerIcon.Sprite = string.IsNullOrEmpty(path) ? null : Sprite.Load(path);
            }
            marker.SetActive(true);
        }
        Say(string.Format(CultureInfo.InvariantCulture,
            "Tap {0} of {1} (deal {2}): {3} at column {4}, row {5} of layer {6}. Next / Back or the arrow keys step.",
            step + 1, solution.Steps.Count, solution.Seed, tap.Kind, tap.X, tap.Y, tap.LayerId));
    }

    private void OnLayoutChanged()
    {
        if (!ignoreLayoutChange && IsActive) Close();
    }

    private void Undim()
    {
        foreach (var tile in dimmed)
            if (tile.IsAlive) tile.SetTransparency(1f);
        dimmed.Clear();
    }

    private void Say(string text)
    {
        if (stepText is not null) stepText.Value = text;
    }
}
