using Tilestead.Engine.Core;
using Tilestead.Engine.UI;

namespace LevelEditor;

/// <summary>A button that shows whether what it switches is on: its face takes <see cref="onColor"/> while it is.</summary>
public sealed class EditorToggleButton : Component
{
    public Image? face;
    public Color onColor = new(0.95f, 0.72f, 0.2f);
    public Color offColor = new(0.3f, 0.34f, 0.42f);

    public bool IsOn { get; private set; }

    public void SetOn(bool on)
    {
        IsOn = on;
        if (face is not null) face.Color = on ? onColor : offColor;
    }
}
