using System.Text.Json;

namespace Tutorial;

/// <summary>
/// Reads texts and member names of a script entry. The parser accepts an escaped half of a surrogate pair ("\ud800")
/// but cannot hand it out as a string; here that is a <see cref="FormatException"/> like any other wrong value.
/// </summary>
internal static class ScriptJson
{
    /// <summary>What a text or name that is half of a surrogate pair is said to hold.</summary>
    public const string HalfPair = "holds half of a surrogate pair, which is not text";

    /// <summary>The string's text; throws when it is not text.</summary>
    public static string Text(JsonElement value)
    {
        try
        {
            return value.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw new FormatException($"{value.GetRawText()} {HalfPair}");
        }
    }

    /// <summary>
    /// The member named <paramref name="name"/>, the last one when there are several. Unlike
    /// <see cref="JsonElement.TryGetProperty(string, out JsonElement)"/> it does not throw on a name that is not text.
    /// </summary>
    public static bool TryGetMember(JsonElement entry, string name, out JsonElement value)
    {
        value = default;
        var found = false;
        foreach (var member in entry.EnumerateObject())
        {
            if (!NameEquals(member, name)) continue;
            value = member.Value;
            found = true;
        }
        return found;
    }

    private static bool NameEquals(JsonProperty member, string name)
    {
        try
        {
            return member.NameEquals(name);
        }
        catch (InvalidOperationException)
        {
            // A name that is not text is no name the script knows.
            return false;
        }
    }
}
