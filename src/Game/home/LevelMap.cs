using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;
using Ui;

namespace Home;

/// <summary>
/// Every level of the pack on one board, in order: won ones with their best stars (a tap plays one again), the next
/// one marked (a tap starts it), the rest locked; hard and super hard levels carry their tier's colour. The cells are
/// made when the map first opens and brought up to date every time it opens.
/// </summary>
public sealed class LevelMap : Component
{
    public const int Columns = 5;

    public LevelsDataConfig? levels;
    public Template? cellTemplate;
    public RectTransform? grid;
    public Button? closeButton;

    /// <summary>Room for the cells, in reference units; cells shrink to fit a long pack.</summary>
    public float gridHeight = 1240f;
    public float cellWidth = 168f;
    public float cellHeight = 160f;

    private readonly List<LevelMapCell> cells = new();

    public IReadOnlyList<LevelMapCell> Cells => cells;

    protected override void OnCreate() => closeButton?.OnClick.AddListener(() => SceneObject.SetActive(false));

    protected override void OnEnable()
    {
        if (cells.Count == 0) MakeCells();
        Refresh();
    }

    private void MakeCells()
    {
        if (cellTemplate is null || grid is null || levels is null) return;
        var ids = CampaignLevels.Ids(levels);
        var rows = Math.Max(1, (ids.Count + Columns - 1) / Columns);
        var step = Math.Min(cellHeight + 12f, gridHeight / rows);
        var scale = Math.Min(1f, step / (cellHeight + 12f));
        for (var index = 0; index < ids.Count; index++)
        {
            var obj = Objects.Instantiate(cellTemplate, grid);
            var rect = (RectTransform)obj.Transform;
            var column = index % Columns;
            var row = index / Columns;
            rect.AnchoredPosition = new System.Numerics.Vector2((column - (Columns - 1) * 0.5f) * (cellWidth + 10f), ((rows - 1) * 0.5f - row) * step);
            rect.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
            if (obj.GetComponent<LevelMapCell>() is { } cell)
            {
                var id = ids[index];
                cell.button?.OnClick.AddListener(() => Play(id));
                cells.Add(cell);
                cell.Show(id, LevelMapState.Locked, 0, null);
            }
        }
    }

    private void Refresh()
    {
        if (PlayerHome.Current is not { } home || levels is null) return;
        var next = home.NextLevelId;
        var won = 0;
        foreach (var cell in cells)
            if (home.HasPassed(cell.LevelId)) won++;
        Log.Info($"The level map opens: {won} of {cells.Count} levels won, next {(next < 0 ? "none" : next.ToString(System.Globalization.CultureInfo.InvariantCulture))}.");
        foreach (var cell in cells)
        {
            var id = cell.LevelId;
            var state = home.HasPassed(id) ? LevelMapState.Won : id == next ? LevelMapState.Next : LevelMapState.Locked;
            var tier = levels.GetLevelAssetData(id)?.Tier ?? LevelTier.Normal;
            cell.Show(id, state, home.BestStars(id), tier == LevelTier.Normal ? null : LevelTierText.ColorOf(tier));
        }
    }

    private static void Play(int levelId)
    {
        if (PlayerHome.Current is not { } home) return;
        Log.Info($"The player starts level {levelId} from the map.");
        home.Play(levelId);
    }
}
