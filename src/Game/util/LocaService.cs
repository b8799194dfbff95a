using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Client;
using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;

namespace Util;

/// <summary>
/// Turns a text key into the player's language. The table of the startup record's locale is loaded from "Loca/" on the
/// first request and kept for the run. The locale names a content file, so only a plain name is used: letters,
/// digits, "_" and "-", at most <see cref="MaxLocaleLength"/> characters; anything else falls back to
/// <see cref="FallbackLocale"/> with a warning. A table that is missing or does not read as an object of strings is
/// reported once, and its lookups give the key back. The pseudo-locale (<see cref="PseudoLocale.Name"/>) has no table of
/// its own: it is made from the English one.
/// </summary>
[ResetsForRun(nameof(ResetForRun))]
public static class LocaService
{
    public const string Folder = "Loca";
    public const string FallbackLocale = "en_US";
    public const string LabelKeyPrefix = "VFTUE|";
    public const int MaxLocaleLength = 16;

    private static Dictionary<string, string>? localizationData;

    /// <summary>The text for <paramref name="locaKey"/>, or the key itself when the table has none.</summary>
    public static string GetLocalizedText(string locaKey)
    {
        EnsureLoaded();
        if (locaKey is not null && localizationData.TryGetValue(locaKey, out var text)) return text;
        Log.Warning("No localization found for key: " + locaKey);
        return locaKey ?? "";
    }

    /// <summary>
    /// Loads the run's table now, if no request has yet, and has the fonts carry its characters: a run calls it once
    /// its startup record is known, before its scenes build, so the fonts are rasterised once and with the right glyphs.
    /// </summary>
    [MemberNotNull(nameof(localizationData))]
    public static void EnsureLoaded()
    {
        if (localizationData is not null) return;
        localizationData = LoadTable();
        LocaFonts.UseFor(localizationData);
    }

    /// <summary>The text of a label whose authored text is <paramref name="labelText"/>.</summary>
    public static string GetLabelText(string labelText) => GetLocalizedText(LabelKeyPrefix + labelText);

    /// <summary>Whether <paramref name="locale"/> may be used in a content path.</summary>
    public static bool IsPlainLocaleName(string? locale)
    {
        if (string.IsNullOrEmpty(locale) || locale.Length > MaxLocaleLength) return false;
        foreach (var c in locale)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-')) return false;
        return true;
    }

    /// <summary>Forgets the table, so the next run reads its own locale's.</summary>
    internal static void ResetForRun() => localizationData = null;

    private static Dictionary<string, string> LoadTable()
    {
        var locale = StartupDataProvider.GetStartupData().locale;
        if (!string.IsNullOrEmpty(locale) && !IsPlainLocaleName(locale))
        {
            Log.Warning($"The locale '{Printable(locale)}' is not a plain locale name; using {FallbackLocale}.");
            locale = null;
        }
        if (locale == PseudoLocale.Name) return PseudoLocale.From(Parse(FallbackLocale, Resources.LoadText(Folder + "/" + FallbackLocale)));
        var (name, text) = Find(locale);
        return Parse(name, text);
    }

    private static (string Name, string? Text) Find(string? locale)
    {
        if (!string.IsNullOrEmpty(locale))
        {
            var exact = Resources.LoadText(Folder + "/" + locale);
            if (exact is not null) return (locale, exact);
            if (!locale.Contains('_') && FindByLanguage(locale) is { } byLanguage) return byLanguage;
        }
        return (FallbackLocale, Resources.LoadText(Folder + "/" + FallbackLocale));
    }

    /// <summary>A bare language such as "de" takes the first table of that language, such as "de_DE", in name order.</summary>
    private static (string, string?)? FindByLanguage(string language)
    {
        var prefix = language + "_";
        foreach (var path in Resources.ListFolder(Folder))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            if (!name.StartsWith(prefix, StringComparison.Ordinal)) continue;
            if (Resources.LoadText(path) is { } text) return (name, text);
        }
        return null;
    }

    private static Dictionary<string, string> Parse(string name, string? text)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        if (text is null)
        {
            Log.Warning($"No localisation table '{Folder}/{name}' found; texts show their keys.");
            return table;
        }
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Localisation table '{Folder}/{name}' is not a JSON object; texts show their keys.");
                return table;
            }
            string? firstBad = null;
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind == JsonValueKind.String) table.TryAdd(member.Name, member.Value.GetString()!);
                else firstBad ??= member.Name;
            }
            if (firstBad is not null) Log.Warning($"Localisation table '{Folder}/{name}' has entries that are not text (first: '{firstBad}'); they are left out.");
        }
        catch (JsonException e)
        {
            Log.Warning($"Localisation table '{Folder}/{name}' is not valid JSON ({e.Message}); texts show their keys.");
            table.Clear();
        }
        return table;
    }

    /// <summary>A hostile locale is logged without its control characters and cut short.</summary>
    private static string Printable(string value)
    {
        var shown = value.Length > 40 ? value[..40] + "…" : value;
        return string.Create(shown.Length, shown, static (span, s) =>
        {
            for (var i = 0; i < s.Length; i++) span[i] = char.IsControl(s[i]) ? '?' : s[i];
        });
    }
}
