using Tilestead.Engine.Core;
using Tilestead.Engine.Input;

namespace Home;

/// <summary>F11 switches the window between fullscreen and a window, and keeps the choice in the settings.</summary>
public sealed class FullscreenKey : Component
{
    protected override void OnUpdate()
    {
        if (Runtime.Input.IsKeyPressed(Key.F11)) PlayerSettings.SetFullscreen(!PlayerSettings.Fullscreen);
    }
}
