namespace Tutorial;

/// <summary>Keys of the startup overlay's elements, which a tutorial script can address.</summary>
public static class StartupElementKeys
{
    /// <summary>The screen cover; its clips are "FadeOutAnimation" and "FadeInAnimation".</summary>
    public const string ScreenFade = "ScreenFade";

    /// <summary>The advisor's speech bubble.</summary>
    public const string SpeechBubble = "SpeechBubble";
}
