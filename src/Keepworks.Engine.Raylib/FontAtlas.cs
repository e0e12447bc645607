using Raylib_cs;

namespace Keepworks.Engine.RaylibBackend;

/// <summary>
/// The UI font's glyphs and atlas made on the CPU (rasterised, packed, with the atlas's smaller copies), which needs no
/// window, so it is made on a worker while the window opens; <see cref="ToFont"/> then sends the atlas to the GPU. The
/// smaller copies are made here because a software GL builds them with a shader of its own that it must compile first,
/// which took longer than loading the whole font. The glyphs go into the interface's one texture
/// (<see cref="InterfaceAtlas"/>), where the pictures join them as they are first drawn.
/// </summary>
internal sealed unsafe class FontAtlas
{
    private const int Padding = 4;

    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Raylib_cs.Image atlas;
    private int count;

    /// <summary>The interface's texture with these glyphs in it, not yet on the GPU (null when they did not fit it).</summary>
    public InterfaceAtlas Interface { get; private set; }

    private FontAtlas() { }

    /// <summary>The atlas of the font file at <paramref name="fontPath"/>, or null when it cannot be read.</summary>
    public static FontAtlas Load(string fontPath, int baseSize)
    {
        byte[] data;
        try { data = File.ReadAllBytes(fontPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        var codepoints = RaylibRenderer.FontCodepoints();
        var made = new FontAtlas { count = codepoints.Length };
        fixed (byte* file = data)
        fixed (int* points = codepoints)
            made.glyphs = Raylib.LoadFontData(file, data.Length, baseSize, points, codepoints.Length, FontType.Default);
        if (made.glyphs == null) return null;
        Rectangle* rects = null;
        made.atlas = Raylib.GenImageFontAtlas(made.glyphs, &rects, codepoints.Length, baseSize, Padding, 0);
        made.recs = rects;
        if (made.atlas.Data == null || made.recs == null)
        {
            Raylib.UnloadFontData(made.glyphs, codepoints.Length);
            return null;
        }
        // Each glyph keeps its own picture cut from the atlas, as raylib's loader leaves it (the font's unload frees them).
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(made.glyphs[i].Image);
            made.glyphs[i].Image = Raylib.ImageFromImage(made.atlas, made.recs[i]);
        }
        var image = made.atlas;
        Raylib.ImageMipmaps(&image);
        var glyphsBottom = 0;
        for (var i = 0; i < codepoints.Length; i++)
            glyphsBottom = Math.Max(glyphsBottom, (int)MathF.Ceiling(made.recs[i].Y + made.recs[i].Height) + Padding);
        try
        {
            made.Interface = InterfaceAtlas.Compose(image, glyphsBottom, made.glyphs, codepoints.Length);
            made.atlas = default;
        }
        catch (ArgumentException)
        {
            // A font too large for the shared texture keeps a texture of its own.
            made.atlas = image;
        }
        return made;
    }

    /// <summary>Sends the interface's texture to the GPU (on the window's thread) and hands over the glyphs; false when raylib refuses the font.</summary>
    public bool ToFont(int baseSize, out Font font)
    {
        Texture2D texture;
        if (Interface != null)
        {
            Interface.Upload();
            texture = Interface.Texture;
        }
        else
        {
            texture = Raylib.LoadTextureFromImage(atlas);
            Raylib.UnloadImage(atlas);
        }
        font = new Font
        {
            BaseSize = baseSize,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        return Raylib.IsFontValid(font);
    }
}
