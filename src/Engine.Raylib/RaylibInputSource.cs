using Tilestead.Engine.Input;
using Rl = Raylib_cs.Raylib;
using RlKey = Raylib_cs.KeyboardKey;

namespace Tilestead.Engine.Raylib;

/// <summary>Polls raylib's mouse, touch and keyboard into the frame's input state. A touch counts as the left button.</summary>
public sealed class RaylibInputSource : IInputSource
{
    public void Poll(InputState state)
    {
        var touching = Rl.GetTouchPointCount() > 0;
        var position = touching ? Rl.GetTouchPosition(0) : Rl.GetMousePosition();
        state.PointerPosition = ScreenFlip.Flip(position, Rl.GetScreenHeight());
        state.PointerHeld = touching || Rl.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        state.RightHeld = Rl.IsMouseButtonDown(Raylib_cs.MouseButton.Right);
        state.MiddleHeld = Rl.IsMouseButtonDown(Raylib_cs.MouseButton.Middle);
        state.Modifiers = HeldModifiers();
        state.Scroll = Rl.GetMouseWheelMove();

        var keys = KeyMap.Keys;
        for (var i = 0; i < keys.Length; i++)
        {
            if (Rl.IsKeyPressed(keys[i].Raylib) && !state.IsKeyPressed(keys[i].Engine)) state.PressKey(keys[i].Engine);
        }
        // Held keys are asked for by name; only Space (held to pan) is wanted so far.
        if (Rl.IsKeyDown(RlKey.Space)) state.HoldKey(Key.Space);
        else state.ReleaseKey(Key.Space);

        // A shortcut (Ctrl+S) is no text; the character queue is still drained so it does not arrive later.
        var typing = (state.Modifiers & (KeyModifiers.Control | KeyModifiers.Alt)) == 0;
        for (var codepoint = Rl.GetCharPressed(); codepoint != 0; codepoint = Rl.GetCharPressed())
        {
            if (typing && IsTypeable(codepoint)) state.Type((char)codepoint);
        }
    }

    private static KeyModifiers HeldModifiers()
    {
        var held = KeyModifiers.None;
        if (Rl.IsKeyDown(RlKey.LeftControl) || Rl.IsKeyDown(RlKey.RightControl)) held |= KeyModifiers.Control;
        if (Rl.IsKeyDown(RlKey.LeftShift) || Rl.IsKeyDown(RlKey.RightShift)) held |= KeyModifiers.Shift;
        if (Rl.IsKeyDown(RlKey.LeftAlt) || Rl.IsKeyDown(RlKey.RightAlt)) held |= KeyModifiers.Alt;
        return held;
    }

    /// <summary>
    /// The upper bound and the surrogate gap keep the cast to char lossless: 0x1F600 would need two
    /// chars and is dropped. Control codes, such as 0x7F, are no text.
    /// </summary>
    private static bool IsTypeable(int codepoint) =>
        codepoint is >= 32 and <= 0xFFFF and not (>= 0x7F and < 0xA0) and not (>= 0xD800 and <= 0xDFFF);
}
