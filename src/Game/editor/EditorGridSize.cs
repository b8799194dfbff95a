using System.Globalization;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;
using Util;

namespace LevelEditor;

/// <summary>
/// The width and height fields of the current layer. A size is applied when editing a field ends (Enter, Escape or
/// a click elsewhere), not on every keystroke: typing 10 over 7 must not pass through a width of 1 and lose tiles on
/// the way. A size is kept within <see cref="MinSize"/>…<see cref="MaxSize"/>; a text that is no number gives the
/// field its current value back.
/// </summary>
public sealed class EditorGridSize : Component
{
    public const int MinSize = 1;
    public const int MaxSize = 20;

    public InputField? gridXInputField;
    public InputField? gridYInputField;

    public Vector2Int GridSize { get; private set; }

    /// <summary>The nine anchor buttons, left to right and top to bottom (the middle one is the centre).</summary>
    public Button[] anchorButtons = [];

    /// <summary>Switches between resizing the current layer and every layer by the same change.</summary>
    public Button? allLayersButton;
    public EditorToggleButton? allLayersToggle;

    /// <summary>Where the layer stays put when it is resized, per axis: −1 left or bottom, 0 centre, 1 right or top.</summary>
    public Vector2Int Anchor { get; private set; }

    /// <summary>True when a resize applies the same change to every layer, which keeps them aligned.</summary>
    public bool AllLayers { get; private set; }

    public void SetAnchor(Vector2Int anchor)
    {
        Anchor = new Vector2Int(Math.Clamp(anchor.x, -1, 1), Math.Clamp(anchor.y, -1, 1));
        for (var i = 0; i < anchorButtons.Length; i++)
            anchorButtons[i].GetComponent<EditorToggleButton>()?.SetOn(AnchorOf(i) == Anchor);
    }

    public void SetAllLayers(bool all)
    {
        AllLayers = all;
        allLayersToggle?.SetOn(all);
    }

    /// <summary>The anchor of button <paramref name="index"/>: the top row first.</summary>
    public static Vector2Int AnchorOf(int index) => new(index % 3 - 1, 1 - index / 3);

    public Action<Vector2Int>? OnGridSizeChanged;

    /// <summary>Shows a layer's size; announces nothing.</summary>
    public void SetGridSize(int x, int y)
    {
        GridSize = new Vector2Int(x, y);
        gridXInputField?.SetTextWithoutNotify(Text(x));
        gridYInputField?.SetTextWithoutNotify(Text(y));
    }

    public void OnGridXChanged(string text)
    {
        var width = Read(text, GridSize.x);
        gridXInputField?.SetTextWithoutNotify(Text(width));
        Apply(new Vector2Int(width, GridSize.y));
    }

    public void OnGridYChanged(string text)
    {
        var height = Read(text, GridSize.y);
        gridYInputField?.SetTextWithoutNotify(Text(height));
        Apply(new Vector2Int(GridSize.x, height));
    }

    protected override void OnStart()
    {
        gridXInputField?.OnEndEdit.AddListener(OnGridXChanged);
        gridYInputField?.OnEndEdit.AddListener(OnGridYChanged);
        for (var i = 0; i < anchorButtons.Length; i++)
        {
            var anchor = AnchorOf(i);
            anchorButtons[i].OnClick.AddListener(() => SetAnchor(anchor));
        }
        allLayersButton?.OnClick.AddListener(() => SetAllLayers(!AllLayers));
        SetAnchor(Anchor);
        SetAllLayers(AllLayers);
    }

    protected override void OnDestroy()
    {
        gridXInputField?.OnEndEdit.RemoveListener(OnGridXChanged);
        gridYInputField?.OnEndEdit.RemoveListener(OnGridYChanged);
    }

    private void Apply(Vector2Int size)
    {
        if (size == GridSize) return;
        GridSize = size;
        OnGridSizeChanged?.Invoke(size);
    }

    private static int Read(string text, int current) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? Math.Clamp(value, MinSize, MaxSize)
            : current;

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
