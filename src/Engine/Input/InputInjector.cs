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
            if (step.Key is { } k) state.PressKey(k);
            if (step.Typed != '\0') state.Type(step.Typed);
            state.Modifiers = step.Modifiers;
            state.Scroll = step.Scroll;
        }
        state.PointerPosition = position;
        state.PointerHeld = held;
        state.RightHeld = rightHeld;
    }

    private readonly record struct Step(Vector2? Position, bool? Held, bool? RightHeld, Key? Key, KeyModifiers Modifiers, char Typed, float Scroll);
}
