using Keepworks.Game.Buildings;

namespace Keepworks.Game.Combat;

/// <summary>A tower's models, one per facing; the current one holds the muzzle and the flash.</summary>
public sealed class ViewTowerComponent : ViewBuildingComponent
{
    public ViewTower GetCurrentTowerView() => CurrentView as ViewTower;
}
