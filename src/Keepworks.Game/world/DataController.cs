using Keepworks.Engine;
using Keepworks.Game.Core;

namespace Keepworks.Game.World;

/// <summary>Crafting prices and the two display colours.</summary>
public sealed class DataController : Controller
{
    public Color redColor = new(0.9f, 0.2f, 0.2f);
    public string redColorString = "E53333";
    public BuildingPrice[] buildingsPrice = Array.Empty<BuildingPrice>();

    public BuildingPrice[] GetBuildingsPrice() => buildingsPrice;

    public BuildingPrice GetBuildingPrice(BuildingType buildingType)
    {
        foreach (var price in buildingsPrice)
            if (price != null && price.BuildingType == buildingType) return price;
        Log.Error($"Not have building price with type {buildingType}");
        return null;
    }

    public Color GetRedColor() => redColor;

    public string GetRedColorString() => redColorString;
}
