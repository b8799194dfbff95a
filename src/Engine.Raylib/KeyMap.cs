/*
 * Holds the fixed table that ties raylib's key codes to the engine's own keys, as plain data with
 * no lookup of its own.
 */
using Tilestead.Engine.Input;
using RlKey = Raylib_cs.KeyboardKey;

namespace Tilestead.Engine.Raylib;

/// <summary>The raylib key behind each engine key.</summary>
internal static class KeyMap
{
    /// <summary>
    /// An engine key may have several rows: Enter and KpEnter both give Key.Enter, so a search by
    /// engine key that stops at the first match misses the keypad. Each raylib key appears once.
    /// </summary>
    public static readonly (RlKey Raylib, Key Engine)[] Keys =
    [
        (RlKey.Escape, Key.Escape),
        (RlKey.Enter, Key.Enter),
        (RlKey.KpEnter, Key.Enter),
        (RlKey.Backspace, Key.Backspace),
        (RlKey.Delete, Key.Delete),
        (RlKey.Tab, Key.Tab),
        (RlKey.Space, Key.Space),
        (RlKey.Left, Key.Left),
        (RlKey.Right, Key.Right),
        (RlKey.Up, Key.Up),
        (RlKey.Down, Key.Down),
        (RlKey.Home, Key.Home),
        (RlKey.End, Key.End),
        (RlKey.F1, Key.F1),
        (RlKey.F2, Key.F2),
        (RlKey.F3, Key.F3),
        (RlKey.F4, Key.F4),
        (RlKey.F5, Key.F5),
        (RlKey.F12, Key.F12),
    ];
}
