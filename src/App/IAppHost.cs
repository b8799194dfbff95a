namespace Tilestead.App;

/// <summary>What the running host offers the game: ending the run, or launching it again, as the embedding app would.</summary>
public interface IAppHost
{
    bool IsHeadless { get; }

    /// <summary>Ends the run after the current frame.</summary>
    void RequestClose();

    /// <summary>Ends the run after the current frame and starts a fresh one in this process, as a host launching the game again.</summary>
    void RequestRelaunch();
}
