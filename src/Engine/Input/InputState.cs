using System.Numerics;

namespace Tilestead.Engine.Input;

/// <summary>What the pointer and keyboard did this frame. Screen position in pixels, origin bottom-left, y up.</summary>
public sealed class InputState
{
    private readonly List<Key> keysPressed = new();
    private readonly List<char> typed = new();
    private bool wasHeld;

    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public bool RightPressed { get; set; }
    public float Scroll { get; set; }
    public IReadOnlyList<Key> KeysPressed => keysPressed;
    public IReadOnlyList<char> TypedCharacters => typed;
    public bool AnyKeyPressed => keysPressed.Count > 0 || typed.Count > 0 || PointerPressed || RightPressed;

    public bool IsKeyPressed(Key key) => keysPressed.Contains(key);
    public void PressKey(Key key) => keysPressed.Add(key);
    public void Type(char c) => typed.Add(c);

    internal void BeginFrame()
    {
        wasHeld = PointerHeld;
        keysPressed.Clear();
        typed.Clear();
        RightPressed = false;
        Scroll = 0;
    }

    /// <summary>Derives pressed and released edges from the held state the source set this frame.</summary>
    internal void EndPoll()
    {
        PointerPressed = PointerHeld && !wasHeld;
        PointerReleased = !PointerHeld && wasHeld;
    }
}
