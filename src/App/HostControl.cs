namespace Tilestead.App;

/// <summary>The close flag both loops watch.</summary>
internal sealed class HostControl(bool isHeadless) : IAppHost
{
    public Action? CloseRequested { get; set; }
    public bool IsHeadless { get; } = isHeadless;
    public bool IsCloseRequested { get; private set; }

    public void RequestClose()
    {
        IsCloseRequested = true;
        CloseRequested?.Invoke();
    }
}
