using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Buildings;

namespace Keepworks.Game.Content;

/// <summary>
/// The connection arrows and the tutorial pointer on the canvas: a rounded arrow head painted by code, in the
/// four quarter turns (the canvas does not rotate images), and the layer of the canvas they live on.
/// </summary>
public static class BuildingLooksArrows
{
    public const int SpriteSize = 96;
    public static readonly Vector2 ArrowSize = new(64f, 64f);
    public static readonly Vector2 PointerSize = new(120f, 120f);
    public static readonly Color ArrowFill = new(1f, 0.86f, 0.25f);
    public static readonly Color ArrowEdge = new(0.35f, 0.22f, 0.05f);
    public static readonly Color PointerFill = new(1f, 0.55f, 0.2f);

    // Painted once per process, by whichever thread asks first (the start-up warm-up paints them behind the loading
    // screen); a second asker waits for that one, so every scene shares the very same sprites.
    private static readonly Lazy<Sprite[]> arrowSprites = new(() =>
    {
        var sprites = new Sprite[4];
        for (var i = 0; i < 4; i++) sprites[i] = PaintArrow("connect-arrow-" + (i * 90), i * 90f, ArrowFill);
        return sprites;
    });
    private static readonly Lazy<Sprite> pointerSprite = new(() => PaintArrow("tutor-pointer", 180f, PointerFill));

    /// <summary>The arrow pointing up, left, down and right: turned 0, 90, 180 and 270 degrees counter-clockwise.</summary>
    public static Sprite[] ArrowSprites() => arrowSprites.Value;

    public static Sprite PointerSprite() => pointerSprite.Value;

    public static Template Arrow() => new("ConnectArrow", () => ArrowObject("ConnectArrow", ArrowSize, ArrowSprites()[0]));

    public static Template TutorArrow() => new("TutorArrow", () => ArrowObject("TutorArrow", PointerSize, PointerSprite()));

    /// <summary>
    /// Puts the arrows controller on the controllers object, drawing on a full-screen layer at the bottom of the
    /// interface, so that every window covers the arrows.
    /// </summary>
    public static ViewConnectsController AddConnectArrows(GameObject controllers, GameObject uiRoot)
    {
        var layer = RectTransform.Create("ConnectArrows", uiRoot.Transform);
        layer.Stretch();
        layer.Transform.SetAsFirstSibling();
        var views = controllers.AddComponent<ViewConnectsController>();
        views.canvas = layer.Transform;
        views.arrowTemplate = Arrow();
        views.tutorArrowTemplate = TutorArrow();
        views.arrowSprites = ArrowSprites();
        views.offsetArrow = BuildingTemplates.GetTuning().offsetArrow;
        return views;
    }

    private static GameObject ArrowObject(string name, Vector2 size, Sprite sprite)
    {
        var rect = RectTransform.Create(name);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return rect.GameObject;
    }

    /// <summary>A fat arrow head with a short shaft, pointing up before the turn, with a dark rim.</summary>
    private static Sprite PaintArrow(string name, float degrees, Color fill)
    {
        var painter = new SpritePainter(SpriteSize, SpriteSize);
        var s = SpriteSize;
        // Painter rows grow downward: "up" on screen is small y.
        Vector2[] shape =
        {
            new(0.5f, 0.08f), new(0.9f, 0.52f), new(0.66f, 0.52f), new(0.66f, 0.9f),
            new(0.34f, 0.9f), new(0.34f, 0.52f), new(0.1f, 0.52f),
        };
        var turn = -degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(turn);
        var points = shape.Select(p =>
        {
            var d = p - new Vector2(0.5f, 0.5f);
            var r = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            return (r + new Vector2(0.5f, 0.5f)) * s;
        }).ToArray();
        painter.FillPolygon(points, fill);
        painter.StrokePolygon(points, s * 0.05f, ArrowEdge);
        return painter.ToSprite(name);
    }
}
