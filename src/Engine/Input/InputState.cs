using System.Numerics;

namespace Tilestead.Engine.Input;

/// <summary>What the pointer and keyboard did this frame. Screen position in pixels, origin bottom-left, y up.</summary>
public sealed class InputState
{
    private readonly List<Key> keysPressed = new();
    private readonly List<char> typed = new();
    private readonly List<Key> keysHeld = new();
    private bool wasHeld;
    private bool wasRightHeld;
    private bool wasMiddleHeld;

    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }

    /// <summary>The right (secondary) mouse button; its pressed and released edges follow from it like the left's.</summary>
    public bool RightHeld { get; set; }
    public bool RightPressed { get; private set; }
    public bool RightReleased { get; private set; }

    /// <summary>The middle button (the wheel pressed); its edges follow from it like the left's.</summary>
    public bool MiddleHeld { get; set; }
    public bool MiddlePressed { get; private set; }
    public bool MiddleReleased { get; private set; }

    /// <summary>Modifier keys held this frame.</summary>
    public KeyModifiers Modifiers { get; set; }

    /// <summary>Wheel movement this frame; positive away from the user.</summary>
    public float Scroll { get; set; }
    public IReadOnlyList<Key> KeysPressed => keysPressed;
    public IReadOnlyList<char> TypedCharacters => typed;
    public bool AnyKeyPressed => keysPressed.Count > 0 || typed.Count > 0 || PointerPressed || RightPressed;

    public bool IsKeyPressed(Key key) => keysPressed.Contains(key);

    /// <summary>The key is down this frame, whenever it went down.</summary>
    public bool IsKeyHeld(Key key) => keysHeld.Contains(key);

    public void HoldKey(Key key)
    {
        if (!keysHeld.Contains(key)) keysHeld.Add(key);
    }

    public void ReleaseKey(Key key) => keysHeld.Remove(key);

    /// <summary>The key went down this frame with exactly these modifiers held (Ctrl+Z is not Ctrl+Shift+Z).</summary>
    public bool IsKeyPressed(Key key, KeyModifiers modifiers) => Modifiers == modifiers && keysPressed.Contains(key);

    public void PressKey(Key key) => keysPressed.Add(key);
    public void Type(char c) => typed.Add(c);

    internal void BeginFrame()
    {
        wasHeld = PointerHeld;
        wasRightHeld = RightHeld;
        wasMiddleHeld = MiddleHeld;
        keysPressed.Clear();
        typed.Clear();
        Scroll = 0;
    }

    /// <summary>Derives the buttons' pressed and released edges from the held state the source set this frame.</summary>
    internal void EndPoll()
    {
        PointerPressed = PointerHeld && !wasHeld;
        PointerReleased = !PointerHeld && wasHeld;
        RightPressed = RightHeld && !wasRightHeld;
        RightReleased = !RightHeld && wasRightHeld;
        MiddlePressed = MiddleHeld && !wasMiddleHeld;
        MiddleReleased = !MiddleHeld && wasMiddleHeld;
    }
}
