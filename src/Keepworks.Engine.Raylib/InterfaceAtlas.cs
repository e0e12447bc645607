using System.Numerics;
using Raylib_cs;

namespace Keepworks.Engine.RaylibBackend;

/// <summary>
/// The interface's one texture: the font's glyphs at full size and each of their smaller copies side by side, the
/// pictures the interface draws, and a white block that plain and rounded rectangles sample. With text, plates and
/// pictures reading one texture, raylib's batch draws a whole interface in one call where it used to start a new one
/// at every change of texture (each call costs a software GL far more than the few quads in it). The texture has no
/// smaller levels of its own, so no fragment pays for choosing one: <see cref="DrawText"/> picks the copy the GL
/// would have picked for the text's size (the nearest level) and samples it bilinear, texel for texel what the font's
/// own texture with its levels gave. The font's own texture is kept on the CPU and sent only if text is ever drawn
/// the old way (<see cref="FontTexture"/>).
/// </summary>
internal sealed unsafe class InterfaceAtlas
{
    public const int Width = 2048;
    public const int Height = 1024;
    private const int WhiteSize = 4;
    // Lines are laid out by the engine; a text with a line break in it is left to raylib's own drawing.
    private const char LineBreak = '\n';

    private readonly InterfaceAtlasLayout layout;
    private readonly Vector2[] levelOrigins;
    private readonly Dictionary<int, int> glyphIndex = new();
    private readonly int fallbackGlyph;
    private Raylib_cs.Image composed;
    private Raylib_cs.Image fontImage;
    private Texture2D fontTexture;
    private bool full;

    private InterfaceAtlas(Raylib_cs.Image composed, Raylib_cs.Image fontImage, InterfaceAtlasLayout layout, Vector2[] levelOrigins, Rectangle white,
        GlyphInfo* glyphs, int count)
    {
        this.composed = composed;
        this.fontImage = fontImage;
        this.layout = layout;
        this.levelOrigins = levelOrigins;
        White = white;
        fallbackGlyph = 0;
        for (var i = 0; i < count; i++)
        {
            glyphIndex.TryAdd(glyphs[i].Value, i);
            if (glyphs[i].Value == '?') fallbackGlyph = i;
        }
    }

    /// <summary>The texture, once <see cref="Upload"/> has sent it.</summary>
    public Texture2D Texture { get; private set; }

    /// <summary>The texels plain rectangles sample (inside the white block, so bilinear reads stay white).</summary>
    public Rectangle White { get; }

    /// <summary>Pictures copied into the texture so far.</summary>
    public int Pictures { get; private set; }

    /// <summary>Smaller copies of the glyphs in the texture, the full size included.</summary>
    public int Levels => levelOrigins.Length;

    /// <summary>
    /// Builds the texture's pixels on the CPU from the font's atlas (grey and alpha, with its smaller levels), whose
    /// glyphs end above row <paramref name="glyphsBottom"/>. Takes the font image over (it is freed with this atlas).
    /// </summary>
    public static InterfaceAtlas Compose(Raylib_cs.Image font, int glyphsBottom, GlyphInfo* glyphs, int count)
    {
        if (font.Format != PixelFormat.UncompressedGrayAlpha) throw new ArgumentException("The font's atlas is not grey and alpha.", nameof(font));
        if (font.Width > Width / 2 || glyphsBottom + 4 > Height) throw new ArgumentException("The font's glyphs do not fit the interface's texture.", nameof(font));
        var bytes = Width * Height * 4;
        var data = (byte*)Raylib.MemAlloc((uint)bytes);
        new Span<byte>(data, bytes).Clear();
        // The full-size glyphs at the top left, as in the font's own atlas; the smaller copies below them, pictures right.
        var fullHeight = glyphsBottom + 2;
        var layout = new InterfaceAtlasLayout(Width, Height, (font.Width + 2, 0, Width - font.Width - 2, Height),
            (0, fullHeight + 2, font.Width, Height - fullHeight - 2));
        var origins = new List<Vector2> { Vector2.Zero };
        var source = (byte*)font.Data;
        Copy(source, font.Width, font.Width, fullHeight, data, 0, 0, border: false);
        source += font.Width * font.Height * 2;
        for (var k = 1; k < font.Mipmaps; k++)
        {
            int lw = Math.Max(1, font.Width >> k), lh = Math.Max(1, font.Height >> k);
            // The rows of this level that hold glyphs (and the row below them, which bilinear reads may touch).
            var rows = Math.Min(lh, (fullHeight >> k) + 2);
            if (!layout.TryPlace(lw, rows, out var x, out var y)) break;
            Copy(source, lw, lw, rows, data, x, y, border: true);
            origins.Add(new Vector2(x, y));
            source += lw * lh * 2;
        }
        layout.TryPlace(WhiteSize, WhiteSize, out var wx, out var wy);
        for (var y = 0; y < WhiteSize; y++) new Span<byte>(data + ((wy + y) * Width + wx) * 4, WhiteSize * 4).Fill(255);
        var image = new Raylib_cs.Image { Data = data, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        return new InterfaceAtlas(image, font, layout, origins.ToArray(), new Rectangle(wx + 1, wy + 1, WhiteSize - 2, WhiteSize - 2), glyphs, count);
    }

    /// <summary>
    /// Grey-and-alpha texels (<paramref name="stride"/> wide) to RGBA at (<paramref name="x"/>, <paramref name="y"/>);
    /// with <paramref name="border"/>, a one-texel border that repeats the opposite edge, as the GL reads past a level's edge.
    /// </summary>
    private static void Copy(byte* source, int stride, int w, int h, byte* target, int x, int y, bool border)
    {
        var b = border ? InterfaceAtlasLayout.Border : 0;
        for (var ty = -b; ty < h + b; ty++)
            for (var tx = -b; tx < w + b; tx++)
            {
                var s = source + ((((ty % h) + h) % h) * stride + (((tx % w) + w) % w)) * 2;
                var t = target + ((y + ty) * Width + x + tx) * 4;
                t[0] = t[1] = t[2] = s[0];
                t[3] = s[1];
            }
    }

    /// <summary>Sends the pixels to the GPU (on the window's thread) and frees the CPU copy.</summary>
    public void Upload()
    {
        Texture = Raylib.LoadTextureFromImage(composed);
        Raylib.UnloadImage(composed);
        composed = default;
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
    }

    /// <summary>The font's own texture with its smaller levels, sent to the GPU on first use.</summary>
    public Texture2D FontTexture
    {
        get
        {
            if (fontTexture.Id != 0 || fontImage.Data == null) return fontTexture;
            fontTexture = Raylib.LoadTextureFromImage(fontImage);
            Raylib.SetTextureFilter(fontTexture, TextureFilter.Bilinear);
            return fontTexture;
        }
    }

    /// <summary>Copies a picture into the texture; false when there is no room left (it then needs a texture of its own).</summary>
    public bool TryAdd(Sprite sprite, out Rectangle source)
    {
        source = default;
        if (Texture.Id == 0) return false;
        if (!layout.TryPlace(sprite.Width, sprite.Height, out var x, out var y))
        {
            if (!full) Log.Info($"The interface's texture is full with {Pictures} pictures; {sprite.Name} and later ones get textures of their own.");
            full = true;
            return false;
        }
        Pictures++;
        var block = InterfaceAtlasLayout.CopyWithBorder(sprite.Pixels, sprite.Width, sprite.Height);
        var b = InterfaceAtlasLayout.Border;
        fixed (byte* pixels = block)
            Raylib.UpdateTextureRec(Texture, new Rectangle(x - b, y - b, sprite.Width + 2 * b, sprite.Height + 2 * b), pixels);
        source = new Rectangle(x, y, sprite.Width, sprite.Height);
        return true;
    }

    /// <summary>
    /// The level a GL picks for text of <paramref name="fontSize"/> pixels from glyphs of <paramref name="baseSize"/>
    /// with bilinear filtering in the nearest level: none while the glyphs are enlarged or shrunk by less than √2,
    /// else the level whose size is nearest on the scale of halvings.
    /// </summary>
    public static int LevelFor(float fontSize, int baseSize, int levels)
    {
        var lambda = MathF.Log2(baseSize / fontSize);
        if (!(lambda > 0.5f)) return 0;
        return Math.Min(levels - 1, (int)MathF.Ceiling(lambda + 0.5f) - 1);
    }

    /// <summary>
    /// Draws a line of text as raylib's DrawTextEx places it (the same glyph rectangles, offsets and advances, no
    /// spacing), each glyph read from the copy of the level the GL would have read. False for a text with a line break,
    /// which the caller leaves to raylib.
    /// </summary>
    public bool DrawText(in Font font, string text, Vector2 position, float fontSize, Raylib_cs.Color tint)
    {
        if (text.Contains(LineBreak)) return false;
        var scaleFactor = fontSize / font.BaseSize;
        var level = LevelFor(fontSize, font.BaseSize, Levels);
        var shrink = 1f / (1 << level);
        var origin = levelOrigins[level];
        var padding = (float)font.GlyphPadding;
        var textOffsetX = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            int codepoint = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) codepoint = char.ConvertToUtf32(text[i], text[++i]);
            var index = glyphIndex.TryGetValue(codepoint, out var found) ? found : fallbackGlyph;
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            if (codepoint != ' ' && codepoint != '\t')
            {
                var destination = new Rectangle(position.X + textOffsetX + glyph.OffsetX * scaleFactor - padding * scaleFactor,
                    position.Y + glyph.OffsetY * scaleFactor - padding * scaleFactor,
                    (rec.Width + 2f * padding) * scaleFactor, (rec.Height + 2f * padding) * scaleFactor);
                var source = new Rectangle(origin.X + (rec.X - padding) * shrink, origin.Y + (rec.Y - padding) * shrink,
                    (rec.Width + 2f * padding) * shrink, (rec.Height + 2f * padding) * shrink);
                Raylib.DrawTexturePro(Texture, source, destination, Vector2.Zero, 0f, tint);
            }
            textOffsetX += glyph.AdvanceX == 0 ? rec.Width * scaleFactor : glyph.AdvanceX * scaleFactor;
        }
        return true;
    }

    /// <summary>Frees the CPU copy of the font's texture and its GPU copy if one was made (the shared texture goes with the font).</summary>
    public void Release()
    {
        if (fontTexture.Id != 0) Raylib.UnloadTexture(fontTexture);
        fontTexture = default;
        if (fontImage.Data != null) Raylib.UnloadImage(fontImage);
        fontImage = default;
    }
}
