namespace Keepworks.Engine;

/// <summary>
/// Keeps the last <see cref="Capacity"/> frames' input in a ring (bounded memory): after each tick,
/// <see cref="Capture"/> takes what the engine read that frame. Frames pushed out of the ring are counted in
/// <see cref="Dropped"/>; a recording that lost its first frames cannot be played from the start.
/// </summary>
public sealed class InputRecorder
{
    /// <summary>Ten minutes at 60 frames a second.</summary>
    public const int DefaultCapacity = 36_000;

    private readonly InputFrame[] ring;
    private int start;

    static InputRecorder()
    {
        if (InputFrame.KeyCount > 64) throw new InvalidOperationException("More keys than bits in a recorded frame.");
    }

    public InputRecorder(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        ring = new InputFrame[capacity];
    }

    public int Capacity => ring.Length;
    public int Count { get; private set; }
    public long Dropped { get; private set; }

    /// <summary>Takes the frame the engine just ran with <paramref name="delta"/> in a window of the given size.</summary>
    public void Capture(InputSystem input, float delta, int width, int height)
    {
        ulong keys = 0;
        for (var i = 0; i < InputFrame.KeyCount; i++)
            if (input.GetKey((Key)i)) keys |= 1UL << i;
        var buttons = (input.GetMouseButton(0) ? InputButtons.Left : 0)
                      | (input.GetMouseButton(1) ? InputButtons.Right : 0)
                      | (input.IsPointerInWindow ? InputButtons.PointerInWindow : 0);
        var p = input.WindowMousePosition;
        Add(new InputFrame(delta, width, height, p.X, p.Y, input.MouseScrollDelta.Y, buttons, keys));
    }

    public void Add(InputFrame frame)
    {
        if (Count < ring.Length)
        {
            ring[(start + Count) % ring.Length] = frame;
            Count++;
            return;
        }
        ring[start] = frame;
        start = (start + 1) % ring.Length;
        Dropped++;
    }

    /// <summary>The kept frames, oldest first.</summary>
    public InputFrame[] Frames()
    {
        var frames = new InputFrame[Count];
        for (var i = 0; i < Count; i++) frames[i] = ring[(start + i) % ring.Length];
        return frames;
    }
}
