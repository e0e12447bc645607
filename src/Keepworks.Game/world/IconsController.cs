using Keepworks.Engine;
using Keepworks.Game.Core;

namespace Keepworks.Game.World;

/// <summary>Icons of building and resource types and a few single icons; a missing one falls back to the default.</summary>
public sealed class IconsController : Controller
{
    public Sprite defaultIcon;
    public Sprite onSettingsButton;
    public Sprite offSettingsButton;
    public BuildingIcon[] buildingIcons = Array.Empty<BuildingIcon>();
    public ResourceIcon[] resourceIcons = Array.Empty<ResourceIcon>();
    public Sprite iconTile;
    public Sprite inventoryIcon;
    public Sprite cursorIcon;

    public Sprite GetBuildingIcon(BuildingType buildingType, int level)
    {
        foreach (var icon in buildingIcons)
            if (icon != null && icon.BuildingType == buildingType && icon.Level == level) return icon.Sprite;
        return defaultIcon;
    }

    public Sprite GetResourceIcon(ResourceType resourceType)
    {
        foreach (var icon in resourceIcons)
            if (icon != null && icon.ResourceType == resourceType) return icon.Sprite;
        return defaultIcon;
    }

    public Sprite GetIconTile() => iconTile;
    public Sprite GetInventoryIcon() => inventoryIcon;
    public Sprite GetCursorIcon() => cursorIcon;
    public Sprite GetOnSettingsButton() => onSettingsButton;
    public Sprite GetOffSettingsButton() => offSettingsButton;
}
