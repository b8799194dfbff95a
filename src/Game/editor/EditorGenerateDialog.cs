using System.Collections.Concurrent;
using System.Globalization;
using Game;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;

namespace LevelEditor;

/// <summary>
/// "Generate...": the generator's request (shape, tiles, layers, kinds, the skilled and casual win rates wanted, a seed)
/// and its run, on a worker, with each measured candidate shown as it comes. The result opens as a new level, not
/// saved until the designer saves it. Cancel stops the search and takes the closest candidate so far.
/// </summary>
public sealed class EditorGenerateDialog : Component
{
    public LevelGridEditor? levelGridEditor;
    public SceneObject? panel;
    public Dropdown? shapeDropdown;
    public InputField? tilesField;
    public InputField? layersField;
    public InputField? kindsField;
    public InputField? skilledField;
    public InputField? casualField;
    public InputField? seedField;
    public Text? progressText;
    public Button? generateButton;
    public Button? cancelButton;

    private readonly ConcurrentQueue<string> progress = new();
    private readonly List<string> shapes = new();
    private Task<LevelGenerationResult>? running;
    private CancellationTokenSource? cancel;

    public bool IsOpen => panel is { ActiveSelf: true };
    public bool IsRunning => running is not null;
    public string Progress => progressText?.Value ?? "";

    /// <summary>The shapes offered, in the generator's order.</summary>
    public IReadOnlyList<string> Shapes => shapes;

    protected override void OnCreate()
    {
        generateButton?.OnClick.AddListener(Generate);
        cancelButton?.OnClick.AddListener(CancelOrClose);
        panel?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        generateButton?.OnClick.RemoveListener(Generate);
        cancelButton?.OnClick.RemoveListener(CancelOrClose);
        cancel?.Cancel();
    }

    public void Open()
    {
        if (InstalledAnalysis.Current is not { } analysis)
        {
            Say("The generator is not part of this build.");
            panel?.SetActive(true);
            return;
        }
        shapes.Clear();
        shapes.AddRange(analysis.GeneratorShapes);
        if (shapeDropdown is not null && shapeDropdown.Options.Count != shapes.Count)
        {
            shapeDropdown.ClearOptions();
            shapeDropdown.AddOptions(shapes);
            shapeDropdown.SetValueWithoutNotify(0);
            shapeDropdown.RefreshShownValue();
        }
        Say("Ask for a shape, a size and the win rates a skilled and a casual player should have; the casual rate may stay empty.");
        panel?.SetActive(true);
    }

    /// <summary>Starts the generator with what the fields say; a field that does not read is named and nothing starts.</summary>
    public void Generate()
    {
        if (running is not null || levelGridEditor is not { } editor || InstalledAnalysis.Current is not { } analysis) return;
        if (!TryRead(tilesField, 3, 2000, "Tiles", out var tiles) || !TryRead(layersField, 1, 12, "Layers", out var layers)
            || !TryRead(kindsField, 1, 16, "Kinds", out var kinds) || !TryRead(skilledField, 0, 100, "Skilled %", out var skilled)
            || !TryRead(seedField, 1, int.MaxValue, "Seed", out var seed)) return;
        int? casual = null;
        if (!string.IsNullOrWhiteSpace(casualField?.Text))
        {
            if (!TryRead(casualField, 0, 100, "Casual %", out var wanted)) return;
            casual = wanted;
        }
        var shape = shapes.Count == 0 ? "square" : shapes[Math.Clamp(shapeDropdown?.Value ?? 0, 0, shapes.Count - 1)];
        var request = new LevelGenerationRequest(editor.Pack.NextLevelId(), shape, tiles, layers, kinds, skilled / 100.0, casual / 100.0, seed);
        var resources = editor.resourceConfig;
        cancel = new CancellationTokenSource();
        var token = cancel.Token;
        running = Task.Run(() => analysis.Generate(request, resources, progress.Enqueue, token), CancellationToken.None);
        Say($"Generating a {shape} level of {tiles} tiles...");
    }

    public void CancelOrClose()
    {
        if (running is not null)
        {
            cancel?.Cancel();
            Say("Stopping: the closest level so far opens.");
            return;
        }
        panel?.SetActive(false);
    }

    /// <summary>Blocks until the run ends (for tests and screen states, which stand on a fixed frame).</summary>
    public void WaitForResult() => running?.Wait();

    protected override void OnUpdate()
    {
        while (progress.TryDequeue(out var line)) Say(line);
        if (running is not { IsCompleted: true } done) return;
        running = null;
        cancel = null;
        if (!done.IsCompletedSuccessfully)
        {
            Say("The generator stopped: " + done.Exception?.GetBaseException().Message);
            return;
        }
        panel?.SetActive(false);
        levelGridEditor?.OpenGeneratedLevel(done.Result.Level, done.Result.Hit, done.Result.Figures);
    }

    private bool TryRead(InputField? field, int min, int max, string name, out int value)
    {
        if (int.TryParse(field?.Text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max) return true;
        Say($"{name} is a whole number from {min} to {max}.");
        return false;
    }

    private void Say(string text)
    {
        if (progressText is not null) progressText.Value = text;
    }
}
