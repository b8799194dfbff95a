using System.Text.Json;
using Tilestead.Engine.Storage;

namespace Util;

/// <summary>
/// The languages the game ships: one table in "Loca" each, named by its locale. The pseudo-locale is made from the
/// English table when asked for and has no table, so it is never among them. Each table names its own language
/// under <see cref="LanguageNameKey"/>, in that language ("Deutsch", "日本語"), for a language menu to show.
/// </summary>
public static class ShippedLocales
{
    public const string LanguageNameKey = "LanguageName";

    /// <summary>The locales with a table, English first, then by name.</summary>
    public static IReadOnlyList<string> All()
    {
        var names = new List<string>();
        foreach (var path in Resources.ListFolder(LocaService.Folder, ".json"))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            if (LocaService.IsPlainLocaleName(name) && name != PseudoLocale.Name) names.Add(name);
        }
        names.Sort(static (a, b) =>
            a == b ? 0 : a == LocaService.FallbackLocale ? -1 : b == LocaService.FallbackLocale ? 1 : string.CompareOrdinal(a, b));
        return names;
    }

    /// <summary>The language's name in its own words, from its table; the locale itself when the table has none.</summary>
    public static string NativeName(string locale)
    {
        if (locale == PseudoLocale.Name) return PseudoLocale.OwnName;
        if (!LocaService.IsPlainLocaleName(locale) || Resources.LoadText(LocaService.Folder + "/" + locale) is not { } text) return locale;
        try
        {
            using var document = JsonDocument.Parse(text);
            return document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty(LanguageNameKey, out var name)
                && name.ValueKind == JsonValueKind.String
                && name.GetString() is { Length: > 0 } value
                ? value
                : locale;
        }
        catch (JsonException)
        {
            return locale;
        }
    }
}
