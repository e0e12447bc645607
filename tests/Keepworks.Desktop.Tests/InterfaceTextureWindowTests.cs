using System.Numerics;
using Keepworks.Engine;
using Keepworks.Engine.RaylibBackend;
using Keepworks.Testing;

namespace Keepworks.Desktop.Tests;

/// <summary>
/// The interface drawn from one shared texture (glyphs and their smaller copies, pictures and the plates' white texels
/// together, so the batch stays one draw call) must give the very pixels it gave from a texture per picture, raylib's
/// own white texel and the font's texture with its levels: plates plain, rounded, translucent and outlined, pictures
/// shrunk, at their size, enlarged, with opaque edges and cut by a clip, and text in both alphabets at sizes that read
/// the full-size glyphs and each smaller level (sizes well inside a level, where the GL's choice of level is certain); and the
/// same with the plates on raylib's own white texture while the rest shares the texture.
/// </summary>
public sealed class InterfaceTextureWindowTests
{
    [DesktopFact]
    public void SharedTextureDrawsTheSamePixelsAsSeparateTextures()
    {
        DesktopEnvironment.ApplyToThisProcess(display: true);
        var font = Path.Combine(Path.GetDirectoryName(GameProcess.ProgramPath())!, "assets", "fonts", "DejaVuSans.ttf");
        var shared = Path.Combine(Path.GetTempPath(), $"keepworks-ui-shared-{Guid.NewGuid():N}.png");
        var separate = Path.Combine(Path.GetTempPath(), $"keepworks-ui-separate-{Guid.NewGuid():N}.png");
        var ownWhite = Path.Combine(Path.GetTempPath(), $"keepworks-ui-own-white-{Guid.NewGuid():N}.png");
        using var errors = new ErrorLog();
        var backend = new RaylibBackend(540, 960, font, sound: false);
        var engine = errors.NewEngine(backend);
        try
        {
            engine.Tick(GameEngine.FixedStep);
            var badge = Badge();
            var ring = Ring();
            var renderer = backend.RaylibRenderer;
            Assert.True(renderer.HasSharedInterfaceTexture, "the font did not go into the shared texture");
            renderer.SharedInterfaceTexture = true;
            Draw(backend, badge, ring, shared);
            renderer.SharedInterfaceTexture = false;
            Draw(backend, badge, ring, separate);
            renderer.SharedInterfaceTexture = true;
            renderer.PlatesFromSharedTexture = false;
            Draw(backend, badge, ring, ownWhite);
            renderer.PlatesFromSharedTexture = true;
            Draw(backend, badge, ring, shared);

            var b = PngImage.Load(separate);
            AssertSamePixels(PngImage.Load(ownWhite), b);
            var a = PngImage.Load(shared);
            AssertSamePixels(a, b);

            // And what was drawn is there: the badge's red centre, its opaque edge, the white plate, the text's ink.
            var centre = a.Pixel(85, 110);
            Assert.True(centre.R > 200 && centre.G < 60 && centre.B < 60, $"badge centre is {centre}");
            var plate = a.Pixel(300, 420);
            Assert.True(plate.R > 240 && plate.G > 240 && plate.B > 240, $"white plate is {plate}");
            var ink = 0;
            for (var x = 20; x < 500; x++)
                for (var y = 620; y < 700; y++)
                    if (a.Pixel(x, y).R < 100) ink++;
            Assert.True(ink > 300, $"only {ink} dark pixels where the text is");
        }
        finally
        {
            File.Delete(shared);
            File.Delete(separate);
            File.Delete(ownWhite);
        }
    }

    private static void AssertSamePixels(PngImage a, PngImage b)
    {
        Assert.Equal((b.Width, b.Height), (a.Width, a.Height));
        var differing = 0;
        var first = "";
        for (var i = 0; i < a.Rgba.Length; i += 4)
        {
            if (Math.Abs(a.Rgba[i] - b.Rgba[i]) <= 1 && Math.Abs(a.Rgba[i + 1] - b.Rgba[i + 1]) <= 1 && Math.Abs(a.Rgba[i + 2] - b.Rgba[i + 2]) <= 1) continue;
            if (differing++ == 0) first = $"first at {i / 4 % a.Width},{i / 4 / a.Width}: {a.Pixel(i / 4 % a.Width, i / 4 / a.Width)} against {b.Pixel(i / 4 % a.Width, i / 4 / a.Width)}";
        }
        Assert.True(differing == 0, $"{differing} pixels differ; {first}");
    }

    private static void Draw(RaylibBackend backend, Sprite badge, Sprite ring, string path)
    {
        var r = backend.Renderer;
        r.BeginFrame(new Color(0.2f, 0.3f, 0.35f));
        // The frame's 3D pass sits between the backdrop and the interface; an empty one switches the shader as a real one does.
        r.Begin3D(Matrix4x4.Identity, Matrix4x4.Identity);
        r.End3D();
        r.DrawSprite(badge, new RectF(60, 60, 80, 80), Color.White);
        r.DrawSprite(badge, new RectF(160, 40, 128, 128), Color.White);
        r.DrawSprite(badge, new RectF(300, 20, 220, 200), new Color(1f, 1f, 1f, 0.7f));
        r.DrawRect(new RectF(20, 240, 500, 120), new Color(0.11f, 0.14f, 0.2f, 0.9f), 28f);
        r.DrawRectOutline(new RectF(20, 240, 500, 120), new Color(0.36f, 0.44f, 0.58f), 28f, 5f);
        r.DrawSprite(ring, new RectF(40, 260, 37, 37), Color.White);
        r.DrawSprite(ring, new RectF(90, 250, 96, 96), new Color(0.5f, 1f, 0.5f));
        r.DrawRect(new RectF(200, 380, 300, 80), Color.White, 0f);
        r.DrawRectOutline(new RectF(200, 380, 300, 80), Color.Black, 0f, 3f);
        r.SetClip(new RectF(30, 480, 90, 128));
        r.DrawSprite(badge, new RectF(30, 480, 128, 128), Color.White);
        r.SetClip(null);
        r.DrawRect(new RectF(10, 610, 520, 320), new Color(0.97f, 0.93f, 0.85f), 26f);
        var ink = new Color(0.27f, 0.19f, 0.12f);
        r.DrawText("Next wave in 24 s", new Vector2(24, 620), 40f, ink);
        r.DrawText("Следующая волна через 24 с", new Vector2(24, 670), 30f, ink);
        r.DrawText("Манипулятор: больше не осталось — x3 (C)", new Vector2(24, 710), 14f, ink);
        r.DrawText("Level 4 · Wave 1 / 4 «Уровень»", new Vector2(24, 730), 18f, ink);
        r.DrawText("Keepworks №12", new Vector2(24, 760), 76f, ink);
        r.DrawText("tiny 8 px text", new Vector2(24, 850), 8f, ink);
        r.DrawSprite(ring, new RectF(400, 800, 64, 64), Color.White);
        r.DrawText("12", new Vector2(420, 820), 18f, Color.Black);
        Assert.True(backend.SaveScreenshot(path), "the frame was not saved");
        r.EndFrame();
    }

    /// <summary>A red square painted to its very edges: its border texels decide how its edges blend.</summary>
    private static Sprite Badge()
    {
        var p = new SpritePainter(128, 128);
        p.Clear(new Color(0.1f, 0.2f, 0.9f));
        p.FillRoundedRect(new RectF(16, 16, 96, 96), 20f, new Color(0.9f, 0.1f, 0.1f));
        p.DrawLine(new Vector2(0, 0), new Vector2(128, 128), 6f, Color.White);
        return p.ToSprite("test-badge");
    }

    /// <summary>A ring on a transparent ground, like the game's icons.</summary>
    private static Sprite Ring()
    {
        var p = new SpritePainter(96, 96);
        p.StrokeCircle(new Vector2(48, 48), 36f, 10f, Color.White);
        p.FillCircle(new Vector2(48, 48), 12f, new Color(1f, 0.8f, 0.2f));
        return p.ToSprite("test-ring");
    }
}
