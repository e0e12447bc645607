using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.UI;
using static Keepworks.Game.Content.UiLayout;
using static Keepworks.Game.Content.UiPieces;

namespace Keepworks.Game.Content;

/// <summary>
/// The workshop (<see cref="InventoryWindow"/>): two lines of building buttons, the price of the one picked and the
/// craft button. Centred when narrow; docked to the right edge when wide, so the left part of the view with the
/// quick bar stays in sight.
/// </summary>
public static class WorkshopContent
{
    public static readonly Vector2 PanelSize = new(960, 1240);

    public static void Create(Transform root)
    {
        var w = UiContent.NewWindow<InventoryWindow>(root, false, out var content);
        var panel = Dialog(w, content, PanelSize, true);
        Localized(Title(panel, 34f, 700f), "Workshop");
        w.closeButton = PanelClose(panel);

        var buttons = panel.GameObject.AddComponent<InventoryButtonsComponent>();
        var lines = new List<LineInventory>();
        for (var i = 0; i < 2; i++)
        {
            var line = UiStyle.Node("Line" + (i + 1), panel, TopCentre, new Vector2(0, -170 - i * 276), new Vector2(880, 250));
            Row(line, 36f, true);
            var l = line.GameObject.AddComponent<LineInventory>();
            l.maxCountButtons = 3;
            lines.Add(l);
        }
        buttons.lines = lines.ToArray();
        buttons.inventoryButtonTemplate = new Template("InventoryButton", () => BuildingButton(new Vector2(236, 236), false));

        var inset = UiStyle.Node("PriceArea", panel, TopCentre, new Vector2(0, -712), new Vector2(880, 300));
        UiStyle.Plate(inset, UiStyle.PanelInset, 30f).RaycastTarget = false;
        w.emptyText = Localized(UiStyle.Label(UiStyle.Node("Empty", panel, TopCentre, new Vector2(0, -200), new Vector2(820, 400)), "", UiStyle.BodySize, UiStyle.PanelText), "NothingToCraft");
        w.selectedNameText = UiStyle.Label(UiStyle.Node("Name", inset.Transform, TopCentre, new Vector2(0, -8), new Vector2(840, 64)), "", UiStyle.BodySize, UiStyle.PanelText);
        w.statsText = UiStyle.Label(UiStyle.Node("Stats", inset.Transform, TopCentre, new Vector2(0, -70), new Vector2(840, 96)), "", 30f, UiStyle.PanelText);
        w.statsOf = BuildingStats.Of;

        var price = inset.GameObject.AddComponent<InventoryPriceComponent>();
        var priceRow = UiStyle.Node("Price", inset.Transform, BottomCentre, new Vector2(0, 10), new Vector2(840, 124));
        Row(priceRow, 24f, true);
        price.parentViews = priceRow.GameObject;
        price.viewPriceTemplate = new Template("ViewPrice", () => ResourceCounter(UiStyle.Panel, UiStyle.PanelText, new Vector2(270, 120)));
        w.inventoryPrice = price;
        w.inventoryButtons = buttons;

        w.craftButton = UiStyle.Button<MyButton>("CraftButton", panel, BottomCentre, new Vector2(0, 60), new Vector2(600, 160), Color.White, UiIcons.Crafting, "Craft", 54f);
        var craftImage = (Image)w.craftButton.TargetGraphic;
        craftImage.CornerRadius = 0f;
        craftImage.OutlineThickness = 0f;
        w.canBuySpriteButton = UiIcons.CraftCan;
        w.notCanBuySpriteButton = UiIcons.CraftCannot;
        craftImage.Sprite = w.canBuySpriteButton;
        w.craftButton.GameObject.SetActive(false);

        // From below: above the craft button lies the price, above the first row of buttons the title.
        w.arrowTutorial = Arrow(content, "CraftArrow", true);
        buttons.arrowTutorial = Arrow(content, "ButtonArrow", true);

        var rect = panel.GetComponent<RectTransform>();
        OnArrange(w, wide =>
        {
            if (wide) Dock(rect, MiddleRight, new Vector2(Margin, 0));
            else Dock(rect, Centre, Vector2.Zero);
        });
    }
}
