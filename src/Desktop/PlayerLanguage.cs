using System.Globalization;
using Home;
using Util;

namespace Game.Desktop;

/// <summary>
/// The language of the player's campaign: the one chosen in the settings, else on a first run the system's (from
/// LC_ALL, LC_MESSAGES or LANG, else the user interface culture) when a table of it ships, else en_US.
/// </summary>
public static class PlayerLanguage
{
    public static string Current() =>
        Choose(PlayerSettings.ChosenLanguage, ShippedLocales.All(), Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture.Name);

    /// <param name="chosen">The settings' choice; empty when the player has made none.</param>
    /// <param name="shipped">The locales with a table.</param>
    public static string Choose(string chosen, IReadOnlyList<string> shipped, Func<string, string?> environment, string uiCulture)
    {
        if (chosen.Length > 0 && shipped.Contains(chosen)) return chosen;
        // The first of the variables that is set decides, as for any program; "C" and "POSIX" name no language.
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = environment(variable);
            if (string.IsNullOrEmpty(value)) continue;
            var locale = Normalise(value);
            if (locale is null) break;
            return Match(locale, shipped) ?? LocaService.FallbackLocale;
        }
        return Normalise(uiCulture) is { } culture ? Match(culture, shipped) ?? LocaService.FallbackLocale : LocaService.FallbackLocale;
    }

    /// <summary>"de_DE.UTF-8@euro" and "de-DE" as "de_DE"; null for "C", "POSIX" or nothing.</summary>
    private static string? Normalise(string value)
    {
        var name = value.Split('.', '@')[0].Replace('-', '_').Trim();
        return name.Length == 0 || name is "C" or "POSIX" ? null : name;
    }

    /// <summary>The table of that locale, else the first of its language (de_AT finds de_DE).</summary>
    private static string? Match(string locale, IReadOnlyList<string> shipped)
    {
        foreach (var name in shipped)
            if (string.Equals(name, locale, StringComparison.OrdinalIgnoreCase)) return name;
        var language = locale.Split('_')[0];
        foreach (var name in shipped)
            if (string.Equals(name.Split('_')[0], language, StringComparison.OrdinalIgnoreCase)) return name;
        return null;
    }
}
