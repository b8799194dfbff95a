/*
 * Fills and sorts a paged table of the pack's levels while a background task assesses them one by
 * one. Refresh rebuilds the rows on the calling thread, takes known assessments from a cache and
 * hands the rest to the worker. The worker never touches the rows: it writes to the cache and a
 * queue, which OnUpdate drains before it sorts and shows the table again. A generation number ties
 * queued results to their run, so closing or refreshing makes late ones harmless. Sort orders the
 * rows, and Show copies the visible window, starting at firstRow, into the cells.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Game;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Input;
using Tilestead.Engine.UI;

namespace LevelEditor;

/// <summary>
/// The pack overview: a table of every level of the list (id, file, name, tiles, layers, kinds, tier, the solver's
/// verdict and the casual and skilled win rates), sorted by any column (click its header again to reverse), a level
/// opened with a click on its row. The analysis of each level runs on a worker, one level after the other, and fills
/// the table in as it goes; a level whose file has not changed is not analysed again.
/// </summary>
public sealed class EditorPackOverview : Component
{
    public const int Deals = 10;

    public static readonly string[] Headers = ["Id", "File", "Name", "Tiles", "Layers", "Kinds", "Tier", "Solver", "Casual", "Skilled"];

    public LevelGridEditor? levelGridEditor;
    public SceneObject? panel;
    public Button[] headerButtons = [];
    public Button[] rowButtons = [];

    /// <summary>The cells of each row, one per column, in row order.</summary>
    public Text[][] rowCells = [];
    public Button? closeButton;
    public Button? pageUpButton;
    public Button? pageDownButton;
    public Button? earlierButton;
    public Button? laterButton;
    public Text? footerText;

    /// <summary>
    /// Keyed by level file name plus layout JSON, so an edited layout misses the cache and is
    /// assessed again. It outlives Refresh and Close, and is concurrent because the worker writes
    /// to it.
    /// </summary>
    private readonly ConcurrentDictionary<string, LevelAssessment> analysed = new();
    private readonly List<PackOverviewRow> rows = new();
    /// <summary>Results from the worker; a null result ends a run of the worker's generation.</summary>
    private readonly ConcurrentQueue<(int Generation, int Index, LevelAssessment? Result)> arrived = new();
    /// <summary>
    /// Doubles as the analysing flag: it is set when a run starts and cleared by StopAnalysis, or
    /// by OnUpdate when it reads the run's end marker.
    /// </summary>
    private CancellationTokenSource? cancel;
    private Task? worker;
    /// <summary>
    /// Raised both when a run starts and when one is stopped, so a queued result counts only if it
    /// carries the current number.
    /// </summary>
    private int generation;
    private int sortColumn;
    private bool descending;
    private int firstRow;

    public bool IsOpen => panel is { ActiveSelf: true };

    /// <summary>The rows in the order shown.</summary>
    public IReadOnlyList<PackOverviewRow> Rows => rows;

    public int SortColumn => sortColumn;
    public bool Descending => descending;

    /// <summary>True while levels wait for their analysis.</summary>
    public bool IsAnalysing => cancel is not null;

    protected override void OnCreate()
    {
        for (var i = 0; i < headerButtons.Length; i++)
        {
            // Copied per pass because the lambda captures the variable; capturing i itself would
            // give each header the final value of the loop.
            var column = i;
            headerButtons[i].OnClick.AddListener(() => SortBy(column));
        }
        for (var i = 0; i < rowButtons.Length; i++)
        {
            var row = i;
            // The button's place is fixed, but firstRow is read at the click, so the same button
            // opens whichever row is scrolled under it.
            rowButtons[i].OnClick.AddListener(() => OpenRow(firstRow + row));
        }
        closeButton?.OnClick.AddListener(Close);
        pageUpButton?.OnClick.AddListener(PageUp);
        pageDownButton?.OnClick.AddListener(PageDown);
        earlierButton?.OnClick.AddListener(MoveEarlier);
        laterButton?.OnClick.AddListener(MoveLater);
        panel?.SetActive(false);
    }

    protected override void OnDestroy() => StopAnalysis();

    public void Open()
    {
        Refresh();
        panel?.SetActive(true);
    }

    public void Close()
    {
        StopAnalysis();
        panel?.SetActive(false);
    }

    /// <summary>Sorts by <paramref name="column"/>; the same column again reverses the order.</summary>
    public void SortBy(int column)
    {
        // A new column starts ascending; clicking it again gives descending, and a third click
        // ascending. This must run before sortColumn is overwritten, or each click would look like
        // a repeat.
        descending = column == sortColumn && !descending;
        sortColumn = column;
        Sort();
        Show();
    }

    /// <summary>Opens the level of the shown row <paramref name="index"/> (unsaved edits are asked about first).</summary>
    public void OpenRow(int index)
    {
        if (index < 0 || index >= rows.Count || levelGridEditor is null) return;
        // Close stops the analysis and hides the panel but leaves the rows alone, so the index
        // still finds the same level below.
        Close();
        levelGridEditor.RequestLoadLevel(rows[index].LevelId);
    }

    public void PageUp() => Scroll(-rowButtons.Length);

    public void PageDown() => Scroll(rowButtons.Length);

    protected override void OnUpdate()
    {
        var changed = false;
        // Runs before the IsOpen check, so leftovers of a stopped run are emptied out even while
        // the panel is hidden.
        while (arrived.TryDequeue(out var result))
        {
            if (result.Generation != generation) continue;
            changed = true;
            // The end marker also counts as a change, so cells still showing "..." are redrawn as
            // "-" for levels that got no result.
            if (result.Result is null)
            {
                cancel = null;
                continue;
            }
            // Matched by list index, since sorting may have moved the row since the run began.
            foreach (var row in rows)
                if (row.ListIndex == result.Index) row.Assessment = result.Result;
        }
        if (changed)
        {
            Sort();
            Show();
        }
        if (!IsOpen) return;
        var input = Runtime.Input;
        if (input.Scroll != 0f) Scroll(input.Scroll > 0f ? -3 : 3);
        // While the confirm panel is open, Escape belongs to its question and must not close the
        // table as well.
        if (input.IsKeyPressed(Key.Escape) && levelGridEditor?.confirmPanel is not { IsOpen: true }) Close();
    }

    private void Scroll(int by)
    {
        // Keeps the last page full: with 25 rows and 10 buttons firstRow stays within 0 to 15, and
        // with fewer rows than buttons it stays 0.
        firstRow = Math.Clamp(firstRow + by, 0, Math.Max(0, rows.Count - rowButtons.Length));
        Show();
    }

    private void MoveEarlier() => Move(-1);

    private void MoveLater() => Move(1);

    /// <summary>Asks, then moves the level being edited in play order and shows the list again.</summary>
    private void Move(int direction)
    {
        if (levelGridEditor is null) return;
        levelGridEditor.RequestMoveLevel(direction);
        // If a question opened, the list may only be read again after the answer; otherwise the
        // request is already dealt with and the refresh runs at once.
        if (levelGridEditor.confirmPanel is { IsOpen: true } question) question.Closed += RefreshAfterQuestion;
        else RefreshAfterQuestion();
    }

    private void RefreshAfterQuestion()
    {
        // Unsubscribes first so that later questions do not trigger a refresh; removing a handler
        // that was never added does nothing.
        if (levelGridEditor?.confirmPanel is { } question) question.Closed -= RefreshAfterQuestion;
        if (!IsOpen) return;
        Refresh();
        // Must follow Refresh, whose Show call writes the footer and would overwrite the editor's
        // message.
        if (levelGridEditor is not null) Say(levelGridEditor.StatusMessage);
    }

    /// <summary>Reads every level of the list again and starts the analysis of those not analysed yet.</summary>
    private void Refresh()
    {
        StopAnalysis();
        rows.Clear();
        var levels = levelGridEditor?.levelsDataConfig?.GetLevelsData() ?? [];
        var work = new List<(int Index, string Key, LevelConfig Level)>();
        for (var i = 0; i < levels.Count; i++)
        {
            var entry = levels[i];
            var config = entry.LevelConfig;
            var row = Describe(i, entry, config);
            rows.Add(row);
            if (config is null) continue;
            var key = entry.levelConfig + "\n" + LevelFileWriter.LayoutJson(config.levelData);
            if (analysed.TryGetValue(key, out var known)) row.Assessment = known;
            else work.Add((i, key, LevelSnapshot.Of(config, config.levelData)));
        }
        Sort();
        Show();
        // The table is already filled and shown here, so without an installed analysis it still
        // works, just without verdicts and rates.
        if (work.Count == 0 || InstalledAnalysis.Current is not { } analysis) return;
        var resources = levelGridEditor?.resourceConfig;
        cancel = new CancellationTokenSource();
        var token = cancel.Token;
        var run = ++generation;
        worker = Task.Run(() =>
        {
            try
            {
                foreach (var (index, key, level) in work)
                {
                    // Cancelling takes effect between levels only; an assessment already under way
                    // runs to its end.
                    if (token.IsCancellationRequested) return;
                    var problems = LevelValidator.Validate(level, $"level {level.levelId}", resources, "resource table");
                    // A level that cannot start or has no tiles is skipped without a result or a
                    // cache entry, so it is checked again on the next Refresh.
                    if (!LevelValidator.CanStart(problems) || LayoutTileCount.Of(level.levelData) == 0) continue;
                    var result = analysis.Assess(level, resources, Deals);
                    // Cached even if the run has been stopped meanwhile: the queued result is then
                    // ignored, but the next Refresh finds it here.
                    analysed[key] = result;
                    arrived.Enqueue((run, index, result));
                }
            }
            finally
            {
                // In a finally block so that a cancelled or failed run also reports its end;
                // otherwise a failure would leave the table analysing for good.
                arrived.Enqueue((run, -1, null));
            }
        }, token);
    }

    /// <summary>
    /// Counts tiles and distinct kinds. None and Random tiles count as tiles but not as kinds; a
    /// single Random tile adds the kinds EditorBalance.DrawnKinds returns. An entry without a
    /// config still gets a row, with zero counts and an empty tier that sorts as Normal.
    /// </summary>
    private PackOverviewRow Describe(int index, LevelData entry, LevelConfig? config)
    {
        var kinds = new HashSet<ResourceType>();
        var tiles = 0;
        var random = false;
        foreach (var layer in config?.levelData.layerData ?? [])
        {
            foreach (var tile in layer.tiles)
            {
                tiles++;
                if (tile.resourceType == ResourceType.Random) random = true;
                else if (tile.resourceType != ResourceType.None) kinds.Add(tile.resourceType);
            }
        }
        if (random && config is not null) kinds.UnionWith(EditorBalance.DrawnKinds(config));
        return new PackOverviewRow
        {
            ListIndex = index,
            LevelId = entry.LevelId,
            File = entry.levelConfig ?? "(in memory)",
            Name = config?.buildingName ?? "",
            Tiles = tiles,
            Layers = config?.levelData.layerData.Count ?? 0,
            Kinds = kinds.Count,
            Tier = config is null ? "" : TierName(config.Tier),
            TierValue = (int)(config?.Tier ?? LevelTier.Normal),
        };
    }

    private static string TierName(LevelTier tier) => tier switch
    {
        LevelTier.Normal => "normal",
        LevelTier.Hard => "hard",
        LevelTier.SuperHard => "super hard",
        _ => ((int)tier).ToString(CultureInfo.InvariantCulture),
    };

    private void Sort()
    {
        // Column 0 and any unlisted number sort by level id. Nullable.Compare puts null before any
        // value, so levels without an assessment come first when ascending and last when
        // descending.
        Comparison<PackOverviewRow> by = sortColumn switch
        {
            1 => (a, b) => string.CompareOrdinal(a.File, b.File),
            2 => (a, b) => string.Compare(a.Name, b.Name, StringComparison.OrdinalIgnoreCase),
            3 => (a, b) => a.Tiles.CompareTo(b.Tiles),
            4 => (a, b) => a.Layers.CompareTo(b.Layers),
            5 => (a, b) => a.Kinds.CompareTo(b.Kinds),
            6 => (a, b) => a.TierValue.CompareTo(b.TierValue),
            7 => (a, b) => Nullable.Compare(a.Winnable, b.Winnable),
            8 => (a, b) => Nullable.Compare(a.Casual, b.Casual),
            9 => (a, b) => Nullable.Compare(a.Skilled, b.Skilled),
            _ => (a, b) => a.LevelId.CompareTo(b.LevelId),
        };
        // Ties keep list order, so a sort is the same every time.
        rows.Sort((a, b) =>
        {
            var order = by(a, b);
            // Only the column's order is reversed; the list index tie-break stays ascending in
            // both directions.
            if (descending) order = -order;
            return order != 0 ? order : a.ListIndex.CompareTo(b.ListIndex);
        });
    }

    private void Show()
    {
        for (var c = 0; c < headerButtons.Length && c < Headers.Length; c++)
        {
            var caption = headerButtons[c].SceneObject.GetComponentsInChildren<Text>();
            if (caption.Count > 0) caption[0].Value = Headers[c] + (c == sortColumn ? descending ? " v" : " ^" : "");
        }
        var edited = levelGridEditor?.levelId;
        for (var r = 0; r < rowButtons.Length; r++)
        {
            var index = firstRow + r;
            var shown = index < rows.Count;
            rowButtons[r].SceneObject.SetActive(shown);
            if (!shown) continue;
            var row = rows[index];
            var cells = rowCells[r];
            // A match implies an editor is present, because without one edited is null and equals
            // no id.
            var mark = row.LevelId == edited ? (levelGridEditor!.HasUnsavedEdits ? " *" : " <") : "";
            Set(cells, 0, row.LevelId.ToString(CultureInfo.InvariantCulture) + mark);
            Set(cells, 1, row.File);
            Set(cells, 2, row.Name);
            Set(cells, 3, Number(row.Tiles));
            Set(cells, 4, Number(row.Layers));
            Set(cells, 5, Number(row.Kinds));
            Set(cells, 6, row.Tier.Length > 0 ? row.Tier : "-");
            // Shows for example "7 of 10" once assessed, "..." while a run is going, and "-" when
            // no result is coming.
            Set(cells, 7, row.Assessment is { } a ? string.Format(CultureInfo.InvariantCulture, "{0} of {1}", a.Winnable, a.Deals) : IsAnalysing ? "..." : "-");
            Set(cells, 8, Percent(row.Casual));
            Set(cells, 9, Percent(row.Skilled));
        }
        var standIn = rows.Exists(r => r.Assessment is { } a && a.RateOf(EditorAnalysisPanel.SkilledModel) is null);
        Say(string.Format(CultureInfo.InvariantCulture,
            "Levels {0} to {1} of {2}. Click a header to sort, a row to open its level; < marks the level being edited, * its unsaved edits. Deals analysed per level: {3}.{4}",
            rows.Count == 0 ? 0 : firstRow + 1, Math.Min(rows.Count, firstRow + rowButtons.Length), rows.Count, Deals,
            standIn ? "\nSkilled: the " + EditorAnalysisPanel.StandInModel + " player stands in until the analysis has a skilled one." : ""));
    }

    private string Percent(double? rate) => rate is { } r ? r.ToString("P0", CultureInfo.InvariantCulture) : IsAnalysing ? "..." : "-";

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Set(Text[] cells, int column, string text)
    {
        if (column < cells.Length) cells[column].Value = text;
    }

    private void Say(string text)
    {
        if (footerText is not null) footerText.Value = text;
    }

    /// <summary>Blocks until the worker has analysed every level (for a screen state that must stand on a fixed frame).</summary>
    public void WaitForAnalysis() => worker?.Wait();

    /// <summary>
    /// Does not wait for the worker. Raising the generation is what shuts out results it has queued
    /// or may still queue, so it is needed besides the cancel.
    /// </summary>
    private void StopAnalysis()
    {
        cancel?.Cancel();
        cancel = null;
        generation++;
    }
}
