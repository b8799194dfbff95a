/*
 * Checks the desktop host's input at two levels: the parsing of one line into a command, and the
 * reader that cuts a stream into numbered lines. The second test builds a text with known line
 * breaks, hands it out in uneven pieces and compares the reader's lines with a plain split of the
 * same text.
 */
using CsCheck;
using Game.Desktop;
using Tilestead.Tests.Fuzz;

namespace Tilestead.Game.Tests.Fuzz;

/// <summary>Lines of the desktop host's input, as a file or standard input hands them over in pieces of any size.</summary>
public class HostInputFuzzTests
{
    /// <summary>Hands its text out in pieces of the given sizes, as a pipe does.</summary>
    private sealed class Pieces(string text, int[] sizes) : TextReader
    {
        private int position;
        private int piece;

        public override int Read(char[] buffer, int index, int count)
        {
            // Gives at least one character until the text runs out, then 0, which a reader takes
            // as the end. With sizes 3 and 1, five characters come as 3, 1, 1 and then 0.
            var size = Math.Min(Math.Min(count, text.Length - position), Math.Max(1, sizes[piece++ % sizes.Length]));
            text.CopyTo(position, buffer, index, size);
            position += size;
            return size;
        }
    }

    private static readonly Gen<string> line = Gen.Frequency(
        (3, HostileText.Document.Select(d => "native " + d)),
        (2, HostileText.Document.Select(d => "page " + d)),
        (1, Gen.Int[-3, 300].Select(n => "wait " + n)),
        (2, HostileText.String));

    [Fact]
    public void Any_line_parses_to_one_command_and_a_native_or_page_line_carries_its_trimmed_text()
    {
        Fuzzer.Check(line, text =>
        {
            var command = HostInputCommand.Parse(text);
            var trimmed = text.Trim();
            if (command.Kind is HostInputKind.Native or HostInputKind.Page) Assert.EndsWith(command.Payload, trimmed);
            if (trimmed.StartsWith("native ", StringComparison.Ordinal) && trimmed.Length > 7 && !string.IsNullOrWhiteSpace(trimmed[7..]))
                Assert.Equal((HostInputKind.Native, trimmed[7..].Trim()), (command.Kind, command.Payload));
        });
    }

    [Fact]
    public void Any_input_in_any_pieces_gives_its_lines_in_order_as_their_commands()
    {
        // Twelve breaks are made for at most twelve lines, so `breaks[i]` exists for each line.
        var input = Gen.Select(line.Array[0, 12], Gen.OneOf("\n", "\r\n").Array[12], Gen.Int[1, 40].Array[1, 6], Gen.Bool);
        Fuzzer.Check(input, t =>
        {
            var (lines, breaks, sizes, endsWithBreak) = t;
            // Breaks inside the generated lines are removed, so that the only ones left are those
            // put between lines here.
            var text = string.Concat(lines.Select((l, i) => l.Replace("\r", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal) + (i < lines.Length - 1 || endsWithBreak ? breaks[i] : "")));
            var expected = text.Split('\n').Select(l => l.TrimEnd('\r')).ToList();
            // A final break ends a line and starts none: "a\nb\n" splits into "a", "b" and "", and
            // only two lines are expected. An empty text gives no line.
            if (expected[^1].Length == 0) expected.RemoveAt(expected.Count - 1);

            using var reader = new HostInputReader(new Pieces(text, sizes), "pieces");
            // Waits for the whole text first, as the loop below would otherwise stop early at a
            // line not yet read.
            Assert.True(reader.WaitUntilRead(TimeSpan.FromSeconds(10)));
            var taken = new List<HostInputLine>();
            while (reader.TryTake(out var next)) taken.Add(next);

            Assert.Equal(Enumerable.Range(1, expected.Count), taken.Select(l => l.Number));
            Assert.Equal(expected.Select(l => HostInputCommand.Parse(l)), taken.Select(l => l.Command));
        }, suiteShare: 0.5);
    }
}
