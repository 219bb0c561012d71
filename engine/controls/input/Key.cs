namespace Morvale.Engine;

/// <summary>A key of the keyboard. Keys that write a character have the code of that character in lower case.</summary>
public enum Key
{
    None = 0,
    Backspace = 8,
    Tab = 9,
    Enter = 13,
    Escape = 27,
    Space = 32,
    A = 'a', B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Delete = 127,
    Up = 256,
    Down,
    Left,
    Right,
    Home,
    End,
    Shift,
    Control,
    Alt,
}
