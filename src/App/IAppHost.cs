namespace Tilestead.App;

/// <summary>What the running host offers the game: ending the run as the embedding app would.</summary>
public interface IAppHost
{
    bool IsHeadless { get; }

    /// <summary>Ends the run after the current frame.</summary>
    void RequestClose();
}
