using System.Text;
using Tilestead.Engine.Drawing;

namespace Tilestead.Engine.UI;

/// <summary>
/// Breaks plain text into lines for a width, at spaces and where <see cref="LineBreaks"/> allows it, with the coloured
/// pieces of each line. Rebuilt only when its inputs change.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<TextLine> lines = new();
    private readonly List<TextPiece> pieces = new();
    private readonly StringBuilder plainBuilder = new();
    private readonly List<TextRun> runs = new();

    public string Plain { get; private set; } = "";
    public IReadOnlyList<TextRun> Runs => runs;
    /// <summary>
    /// Holds the lines hidden by truncation too; VisibleLineCount says how many from the start are
    /// shown.
    /// </summary>
    public List<TextLine> Lines => lines;
    public List<TextPiece> Pieces => pieces;
    public float FontSize { get; private set; }
    public float LineHeight { get; private set; }
    public int VisibleLineCount { get; private set; }
    public float MaxLineWidth { get; private set; }

    public void SetSource(string text, bool richText)
    {
        if (richText)
        {
            RichText.Parse(text, plainBuilder, runs);
            Plain = plainBuilder.ToString();
        }
        else
        {
            runs.Clear();
            Plain = text;
            // Empty text gets no run, so it yields a line but no pieces.
            if (text.Length > 0) runs.Add(new TextRun(0, text.Length, null));
        }
    }

    /// <summary>Lays the text out; returns whether it fits the box without breaking a word or spilling below or past the sides.</summary>
    public bool Build(IGraphicsDevice device, Font font, float size, float lineSpacing, float width, float height, bool wrap, bool truncate)
    {
        lines.Clear();
        pieces.Clear();
        FontSize = size;
        LineHeight = size * lineSpacing;
        MaxLineWidth = 0;
        var fits = true;
        var text = Plain;
        var paragraphStart = 0;
        while (true)
        {
            var paragraphEnd = text.IndexOf('\n', paragraphStart);
            if (paragraphEnd < 0) paragraphEnd = text.Length;
            fits &= BreakParagraph(device, font, size, text, paragraphStart, paragraphEnd, wrap ? width : float.PositiveInfinity);
            if (paragraphEnd >= text.Length) break;
            paragraphStart = paragraphEnd + 1;
        }
        var totalHeight = lines.Count * LineHeight;
        VisibleLineCount = lines.Count;
        if (totalHeight > height + 0.01f)
        {
            fits = false;
            if (truncate) VisibleLineCount = Math.Max(1, (int)MathF.Floor((height + 0.01f) / Math.Max(0.0001f, LineHeight)));
        }
        for (var i = 0; i < VisibleLineCount; i++)
        {
            var line = lines[i];
            MaxLineWidth = MathF.Max(MaxLineWidth, line.Width);
            AddPieces(device, font, size, i, line);
        }
        // Without wrapping a line may run past the sides: then it does not fit either.
        return fits && MaxLineWidth <= width + 0.01f;
    }

    /// <summary>Local x (from the line's start) and line index of a caret before plain character <paramref name="index"/>.</summary>
    public (int Line, float X) CaretAt(IGraphicsDevice device, Font font, int index)
    {
        if (lines.Count == 0) return (0, 0);
        index = Math.Clamp(index, 0, Plain.Length);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (index <= line.Start + line.Length || i == lines.Count - 1)
            {
                var n = Math.Clamp(index - line.Start, 0, line.Length);
                return (i, device.MeasureText(font, Plain.AsSpan(line.Start, n), FontSize).X);
            }
        }
        return (0, 0);
    }

    private bool BreakParagraph(IGraphicsDevice device, Font font, float size, string text, int start, int end, float maxWidth)
    {
        var fits = true;
        var pos = start;
        while (true)
        {
            var lineEnd = pos;
            var scan = pos;
            var any = false;
            while (scan < end)
            {
                var wordStart = scan;
                while (wordStart < end && text[wordStart] == ' ') wordStart++;
                var wordEnd = WordEnd(text, wordStart, end);
                if (wordEnd == wordStart)
                {
                    scan = end;
                    break;
                }
                var w = Measure(device, font, size, text, pos, wordEnd);
                if (w <= maxWidth)
                {
                    lineEnd = wordEnd;
                    scan = wordEnd;
                    any = true;
                    continue;
                }
                if (!any)
                {
                    // A word wider than the line is cut between characters.
                    fits = false;
                    var cut = Math.Max(wordStart + 1, pos + 1);
                    while (cut < wordEnd && Measure(device, font, size, text, pos, cut + 1) <= maxWidth) cut++;
                    lineEnd = cut;
                    scan = cut;
                }
                break;
            }
            lines.Add(new TextLine(pos, lineEnd - pos, Measure(device, font, size, text, pos, lineEnd)));
            pos = scan;
            while (pos < end && text[pos] == ' ') pos++;
            if (pos >= end) return fits;
        }
    }

    /// <summary>The end of the piece a line may not break inside: up to the next space, or to a break between characters of a script written without spaces.</summary>
    private static int WordEnd(string text, int start, int end)
    {
        var i = start;
        while (i < end && text[i] != ' ')
        {
            i++;
            if (i < end && text[i] != ' ' && LineBreaks.CanBreakBetween(text[i - 1], text[i])) break;
        }
        return i;
    }

    private void AddPieces(IGraphicsDevice device, Font font, float size, int lineIndex, TextLine line)
    {
        var lineEnd = line.Start + line.Length;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            // Intersects run and line: a run over 6 to 12 and a line over 4 to 10 give a piece
            // from 6 to 10, placed after the width of characters 4 and 5.
            var s = Math.Max(run.Start, line.Start);
            var e = Math.Min(run.Start + run.Length, lineEnd);
            if (e <= s) continue;
            var x = Measure(device, font, size, Plain, line.Start, s);
            pieces.Add(new TextPiece(lineIndex, s, e - s, x, run.Color));
        }
    }

    private static float Measure(IGraphicsDevice device, Font font, float size, string text, int start, int end) =>
        end <= start ? 0f : device.MeasureText(font, text.AsSpan(start, end - start), size).X;
}
