using System.Globalization;
using System.Numerics;
using LevelEditor;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.UI;
using Util;

/// <summary>
/// The level editor: lays out one level's board layer by layer on its own copy of the layout. Left paints the
/// palette's kind (dragging paints a stroke), right erases, and with no kind picked a tile can be picked up and
/// dropped elsewhere. Layers are added and switched with the selector; the detail panels count tiles per kind. Every
/// edit can be undone, and Save writes the layout back into the level's file.
/// </summary>
public sealed partial class LevelGridEditor : Component
{
    /// <summary>
    /// Width and height of an added layer, and the size assumed while no layer is current.
    /// </summary>
    public const int NewLayerSize = 5;
    /// <summary>
    /// Step in z per layer id; a higher id gets a smaller z, so layer 3 lies at -0.3.
    /// </summary>
    public const float LayerDepth = 0.1f;

    /// <summary>The keys 1 to 9 and 0 pick the first ten palette entries; with Shift held, the next ten.</summary>
    public const int PaletteKeys = 10;

    /// <summary>Background cells draw under every tile.</summary>
    public const int BackgroundDrawingOrder = -1000;

    public Template? gridBgObject;
    public Template? tileTemplate;
    /// <summary>
    /// WorldToGridPosition divides by this, so CreateGrid replaces a zero or negative component
    /// with 1.
    /// </summary>
    public Vector2 gridCellSize = Vector2.One;
    public Template? resourceItemTemplate;
    public Transform? resourceItemParent;
    public Dropdown? layerDropdown;
    public EditorLevelLoader? levelLoader;
    public Text? levelDetailsText;
    public Text? layerDetailsText;
    public Button? addLayerButton;
    public Button? loadButton;
    public Button? saveButton;
    public Button? resetButton;
    public EditorGridSize? gridSizeEditor;
    public LevelsDataConfig? levelsDataConfig;
    /// <summary>
    /// Set by LoadLevel; OnEnable picks its level from the list and does not read this value.
    /// </summary>
    public int levelId = 1;
    public EditorLevelVisualizer? levelVisualizer;

    public Button? undoButton;
    public Button? redoButton;

    /// <summary>Goes back to picking tiles up instead of painting.</summary>
    public Button? selectButton;

    /// <summary>Shows on the pick button that picking tiles up is the mode.</summary>
    public EditorToggleButton? selectToggle;

    /// <summary>The last load or save message, for the designer to see.</summary>
    public Text? statusText;

    /// <summary>Names the level being edited and marks unsaved edits.</summary>
    public Text? titleText;

    /// <summary>Asks before unsaved edits are thrown away.</summary>
    public EditorConfirmPanel? confirmPanel;

    /// <summary>The shared tile table, for the checks of a saved level.</summary>
    public ResourceConfig? resourceConfig;

    private readonly ResourceType[] kinds = Enum.GetValues<ResourceType>();
    private readonly Dictionary<Vector3Int, SceneObject> placedTiles = new();
    private readonly OrderedDictionary<int, string> layerIds = new();
    private readonly List<ResourceItem> resourceItems = new();
    private readonly int[] allResourceCounts;
    private readonly int[] layerResourceCounts;
    private readonly EditorHistory history = new();
    private GridLevelData levelData = new();
    private SceneObject?[,] gridCells = new SceneObject?[0, 0];
    private int currentLayer;
    private ResourceType currentResourceType = ResourceType.None;
    private Vector3Int hoveredPosition;
    private SceneObject? selectedTile;
    private Vector3Int selectedKey;
    private Camera? sceneCamera;
    private bool layerControlsBound;
    private bool hasStarted;
    private LevelConfig? loadedConfig;
    private string savedLayout = "";
    private Func<bool>? closeGuard;

    /// <summary>Bumped by every change of the layout; a stroke that moved it becomes one undo step.</summary>
    private int changeCount;

    public LevelGridEditor()
    {
        // Sized by the largest numeric value plus one, because enum values may have gaps: kinds 0,
        // 1 and 5 need six slots, not three.
        var size = 0;
        foreach (var kind in kinds) size = Math.Max(size, (int)kind + 1);
        allResourceCounts = new int[size];
        layerResourceCounts = new int[size];
    }

    /// <summary>
    /// Raised for single tiles placed, erased, replaced or moved. Load, undo, redo, reset and
    /// resize do not raise these two, so a listener that needs those changes has to follow
    /// LayoutChanged.
    /// </summary>
    public event TileOperationHandler? OnTilePlaced;
    public event TileOperationHandler? OnTileRemoved;

    /// <summary>
    /// Raised after a load, after every edit step (a whole stroke, a resize, a layer added, undo, redo, reset) and
    /// after a save. Panels that read the whole layout (analysis, checks) refresh on it.
    /// </summary>
    public event Action? LayoutChanged;

    /// <summary>Raised when another layer becomes the current one.</summary>
    public event Action? CurrentLayerChanged;

    public Vector2 GridCellSize => gridCellSize;
    public int CurrentLayer => currentLayer;
    public ResourceType CurrentResourceType => currentResourceType;
    public IReadOnlyDictionary<Vector3Int, SceneObject> PlacedTiles => placedTiles;
    public IReadOnlyList<ResourceItem> ResourceItems => resourceItems;
    public SceneObject? SelectedTile => selectedTile;
    public Vector3Int HoveredPosition => hoveredPosition;
    public SceneObject?[,] GridCells => gridCells;

    /// <summary>The level's configuration as loaded (and, after a save, as saved); null when no level came from the list.</summary>
    public LevelConfig? LoadedConfig => loadedConfig;

    public string StatusMessage { get; private set; } = "";
    public bool CanUndo => history.CanUndo;
    public bool CanRedo => history.CanRedo;

    /// <summary>True when the layout differs from the one last loaded or saved.</summary>
    public bool HasUnsavedEdits => pendingLevelPath is not null || StoredLayout() != savedLayout;

    /// <summary>The layer labels in selector order.</summary>
    public IReadOnlyList<string> LayerLabels => layerIds.Values;

    public GridLevelData GetLevelData() => levelData;

    public int GetResourceCount(ResourceType kind, bool wholeLevel)
    {
        // A kind outside the array gives 0 instead of throwing.
        var counts = wholeLevel ? allResourceCounts : layerResourceCounts;
        return (int)kind >= 0 && (int)kind < counts.Length ? counts[(int)kind] : 0;
    }

    protected override void OnEnable()
    {
        sceneCamera = Camera.Main;
        saveButton?.OnClick.AddListener(SaveLevel);
        resetButton?.OnClick.AddListener(ResetLevelClicked);
        loadButton?.OnClick.AddListener(LoadLevelClicked);
        undoButton?.OnClick.AddListener(Undo);
        redoButton?.OnClick.AddListener(Redo);
        selectButton?.OnClick.AddListener(SelectTilesMode);
        BindLayerButtons(true);
        levelLoader?.SceneObject.SetActive(false);
        closeGuard ??= AllowClose;
        Runtime.CloseGuard = closeGuard;
        if (gridSizeEditor is not null) gridSizeEditor.OnGridSizeChanged += HandleGridSizeChanged;
        if (hasStarted)
        {
            // Back from test play: the level, the layer, the history and the view are as they were left.
            levelVisualizer?.VisualizeEditorLevel();
            return;
        }
        hasStarted = true;
        Array.Clear(allResourceCounts);
        Array.Clear(layerResourceCounts);
        Pack.RemoveLeftovers();
        var levels = levelsDataConfig?.GetLevelsData();
        LoadLevel(levels is { Count: > 0 } ? levels[0].LevelId : 1);
        var clashes = Pack.DuplicateIds();
        if (clashes.Count > 0)
            Report(LogLevel.Warning, "The level list has levels that share an id, and only the first of each can be played: " + string.Join("; ", clashes) + ". Give one of each a free id in its file.");
    }

    /// <summary>True while a question or a panel of the editor is open over the grid.</summary>
    public bool IsBlockedByDialog => confirmPanel is { IsOpen: true } || levelLoader is { SceneObject.ActiveSelf: true } || levelDialog is { IsOpen: true } || packOverview is { IsOpen: true } || generateDialog is { IsOpen: true };

    /// <summary>The generator's request; only asked whether it is open.</summary>
    public EditorGenerateDialog? generateDialog;

    /// <summary>The pack overview; only asked whether it is open.</summary>
    public EditorPackOverview? packOverview;

    /// <summary>New and Save as; only asked whether it is open.</summary>
    public EditorLevelDialog? levelDialog;

    /// <summary>The level as it stands, for test play; null, with the reason in the status line, when it cannot be played.</summary>
    public LevelConfig? PlayableLevel()
    {
        DropSelectedTile();
        if (loadedConfig is null)
        {
            Report(LogLevel.Warning, "Load or create a level to play it.");
            return null;
        }
        var level = LevelSnapshot.Of(loadedConfig, levelData);
        if (LayoutTileCount.Of(levelData) == 0)
        {
            Report(LogLevel.Warning, $"Level {levelId} cannot be played yet: it has no tiles.");
            return null;
        }
        var problems = LevelValidator.Validate(level, $"level {levelId}", resourceConfig, "the tile table");
        if (!LevelValidator.CanStart(problems))
        {
            var blocking = problems.Find(p => p.PreventsStart);
            Report(LogLevel.Warning, $"Level {levelId} cannot be played yet: {blocking?.Field}: {blocking?.Message}");
            return null;
        }
        return level;
    }

    protected override void OnDisable()
    {
        if (Runtime.CloseGuard == closeGuard) Runtime.CloseGuard = null;
        if (gridSizeEditor is not null) gridSizeEditor.OnGridSizeChanged -= HandleGridSizeChanged;
        saveButton?.OnClick.RemoveListener(SaveLevel);
        resetButton?.OnClick.RemoveListener(ResetLevelClicked);
        loadButton?.OnClick.RemoveListener(LoadLevelClicked);
        undoButton?.OnClick.RemoveListener(Undo);
        redoButton?.OnClick.RemoveListener(Redo);
        selectButton?.OnClick.RemoveListener(SelectTilesMode);
        BindLayerButtons(false);
    }

    protected override void OnUpdate()
    {
        // The hovered cell comes first because HandleInput paints, erases and drops on it; in the
        // other order a stroke would trail the pointer by one frame.
        UpdateHoveredPosition();
        HandleInput();
    }

    /// <summary>
    /// Loads a level of the list into the editor, its first layer current. An id the list does not have keeps what is
    /// loaded and says so; only the very first load goes on with an empty level.
    /// </summary>
    public void LoadLevel(int id)
    {
        var config = levelsDataConfig?.GetLevelAssetData(id);
        if (config is null && loadedConfig is not null)
        {
            Report(LogLevel.Error, $"Level config not found for level ID: {id}");
            return;
        }
        LoadConfig(config, id, newLevelPath: null);
    }

    /// <summary>Loads <paramref name="config"/> (null: an empty level); a level not yet in the list carries the file it will be saved to.</summary>
    private void LoadConfig(LevelConfig? config, int id, string? newLevelPath)
    {
        DropSelectedTile();
        ResetLevel();
        loadedConfig = config;
        pendingLevelPath = newLevelPath;
        levelId = config?.levelId ?? id;
        var problems = new List<string>();
        LoadLevelFromAsset(problems);
        CreateResourceTypes();
        CreateLayerDropdown();
        levelVisualizer?.VisualizeEditorLevel();
        if (levelData.layerData.Count > 0 && InsideLayers(currentLayer))
        {
            var size = levelData.layerData[currentLayer].gridSize;
            gridSizeEditor?.SetGridSize(size.x, size.y);
        }
        UpdateLog();
        history.Clear();
        savedLayout = StoredLayout();
        ReportLoad(config, id, problems);
        NotifyLayoutChanged();
    }

    /// <summary>Copies the configuration's layout into the editor. Layers that share an id and tiles that share a cell cannot both be edited: the clash is named and resolved without losing a layer.</summary>
    public void LoadLevelFromAsset(List<string>? problems = null)
    {
        if (loadedConfig is null) return;
        var source = loadedConfig.levelData ?? new GridLevelData();
        levelData.offset = source.offset;
        levelData.randomTileCount = source.randomTileCount;
        levelData.layerData.Clear();
        layerIds.Clear();
        var largestId = 0;
        foreach (var layer in source.layerData ?? []) largestId = Math.Max(largestId, layer?.layerId ?? 0);
        var file = ContentPathOf(loadedConfig) ?? $"level {levelId}";
        var layers = source.layerData ?? [];
        for (var i = 0; i < layers.Count; i++)
        {
            if (layers[i] is not { } layer) continue;
            var copy = LayoutCopy.Copy(layer);
            var editable = EditableGridSize.Fitting(copy);
            if (editable != copy.gridSize)
            {
                problems?.Add($"{file}: levelData.layerData[{i}].gridSize: the grid size {copy.gridSize.x} × {copy.gridSize.y} cannot be edited " +
                    $"(sizes are 0 to {EditorGridSize.MaxSize}); the layer is loaded as {editable.x} × {editable.y}, and a save stores that.");
                copy.gridSize = editable;
            }
            if (HasLayer(copy.layerId))
            {
                var newId = ++largestId;
                problems?.Add($"Layer {copy.layerId} appears twice; the second one is loaded as layer {newId}.");
                copy.layerId = newId;
            }
            RemoveClashingTiles(copy, problems);
            levelData.layerData.Add(copy);
        }
        foreach (var layer in levelData.layerData) layerIds.TryAdd(layer.layerId, Label("level {0}", layer.layerId));
        UpdateDropdownOptions();
        CreateGrid();
        LoadTilesFromLevelData();
        RecountAllResources();
        UpdateLog();
    }

    /// <summary>
    /// Replaces every tile object by new ones made from the records, which are not changed. All
    /// layers get objects, so switching layers only has to toggle them.
    /// </summary>
    public void LoadTilesFromLevelData()
    {
        ClearTiles();
        var current = GetLayerIdFromIndex(currentLayer);
        foreach (var layer in levelData.layerData)
        {
            foreach (var tile in layer.tiles)
            {
                var obj = CreateTileObject(tile.position, layer.gridSize, tile.resourceType);
                // Relies on each record's z being its layer's id, as RemoveClashingTiles and
                // PlaceTile write it.
                obj.SetActive(tile.position.z == current);
                placedTiles.TryAdd(tile.position, obj);
            }
        }
    }

    public void CreateResourceTypes()
    {
        foreach (var item in resourceItems)
        {
            item.OnResourceTypeSelected -= OnResourceTypeSelected;
            Objects.DestroyImmediate(item.SceneObject);
        }
        resourceItems.Clear();
        if (resourceItemTemplate is null) return;
        foreach (var kind in kinds)
        {
            if (kind == ResourceType.None) continue;
            var obj = Objects.Instantiate(resourceItemTemplate, resourceItemParent);
            obj.Name = "ResourceItem_" + kind;
            var item = obj.GetComponent<ResourceItem>();
            if (item is null) continue;
            item.SetView(kind);
            item.SetShortcut(PaletteShortcut(resourceItems.Count));
            item.OnResourceTypeSelected += OnResourceTypeSelected;
            resourceItems.Add(item);
        }
        ShowPaletteSelection();
    }

    public void OnResourceTypeSelected(ResourceType resourceType)
    {
        DropSelectedTile();
        currentResourceType = resourceType;
        if (resourceType != ResourceType.None) lastKind = resourceType;
        ShowPaletteSelection();
    }

    /// <summary>No kind picked: a press picks a tile of the current layer up and the release drops it on the cell under the pointer.</summary>
    public void SelectTilesMode()
    {
        CancelRectangle();
        currentResourceType = ResourceType.None;
        ShowPaletteSelection();
    }

    /// <summary>Picks the palette entry at <paramref name="index"/> (its position in the palette), as a click on it would.</summary>
    public void SelectPaletteEntry(int index)
    {
        // An index outside the palette is ignored.
        if (index >= 0 && index < resourceItems.Count) resourceItems[index].OnButtonClick();
    }

    /// <summary>The next (<paramref name="step"/> 1) or previous (−1) palette entry, wrapping round.</summary>
    public void StepPalette(int step)
    {
        if (resourceItems.Count == 0) return;
        var at = -1;
        for (var i = 0; i < resourceItems.Count; i++)
            if (resourceItems[i].resourceType == currentResourceType) at = i;
        // With no kind picked, a forward step starts at the first entry and a backward step at the
        // last. The second modulo is needed because % keeps the sign in C#: with 5 entries, index
        // 0 and step -1, -1 % 5 is -1, then plus 5 gives 4, the last entry.
        var next = at < 0 ? (step > 0 ? 0 : resourceItems.Count - 1) : ((at + step) % resourceItems.Count + resourceItems.Count) % resourceItems.Count;
        SelectPaletteEntry(next);
    }

    public void CreateLayerDropdown()
    {
        if (!layerControlsBound)
        {
            addLayerButton?.OnClick.AddListener(OnLayerAddButton);
            layerDropdown?.OnValueChanged.AddListener(OnLayerDropdownValueChanged);
            layerControlsBound = true;
        }
        // Emptied first because AddNewLayer ignores an id that already has a label.
        layerIds.Clear();
        if (levelData.layerData.Count == 0)
        {
            // A level without layers gets layer 0; AddNewLayer also refreshes the selector and
            // makes the layer current, so nothing is left to do here.
            AddNewLayer(0);
            return;
        }
        foreach (var layer in levelData.layerData) layerIds.TryAdd(layer.layerId, Label("layer {0}", layer.layerId));
        UpdateDropdownOptions();
        // Set silently and followed by a direct call, so the switch runs once, even without a
        // selector or when its value was already 0.
        layerDropdown?.SetValueWithoutNotify(0);
        OnLayerDropdownValueChanged(0);
    }

    public void OnLayerAddButton()
    {
        // Copied before AddNewLayer changes the list, since this is the state that undo restores.
        var before = LayoutCopy.Copy(levelData);
        var largest = int.MinValue;
        foreach (var id in layerIds.Keys) largest = Math.Max(largest, id);
        var layersBefore = levelData.layerData.Count;
        // One above the largest id, so gaps are not filled: ids 0 and 4 give 5.
        AddNewLayer(layerIds.Count == 0 ? 0 : largest + 1);
        if (levelData.layerData.Count == layersBefore) return;
        // The selector stays where it was when a layer is added, so currentLayer still names the
        // layer the step began on.
        history.Push(before, currentLayer);
        levelVisualizer?.VisualizeEditorLevel();
        UpdateLog();
        NotifyLayoutChanged();
    }

    public void AddNewLayer(int newLayerId)
    {
        if (layerIds.ContainsKey(newLayerId)) return;
        layerIds.Add(newLayerId, Label("level {0}", newLayerId));
        // The layer may already be in the layout with only its label missing; then no record is
        // added and changeCount stays put. A new layer is appended to both collections, which
        // keeps their indexes aligned.
        if (!HasLayer(newLayerId))
        {
            levelData.layerData.Add(new LayerData { layerId = newLayerId, gridSize = new Vector2Int(NewLayerSize, NewLayerSize), tiles = new List<TileData>() });
            changeCount++;
        }
        UpdateDropdownOptions();
    }

    public void UpdateDropdownOptions()
    {
        // Read before the options are replaced, so that the selection carries over to the new
        // list.
        var value = layerDropdown?.Value ?? currentLayer;
        if (layerDropdown is not null)
        {
            layerDropdown.ClearOptions();
            layerDropdown.AddOptions(layerIds.Values);
        }
        var count = layerIds.Count;
        // A selection past the end moves to the last layer: index 3 with two layers becomes 1.
        if (value >= count && count > 0) value = count - 1;
        if (value < 0) value = 0;
        layerDropdown?.SetValueWithoutNotify(value);
        layerDropdown?.RefreshShownValue();
        // Called even when the index is unchanged, so each refresh of the options also redraws the
        // grid, recounts the layer and raises CurrentLayerChanged.
        if (count > 0) OnLayerDropdownValueChanged(value);
    }

    public void OnLayerDropdownValueChanged(int value)
    {
        DropSelectedTile();
        currentLayer = value;
        if (gridSizeEditor is not null && InsideLayers(value))
        {
            var size = levelData.layerData[value].gridSize;
            gridSizeEditor.SetGridSize(size.x, size.y);
        }
        RefreshGridDisplay();
        RecountLayerResources(GetLayerIdFromIndex(value));
        UpdateLog();
        CurrentLayerChanged?.Invoke();
        ShowLayerVisibility();
    }

    public void RefreshGridDisplay()
    {
        // Everything is hidden first, so with no current layer no tile stays visible.
        foreach (var obj in placedTiles.Values) obj.SetActive(false);
        if (!InsideLayers(currentLayer)) return;
        var id = levelData.layerData[currentLayer].layerId;
        foreach (var (key, obj) in placedTiles)
        {
            if (key.z == id) obj.SetActive(true);
        }
        // Layers can differ in size, so the background is rebuilt on each switch.
        CreateGrid();
    }

    public void CreateGrid()
    {
        ClearGrid();
        var size = GetCurrentLayerGridSize();
        if (gridCellSize.X <= 0) gridCellSize.X = 1;
        if (gridCellSize.Y <= 0) gridCellSize.Y = 1;
        // A negative size from the data would make the array allocation throw, so it counts as an
        // empty grid.
        var width = Math.Max(0, size.x);
        var height = Math.Max(0, size.y);
        gridCells = new SceneObject?[width, height];
        if (width == 0 || gridBgObject is null) return;
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var cell = Objects.Instantiate(gridBgObject, Transform);
                cell.Transform.LocalPosition = CellLocalPosition(x, y, size, 0f);
                gridCells[x, y] = cell;
            }
        }
    }

    public void ClearGrid()
    {
        foreach (var cell in gridCells) Objects.DestroyImmediate(cell);
        gridCells = new SceneObject?[0, 0];
    }

    /// <summary>
    /// Destroys the scene objects only. The caller has to empty the records as well, as ResetLevel
    /// does, or build new objects from them, as LoadTilesFromLevelData does.
    /// </summary>
    public void ClearTiles()
    {
        selectedTile = null;
        foreach (var obj in placedTiles.Values) Objects.DestroyImmediate(obj);
        placedTiles.Clear();
    }

    /// <summary>
    /// Puts the current kind on a cell of the current layer, replacing what is there; the z passed
    /// in is ignored and a cell outside the grid does nothing. On a replacement OnTileRemoved comes
    /// before OnTilePlaced.
    /// </summary>
    public void PlaceTile(Vector3Int position)
    {
        var size = GetCurrentLayerGridSize();
        if (position.x < 0 || position.y < 0 || position.x >= size.x || position.y >= size.y) return;
        var layerId = GetLayerIdFromIndex(currentLayer);
        var key = new Vector3Int(position.x, position.y, layerId);
        var layer = FindLayer(layerId);
        if (placedTiles.TryGetValue(key, out var old))
        {
            // Taken while the cell is still intact; listeners get this copy because the record
            // itself leaves the layout.
            var removed = TakeRecord(layer, key);
            if (selectedTile == old) selectedTile = null;
            Objects.DestroyImmediate(old);
            placedTiles.Remove(key);
            if (removed is not null) OnTileRemoved?.Invoke(removed, layerId);
        }
        var obj = CreateTileObject(key, size, currentResourceType);
        obj.SetActive(true);
        placedTiles[key] = obj;
        if (layer is null) return;
        var record = new TileData(key, currentResourceType);
        layer.tiles.Add(record);
        Count(currentResourceType, 1);
        // A replacement moves this twice, here and in TakeRecord. That does no harm, as the
        // counter is only tested for having moved.
        changeCount++;
        // Unlike the removal event, this hands out the live record of the layout, so a listener
        // that changes it edits the level.
        OnTilePlaced?.Invoke(record, layerId);
        UpdateLog();
    }

    public void RemoveTile(Vector3Int position)
    {
        var layerId = GetLayerIdFromIndex(currentLayer);
        var key = new Vector3Int(position.x, position.y, layerId);
        // An empty cell changes nothing, so a right-button stroke over bare cells leaves no undo
        // step.
        if (!placedTiles.TryGetValue(key, out var obj)) return;
        var removed = TakeRecord(FindLayer(layerId), key);
        // If the erased tile is the one being held, it is let go so that a later release does not
        // move a destroyed object.
        if (selectedTile == obj) selectedTile = null;
        Objects.DestroyImmediate(obj);
        placedTiles.Remove(key);
        changeCount++;
        if (removed is not null) OnTileRemoved?.Invoke(removed, layerId);
        UpdateLog();
    }

    /// <summary>Empties every layer (layers, ids and sizes stay); the current layer's cells and the preview follow at once.</summary>
    public void ResetLevel()
    {
        ClearTiles();
        ClearGrid();
        foreach (var layer in levelData.layerData)
        {
            // Moves only for layers that held tiles; ResetLevelClicked relies on this to skip the
            // undo step when the level was already empty.
            if (layer.tiles.Count > 0) changeCount++;
            layer.tiles.Clear();
        }
        Array.Clear(allResourceCounts);
        Array.Clear(layerResourceCounts);
        if (InsideLayers(currentLayer)) CreateGrid();
        levelVisualizer?.ClearVisualization();
        UpdateLog();
    }

    public void LoadLevelClicked() => levelLoader?.SceneObject.SetActive(true);

    /// <summary>Loads a level the designer chose; unsaved edits are not thrown away without asking.</summary>
    public void RequestLoadLevel(int id) => AfterUnsavedEdits($"loading level {id}", () => LoadLevel(id));

    /// <summary>Asked when the window is closed: with unsaved edits it asks first and closes once they are saved or thrown away.</summary>
    public bool AllowClose()
    {
        if (confirmPanel is null || !HasUnsavedEdits) return true;
        AfterUnsavedEdits("closing", Runtime.RequestQuit);
        return false;
    }

    /// <summary>
    /// Runs <paramref name="then"/> at once, or with unsaved edits once the designer has answered: after they are saved
    /// (not when the save fails) or thrown away. <paramref name="before"/> ends the question "Save them before ...?".
    /// </summary>
    public void AfterUnsavedEdits(string before, Action then)
    {
        if (confirmPanel is null || !HasUnsavedEdits)
        {
            then();
            return;
        }
        confirmPanel.Ask(
            $"Level {levelId} has unsaved edits. Save them before {before}?",
            onSave: () =>
            {
                if (TrySaveLevel()) then();
            },
            onDiscard: then);
    }

    private void NotifyLayoutChanged()
    {
        var unsaved = HasUnsavedEdits;
        if (titleText is not null)
        {
            var title = pendingLevelPath is not null ? "Level {0} (new, not saved yet)" : unsaved ? "Level {0} (unsaved edits)" : "Level {0}";
            titleText.Value = string.Format(CultureInfo.InvariantCulture, title, levelId);
        }
        // The status line follows the edits, so an old "loaded" or "saved" never stands under unsaved work.
        if (unsaved != statusShowsUnsaved)
        {
            ShowStatus(LogLevel.Info, string.Format(CultureInfo.InvariantCulture,
                unsaved ? "Level {0} has unsaved edits. Ctrl+S saves them." : "Level {0} is as it was last loaded or saved.", levelId));
            statusShowsUnsaved = unsaved;
        }
        LayoutChanged?.Invoke();
    }

    /// <summary>
    /// The texts are built from the count arrays, so these have to be up to date first.
    /// </summary>
    public void UpdateLog()
    {
        UpdateLevelDetailsText();
        UpdateLayerDetailsText();
    }

    public void RecountAllResources()
    {
        Array.Clear(allResourceCounts);
        Array.Clear(layerResourceCounts);
        var current = GetLayerIdFromIndex(currentLayer);
        foreach (var layer in levelData.layerData)
        {
            foreach (var tile in layer.tiles)
            {
                AddTo(allResourceCounts, tile.resourceType, 1);
                if (tile.position.z == current) AddTo(layerResourceCounts, tile.resourceType, 1);
            }
        }
    }

    /// <summary>
    /// Takes a layer id, not an index; an unknown id leaves the layer's counts at zero. The level's
    /// totals are untouched, since switching layers does not alter them.
    /// </summary>
    public void RecountLayerResources(int layerId)
    {
        Array.Clear(layerResourceCounts);
        var layer = FindLayer(layerId);
        if (layer is null) return;
        foreach (var tile in layer.tiles) AddTo(layerResourceCounts, tile.resourceType, 1);
    }

    /// <summary>
    /// Returns 0 outside the list, which can also be a real layer's id; a caller that must tell the
    /// two apart checks InsideLayers.
    /// </summary>
    public int GetLayerIdFromIndex(int index) => InsideLayers(index) ? levelData.layerData[index].layerId : 0;

    public Vector2Int GetCurrentLayerGridSize() =>
        InsideLayers(currentLayer) ? levelData.layerData[currentLayer].gridSize : new Vector2Int(NewLayerSize, NewLayerSize);

    /// <summary>Where cell (x, y) of a layer of <paramref name="size"/> lies relative to the editor: the grid is centred on it, shifted by minus the level's offset.</summary>
    public Vector3 CellLocalPosition(int x, int y, Vector2Int size, float depth)
    {
        // With a width of 5, cells of 1 and no offset, column 0 lies at 0 - (2.5 - 0.5) = -2,
        // column 2 at 0 and column 4 at 2; an offset of 1 moves each one to the left by 1.
        var c = gridCellSize;
        var o = levelData.offset;
        return new Vector3(
            c.X * x - (c.X * size.x * 0.5f - c.X * 0.5f + o.X),
            c.Y * y - (c.Y * size.y * 0.5f - c.Y * 0.5f + o.Y),
            depth);
    }

    /// <summary>
    /// The grid size is that of the current layer whatever id is passed; the id only sets the
    /// depth. Of the editor's transform only the position enters.
    /// </summary>
    public Vector3 GridToWorldPosition(Vector3Int cell, int layerId)
    {
        var local = CellLocalPosition(cell.x, cell.y, GetCurrentLayerGridSize(), 0f);
        var origin = Transform.Position;
        return new Vector3(origin.X + local.X, origin.Y + local.Y, origin.Z - LayerDepth * layerId);
    }

    /// <summary>
    /// The inverse of CellLocalPosition, rounded to the nearest cell: in a grid 5 wide with cells
    /// of 1 and no offset, 1.3 right of the centre is 2 + 1.3 = 3.3, column 3. A point midway goes
    /// to the even column. The result is not clamped, so callers check the bounds, and z is 0 for
    /// them to replace with a layer id.
    /// </summary>
    public Vector3Int WorldToGridPosition(Vector3 world)
    {
        var c = gridCellSize;
        var o = levelData.offset;
        var size = GetCurrentLayerGridSize();
        var origin = Transform.Position;
        var x = MathF.Round((c.X * size.x * 0.5f - c.X * 0.5f + o.X + (world.X - origin.X)) / c.X, MidpointRounding.ToEven);
        var y = MathF.Round((c.Y * size.y * 0.5f - c.Y * 0.5f + o.Y + (world.Y - origin.Y)) / c.Y, MidpointRounding.ToEven);
        return new Vector3Int((int)x, (int)y, 0);
    }

    /// <summary>
    /// The layer's size is passed in because loading creates tiles of layers that are not current.
    /// The z of the position is the layer id and sets both depth and drawing order. The caller
    /// decides whether the object is active and enters it in placedTiles.
    /// </summary>
    private SceneObject CreateTileObject(Vector3Int position, Vector2Int layerSize, ResourceType kind)
    {
        var obj = tileTemplate is null ? new SceneObject("Tile", Transform) : Objects.Instantiate(tileTemplate, Transform);
        obj.Transform.LocalPosition = CellLocalPosition(position.x, position.y, layerSize, -LayerDepth * position.z);
        obj.Name = TileName(position);
        if (obj.GetComponent<EditorGameTile>() is { } tile)
        {
            tile.SetResource(kind);
            tile.SetDrawingOrder(position.z);
        }
        return obj;
    }

    private static string TileName(Vector3Int position) =>
        string.Format(CultureInfo.InvariantCulture, "Tile_{0}_{1}_{2}", position.x, position.y, position.z);

    /// <summary>Takes every record at <paramref name="key"/> out of the layer; returns a copy of the first, its kind uncounted.</summary>
    private TileData? TakeRecord(LayerData? layer, Vector3Int key)
    {
        if (layer is null) return null;
        TileData? copy = null;
        // Walking backwards keeps the indexes still to be visited valid after RemoveAt, and leaves
        // the copy holding the first match in the list.
        for (var i = layer.tiles.Count - 1; i >= 0; i--)
        {
            if (layer.tiles[i].position != key) continue;
            copy = new TileData(layer.tiles[i].position, layer.tiles[i].resourceType);
            layer.tiles.RemoveAt(i);
        }
        if (copy is not null)
        {
            Count(copy.resourceType, -1);
            changeCount++;
        }
        return copy;
    }

    private void RemoveClashingTiles(LayerData layer, List<string>? problems)
    {
        var cells = new HashSet<(int, int)>();
        for (var i = 0; i < layer.tiles.Count; i++)
        {
            var tile = layer.tiles[i];
            // The editor keys a tile by its cell and its layer's id; a z written otherwise would hide it.
            tile.position = new Vector3Int(tile.position.x, tile.position.y, layer.layerId);
            // Add returns false for a cell already seen, so the earlier tile of a clash stays.
            if (cells.Add((tile.position.x, tile.position.y))) continue;
            problems?.Add($"Layer {layer.layerId} has two tiles at ({tile.position.x}, {tile.position.y}); the later one ({tile.resourceType}) is left out.");
            // Stepping back after the removal makes the loop visit the tile that moved into this
            // index.
            layer.tiles.RemoveAt(i--);
        }
    }

    /// <summary>
    /// Changes the level's and the layer's counts together, so it is only for tiles of the current
    /// layer.
    /// </summary>
    private void Count(ResourceType kind, int amount)
    {
        AddTo(allResourceCounts, kind, amount);
        AddTo(layerResourceCounts, kind, amount);
    }

    private static void AddTo(int[] counts, ResourceType kind, int amount)
    {
        // A layout can carry a number that is no defined kind; one outside the array is not
        // counted instead of throwing.
        if ((int)kind >= 0 && (int)kind < counts.Length) counts[(int)kind] += amount;
    }

    private void ShowPaletteSelection()
    {
        foreach (var item in resourceItems) item.SetSelected(item.resourceType == currentResourceType);
        selectToggle?.SetOn(currentResourceType == ResourceType.None);
        ShowToolState();
    }

    /// <summary>The key that picks palette entry <paramref name="index"/>: "1" … "0", then "Shift+1" … "Shift+0".</summary>
    public static string PaletteShortcut(int index)
    {
        if (index < 0 || index >= 2 * PaletteKeys) return "";
        var digit = ((index % PaletteKeys) + 1) % PaletteKeys;
        return (index < PaletteKeys ? "" : "Shift+") + digit.ToString(CultureInfo.InvariantCulture);
    }

    private bool InsideLayers(int index) => index >= 0 && index < levelData.layerData.Count;

    private bool HasLayer(int layerId) => FindLayer(layerId) is not null;

    private LayerData? FindLayer(int layerId)
    {
        // Returns the first match, which is the only one while layer ids are unique.
        foreach (var layer in levelData.layerData)
            if (layer.layerId == layerId) return layer;
        return null;
    }

    private static string Label(string format, int id) => string.Format(CultureInfo.InvariantCulture, format, id);

    private void UpdateLevelDetailsText()
    {
        if (levelDetailsText is null) return;
        var total = LayoutTileCount.Of(levelData);
        levelDetailsText.Value = EditorDetailTexts.Level(levelId, levelData.layerData.Count, total, allResourceCounts);
    }

    private void UpdateLayerDetailsText()
    {
        // With no current layer the text keeps its last value.
        if (layerDetailsText is null || !InsideLayers(currentLayer)) return;
        var layer = FindLayer(levelData.layerData[currentLayer].layerId);
        if (layer is null) return;
        layerDetailsText.Value = EditorDetailTexts.Layer(layer, layerResourceCounts);
    }
}
