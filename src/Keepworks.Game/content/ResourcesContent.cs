using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.UI;
using static Keepworks.Game.Content.UiLayout;
using static Keepworks.Game.Content.UiPieces;

namespace Keepworks.Game.Content;

/// <summary>
/// The resource counters (<see cref="ResourcesWindow"/>): a row under the top left buttons when narrow, a column
/// under the top right buttons when wide (the left strip then carries the quick bar).
/// </summary>
public static class ResourcesContent
{
    public static readonly Vector2 CounterSize = new(236, 96);

    /// <summary>Top of the counters, measured down from the top edge: the second HUD row.</summary>
    public const float Top = TopBand + Margin;

    public static void Create(Transform root)
    {
        var w = UiContent.NewWindow<ResourcesWindow>(root, false, out var content);
        var views = Corner("Resources", content, TopLeft, new Vector2(1032, 100), new Vector2(Margin, Top));
        var row = Row(views, 16f, false);
        var column = views.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 16f;
        column.ChildAlignment = TextAnchor.UpperRight;
        FitToCanvas(views, 1f).Margin = Margin;
        w.parentViews = views.GameObject;
        w.viewResourceTemplate = new Template("ViewResource", () => ResourceCounter(UiStyle.HudPlate, UiStyle.LightText, CounterSize));
        OnArrange(w, wide =>
        {
            row.Enabled = !wide;
            column.Enabled = wide;
            if (wide) Dock(views, TopRight, new Vector2(Margin, Top), new Vector2(CounterSize.X, 3 * CounterSize.Y + 2 * 16f));
            else Dock(views, TopLeft, new Vector2(Margin, Top), new Vector2(1032, 100));
        });
    }
}
