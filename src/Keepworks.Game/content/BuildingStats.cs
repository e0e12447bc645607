using System.Globalization;
using Keepworks.Game.Core;
using Keepworks.Game.UI;

namespace Keepworks.Game.Content;

/// <summary>The workshop's stats of a building type from the tuning: a tower's damage, reload and range with its role; one line for the others.</summary>
public static class BuildingStats
{
    public static string Of(BuildingType type)
    {
        var role = Services.Localizator.GetDescriptionObject(type.ToString());
        var combat = Tuning.Get<CombatTuning>(CombatTuning.Section);
        var tower = type switch
        {
            BuildingType.TowerSimple => combat?.towerSimple,
            BuildingType.TowerFast => combat?.towerFast,
            BuildingType.TowerPower => combat?.towerPower,
            _ => null,
        };
        if (tower == null) return role;
        var numbers = string.Format(CultureInfo.InvariantCulture, UiServices.GetTextUI("TowerStats"),
            tower.damage, tower.reloadTime.ToString("0.0#", CultureInfo.InvariantCulture), tower.range.ToString("0.#", CultureInfo.InvariantCulture));
        return "<color=#7A4A1E>" + numbers + "</color>\n" + role;
    }
}
