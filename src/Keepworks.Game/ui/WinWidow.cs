using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.World;

namespace Keepworks.Game.UI;

/// <summary>The level-won window with the building unlocked for the next level.</summary>
public class WinWidow : Window
{
    public Text winText;
    public Text descriptionOpenBuildingsText;
    public OpenBuildingView openBuildingView;
    public Button nextLevelButton;
    public Button levelSelectButton;
    /// <summary>The three stars of the won level, the earned ones golden.</summary>
    public List<Image> starImages = new();
    public Sprite starSprite;
    public Sprite emptyStarSprite;

    private IconsController iconsController;

    public override void AfterStart()
    {
        iconsController = BoxControllers.GetController<IconsController>();
        UiWidgets.LocalizeUI(winText, "Win");
        UiWidgets.LocalizeUI(descriptionOpenBuildingsText, "OpenBuildingsInNextLevel");
        UiWidgets.LocalizeLabel(nextLevelButton, "NextLevel");
        nextLevelButton?.OnClick.AddListener(() => BoxControllers.GetController<GameController>()?.NextLevel());
        UiWidgets.LocalizeLabel(levelSelectButton, "LevelSelect");
        levelSelectButton?.OnClick.AddListener(() => UIManager.ShowWindow<LevelSelectWindow>(true));
    }

    /// <summary>Shows <paramref name="stars"/> golden stars of the three.</summary>
    public void SetStars(int stars)
    {
        for (var i = 0; i < starImages.Count; i++)
            if (starImages[i] != null) starImages[i].Sprite = i < stars ? starSprite : emptyStarSprite;
    }

    /// <summary>After a player's level: no unlock to tell of; "Back to editor" after a test-play, else only the level select.</summary>
    public override void AfterShow()
    {
        var custom = LevelSession.Custom;
        if (custom == null)
        {
            UiWidgets.LocalizeLabel(nextLevelButton, "NextLevel");
            nextLevelButton?.GameObject.SetActive(true);
            return;
        }
        descriptionOpenBuildingsText?.GameObject.SetActive(false);
        openBuildingView?.GameObject.SetActive(false);
        nextLevelButton?.GameObject.SetActive(custom.IsTestPlay);
        if (custom.IsTestPlay) UiWidgets.LocalizeLabel(nextLevelButton, "BackToEditor");
    }

    public void SetData(BuildingType[] openBuildings)
    {
        var any = openBuildings != null && openBuildings.Length > 0;
        openBuildingView?.GameObject.SetActive(any);
        descriptionOpenBuildingsText?.GameObject.SetActive(!any);
        if (!any) return;
        var first = openBuildings[0];
        var icon = iconsController != null ? iconsController.GetBuildingIcon(first, 1) : UiServices.GetBuildingIcon(first);
        openBuildingView?.SetData(icon, UiServices.GetNameObject(first.ToString()));
        LocalizedText.Write(openBuildingView?.nameBuildingText, () => UiServices.GetNameObject(first.ToString()));
        if (openBuildings.Length > 1) Log.Error("Open buildings > 1! But view == 1");
    }
}
