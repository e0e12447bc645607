namespace Keepworks.Engine;

/// <summary>The keys the engine reads; the backend maps each to its device key.</summary>
public enum Key
{
    None, Escape, Enter, Space, Tab, Backspace, Q, E, C, W, A, S, D, R, L, M,
    D1, D2, D3, D4, D5, D6, D7, D8, D9, D0,
    F1, F2, F11, Grave, Up, Down, Left, Right, Minus, Equal,
    // Added later, after the first values, so that numbers kept anywhere keep their key.
    B, F, G, H, I, J, K, N, O, P, T, U, V, X, Y, Z,
    F3, F4, F5, F6, F7, F8, F9, F10, F12,
    LeftShift, RightShift,
}
