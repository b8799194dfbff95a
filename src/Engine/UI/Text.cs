/*
 * Keeps a string with its display settings, lays it out only when something needs the result, and
 * draws it line by line with an optional caret. Setters merely mark work as stale: one flag covers
 * parsing the source into plain text and colour runs, the other covers breaking that text into
 * lines. Members that read the plain text bring the first stage up to date, while drawing and the
 * line, size and fit queries run both stages in order. A change of rectangle size or graphics
 * device also forces new lines, though no setter reports it.
 */
using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;

namespace Tilestead.Engine.UI;

/// <summary>
/// Draws text in its rectangle: aligned nine ways, wrapped inside the width (at spaces, and between the characters of Japanese), truncated or overflowing below,
/// optionally shrunk to fit, with colour tags when <see cref="SupportRichText"/> is on. Font size is in reference
/// units and scales with the canvas.
/// </summary>
public sealed class Text : Graphic
{
    private readonly TextLayout layout = new();
    private string text = "";
    private Font? font;
    private int fontSize = 32;
    /// <summary>
    /// Set whenever the lines no longer match the settings or the parsed text; only EnsureLayout
    /// clears it.
    /// </summary>
    private bool layoutDirty = true;
    private bool sourceDirty = true;
    private Vector2 layoutRectSize;
    private IGraphicsDevice? layoutDevice;
    private bool fitsBox = true;

    /// <summary>
    /// Null is stored as an empty string. Assigning equal text returns early, so a caller may set
    /// it every frame without causing a new layout.
    /// </summary>
    public string Value
    {
        get => text;
        set
        {
            value ??= "";
            if (ReferenceEquals(text, value) || text == value) return;
            text = value;
            sourceDirty = true;
            layoutDirty = true;
        }
    }

    public Font Font
    {
        get => font ??= Font.Default;
        set { font = value; layoutDirty = true; }
    }

    public int FontSize
    {
        get => fontSize;
        set { fontSize = Math.Max(1, value); layoutDirty = true; }
    }

    /// <summary>
    /// Marks nothing stale, because alignment only shifts finished lines when they are drawn and
    /// never changes where they break.
    /// </summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode HorizontalOverflow
    {
        get;
        set { field = value; layoutDirty = true; }
    } = HorizontalWrapMode.Wrap;

    public VerticalWrapMode VerticalOverflow
    {
        get;
        set { field = value; layoutDirty = true; }
    } = VerticalWrapMode.Truncate;

    /// <summary>
    /// Multiplies the font size to give the line height; zero or a negative value becomes 1, so the
    /// height stays positive.
    /// </summary>
    public float LineSpacing
    {
        get;
        set { field = value > 0 ? value : 1f; layoutDirty = true; }
    } = 1f;

    public bool SupportRichText
    {
        get;
        set { field = value; sourceDirty = true; layoutDirty = true; }
    } = true;

    /// <summary>Shrink the font, from <see cref="ResizeTextMaxSize"/> down to <see cref="ResizeTextMinSize"/>, until the text fits.</summary>
    public bool ResizeTextForBestFit
    {
        get;
        set { field = value; layoutDirty = true; }
    }

    public int ResizeTextMinSize
    {
        get;
        set { field = Math.Max(1, value); layoutDirty = true; }
    } = 10;

    public int ResizeTextMaxSize
    {
        get;
        set { field = Math.Max(1, value); layoutDirty = true; }
    } = 40;

    /// <summary>Index in the plain text before which a caret is drawn; negative for none.</summary>
    public int CaretIndex { get; set; } = -1;

    /// <summary>The text without its colour tags.</summary>
    public string PlainText
    {
        get
        {
            EnsureSource();
            return layout.Plain;
        }
    }

    /// <summary>The coloured runs of the plain text.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            EnsureSource();
            return layout.Runs;
        }
    }

    /// <summary>
    /// Counts the lines left after truncation. Empty text still has one empty line, so it gives 1.
    /// </summary>
    public int LineCount
    {
        get
        {
            EnsureLayout();
            return layout.VisibleLineCount;
        }
    }

    /// <summary>The font size the text is drawn at (after best fit).</summary>
    public float EffectiveFontSize
    {
        get
        {
            EnsureLayout();
            return layout.FontSize;
        }
    }

    /// <summary>Whether the laid-out text fits the rectangle.</summary>
    public bool FitsRect
    {
        get
        {
            EnsureLayout();
            return fitsBox;
        }
    }

    /// <summary>
    /// Line offsets index the plain text, not the tagged source. An index outside the visible lines
    /// gives an empty string.
    /// </summary>
    public string GetLineText(int index)
    {
        EnsureLayout();
        if (index < 0 || index >= layout.VisibleLineCount) return "";
        var line = layout.Lines[index];
        return layout.Plain.Substring(line.Start, line.Length);
    }

    /// <summary>Width of the widest line and the height of all lines, unwrapped, at the font size.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            EnsureSource();
            var device = Runtime.Graphics;
            // Measures in a separate layout so the lines kept for drawing stay intact. Best fit is
            // ignored: three lines at size 32 and spacing 1 give a height of 96.
            var scratch = new TextLayout();
            scratch.SetSource(text, SupportRichText);
            scratch.Build(device, Font, fontSize, LineSpacing, float.PositiveInfinity, float.PositiveInfinity, false, false);
            return new Vector2(scratch.MaxLineWidth, scratch.Lines.Count * scratch.LineHeight);
        }
    }

    protected internal override void Draw(UiDrawContext context)
    {
        if (RectTransform is not { } rect) return;
        EnsureLayout();
        var baseColor = context.FinalColor(this, Color);
        var r = rect.Rect;
        var lineHeight = layout.LineHeight;
        var total = layout.VisibleLineCount * lineHeight;
        // Local y grows upwards, so this is the upper edge of the whole block. Three visible lines
        // of 32 make 96, which puts a middle-aligned block's top 48 above the centre.
        var top = VerticalPart() switch
        {
            0 => r.YMax,
            1 => r.Center.Y + total * 0.5f,
            _ => r.YMin + total,
        };
        var pieces = layout.Pieces;
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var line = layout.Lines[piece.Line];
            var x = LineX(r, line.Width) + piece.X;
            var y = top - piece.Line * lineHeight;
            // A tag replaces the component's colour but still fades with its alpha: an opaque tag
            // under an alpha of 0.5 is drawn at 0.5, before tint and group alpha.
            var color = piece.Color is { } tag ? context.FinalColor(this, tag.WithAlpha(tag.A * Color.A)) : baseColor;
            context.DrawText(rect, Font, layout.Plain.AsSpan(piece.Start, piece.Length), new Vector2(x, y), layout.FontSize, color);
        }
        if (CaretIndex >= 0) DrawCaret(context, rect, r, top, baseColor);
    }

    /// <summary>
    /// The caret's place is measured afresh on each draw, so moving it needs no new layout. An
    /// index beyond the text is clamped to its end.
    /// </summary>
    private void DrawCaret(UiDrawContext context, RectTransform rect, Rect r, float top, Color color)
    {
        var (lineIndex, offset) = layout.CaretAt(Runtime.Graphics, Font, CaretIndex);
        var lineWidth = layout.Lines.Count > lineIndex ? layout.Lines[lineIndex].Width : 0f;
        var x = LineX(r, lineWidth) + offset;
        var y = top - lineIndex * layout.LineHeight;
        // About 8% of the font size but at least 2 units: size 32 gives 2.56, while size 20 would
        // give 1.6 and is raised to 2.
        var caretWidth = MathF.Max(2f, layout.FontSize * 0.08f);
        context.DrawRect(rect, new Rect(x, y - layout.LineHeight, caretWidth, layout.LineHeight), Texture.White, new Vector4(0, 0, 1, 1), color, null);
    }

    /// <summary>
    /// Takes each line's own width, so centred and right-aligned lines are placed independently of
    /// one another.
    /// </summary>
    private float LineX(Rect r, float lineWidth) => HorizontalPart() switch
    {
        0 => r.XMin,
        1 => r.Center.X - lineWidth * 0.5f,
        _ => r.XMax - lineWidth,
    };

    /// <summary>
    /// The alignment value counts three columns to a row, from the upper left: 5 gives column 2 and
    /// row 1, which is right and middle.
    /// </summary>
    private int HorizontalPart() => (int)Alignment % 3;
    private int VerticalPart() => (int)Alignment / 3;

    private void EnsureSource()
    {
        if (!sourceDirty) return;
        layout.SetSource(text, SupportRichText);
        sourceDirty = false;
        // New plain text makes the old line offsets meaningless, so lines must be rebuilt even
        // when only PlainText or Runs asked for the parse.
        layoutDirty = true;
    }

    private void EnsureLayout()
    {
        EnsureSource();
        // Without a RectTransform the queries lay out against a zero size, whereas Draw returns
        // before reaching here.
        var size = RectTransform?.Rect.Size ?? Vector2.Zero;
        var device = Runtime.Graphics;
        // The device is compared as well because it measures the text, so widths from another
        // device can't be reused.
        if (!layoutDirty && size == layoutRectSize && ReferenceEquals(device, layoutDevice)) return;
        layoutRectSize = size;
        layoutDevice = device;
        layoutDirty = false;
        var wrap = HorizontalOverflow == HorizontalWrapMode.Wrap;
        var truncate = VerticalOverflow == VerticalWrapMode.Truncate;
        if (!ResizeTextForBestFit)
        {
            fitsBox = layout.Build(device, Font, fontSize, LineSpacing, size.X, size.Y, wrap, truncate);
            return;
        }
        // If the minimum exceeds the maximum, this lowers it so the loop still runs once, at the
        // maximum size.
        var min = Math.Min(ResizeTextMinSize, ResizeTextMaxSize);
        // Tries whole sizes downwards and keeps the first that fits; FontSize plays no part. With
        // the defaults 40 and 10 that is up to 31 builds. If none fits, the layout stays at the
        // smallest size and fitsBox is false.
        for (var s = ResizeTextMaxSize; s >= min; s--)
        {
            fitsBox = layout.Build(device, Font, s, LineSpacing, size.X, size.Y, wrap, truncate);
            if (fitsBox) return;
        }
    }
}
