namespace Tilestead.App;

/// <summary>The close and relaunch flags both loops watch; each run of a relaunching session gets a fresh one.</summary>
internal sealed class HostControl(bool isHeadless) : IAppHost
{
    public Action? CloseRequested { get; set; }
    public bool IsHeadless { get; } = isHeadless;
    public bool IsCloseRequested { get; private set; }
    public bool IsRelaunchRequested { get; private set; }

    public void RequestClose()
    {
        IsCloseRequested = true;
        CloseRequested?.Invoke();
    }

    public void RequestRelaunch()
    {
        IsRelaunchRequested = true;
        RequestClose();
    }
}
