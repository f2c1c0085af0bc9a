namespace Kerbside.Engine;

/// <summary>
/// Keys the game can read. Named as the desktop's keyboard names them, so a key in settings.ini or in an
/// input script is written the same way ("LEFTSHIFT", "F1", "H").
/// </summary>
public enum Key
{
    W, A, S, D, Up, Down, Left, Right, Space, Escape, Enter,
    B, C, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, T, U, V, X, Y, Z,
    Zero, One, Two, Three, Four, Five, Six, Seven, Eight, Nine,
    Tab, Backspace, LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Delete,
}
