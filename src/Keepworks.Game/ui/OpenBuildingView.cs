using Keepworks.Engine;

namespace Keepworks.Game.UI;

/// <summary>The building a won level unlocks: its icon and name.</summary>
public class OpenBuildingView : Component
{
    public Image buildingImage;
    public Text nameBuildingText;
    /// <summary>Says what the building is: the one unlocked for the next level.</summary>
    public Text captionText;

    public void SetData(Sprite image, string nameBuilding)
    {
        if (buildingImage != null) buildingImage.Sprite = image;
        if (nameBuildingText != null) nameBuildingText.Content = nameBuilding;
    }
}
