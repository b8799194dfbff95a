using System.Numerics;

namespace Tilestead.Engine.Input;

/// <summary>
/// Scripted input, one queued step per frame. A tap is a press frame then a release frame at one point; a drag
/// presses, moves in steps and releases. Tests and the bot use it instead of the device.
/// </summary>
public sealed class InputInjector : IInputSource
{
    private readonly Queue<Step> steps = new();
    private Vector2 position;
    private bool held;

    public bool IsIdle => steps.Count == 0;
    public int Pending => steps.Count;

    public void Tap(Vector2 screen)
    {
        steps.Enqueue(new Step(screen, true, null, '\0'));
        steps.Enqueue(new Step(screen, false, null, '\0'));
    }

    public void Press(Vector2 screen) => steps.Enqueue(new Step(screen, true, null, '\0'));
    public void MoveTo(Vector2 screen) => steps.Enqueue(new Step(screen, null, null, '\0'));
    public void Release() => steps.Enqueue(new Step(null, false, null, '\0'));
    public void Release(Vector2 screen) => steps.Enqueue(new Step(screen, false, null, '\0'));
    public void Key(Key key) => steps.Enqueue(new Step(null, null, key, '\0'));
    public void Idle(int frames = 1)
    {
        for (var i = 0; i < frames; i++) steps.Enqueue(new Step(null, null, null, '\0'));
    }

    public void TypeText(string text)
    {
        foreach (var c in text) steps.Enqueue(new Step(null, null, null, c));
    }

    public void Drag(Vector2 from, Vector2 to, int moveFrames = 5)
    {
        Press(from);
        for (var i = 1; i <= moveFrames; i++) MoveTo(Vector2.Lerp(from, to, i / (float)moveFrames));
        Release(to);
    }

    public void Clear() => steps.Clear();

    public void Poll(InputState state)
    {
        if (steps.Count > 0)
        {
            var step = steps.Dequeue();
            if (step.Position is { } p) position = p;
            if (step.Held is { } h) held = h;
            if (step.Key is { } k) state.PressKey(k);
            if (step.Typed != '\0') state.Type(step.Typed);
        }
        state.PointerPosition = position;
        state.PointerHeld = held;
    }

    private readonly record struct Step(Vector2? Position, bool? Held, Key? Key, char Typed);
}
