namespace Client;

/// <summary>The record the host app launches the game with. A key absent from its JSON leaves the field at zero.</summary>
public sealed class StartupData
{
    public bool isTutorial;

    /// <summary>Level to play; -1 means the stored level.</summary>
    public int levelId;

    /// <summary>Language and region of the texts, such as "en_US".</summary>
    public string? locale;

    public StartupData()
    {
    }

    public StartupData(bool isTutorial, int levelId, string? locale)
    {
        this.isTutorial = isTutorial;
        this.levelId = levelId;
        this.locale = locale;
    }

    /// <summary>Used when the host passes nothing.</summary>
    public static StartupData CreateDefault() => new(true, -1, "en_US");
}
