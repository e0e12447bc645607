using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.UI;
using static Keepworks.Game.Content.UiLayout;
using static Keepworks.Game.Content.UiPieces;

namespace Keepworks.Game.Content;

/// <summary>The no-connection notice (<see cref="InternetErrorWindow"/>): a plate at the top centre that lets touches through.</summary>
public static class InternetErrorContent
{
    public static void Create(Transform root)
    {
        var w = UiContent.NewWindow<InternetErrorWindow>(root, true, out var content);
        var plate = UiStyle.Node("Notice", content, TopCentre, new Vector2(0, -330), new Vector2(900, 150));
        w.internetErrorSubstrate = UiStyle.Plate(plate, UiStyle.HudPlate, UiStyle.PlateRadius, UiStyle.Red, 5f);
        w.internetErrorSubstrate.RaycastTarget = false;
        w.internetErrorText = Localized(UiStyle.Label(UiStyle.Fill("Text", plate.Transform, 18f), "", UiStyle.BodySize, UiStyle.LightText), "InternetError");
        FitToCanvas(plate, 1f).Margin = Margin;
        plate.GameObject.SetActive(false);
    }
}
