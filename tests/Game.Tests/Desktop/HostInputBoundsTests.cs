/*
 * Checks the limits on text coming in from the host: how far the reader runs ahead, how long a
 * line may be, how many lines a frame handles and how much of a message reaches the log.
 * HostInputReader reads its source in the background, and HostInputSystem takes the lines from it
 * as frames are stepped. Feed joins the two once a game scene exists. The log tests skip the
 * reader and send messages straight to the receiving objects, which are found by name.
 */
using Game;
using Game.Desktop;
using Game.Scenes;
using TalvoNative.Communication;
using Tilestead.Engine.Core;
using WebMessage;

namespace Tilestead.Game.Tests.Desktop;

public sealed class HostInputBoundsTests : GameTestBase
{
    /// <summary>A source of <paramref name="lineCount"/> page lines of <paramref name="lineLength"/> characters, made as they are read.</summary>
    private sealed class GeneratedLines(int lineCount, int lineLength) : TextReader
    {
        private long position;

        /// <summary>
        /// The background reader advances the position while the test polls it, hence the
        /// interlocked access.
        /// </summary>
        public long CharactersRead => Interlocked.Read(ref position);

        /// <summary>
        /// The cast comes before the multiplication, so the product is computed as a long and
        /// cannot overflow an int. The extra 1 per line is its newline.
        /// </summary>
        private long Total => (long)lineCount * (lineLength + 1);

        public override int Read(char[] buffer, int index, int count)
        {
            var read = 0;
            while (read < count && position < Total)
            {
                var column = (int)(position % (lineLength + 1));
                // A line of 10,000 characters is "page " followed by 9,995 times x, and the
                // newline falls on column 10,000.
                buffer[index + read++] = column == lineLength ? '\n' : column < 5 ? "page "[column] : 'x';
                Interlocked.Increment(ref position);
            }
            return read;
        }
    }

    private static HostInputReader Reader(TextReader source) => new(source, "test input");

    /// <summary>Hands the lines to the frames, with a stand-in game scene there for a frame, as the host input waits for one.</summary>
    private void Feed(HostInputReader reader)
    {
        Runtime.GetSystem<HostInputSystem>().Attach(reader);
        Runtime.Scenes.Register(SceneNames.Game, _ => new SceneObject("Game"));
        Runtime.Scenes.Load(SceneNames.Game);
        // This frame brings the scene in and takes no lines yet, as the flood test still counts
        // all 100 afterwards. Clearing the log then leaves only what the lines themselves write.
        StepFrames(1);
        Logs.Entries.Clear();
    }

    [Fact]
    public void The_reader_keeps_only_a_bounded_stretch_ahead_of_the_frames_and_goes_on_as_they_take_lines()
    {
        var source = new GeneratedLines(1000, 10_000);
        using var reader = Reader(source);

        long before;
        // Waits until the count stands still for 50 ms, which shows that the reader has stopped to
        // wait for the frames.
        do
        {
            before = source.CharactersRead;
            Thread.Sleep(50);
        }
        while (source.CharactersRead != before);

        // The 64 Ki on top of the queue limit leave room for characters already read from the
        // source but not yet queued as lines.
        Assert.InRange(source.CharactersRead, 1, HostInputReader.MaxQueuedCharacters + 64 * 1024);
        var taken = 0;
        while (true)
        {
            // The end is checked before the take. In the other order, a last line queued between a
            // failed take and the check would be lost.
            var ended = reader.WaitUntilRead(TimeSpan.Zero);
            // Counting along with the line numbers proves that no line is dropped or reordered.
            // The payload is 5 shorter than the line because "page " is removed.
            if (reader.TryTake(out var line)) Assert.Equal((++taken, HostInputKind.Page, 10_000 - 5), (line.Number, line.Command.Kind, line.Command.Payload.Length));
            else if (ended) break;
        }
        Assert.Equal(1000, taken);
    }

    [Fact]
    public void A_line_too_long_to_keep_is_skipped_with_a_warning_and_the_next_line_is_delivered()
    {
        var longLine = "native " + new string('x', HostInputReader.MaxLineLength);
        new SceneObject(HostObjectNames.MessageService).AddComponent<TalvoMessageService>();
        using var reader = Reader(new StringReader(longLine + "\r\nnative {\"type\":\"Debug\",\"message\":\"after\"}\r\n"));
        Assert.True(reader.WaitUntilRead(TimeSpan.FromSeconds(10)));
        Feed(reader);

        StepFrames(1);

        Assert.Contains((LogLevel.Warning, $"Host input line 1 skipped: {longLine.Length} characters, more than the {HostInputReader.MaxLineLength} a line may hold."), Logs.Entries);
        Assert.Contains((LogLevel.Info, "Message content: after"), Logs.Entries);
    }

    [Fact]
    public void A_flood_of_lines_is_spread_over_frames()
    {
        new SceneObject(HostObjectNames.WebMessageReceiver).AddComponent<WebMessageReceiver>();
        using var reader = Reader(new StringReader(string.Concat(Enumerable.Repeat("page {}\n", 100))));
        // Waiting for the whole input keeps the counts per frame independent of the background
        // reader's speed.
        Assert.True(reader.WaitUntilRead(TimeSpan.FromSeconds(10)));
        Feed(reader);

        StepFrames(1);
        // Each page line writes one log entry, so entries count lines. Two frames must take all
        // 100, which needs a limit of at least 50 per frame.
        Assert.Equal(HostInputSystem.MaxLinesPerFrame, Logs.Entries.Count);
        StepFrames(1);
        Assert.Equal(100, Logs.Entries.Count);
    }

    [Fact]
    public void A_long_host_or_page_message_is_logged_cut_to_its_start_and_its_length()
    {
        new SceneObject(HostObjectNames.MessageService).AddComponent<TalvoMessageService>();
        new SceneObject(HostObjectNames.WebMessageReceiver).AddComponent<WebMessageReceiver>();
        var text = new string('a', 1024 * 1024);
        var debug = $$"""{"type":"Debug","message":"{{text}}"}""";
        var invalid = $$"""{"type":"{{text}}"}""";

        HostCalls.Send(HostObjectNames.MessageService, HostObjectNames.ReceiveMessageMethod, debug);
        HostCalls.Send(HostObjectNames.MessageService, HostObjectNames.ReceiveMessageMethod, invalid);
        HostCalls.Send(HostObjectNames.WebMessageReceiver, HostObjectNames.PageMessageMethod, debug);

        // Each entry keeps 300 characters plus a note of the full length, so 500 is a roomy bound.
        // The debug message, for example, is reported as 1,048,605 characters: 1,048,576 of text
        // and 29 of JSON around it.
        Assert.All(Logs.Entries, e => Assert.InRange(e.Message.Length, 1, 500));
        Assert.Contains((LogLevel.Info, $"Message received from native code: {debug[..300]}… ({debug.Length} characters)"), Logs.Entries);
        Assert.Contains((LogLevel.Info, $"Message content: {text[..300]}… ({text.Length} characters)"), Logs.Entries);
        Assert.Contains((LogLevel.Warning, $"[MessageParser] invalid type '{text[..300]}… ({text.Length} characters)'"), Logs.Entries);
        Assert.Contains((LogLevel.Warning, $"{debug[..300]}… ({debug.Length} characters)"), Logs.Entries);
    }

    [Fact]
    public void A_cut_never_ends_on_half_a_surrogate_pair()
    {
        // The emoji takes two chars, and its first half lands on the last kept place. The cut must
        // step back by one and keep only the letters before it.
        var text = new string('a', LogText.KeptLength - 1) + "🙂" + new string('b', 10);

        Assert.StartsWith(new string('a', LogText.KeptLength - 1) + "… (", LogText.Cut(text));
        Assert.Equal("short", LogText.Cut("short"));
    }
}
