namespace Keepworks.Engine;

/// <summary>The keys the engine reads; the backend maps each to its device key.</summary>
public enum Key
{
    None, Escape, Enter, Space, Tab, Backspace, Q, E, C, W, A, S, D, R, L, M,
    D1, D2, D3, D4, D5, D6, D7, D8, D9, D0,
    F1, F2, F11, Grave, Up, Down, Left, Right, Minus, Equal,
    I, LeftShift, RightShift,
}
