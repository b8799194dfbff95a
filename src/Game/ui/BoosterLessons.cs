using MiniGame.Config;
using Tilestead.Engine.Storage;

namespace Ui;

/// <summary>
/// Which booster lessons the player has finished, kept in the preferences: a lesson is taught once per player, not on
/// every try or level that asks for it.
/// </summary>
public static class BoosterLessons
{
    public const string KeyPrefix = "BoosterLessonDone.";

    public static string Key(BoostType type) => KeyPrefix + type;

    public static bool IsDone(BoostType type) => Preferences.GetInt(Key(type)) != 0;

    public static void MarkDone(BoostType type)
    {
        if (IsDone(type)) return;
        Preferences.SetInt(Key(type), 1);
        Preferences.Save();
    }
}
