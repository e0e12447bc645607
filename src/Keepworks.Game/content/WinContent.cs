using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.UI;
using static Keepworks.Game.Content.UiLayout;
using static Keepworks.Game.Content.UiPieces;

namespace Keepworks.Game.Content;

/// <summary>The level-won window (<see cref="WinWidow"/>): a centred dialog with the stars, the building the next level brings, next level and level select.</summary>
public static class WinContent
{
    public static void Create(Transform root)
    {
        var w = UiContent.NewWindow<WinWidow>(root, false, out var content);
        var panel = Dialog(w, content, new Vector2(920, 1280), false);
        for (var i = 0; i < 3; i++)
        {
            var size = i == 1 ? 200f : 160f;
            w.starImages.Add(UiStyle.Icon(UiStyle.Node("Star" + (i + 1), panel, TopCentre, new Vector2((i - 1) * 210f, i == 1 ? -24 : -54), new Vector2(size, size)), UiIcons.Star));
        }
        w.starSprite = UiIcons.Star;
        w.emptyStarSprite = UiIcons.StarEmpty;
        w.winText = UiStyle.Label(UiStyle.Node("WinText", panel, TopCentre, new Vector2(0, -240), new Vector2(820, 110)), "", 76f, UiStyle.PanelText);

        var view = UiStyle.Node("OpenBuilding", panel, TopCentre, new Vector2(0, -370), new Vector2(820, 470));
        UiStyle.Plate(view, UiStyle.PanelInset, 30f).RaycastTarget = false;
        var ob = view.GameObject.AddComponent<OpenBuildingView>();
        ob.captionText = Localized(UiStyle.Label(UiStyle.Node("Caption", view.Transform, TopCentre, new Vector2(0, -18), new Vector2(780, 80)), "", UiStyle.SmallSize, UiStyle.PanelText), "NewBuildingInNextLevel");
        ob.buildingImage = UiStyle.Icon(UiStyle.Node("Icon", view.Transform, TopCentre, new Vector2(0, -104), new Vector2(220, 220)), UiIcons.Default);
        ob.nameBuildingText = UiStyle.Label(UiStyle.Node("Name", view.Transform, BottomCentre, new Vector2(0, 24), new Vector2(780, 100)), "", UiStyle.BodySize, UiStyle.PanelText);
        w.openBuildingView = ob;
        w.descriptionOpenBuildingsText = UiStyle.Label(UiStyle.Node("Description", panel, TopCentre, new Vector2(0, -420), new Vector2(820, 300)), "", UiStyle.BodySize, UiStyle.PanelText);

        w.nextLevelButton = UiStyle.Button<MyButton>("NextLevelButton", panel, BottomCentre, new Vector2(0, 220), new Vector2(600, 150), UiStyle.Green, UiIcons.NextLevel, "NextLevel", 52f);
        w.levelSelectButton = UiStyle.Button<MyButton>("LevelSelectButton", panel, BottomCentre, new Vector2(0, 50), new Vector2(600, 140), UiStyle.Blue, UiIcons.LevelSelect, "LevelSelect", 48f);
    }
}
