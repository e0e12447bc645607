using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.UI;
using static Keepworks.Game.Content.UiLayout;
using static Keepworks.Game.Content.UiPieces;

namespace Keepworks.Game.Content;

/// <summary>
/// The resource counters (<see cref="ResourcesWindow"/>): a row under the top left buttons, the second HUD row (the
/// castle's health stands at its right end), when narrow; in the top row after the level and wave plate when wide.
/// </summary>
public static class ResourcesContent
{
    public static readonly Vector2 CounterSize = new(236, 96);

    /// <summary>Top of the counters, measured down from the top edge: the second HUD row.</summary>
    public const float Top = TopBand + Margin;

    public static void Create(Transform root)
    {
        var w = UiContent.NewWindow<ResourcesWindow>(root, false, out var content);
        var views = Corner("Resources", content, TopLeft, new Vector2(660, 100), new Vector2(Margin, Top));
        Row(views, 16f, false);
        FitToCanvas(views, 1f).Margin = Margin;
        w.parentViews = views.GameObject;
        w.viewResourceTemplate = new Template("ViewResource", () => ResourceCounter(UiStyle.HudPlate, UiStyle.LightText, CounterSize));
        // Wide, the top row has room after the level and wave plate, and the left strip is the quick bar's.
        OnArrange(w, wide => Dock(views, TopLeft, wide ? new Vector2(WideResourcesLeft, Margin) : new Vector2(Margin, Top)));
    }
}
