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
