using System.Numerics;

namespace Tilestead.Engine.Input;

/// <summary>
/// Scripted input, one queued step per frame. A tap is a press frame then a release frame at one point; a drag
/// presses, moves in steps and releases. The right button, keys with modifiers and the wheel work the same way.
/// Tests and the bot use it instead of the device.
/// </summary>
public sealed class InputInjector : IInputSource
{
    private readonly Queue<Step> steps = new();
    private Vector2 position;
    private bool held;
    private bool rightHeld;
    private bool middleHeld;

    public bool IsIdle => steps.Count == 0;
    public int Pending => steps.Count;

    public void Tap(Vector2 screen)
    {
        Press(screen);
        Release(screen);
    }

    public void Press(Vector2 screen) => steps.Enqueue(new Step { Position = screen, Held = true });
    public void MoveTo(Vector2 screen) => steps.Enqueue(new Step { Position = screen });
    public void Release() => steps.Enqueue(new Step { Held = false });
    public void Release(Vector2 screen) => steps.Enqueue(new Step { Position = screen, Held = false });

    public void RightPress(Vector2 screen) => steps.Enqueue(new Step { Position = screen, RightHeld = true });
    public void RightRelease() => steps.Enqueue(new Step { RightHeld = false });

    /// <summary>A right click: a press frame then a release frame at one point.</summary>
    public void RightTap(Vector2 screen)
    {
        RightPress(screen);
        steps.Enqueue(new Step { Position = screen, RightHeld = false });
    }

    public void MiddlePress(Vector2 screen) => steps.Enqueue(new Step { Position = screen, MiddleHeld = true });
    public void MiddleRelease(Vector2 screen) => steps.Enqueue(new Step { Position = screen, MiddleHeld = false });

    /// <summary>Holds <paramref name="key"/> down from the next frame until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key) => steps.Enqueue(new Step { KeyDown = key });
    public void ReleaseKey(Key key) => steps.Enqueue(new Step { KeyUp = key });

    /// <summary>A stroke with the middle button.</summary>
    public void MiddleDrag(Vector2 from, Vector2 to, int moveFrames = 5)
    {
        MiddlePress(from);
        for (var i = 1; i <= moveFrames; i++) MoveTo(Vector2.Lerp(from, to, i / (float)moveFrames));
        MiddleRelease(to);
    }

    /// <summary>The wheel turned with <paramref name="modifiers"/> held, the pointer at <paramref name="screen"/>.</summary>
    public void Scroll(float amount, Vector2 screen, KeyModifiers modifiers = KeyModifiers.None) =>
        steps.Enqueue(new Step { Position = screen, Scroll = amount, Modifiers = modifiers });

    public void Key(Key key) => Key(key, KeyModifiers.None);

    /// <summary>One frame in which <paramref name="key"/> goes down with <paramref name="modifiers"/> held.</summary>
    public void Key(Key key, KeyModifiers modifiers) => steps.Enqueue(new Step { Key = key, Modifiers = modifiers });

    public void Scroll(float amount) => steps.Enqueue(new Step { Scroll = amount });

    public void Idle(int frames = 1)
    {
        for (var i = 0; i < frames; i++) steps.Enqueue(new Step());
    }

    public void TypeText(string text)
    {
        foreach (var c in text) steps.Enqueue(new Step { Typed = c });
    }

    public void Drag(Vector2 from, Vector2 to, int moveFrames = 5)
    {
        Press(from);
        for (var i = 1; i <= moveFrames; i++) MoveTo(Vector2.Lerp(from, to, i / (float)moveFrames));
        Release(to);
    }

    /// <summary>The same stroke with the right button.</summary>
    public void RightDrag(Vector2 from, Vector2 to, int moveFrames = 5)
    {
        RightPress(from);
        for (var i = 1; i <= moveFrames; i++) MoveTo(Vector2.Lerp(from, to, i / (float)moveFrames));
        steps.Enqueue(new Step { Position = to, RightHeld = false });
    }

    public void Clear() => steps.Clear();

    public void Poll(InputState state)
    {
        state.Modifiers = KeyModifiers.None;
        if (steps.Count > 0)
        {
            var step = steps.Dequeue();
            if (step.Position is { } p) position = p;
            if (step.Held is { } h) held = h;
            if (step.RightHeld is { } r) rightHeld = r;
            if (step.MiddleHeld is { } m) middleHeld = m;
            if (step.KeyDown is { } down) state.HoldKey(down);
            if (step.KeyUp is { } up) state.ReleaseKey(up);
            if (step.Key is { } k) state.PressKey(k);
            if (step.Typed != '\0') state.Type(step.Typed);
            state.Modifiers = step.Modifiers;
            state.Scroll = step.Scroll;
        }
        state.PointerPosition = position;
        state.PointerHeld = held;
        state.RightHeld = rightHeld;
        state.MiddleHeld = middleHeld;
    }

    private readonly record struct Step(Vector2? Position, bool? Held, bool? RightHeld, Key? Key, KeyModifiers Modifiers, char Typed, float Scroll)
    {
        public bool? MiddleHeld { get; init; }

        /// <summary>A key that goes down and stays held.</summary>
        public Key? KeyDown { get; init; }

        public Key? KeyUp { get; init; }
    }
}
