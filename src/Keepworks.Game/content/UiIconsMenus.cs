using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Core;

namespace Keepworks.Game.Content;

/// <summary>Icons of the pause menu, the level select and the HUD's state readouts.</summary>
public static partial class UiIcons
{
    public static Sprite Pause => Get("pause", p =>
    {
        p.FillRoundedRect(R(p, 0.26f, 0.2f, 0.17f, 0.6f), S(p, 0.04f), Paper);
        p.FillRoundedRect(R(p, 0.57f, 0.2f, 0.17f, 0.6f), S(p, 0.04f), Paper);
    });

    /// <summary>Two bars in the dark ink of the settings' switches.</summary>
    public static Sprite PauseSymbol => Get("pause-symbol", p =>
    {
        p.FillRoundedRect(R(p, 0.26f, 0.2f, 0.17f, 0.6f), S(p, 0.04f), UiStyle.PanelText);
        p.FillRoundedRect(R(p, 0.57f, 0.2f, 0.17f, 0.6f), S(p, 0.04f), UiStyle.PanelText);
    });

    /// <summary>A turning arrow in the switches' dark ink: a building keeps its turn.</summary>
    public static Sprite TurnSymbol => Get("turn-symbol", p => RotateArrow(p, true, UiStyle.PanelText));

    /// <summary>Four corners pushed outward: the window fills the screen.</summary>
    public static Sprite FullscreenSymbol => Get("fullscreen-symbol", p =>
    {
        var ink = UiStyle.PanelText;
        var w = S(p, 0.08f);
        p.StrokePolygon(Pts(p, 0.14f, 0.38f, 0.14f, 0.14f, 0.38f, 0.14f), w, ink, false);
        p.StrokePolygon(Pts(p, 0.62f, 0.14f, 0.86f, 0.14f, 0.86f, 0.38f), w, ink, false);
        p.StrokePolygon(Pts(p, 0.86f, 0.62f, 0.86f, 0.86f, 0.62f, 0.86f), w, ink, false);
        p.StrokePolygon(Pts(p, 0.38f, 0.86f, 0.14f, 0.86f, 0.14f, 0.62f), w, ink, false);
        p.FillRoundedRect(R(p, 0.32f, 0.34f, 0.36f, 0.32f), S(p, 0.03f), ink);
    });

    public static Sprite Resume => Get("resume", p => p.FillPolygon(Pts(p, 0.3f, 0.18f, 0.82f, 0.5f, 0.3f, 0.82f), Paper));

    /// <summary>Three by three squares: the list of levels.</summary>
    public static Sprite LevelSelect => Get("level-select", p =>
    {
        for (var y = 0; y < 3; y++)
            for (var x = 0; x < 3; x++)
                p.FillRoundedRect(R(p, 0.16f + x * 0.25f, 0.16f + y * 0.25f, 0.19f, 0.19f), S(p, 0.04f), Paper);
    });

    /// <summary>A door with an arrow leaving it.</summary>
    public static Sprite Quit => Get("quit", p =>
    {
        p.StrokePolygon(Pts(p, 0.56f, 0.3f, 0.56f, 0.16f, 0.2f, 0.16f, 0.2f, 0.84f, 0.56f, 0.84f, 0.56f, 0.7f), S(p, 0.08f), Paper, false);
        p.DrawLine(V(p, 0.38f, 0.5f), V(p, 0.78f, 0.5f), S(p, 0.09f), Paper);
        p.FillPolygon(Pts(p, 0.7f, 0.34f, 0.9f, 0.5f, 0.7f, 0.66f), Paper);
    });

    public static Sprite Lock => Get("lock", p =>
    {
        var shade = new Color(0.42f, 0.38f, 0.34f);
        p.StrokeArc(V(p, 0.5f, 0.42f), S(p, 0.17f), 0f, 180f, S(p, 0.08f), shade);
        p.DrawLine(V(p, 0.33f, 0.42f), V(p, 0.33f, 0.5f), S(p, 0.08f), shade);
        p.DrawLine(V(p, 0.67f, 0.42f), V(p, 0.67f, 0.5f), S(p, 0.08f), shade);
        p.FillRoundedRect(R(p, 0.22f, 0.48f, 0.56f, 0.38f), S(p, 0.06f), shade);
        p.FillCircle(V(p, 0.5f, 0.64f), S(p, 0.06f), new Color(0.9f, 0.86f, 0.78f));
    });

    /// <summary>The outline of a star not earned.</summary>
    public static Sprite StarEmpty => Get("star-empty", p =>
    {
        var points = StarPoints(p);
        p.FillPolygon(points, new Color(0.55f, 0.5f, 0.44f, 0.45f));
        p.StrokePolygon(points, S(p, 0.035f), new Color(0.45f, 0.38f, 0.3f));
    });

    /// <summary>The castle's health: a heart.</summary>
    public static Sprite Heart => Get("heart", p =>
    {
        var red = new Color(0.9f, 0.22f, 0.22f);
        p.FillCircle(V(p, 0.35f, 0.38f), S(p, 0.19f), red);
        p.FillCircle(V(p, 0.65f, 0.38f), S(p, 0.19f), red);
        p.FillPolygon(Pts(p, 0.17f, 0.45f, 0.83f, 0.45f, 0.5f, 0.86f), red);
        p.FillCircle(V(p, 0.33f, 0.33f), S(p, 0.06f), new Color(1f, 0.7f, 0.7f));
    });

    /// <summary>A small head of the enemy type in its coat's colour, as the next wave's preview shows it.</summary>
    public static Sprite Enemy(EnemyType type) => type switch
    {
        EnemyType.Fast => Get("enemy-fast", p => EnemyHead(p, new Color(0.96f, 0.74f, 0.12f), 0.26f, true)),
        EnemyType.Tank => Get("enemy-tank", p => EnemyHead(p, new Color(0.45f, 0.36f, 0.65f), 0.36f, false)),
        _ => Get("enemy-simple", p => EnemyHead(p, new Color(0.82f, 0.28f, 0.22f), 0.3f, false)),
    };

    private static void EnemyHead(SpritePainter p, Color color, float radius, bool pointed)
    {
        var c = V(p, 0.5f, 0.54f);
        if (pointed) p.FillPolygon(Pts(p, 0.5f, 0.08f, 0.72f, 0.4f, 0.28f, 0.4f), color);
        p.FillCircle(c, S(p, radius), color);
        p.StrokeCircle(c, S(p, radius), S(p, 0.04f), UiStyle.Darker(color, 0.55f));
        var eye = new Color(0.1f, 0.08f, 0.08f);
        p.FillCircle(c + new Vector2(-S(p, radius * 0.38f), -S(p, 0.02f)), S(p, 0.045f), eye);
        p.FillCircle(c + new Vector2(S(p, radius * 0.38f), -S(p, 0.02f)), S(p, 0.045f), eye);
    }

    private static Vector2[] StarPoints(SpritePainter p)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? 0.44f : 0.19f;
            var d = Dir(90f + i * 36f);
            points[i] = V(p, 0.5f + d.X * r, 0.53f + d.Y * r);
        }
        return points;
    }
}
