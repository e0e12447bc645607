namespace Keepworks.Engine.RaylibBackend;

/// <summary>
/// Where pictures go in the interface's one texture: shelves filled left to right, top to bottom, in the free areas
/// given (the font's glyphs own the rest). Each picture gets a one-texel border that repeats its opposite edge
/// (<see cref="CopyWithBorder"/>), so bilinear sampling at its edges reads what a texture of its own, which repeats,
/// would give. No GL here: the renderer uploads what this places.
/// </summary>
internal sealed class InterfaceAtlasLayout
{
    public const int Border = 1;

    private readonly Area[] areas;

    /// <summary>Free areas as (x, y, width, height) in texels of a texture <paramref name="width"/> × <paramref name="height"/>.</summary>
    public InterfaceAtlasLayout(int width, int height, params (int X, int Y, int Width, int Height)[] free)
    {
        Width = width;
        Height = height;
        areas = new Area[free.Length];
        for (var i = 0; i < free.Length; i++)
        {
            var f = free[i];
            if (f.X < 0 || f.Y < 0 || f.Width < 0 || f.Height < 0 || f.X + f.Width > width || f.Y + f.Height > height)
                throw new ArgumentOutOfRangeException(nameof(free), $"area {f} lies outside {width} x {height}");
            areas[i] = new Area(f.X, f.Y, f.Width, f.Height) { ShelfY = f.Y, CursorX = f.X };
        }
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// The top-left texel of a <paramref name="w"/> × <paramref name="h"/> picture (its border around it stays inside
    /// the free area), or false when no area has room left.
    /// </summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0) return false;
        int cw = w + 2 * Border, ch = h + 2 * Border;
        foreach (var a in areas)
        {
            if (a.CursorX + cw > a.X + a.Width)
            {
                // Next shelf below the tallest picture of this one.
                a.ShelfY += a.ShelfHeight;
                a.CursorX = a.X;
                a.ShelfHeight = 0;
            }
            if (a.CursorX + cw > a.X + a.Width || a.ShelfY + ch > a.Y + a.Height) continue;
            x = a.CursorX + Border;
            y = a.ShelfY + Border;
            a.CursorX += cw;
            a.ShelfHeight = Math.Max(a.ShelfHeight, ch);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Copies an RGBA picture (<paramref name="w"/> × <paramref name="h"/>) into a (<paramref name="w"/> + 2) ×
    /// (<paramref name="h"/> + 2) block: the picture in the middle, each border texel the one a repeating texture
    /// reads past that edge (the opposite edge, the opposite corner at the corners).
    /// </summary>
    public static byte[] CopyWithBorder(byte[] rgba, int w, int h)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != w * h * 4) throw new ArgumentException("Pixel buffer does not match the size.", nameof(rgba));
        int bw = w + 2 * Border, bh = h + 2 * Border;
        var block = new byte[bw * bh * 4];
        for (var by = 0; by < bh; by++)
        {
            var sy = Wrap(by - Border, h);
            for (var bx = 0; bx < bw; bx++)
            {
                var sx = Wrap(bx - Border, w);
                Buffer.BlockCopy(rgba, (sy * w + sx) * 4, block, (by * bw + bx) * 4, 4);
            }
        }
        return block;
    }

    private static int Wrap(int v, int size) => ((v % size) + size) % size;

    private sealed class Area(int x, int y, int width, int height)
    {
        public int X { get; } = x;
        public int Y { get; } = y;
        public int Width { get; } = width;
        public int Height { get; } = height;
        public int ShelfY;
        public int ShelfHeight;
        public int CursorX;
    }
}
