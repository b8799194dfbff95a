using System.Globalization;

namespace Game.Desktop;

/// <summary>
/// What a host input line asks for: "native JSON" reaches the message service as the host's message, "page JSON" the
/// web receiver as the page's message, and "wait N" holds the lines after it back for N frames (so a script can let a
/// scene load first). Blank lines and lines starting with '#' are skipped.
/// </summary>
internal readonly record struct HostInputCommand(HostInputKind Kind, string Payload, int Frames)
{
    public static HostInputCommand Parse(ReadOnlySpan<char> line)
    {
        var text = line.Trim();
        if (text.IsEmpty || text[0] == '#') return new HostInputCommand(HostInputKind.Skip, "", 0);
        var space = text.IndexOfAny(' ', '\t');
        if (space < 0) return Malformed;
        var word = text[..space];
        var rest = text[(space + 1)..].Trim();
        if (rest.IsEmpty) return Malformed;
        if (word.SequenceEqual("native")) return new HostInputCommand(HostInputKind.Native, rest.ToString(), 0);
        if (word.SequenceEqual("page")) return new HostInputCommand(HostInputKind.Page, rest.ToString(), 0);
        if (word.SequenceEqual("wait") && int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out var frames))
            return new HostInputCommand(HostInputKind.Wait, "", frames);
        return Malformed;
    }

    private static HostInputCommand Malformed => new(HostInputKind.Malformed, "", 0);
}
