using Tilestead.Engine.Core;

namespace Tilestead.App;

/// <summary>
/// The game as the composition root sees it: it registers its scenes on the runtime, takes the options meant for it
/// (startup record, host log and input, bot, first scene, preferences) and names the scene to load first.
/// </summary>
public interface IGameModule
{
    /// <summary>Sets the game up on <paramref name="runtime"/>; returns the name of the first scene.</summary>
    string Start(Runtime runtime, AppOptions options, IAppHost host);

    /// <summary>Called after a run's last frame when a fresh run follows in this process (a relaunch); Start comes next.</summary>
    void EndRun()
    {
    }

    /// <summary>The run's own verdict, when it has one (a replay that won: 0, or did not: 1); null for an ordinary run.</summary>
    int? ExitCode => null;

    /// <summary>Called once after the last frame of the last run, when every scene has been torn down and the preferences saved.</summary>
    void Stop();
}
