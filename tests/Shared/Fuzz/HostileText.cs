using System.Globalization;
using System.Text;
using CsCheck;

namespace Tilestead.Tests.Fuzz;

/// <summary>
/// Generators of the text the game is handed from outside: any UTF-16 (lone surrogates, control characters, escapes),
/// and JSON-like documents made of the keys the game reads, values of every kind, and broken or cut text.
/// </summary>
internal static class HostileText
{
    /// <summary>Keys the records of the game know, so generated documents reach their fields.</summary>
    private static readonly string[] keys =
    [
        "type", "message", "data", "won", "messageType", "isTutorial", "levelId", "locale", "levelData", "layerData",
        "tiles", "position", "x", "y", "z", "resourceType", "gridSize", "layerId", "randomTileCount", "randomResources",
        "resourceTypes", "rewards", "rewardType", "amount", "rewardProgressConfig", "stages", "progressRequired",
        "buildingSprite", "boosters", "boostType", "initialAmount", "levelsData", "levelConfig", "levelAsset",
        "resourcesConfigEntries", "ResourceType", "Icon", "RewardAmount", "offset", "tutorialData", "tileIndex",
        "hasTutorial", "levelSkipAfterTries", "buildingName", "MiniGameLevelId", "RestorePoint",
    ];

    private static readonly string[] tricky =
    [
        "\ud800", "\udfff", "\ud83d\ude42", "\u0000", "\u001f", "\"", "\\", "\n", "\r", "\t", "\u2028", "\ufeff", "\uffff",
        "Debug", "CloseUnity", "MiniGameFinish", "Tracking", "Invalid", "showCloseConfirmationPopup", "en_US", "de_DE",
    ];

    private static readonly string[] escapes = ["\\ud800", "\\udc00", "\\ud83d\\ude42", "\\u0000", "\\\"", "\\\\", "\\n", "\\u00fc", "\\x", "\\u12"];

    /// <summary>Any UTF-16 character, with the troublesome ones often.</summary>
    public static readonly Gen<char> Char = Gen.Frequency(
        (4, Gen.Char['\0', '\uffff']),
        (3, Gen.Char[' ', '~']),
        (2, Gen.Char['\ud800', '\udfff']),
        (1, Gen.OneOf('"', '\\', '{', '}', '[', ']', ':', ',', '\n', '\r', '\0')));

    /// <summary>Any string, up to 40 characters, with whole tricky pieces mixed in.</summary>
    public static readonly Gen<string> String = Gen.Frequency(
        (3, Char.Array[0, 40].Select(chars => new string(chars))),
        (1, Gen.OneOf(tricky).Array[1, 4].Select(string.Concat)),
        (1, Gen.OneOf(keys)));

    private static readonly Gen<string> number = Gen.OneOf(
        Gen.Int.Select(i => i.ToString(CultureInfo.InvariantCulture)),
        Gen.Int[-5, 20].Select(i => i.ToString(CultureInfo.InvariantCulture)),
        Gen.Long.Select(l => l.ToString(CultureInfo.InvariantCulture)),
        Gen.Double.Select(d => double.IsFinite(d) ? d.ToString("R", CultureInfo.InvariantCulture) : "1e999"),
        Gen.OneOf("0", "-0", "1.0", "3e2", "2.5", "4294967296", "1e400", "-1e400", "01", "1.", ".5", "NaN"));

    /// <summary>A JSON string literal: escaped the way a writer would, raw, or with escapes of its own.</summary>
    private static readonly Gen<string> stringLiteral = Gen.OneOf(
        String.Select(Quote),
        String.Select(s => "\"" + s + "\""),
        Gen.OneOf(escapes).Array[1, 3].Select(e => "\"" + string.Concat(e) + "\""));

    private static readonly Gen<string> key = Gen.Frequency((4, Gen.OneOf(keys).Select(Quote)), (1, stringLiteral));

    /// <summary>A JSON value of any kind, nested a few levels, with the game's keys.</summary>
    public static readonly Gen<string> Value = Gen.Recursive<string>((depth, inner) => depth >= 4
        ? Gen.OneOf(number, stringLiteral, Gen.OneOf("true", "false", "null"))
        : Gen.Frequency(
            (3, number),
            (3, stringLiteral),
            (1, Gen.OneOf("true", "false", "null")),
            (3, Gen.Select(key, inner).Array[0, 5].Select(members => "{" + string.Join(",", members.Select(m => m.Item1 + ":" + m.Item2)) + "}")),
            (2, inner.Array[0, 5].Select(items => "[" + string.Join(",", items) + "]"))));

    /// <summary>An object of the game's keys, often cut short or with a stray character, sometimes not JSON at all.</summary>
    public static readonly Gen<string> Document = Gen.Frequency(
        (5, Gen.Select(key, Value).Array[0, 6].Select(members => "{" + string.Join(",", members.Select(m => m.Item1 + ":" + m.Item2)) + "}")),
        (2, Gen.Select(Value, Gen.Int[0, 1000], Char).Select(Damage)),
        (1, Value),
        (1, String));

    /// <summary>The text as a JSON string literal, escaped only where JSON needs it.</summary>
    public static string Quote(string text)
    {
        var builder = new StringBuilder("\"");
        foreach (var c in text)
        {
            if (c == '"' || c == '\\') builder.Append('\\').Append(c);
            else if (c < ' ') builder.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else builder.Append(c);
        }
        return builder.Append('"').ToString();
    }

    /// <summary>What a well-formed writer keeps of <paramref name="text"/>: every lone surrogate becomes U+FFFD.</summary>
    public static string Repaired(string text)
    {
        var builder = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                builder.Append(c).Append(text[++i]);
                continue;
            }
            builder.Append(char.IsSurrogate(c) ? '\ufffd' : c);
        }
        return builder.ToString();
    }

    private static string Damage(string json, int at, char stray)
    {
        if (json.Length == 0) return stray.ToString();
        var cut = at % (json.Length + 1);
        return (at % 3) switch
        {
            0 => json[..cut],
            1 => json.Insert(cut, stray.ToString()),
            _ => json.Remove(Math.Min(cut, json.Length - 1), 1),
        };
    }
}
