using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.UI;

namespace Keepworks.Game.Content;

/// <summary>The tooltip layer (drawn above every window) and the tooltips of the HUD, build panel, workshop and inspect panel buttons.</summary>
public static class TooltipContent
{
    public static TooltipWindow Create(Transform root)
    {
        var w = UiContent.NewWindow<TooltipWindow>(root, true, out var content);
        var plate = UiStyle.Node("Tip", content, Vector2.Zero, Vector2.Zero, new Vector2(400, 120));
        UiStyle.Plate(plate, new Color(0.07f, 0.09f, 0.13f, 0.96f), 18f, UiStyle.Gold, 3f).RaycastTarget = false;
        w.tipText = UiStyle.Label(UiStyle.Fill("Text", plate.Transform, 14f), "", 32f, UiStyle.LightText, TextAnchor.MiddleLeft);
        w.tipText.RaycastTarget = false;
        plate.GameObject.SetActive(false);
        w.plate = plate;
        Attach(root);
        return w;
    }

    /// <summary>Puts a tooltip on each button of the windows under the root.</summary>
    private static void Attach(Transform root)
    {
        var main = root.GameObject.GetComponentInChildren<MainWindow>(true);
        if (main != null)
        {
            Tip(main.settingsButton, "TipSettings", null);
            Tip(main.restartLevelButton, "TipRestart", null);
            Tip(main.startWaveButton, "TipStartWave", null);
            Tip(main.speedGameButton, "TipSpeed", KeyBindings.Speed);
            Tip(main.inventoryButton, "TipWorkshop", KeyBindings.Crafting);
        }
        var build = root.GameObject.GetComponentInChildren<BuildWindow>(true);
        if (build != null)
        {
            Tip(build.buildButton, "TipBuild", KeyBindings.Build);
            Tip(build.leftRotateButton, "TipRotateLeft", KeyBindings.RotateLeft);
            Tip(build.rightRotateButton, "TipRotateRight", KeyBindings.RotateRight);
            Tip(build.cancelBuildButton, "TipCancelBuild", KeyBindings.Escape);
            Tip(build.selectDestroyStateButton, "TipDestroyMode", null);
            Tip(build.confirmDestroyButton, "TipConfirmDestroy", KeyBindings.Build);
            Tip(build.cancelDestroyButton, "TipCancelDestroy", KeyBindings.Escape);
        }
        var workshop = root.GameObject.GetComponentInChildren<InventoryWindow>(true);
        if (workshop != null)
        {
            Tip(workshop.craftButton, "TipCraft", null);
            Tip(workshop.closeButton, "TipClose", KeyBindings.Escape);
        }
        var inspect = root.GameObject.GetComponentInChildren<InspectWindow>(true);
        if (inspect != null)
        {
            Tip(inspect.nearestCastleButton, "TargetNearestCastle", null, "TipNearestCastleText");
            Tip(inspect.firstOnRoadButton, "TargetFirstOnRoad", null, "TipFirstOnRoadText");
            Tip(inspect.strongestButton, "TargetStrongest", null, "TipStrongestText");
            Tip(inspect.nearestTowerButton, "TargetNearestTower", null, "TipNearestTowerText");
            Tip(inspect.demolishButton, "Demolish", null, "TipDemolishText");
            Tip(inspect.closeButton, "TipClose", KeyBindings.Escape);
        }
    }

    public static void Tip(Component button, string nameId, string key, string textId = null)
    {
        if (button == null) return;
        var tip = button.GameObject.AddComponent<Tooltip>();
        tip.nameId = nameId;
        tip.key = key;
        tip.textId = textId ?? nameId + "Text";
    }

    /// <summary>A building button's tooltip: its name, its number key on the bar, and what the building does.</summary>
    public static void ForBuilding(InventoryButton button)
    {
        var tip = button.GameObject.AddComponent<Tooltip>();
        tip.text = () =>
        {
            var type = button.GetBuildingType().ToString();
            var key = button.keyText != null && button.keyText.GameObject.ActiveSelf ? button.keyText.Content : null;
            return Tooltip.Format(UiServices.GetNameObject(type), key, Services.Localizator.GetDescriptionObject(type));
        };
    }
}
