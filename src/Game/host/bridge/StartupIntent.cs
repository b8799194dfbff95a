namespace Client;

/// <summary>Reads the startup record the host put on the launching intent, through the bridge.</summary>
public static class StartupIntent
{
    /// <summary>The engine's own player activity class, whose static "currentActivity" is the running activity.</summary>
    public const string PlayerClassName = "tilestead.player.PlayerActivity";

    public const string ExtraName = "startupData";

    /// <summary>The extra's text, or null when the intent has none; throws <see cref="JavaException"/> when the bridge fails.</summary>
    public static string? Read()
    {
        using var player = new JavaClass(PlayerClassName);
        var activity = player.GetStatic<JavaObject>("currentActivity") ?? throw new JavaException("There is no current activity.");
        var intent = activity.Call<JavaObject>("getIntent") ?? throw new JavaException("The activity has no intent.");
        return intent.Call<string>("getStringExtra", ExtraName);
    }
}
