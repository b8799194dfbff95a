/*
 * Tests the Text component from wrapping to drawing, and the RichText parser that splits colour
 * tags into runs. Setup builds a canvas with one text on a recording device whose character widths
 * are fixed, so line breaks and positions can be worked out by hand. Layout is read straight from
 * the component without a frame; only the drawing test steps the runtime and then looks at the
 * recorded calls.
 */
using System.Numerics;
using System.Text;
using Tilestead.Engine.Core;
using Tilestead.Engine.Rendering;
using Tilestead.Engine.Tests.Drawing;
using Tilestead.Engine.UI;

namespace Tilestead.Engine.Tests.UI;

public class TextTests
{
    // The recording device measures each character at half the font size: at size 20 a character is 10 wide.
    private static (Runtime Runtime, RecordingGraphicsDevice Device, Text Text) Setup(string value, float width, float height)
    {
        var device = new RecordingGraphicsDevice();
        var runtime = new Runtime(device);
        var canvas = UiObject.Create("Canvas").AddComponent<Canvas>();
        var text = UiObject.Create("Text", canvas.Transform, Vector2.Zero, new Vector2(width, height)).AddComponent<Text>();
        text.FontSize = 20;
        text.Value = value;
        runtime.GetSystem<SceneRenderer>();
        return (runtime, device, text);
    }

    /// <summary>
    /// At 10 per character, a width of 90 holds nine: "one two" takes 70, and adding " three" would
    /// need 130. At width 60, "タップしてね" would fit exactly, but the next line would then begin with
    /// "。", so "ね" moves down with it. Spaces at a break belong to neither line.
    /// </summary>
    [Theory]
    [InlineData("one two three four", 90f, new[] { "one two", "three", "four" })]
    [InlineData("abcdefghijkl", 50f, new[] { "abcde", "fghij", "kl" })]
    [InlineData("first\n\nthird line", 200f, new[] { "first", "", "third line" })]
    [InlineData("lead   spaces  here", 60f, new[] { "lead", "spaces", "here" })]
    // Japanese breaks between characters, but never before closing punctuation or small kana, nor after an opening bracket.
    [InlineData("あいうえおかきくけこ", 50f, new[] { "あいうえお", "かきくけこ" })]
    [InlineData("タップしてね。次へ", 60f, new[] { "タップして", "ね。次へ" })]
    [InlineData("「はい」です", 30f, new[] { "「は", "い」で", "す" })]
    [InlineData("Tilesteadへようこそ！", 100f, new[] { "Tilesteadへ", "ようこそ！" })]
    [InlineData("3つそろう", 10f, new[] { "3", "つ", "そ", "ろ", "う" })]
    public void Text_wraps_at_spaces_and_between_japanese_characters_inside_its_width(string value, float width, string[] lines)
    {
        // The height of 1000 leaves room for all the lines, so truncation cannot hide any.
        var (_, _, text) = Setup(value, width, 1000);
        Assert.Equal(lines, Enumerable.Range(0, text.LineCount).Select(text.GetLineText));
    }

    [Theory]
    [InlineData("あいうえおかきくけこ", 50f, true)]
    [InlineData("abcdefghij", 50f, false)] // a Latin word is cut, and that is no fit
    public void Breaking_between_japanese_characters_fits_but_cutting_a_word_does_not(string value, float width, bool fits)
    {
        var (_, _, text) = Setup(value, width, 1000);
        Assert.Equal(fits, text.FitsRect);
    }

    [Fact]
    public void Overflow_and_truncation_and_best_fit()
    {
        var (_, _, text) = Setup("one two three four", 90, 45);
        // Lines are 20 apart, so two need 40 of the 45 and a third would need 60; it is cut off
        // until vertical overflow is allowed.
        Assert.Equal(2, text.LineCount);
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(3, text.LineCount);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        // Without wrapping all 18 characters stay on one line, 180 wide in a rectangle of 90.
        Assert.Equal(1, text.LineCount);
        Assert.False(text.FitsRect); // the one line runs past the sides

        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMaxSize = 40;
        text.ResizeTextMinSize = 5;
        Assert.True(text.FitsRect);
        // Size 20 needs three lines and so 60 of height, and larger sizes need more, so only a
        // smaller size can fit although the maximum is 40.
        Assert.True(text.EffectiveFontSize < 20);
    }

    [Fact]
    public void Colour_tags_are_parsed_into_runs_and_malformed_tags_stay_as_text()
    {
        var plain = new StringBuilder();
        var runs = new List<TextRun>();
        // Tags nest: closing blue after "c" returns to the half-transparent red for "d", and the
        // next closing tag returns to no colour for "e". Run positions count characters of the
        // plain text without tags, line break included, so "A" with the break before it is the run
        // of length 2 at 10.
        RichText.Parse("<color=green>Matches: 4</color>\nA<color=#FF000080>b<color=\"blue\">c</color>d</color>e", plain, runs);
        Assert.Equal("Matches: 4\nAbcde", plain.ToString());
        Assert.Equal(
            [new TextRun(0, 10, Color.FromHex("#008000")), new TextRun(10, 2, null), new TextRun(12, 1, Color.FromHex("#FF000080")),
             new TextRun(13, 1, Color.FromHex("#0000FF")), new TextRun(14, 1, Color.FromHex("#FF000080")), new TextRun(15, 1, null)],
            runs);

        // An unsupported tag, a closing tag with nothing open and an unknown colour name are all
        // kept as typed, so no text vanishes.
        Assert.Equal("a<b>c</color><color=nope>d", RichText.Strip("a<b>c</color><color=nope>d"));
        Assert.Equal("x < y", RichText.Strip("x < y"));
    }

    [Fact]
    public void Text_draws_line_by_line_in_its_colours_aligned_in_the_rectangle()
    {
        var (runtime, device, text) = Setup("<color=red>ab</color>cd\nef", 200, 100);
        text.Alignment = TextAnchor.UpperRight;
        text.Color = Color.White;
        runtime.Step(1f / 60);
        var calls = device.Calls.Where(c => c.Kind == "text").ToList();
        // A line is drawn in one call per run, so the first line gives two calls and the second
        // gives one.
        Assert.Equal(["ab", "cd", "ef"], calls.Select(c => c.Text));
        Assert.Equal(Color.FromHex("#FF0000"), calls[0].Color);
        Assert.Equal(Color.White, calls[1].Color);
        // Rectangle 200 × 100 centred at (540, 960): right edge 640, top 1010. "abcd" is 40 wide.
        Assert.Equal(new Vector2(600, 1010), calls[0].BottomLeft);
        Assert.Equal(new Vector2(620, 1010), calls[1].BottomLeft);
        // "ef" is 20 wide and is aligned by its own width: 640 - 20 = 620, one line of 20 below
        // 1010.
        Assert.Equal(new Vector2(620, 990), calls[2].BottomLeft);

        text.SupportRichText = false;
        Assert.Equal("<color=red>ab</color>cd\nef", text.PlainText);
    }
}
