namespace Keepworks.Engine;

/// <summary>An image for the UI: RGBA pixels (row 0 at the top) drawn by code. The backend uploads it on first use.</summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        if (rgba == null || rgba.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Backend-owned texture handle, set on first draw.</summary>
    public object BackendHandle { get; set; }

    public override string ToString() => Name;
}
