using Tilestead.Engine.Storage;

namespace Client;

/// <summary>The command line's short forms of the startup record.</summary>
public static class StartupArguments
{
    /// <summary>
    /// The record that a level and a locale stand for: a level means a game without the tutorial, and a part not given
    /// keeps the record's default. Null when neither is given, as if the host passed nothing.
    /// </summary>
    public static string? ToStartupJson(int? levelId, string? locale)
    {
        if (levelId is null && locale is null) return null;
        var defaults = StartupData.CreateDefault();
        return Json.ToJson(new StartupData(levelId is null && defaults.isTutorial, levelId ?? defaults.levelId, locale ?? defaults.locale));
    }
}
