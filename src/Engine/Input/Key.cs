namespace Engine;

/// <summary>Keyboard keys, independent of any backend.</summary>
/// <remarks>Keys are named by their place on a US layout, whatever the layout types there: <see cref="W"/> is the key
/// left of E, so movement keys stay under the left hand. <c>Alpha0</c>..<c>Alpha9</c> are the digits of the top row,
/// not the keypad; <see cref="Enter"/> is the main Return key; <see cref="RightAlt"/> is AltGr on many layouts.</remarks>
public enum Key
{
    /// <summary>No key (an unbound action).</summary>
    None = 0,
    // Letters, digits, the named keys and the function keys name their key caps; a line each saying "the A key"
    // would tell nothing more.
#pragma warning disable CS1591
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Enter, Escape, Tab, Backspace, Delete, Insert, Home, End, PageUp, PageDown,
    Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
#pragma warning restore CS1591
    /// <summary>The key right of 0 on the top row ("-").</summary>
    Minus,
    /// <summary>The key right of Minus ("=").</summary>
    Equals,
    /// <summary>The key right of M (",").</summary>
    Comma,
    /// <summary>The key right of Comma (".").</summary>
    Period,
    /// <summary>The key right of Period ("/").</summary>
    Slash,
    /// <summary>The key right of L (";").</summary>
    Semicolon,
    /// <summary>The key right of Semicolon ("'").</summary>
    Apostrophe,
    /// <summary>The key right of P ("[").</summary>
    LeftBracket,
    /// <summary>The key right of LeftBracket ("]").</summary>
    RightBracket,
    /// <summary>The key above Enter ("\").</summary>
    Backslash,
    /// <summary>The key left of 1 ("`").</summary>
    Grave,
    /// <summary>Number of keys: the length of per-key arrays, not a key.</summary>
    Count,
}
