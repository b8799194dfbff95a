/*
 * Static shortcuts that forward reads to the input state of whichever runtime is current, holding
 * no state of their own.
 */
using System.Numerics;
using Tilestead.Engine.Core;

namespace Tilestead.Engine.Input;

/// <summary>The current runtime's input.</summary>
public static class Input
{
    /// <summary>
    /// Looked up again on every access, so after Runtime.Current changes the next read sees the new
    /// runtime's input; a cached state would keep answering for the old one.
    /// </summary>
    private static InputState State => Runtime.Current.Input;

    public static Vector2 PointerPosition => State.PointerPosition;
    public static bool PointerPressed => State.PointerPressed;
    public static bool PointerHeld => State.PointerHeld;
    public static bool PointerReleased => State.PointerReleased;
    public static bool RightHeld => State.RightHeld;
    public static bool RightPressed => State.RightPressed;
    public static bool RightReleased => State.RightReleased;
    public static KeyModifiers Modifiers => State.Modifiers;
    public static float Scroll => State.Scroll;
    public static bool AnyKeyPressed => State.AnyKeyPressed;
    public static bool IsKeyPressed(Key key) => State.IsKeyPressed(key);
    public static bool IsKeyPressed(Key key, KeyModifiers modifiers) => State.IsKeyPressed(key, modifiers);
}
