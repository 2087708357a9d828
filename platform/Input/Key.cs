namespace Platform.Input;

/// <summary>Keyboard keys the game and its debug shortcuts read.</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Space, Enter, Escape, Tab, Backspace,
    Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

public static class Keys
{
    public const int Count = (int)Key.F12 + 1;

    /// <summary>Parses a key name as scripts write it ("R", "space", "F11", "1"); case does not matter.</summary>
    public static bool TryParse(string name, out Key key)
    {
        if (name.Length == 1 && char.IsDigit(name[0]))
        {
            key = Key.D0 + (name[0] - '0');
            return true;
        }
        // Enum parsing would also take numbers ("12" as the 12th key).
        if (name.Length == 0 || !char.IsLetter(name[0]))
        {
            key = Key.None;
            return false;
        }
        return Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key);
    }
}
