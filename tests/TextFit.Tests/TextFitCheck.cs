using Tilestead.Engine;
using Util;

namespace Tilestead.TextFit.Tests;

/// <summary>
/// Lays every text of a table out in each box that shows it, with the fonts the table's run would carry, and names
/// what overflows, is cut, has to shrink below <see cref="MinReadableFontSize"/>, runs under a button beside it, or
/// puts a closing mark at the start of a line.
/// </summary>
internal static class TextFitCheck
{
    /// <summary>On the 1080×1920 reference layout: 13 pixels in the smallest window (540×960).</summary>
    public const int MinReadableFontSize = 26;

    /// <summary>The window sizes a box is measured at: a phone's portrait and a desktop's landscape.</summary>
    public static readonly (int Width, int Height)[] Windows = [(540, 960), (1920, 1080)];

    public static List<string> Failures(Runtime runtime, IReadOnlyList<TextBox> boxes, string locale, IReadOnlyDictionary<string, string> table)
    {
        LocaFonts.UseFor(table);
        var failures = new List<string>();
        foreach (var (width, height) in Windows)
        {
            runtime.SetScreenSize(width, height);
            foreach (var box in boxes)
            {
                var authored = box.Text.Value;
                foreach (var key in box.Keys)
                {
                    if (!table.TryGetValue(key, out var text)) continue; // the key test reports a missing key
                    box.Text.Value = box.Format(text);
                    var where = $"{locale} '{key}' in {box.Name} at {width}×{height}";
                    if (box.Text.RectTransform is not { } rect || rect.Rect.Width <= 0 || rect.Rect.Height <= 0)
                        failures.Add($"{where}: the box has no size");
                    else if (!box.Text.FitsRect)
                        failures.Add($"{where}: \"{box.Text.Value}\" does not fit {rect.Rect.Width:0}×{rect.Rect.Height:0} at size {box.Text.EffectiveFontSize:0} ({Shown(box)})");
                    else if (box.Text.ResizeTextForBestFit && box.Text.EffectiveFontSize < Math.Min(MinReadableFontSize, box.Text.ResizeTextMaxSize))
                        failures.Add($"{where}: \"{box.Text.Value}\" shrinks to size {box.Text.EffectiveFontSize:0}, below {MinReadableFontSize}");
                    else if (TextNeighbours.Collision(box.Text, runtime.Graphics) is { } button)
                        failures.Add($"{where}: \"{box.Text.Value}\" runs under the button {TextBox.PathOf(button)} ({Shown(box)})");
                    else if (LineStartingWithAMark(box) is { } line)
                        failures.Add($"{where}: the line \"{line}\" starts with a mark that closes the line before ({Shown(box)})");
                }
                box.Text.Value = authored;
            }
        }
        return failures;
    }

    // Marks that belong to the end of the line before: Japanese closing punctuation and small kana, and Latin ones.
    private const string ClosingMarks = "。、，．！？：；）」』ーっゃゅょァィゥェォッャュョ!?.,:;)";

    private static string? LineStartingWithAMark(TextBox box)
    {
        for (var i = 1; i < box.Text.LineCount; i++)
        {
            var line = box.Text.GetLineText(i);
            if (line.Length > 0 && ClosingMarks.Contains(line[0])) return line;
        }
        return null;
    }

    private static string Shown(TextBox box) =>
        string.Join(" / ", Enumerable.Range(0, box.Text.LineCount).Select(box.Text.GetLineText));
}
