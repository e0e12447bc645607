using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Core;

namespace Keepworks.Game.Content;

/// <summary>
/// Every icon of the interface, painted by code once and kept: the button pictures here, the building and resource
/// pictures beside them. Drawing space is 0..1 on both axes, y down, scaled to the sprite's size.
/// </summary>
public static partial class UiIcons
{
    public const int Size = 128;

    private static readonly Dictionary<string, Sprite> Cache = new();
    private static readonly Color Ink = new(0.16f, 0.13f, 0.11f, 1f);
    private static readonly Color Paper = new(0.99f, 0.98f, 0.95f, 1f);

    public static Sprite Settings => Get("settings", p => Cog(p, new Vector2(0.5f, 0.5f), 0.40f, 0.15f, 8, Paper));
    public static Sprite Crafting => Get("crafting", PaintCrafting);
    public static Sprite StartWave => Get("start-wave", PaintStartWave);
    public static Sprite Restart => Get("restart", PaintRestart);
    public static Sprite Language => Get("language", PaintLanguage);
    public static Sprite Speed => Get("speed", PaintSpeed);
    public static Sprite Build => Get("build", p => Check(p, Paper));
    public static Sprite RotateLeft => Get("rotate-left", p => RotateArrow(p, false));
    public static Sprite RotateRight => Get("rotate-right", p => RotateArrow(p, true));
    public static Sprite Cancel => Get("cancel", p => Cross(p, Paper, 0.13f));
    public static Sprite Close => Get("close", p => Cross(p, Paper, 0.15f));
    public static Sprite DestroyMode => Get("destroy", PaintHammer);
    public static Sprite ConfirmDestroy => Get("confirm-destroy", p => Check(p, Paper));
    public static Sprite SoundOn => Get("sound-on", p => Speaker(p, true));
    public static Sprite SoundOff => Get("sound-off", p => Speaker(p, false));
    public static Sprite MusicOn => Get("music-on", p => Note(p, true));
    public static Sprite MusicOff => Get("music-off", p => Note(p, false));
    public static Sprite NextLevel => Get("next-level", p => p.FillPolygon(Pts(p, 0.32f, 0.2f, 0.8f, 0.5f, 0.32f, 0.8f), Paper));
    public static Sprite Tile => Get("tile", PaintTile);
    public static Sprite Cursor => Get("cursor", PaintCursor);
    public static Sprite PointerArrow => Get("pointer-arrow", PaintPointerArrow);
    /// <summary>The pointer arrow turned to point up, for targets it points at from below.</summary>
    public static Sprite PointerArrowUp => Get("pointer-arrow-up", PaintPointerArrowUp);
    public static Sprite Star => Get("star", PaintStar);
    public static Sprite Default => Get("default", p =>
    {
        p.FillRoundedRect(R(p, 0.14f, 0.14f, 0.72f, 0.72f), S(p, 0.14f), new Color(0.6f, 0.62f, 0.68f));
        p.FillCircle(V(p, 0.5f, 0.5f), S(p, 0.14f), Paper);
    });

    /// <summary>Frame of a building button, and the frame when it is selected.</summary>
    public static Sprite FrameDefault => Get("frame", p =>
    {
        p.FillRoundedRectGradient(R(p, 0.03f, 0.03f, 0.94f, 0.94f), S(p, 0.16f), new Color(0.99f, 0.96f, 0.9f), new Color(0.88f, 0.82f, 0.72f));
        p.StrokeRoundedRect(R(p, 0.03f, 0.03f, 0.94f, 0.94f), S(p, 0.16f), S(p, 0.035f), UiStyle.PanelEdge);
    });

    public static Sprite FrameSelected => Get("frame-selected", p =>
    {
        p.FillRoundedRectGradient(R(p, 0.03f, 0.03f, 0.94f, 0.94f), S(p, 0.16f), new Color(1f, 0.93f, 0.62f), new Color(0.98f, 0.74f, 0.3f));
        p.StrokeRoundedRect(R(p, 0.04f, 0.04f, 0.92f, 0.92f), S(p, 0.15f), S(p, 0.07f), new Color(0.85f, 0.42f, 0.08f));
    });

    /// <summary>The craft button when the price can be paid, and when it cannot.</summary>
    public static Sprite CraftCan => Get("craft-can", p => WidePlate(p, UiStyle.Green), 480, 128);

    public static Sprite CraftCannot => Get("craft-cannot", p => WidePlate(p, new Color(0.6f, 0.58f, 0.55f)), 480, 128);

    /// <summary>The on and off pictures of the settings switches: a plate with a toggle on its right.</summary>
    public static Sprite SwitchOn => Get("switch-on", p => SwitchPlate(p, true), 704, 120);

    public static Sprite SwitchOff => Get("switch-off", p => SwitchPlate(p, false), 704, 120);

    private static void WidePlate(SpritePainter p, Color color)
    {
        var r = new RectF(3, 3, p.Width - 6, p.Height - 6);
        p.FillRoundedRectGradient(r, 30f, color, UiStyle.Darker(color, 0.8f));
        p.StrokeRoundedRect(r, 30f, 5f, UiStyle.Darker(color, 0.55f));
    }

    private static void SwitchPlate(SpritePainter p, bool on)
    {
        var r = new RectF(3, 3, p.Width - 6, p.Height - 6);
        p.FillRoundedRect(r, 28f, new Color(0.99f, 0.96f, 0.9f));
        p.StrokeRoundedRect(r, 28f, 4f, UiStyle.PanelEdge);
        var track = new RectF(p.Width - 210, 22, 180, p.Height - 44);
        var color = on ? UiStyle.Green : new Color(0.62f, 0.6f, 0.58f);
        p.FillRoundedRect(track, track.Height / 2f, color);
        var knob = new Vector2(on ? track.XMax - track.Height / 2f : track.X + track.Height / 2f, p.Height / 2f);
        p.FillCircle(knob, track.Height / 2f - 6f, Paper);
    }

    /// <summary>
    /// Paints every icon into the cache now (the start-up does it on a worker thread while the window opens, so the
    /// windows and the icon controller find them ready).
    /// </summary>
    public static void PaintAll()
    {
        foreach (var property in typeof(UiIcons).GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
            if (property.PropertyType == typeof(Sprite)) property.GetValue(null);
        foreach (var type in Enum.GetValues<BuildingType>()) Building(type);
        foreach (var type in Enum.GetValues<ResourceType>()) Resource(type);
        foreach (var type in Enum.GetValues<EnemyType>()) Enemy(type);
    }

    /// <summary>A sprite painted once by <paramref name="paint"/> and kept under its name.</summary>
    private static Sprite Get(string name, Action<SpritePainter> paint, int width = Size, int height = Size)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var sprite)) return sprite;
            var painter = new SpritePainter(width, height);
            try { paint(painter); }
            catch (Exception e) { Log.Exception(e, "painting icon " + name); }
            sprite = painter.ToSprite("icon-" + name);
            Cache[name] = sprite;
            return sprite;
        }
    }

    private static Vector2 V(SpritePainter p, float x, float y) => new(x * p.Width, y * p.Height);
    private static float S(SpritePainter p, float v) => v * p.Width;
    private static RectF R(SpritePainter p, float x, float y, float w, float h) => new(x * p.Width, y * p.Height, w * p.Width, h * p.Height);

    private static Vector2[] Pts(SpritePainter p, params float[] xy)
    {
        var points = new Vector2[xy.Length / 2];
        for (var i = 0; i < points.Length; i++) points[i] = V(p, xy[2 * i], xy[2 * i + 1]);
        return points;
    }

    private static void Cog(SpritePainter p, Vector2 c, float radius, float hole, int teeth, Color color)
    {
        var centre = V(p, c.X, c.Y);
        var r = S(p, radius);
        for (var i = 0; i < teeth; i++)
        {
            var a = i * 360f / teeth;
            var d = Dir(a);
            var n = new Vector2(-d.Y, d.X);
            var inner = centre + d * r * 0.72f;
            var outer = centre + d * r;
            var w = r * 0.2f;
            p.FillPolygon(new[] { inner - n * w * 1.2f, outer - n * w, outer + n * w, inner + n * w * 1.2f }, color);
        }
        p.FillCircle(centre, r * 0.78f, color);
        p.FillCircle(centre, S(p, hole), new Color(0.1f, 0.1f, 0.12f, 0.55f));
    }

    private static Vector2 Dir(float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(r), -MathF.Sin(r));
    }

    private static void Check(SpritePainter p, Color color)
        => p.StrokePolygon(Pts(p, 0.2f, 0.52f, 0.42f, 0.74f, 0.82f, 0.28f), S(p, 0.13f), color, false);

    private static void Cross(SpritePainter p, Color color, float width)
    {
        p.DrawLine(V(p, 0.25f, 0.25f), V(p, 0.75f, 0.75f), S(p, width), color);
        p.DrawLine(V(p, 0.75f, 0.25f), V(p, 0.25f, 0.75f), S(p, width), color);
    }

    private static void RotateArrow(SpritePainter p, bool clockwise) => RotateArrow(p, clockwise, Paper);

    private static void RotateArrow(SpritePainter p, bool clockwise, Color ink)
    {
        var c = V(p, 0.5f, 0.54f);
        var r = S(p, 0.29f);
        // An open ring with an arrow head at its end.
        p.StrokeArc(c, r, clockwise ? 150f : -150f + 180f, clockwise ? -250f : 250f, S(p, 0.11f), ink);
        var endAngle = clockwise ? 150f - 250f : 30f + 250f;
        var tip = c + Dir(endAngle) * r;
        var tangent = Dir(endAngle + (clockwise ? -90f : 90f));
        var normal = Dir(endAngle);
        var h = S(p, 0.2f);
        p.FillPolygon(new[] { tip + tangent * h, tip - tangent * h * 0.1f + normal * h * 0.75f, tip - tangent * h * 0.1f - normal * h * 0.75f }, ink);
    }

    private static void PaintCrafting(SpritePainter p)
    {
        // Hammer over an anvil.
        p.FillRoundedRect(R(p, 0.16f, 0.62f, 0.68f, 0.14f), S(p, 0.04f), Paper);
        p.FillPolygon(Pts(p, 0.3f, 0.76f, 0.7f, 0.76f, 0.62f, 0.88f, 0.38f, 0.88f), Paper);
        p.DrawLine(V(p, 0.32f, 0.52f), V(p, 0.7f, 0.16f), S(p, 0.08f), new Color(0.95f, 0.82f, 0.6f));
        p.FillPolygon(Pts(p, 0.16f, 0.36f, 0.36f, 0.16f, 0.5f, 0.3f, 0.3f, 0.5f), Paper);
    }

    private static void PaintStartWave(SpritePainter p)
    {
        // A banner on a pole with a forward arrow: call the next wave now.
        p.DrawLine(V(p, 0.24f, 0.14f), V(p, 0.24f, 0.88f), S(p, 0.07f), Paper);
        p.FillPolygon(Pts(p, 0.27f, 0.16f, 0.8f, 0.3f, 0.27f, 0.5f), Paper);
        p.FillPolygon(Pts(p, 0.46f, 0.58f, 0.86f, 0.74f, 0.46f, 0.9f), Paper);
    }

    private static void PaintRestart(SpritePainter p)
    {
        var c = V(p, 0.5f, 0.52f);
        var r = S(p, 0.3f);
        p.StrokeArc(c, r, 60f, 290f, S(p, 0.11f), Paper);
        var tip = c + Dir(350f) * r;
        var h = S(p, 0.2f);
        var tangent = Dir(80f);
        var normal = Dir(350f);
        p.FillPolygon(new[] { tip + tangent * h, tip - tangent * h * 0.1f + normal * h * 0.75f, tip - tangent * h * 0.1f - normal * h * 0.75f }, Paper);
    }

    private static void PaintSpeed(SpritePainter p)
    {
        p.FillPolygon(Pts(p, 0.14f, 0.24f, 0.5f, 0.5f, 0.14f, 0.76f), Paper);
        p.FillPolygon(Pts(p, 0.5f, 0.24f, 0.86f, 0.5f, 0.5f, 0.76f), Paper);
    }

    private static void PaintHammer(SpritePainter p)
    {
        // A demolition hammer and a broken brick.
        p.DrawLine(V(p, 0.26f, 0.84f), V(p, 0.64f, 0.3f), S(p, 0.09f), new Color(0.95f, 0.82f, 0.6f));
        p.FillPolygon(Pts(p, 0.44f, 0.22f, 0.66f, 0.06f, 0.9f, 0.3f, 0.72f, 0.48f), Paper);
        p.FillPolygon(Pts(p, 0.56f, 0.7f, 0.72f, 0.62f, 0.9f, 0.72f, 0.86f, 0.9f, 0.6f, 0.9f), new Color(1f, 0.72f, 0.6f));
    }

    private static void Speaker(SpritePainter p, bool on)
    {
        p.FillPolygon(Pts(p, 0.14f, 0.38f, 0.3f, 0.38f, 0.52f, 0.18f, 0.52f, 0.82f, 0.3f, 0.62f, 0.14f, 0.62f), Ink);
        if (on)
        {
            p.StrokeArc(V(p, 0.52f, 0.5f), S(p, 0.16f), -50f, 100f, S(p, 0.06f), Ink);
            p.StrokeArc(V(p, 0.52f, 0.5f), S(p, 0.3f), -50f, 100f, S(p, 0.06f), Ink);
        }
        else
        {
            p.DrawLine(V(p, 0.62f, 0.36f), V(p, 0.88f, 0.64f), S(p, 0.08f), UiStyle.Red);
            p.DrawLine(V(p, 0.88f, 0.36f), V(p, 0.62f, 0.64f), S(p, 0.08f), UiStyle.Red);
        }
    }

    private static void Note(SpritePainter p, bool on)
    {
        p.FillEllipse(V(p, 0.32f, 0.74f), new Vector2(S(p, 0.13f), S(p, 0.1f)), Ink);
        p.FillEllipse(V(p, 0.72f, 0.64f), new Vector2(S(p, 0.13f), S(p, 0.1f)), Ink);
        p.DrawLine(V(p, 0.43f, 0.74f), V(p, 0.43f, 0.2f), S(p, 0.06f), Ink);
        p.DrawLine(V(p, 0.83f, 0.64f), V(p, 0.83f, 0.12f), S(p, 0.06f), Ink);
        p.FillPolygon(Pts(p, 0.4f, 0.16f, 0.86f, 0.06f, 0.86f, 0.2f, 0.4f, 0.3f), Ink);
        if (!on) p.DrawLine(V(p, 0.12f, 0.88f), V(p, 0.92f, 0.1f), S(p, 0.08f), UiStyle.Red);
    }

    private static void PaintTile(SpritePainter p)
    {
        p.FillPolygon(Pts(p, 0.5f, 0.16f, 0.9f, 0.46f, 0.5f, 0.76f, 0.1f, 0.46f), new Color(0.45f, 0.75f, 0.35f));
        p.FillPolygon(Pts(p, 0.1f, 0.46f, 0.5f, 0.76f, 0.5f, 0.86f, 0.1f, 0.56f), new Color(0.33f, 0.56f, 0.26f));
        p.FillPolygon(Pts(p, 0.9f, 0.46f, 0.5f, 0.76f, 0.5f, 0.86f, 0.9f, 0.56f), new Color(0.27f, 0.47f, 0.22f));
    }

    private static void PaintCursor(SpritePainter p)
    {
        var arrow = Pts(p, 0.28f, 0.1f, 0.28f, 0.78f, 0.44f, 0.64f, 0.56f, 0.9f, 0.68f, 0.84f, 0.56f, 0.6f, 0.76f, 0.6f);
        p.FillPolygon(arrow, Paper);
        p.StrokePolygon(arrow, S(p, 0.04f), Ink);
    }

    private static void PaintPointerArrow(SpritePainter p)
    {
        var arrow = Pts(p, 0.36f, 0.06f, 0.64f, 0.06f, 0.64f, 0.5f, 0.86f, 0.5f, 0.5f, 0.94f, 0.14f, 0.5f, 0.36f, 0.5f);
        p.FillPolygon(arrow, UiStyle.Gold);
        p.StrokePolygon(arrow, S(p, 0.045f), new Color(0.45f, 0.28f, 0.05f));
    }

    /// <summary>A globe: its outline, the equator, two parallels and the meridians as arcs.</summary>
    private static void PaintLanguage(SpritePainter p)
    {
        var c = V(p, 0.5f, 0.5f);
        var r = S(p, 0.38f);
        var line = S(p, 0.05f);
        p.StrokeCircle(c, r, line, Paper);
        p.DrawLine(V(p, 0.12f, 0.5f), V(p, 0.88f, 0.5f), line, Paper);
        p.DrawLine(V(p, 0.2f, 0.31f), V(p, 0.8f, 0.31f), line * 0.8f, Paper);
        p.DrawLine(V(p, 0.2f, 0.69f), V(p, 0.8f, 0.69f), line * 0.8f, Paper);
        p.DrawLine(V(p, 0.5f, 0.12f), V(p, 0.5f, 0.88f), line, Paper);
        p.StrokeArc(V(p, 0.75f, 0.5f), S(p, 0.43f), 145f, 70f, line * 0.8f, Paper);
        p.StrokeArc(V(p, 0.25f, 0.5f), S(p, 0.43f), -35f, 70f, line * 0.8f, Paper);
    }

    private static void PaintPointerArrowUp(SpritePainter p)
    {
        var arrow = Pts(p, 0.36f, 0.94f, 0.64f, 0.94f, 0.64f, 0.5f, 0.86f, 0.5f, 0.5f, 0.06f, 0.14f, 0.5f, 0.36f, 0.5f);
        p.FillPolygon(arrow, UiStyle.Gold);
        p.StrokePolygon(arrow, S(p, 0.045f), new Color(0.45f, 0.28f, 0.05f));
    }

    private static void PaintStar(SpritePainter p)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? 0.44f : 0.19f;
            var d = Dir(90f + i * 36f);
            points[i] = V(p, 0.5f + d.X * r, 0.53f + d.Y * r);
        }
        p.FillPolygon(points, UiStyle.Gold);
        p.StrokePolygon(points, S(p, 0.035f), new Color(0.6f, 0.4f, 0.05f));
    }
}
