namespace Game.Scenes;

/// <summary>
/// A screen a reviewer opens by name (<c>--scene NAME</c>) and the gallery photographs: the scene it starts in, the
/// startup record's level, and what brings that scene into the state to look at. <see cref="ScreenStatePlayer"/> plays
/// it: <see cref="Prepare"/> before the scene loads, <see cref="Enter"/> once its first frame has run, then frames
/// until <see cref="IsReady"/> holds, then <see cref="SettleSeconds"/> more so every animation has come to rest.
/// </summary>
public sealed record ScreenState(string Name, string Scene, string Description)
{
    /// <summary>The level of the startup record (a game outside the tutorial) unless the command line names one; null keeps the record as given.</summary>
    public int? LevelId { get; init; }

    /// <summary>Runs before the scene loads (e.g. a tutorial restore point set in the preferences).</summary>
    public Action? Prepare { get; init; }

    /// <summary>
    /// Starts after the scene's first frame, when every object of it has started, and is stepped once a frame (each
    /// <c>yield return null</c> waits for the next) until it ends.
    /// </summary>
    public Func<IEnumerator<object?>>? Enter { get; init; }

    /// <summary>The state stands once this holds; checked every frame after <see cref="Enter"/> has ended. Null: at once.</summary>
    public Func<bool>? IsReady { get; init; }

    /// <summary>Seconds run after the state stands, for panels to finish opening and counters to finish counting.</summary>
    public float SettleSeconds { get; init; } = 1.5f;

    /// <summary>An error the state shows on purpose (the text it contains); the gallery and the tests do not count it as a fault.</summary>
    public string? ExpectedError { get; init; }

    /// <summary>Whether opening the state changes the run's preferences; such a run keeps them in memory, so the player's own stay as they are.</summary>
    public bool SetsUpState => Prepare is not null || Enter is not null;
}
