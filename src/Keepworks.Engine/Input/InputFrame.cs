namespace Keepworks.Engine;

/// <summary>
/// What one frame was given: the unscaled delta passed to <see cref="GameEngine.Tick"/>, the window's size, and the
/// raw input the engine read (pointer in window pixels, wheel, buttons, held keys as bits of <see cref="Key"/>).
/// </summary>
public readonly record struct InputFrame(float Delta, int Width, int Height, float X, float Y, float Wheel, InputButtons Buttons, ulong Keys)
{
    /// <summary>One bit per key of <see cref="Key"/>, so the held keys fit one number.</summary>
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;

    public bool IsKeyDown(Key key) => (uint)key < (uint)KeyCount && (Keys & (1UL << (int)key)) != 0;
}
