/*
 * Translates key codes through two arrays filled once, when the class is first used. The forward
 * table is written by hand and the reverse one is derived from it, so a new key is added only in
 * BuildForward.
 */
using Platform.Input;
using Raylib_cs;

namespace Platform.Raylib.Input;

/// <summary>Our keys and raylib's, both ways. Raylib keys we do not use map to <see cref="Key.None"/>.</summary>
public static class RaylibKeyMap
{
    /// <summary>
    /// Length of the reverse table: code 511 is still looked up, 512 gives None.
    /// </summary>
    private const int RaylibKeyLimit = 512;

    private static readonly KeyboardKey[] ToRaylibTable = BuildForward();
    /// <summary>
    /// Must stay below ToRaylibTable: static fields initialise in textual order, and BuildReverse
    /// reads that table.
    /// </summary>
    private static readonly Key[] FromRaylibTable = BuildReverse();

    /// <summary>
    /// The uint cast turns a negative key into a huge number, so one comparison rejects both ends.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key) => (uint)key < (uint)ToRaylibTable.Length ? ToRaylibTable[(int)key] : KeyboardKey.Null;

    public static Key FromRaylib(int raylibKey) =>
        (uint)raylibKey < RaylibKeyLimit ? FromRaylibTable[raylibKey] : Key.None;

    private static KeyboardKey[] BuildForward()
    {
        var t = new KeyboardKey[Keys.Count];
        // Relies on both enums numbering the letters consecutively: i = 3 pairs D with D. Digits
        // and function keys work alike.
        for (int i = 0; i < 26; i++) t[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) t[(int)Key.D0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) t[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        t[(int)Key.Space] = KeyboardKey.Space;
        t[(int)Key.Enter] = KeyboardKey.Enter;
        t[(int)Key.Escape] = KeyboardKey.Escape;
        t[(int)Key.Tab] = KeyboardKey.Tab;
        t[(int)Key.Backspace] = KeyboardKey.Backspace;
        t[(int)Key.Left] = KeyboardKey.Left;
        t[(int)Key.Right] = KeyboardKey.Right;
        t[(int)Key.Up] = KeyboardKey.Up;
        t[(int)Key.Down] = KeyboardKey.Down;
        t[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        t[(int)Key.RightShift] = KeyboardKey.RightShift;
        t[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        t[(int)Key.RightControl] = KeyboardKey.RightControl;
        t[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        t[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        return t;
    }

    private static Key[] BuildReverse()
    {
        var r = new Key[RaylibKeyLimit];
        for (int k = 1; k < ToRaylibTable.Length; k++)
        {
            // Entries BuildForward left unset are 0 and are skipped here.
            int rk = (int)ToRaylibTable[k];
            if (rk > 0 && rk < RaylibKeyLimit) r[rk] = (Key)k;
        }
        return r;
    }
}
