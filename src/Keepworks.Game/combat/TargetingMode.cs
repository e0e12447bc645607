namespace Keepworks.Game.Combat;

/// <summary>Which enemy in range a tower fires at. Ties always go to the enemy that entered the range first.</summary>
public enum TargetingMode
{
    /// <summary>The smallest straight-line distance to the castle (the default).</summary>
    NearestCastle = 0,
    /// <summary>The shortest way left along the road to the castle.</summary>
    FirstOnRoad = 1,
    /// <summary>The most health left.</summary>
    Strongest = 2,
    /// <summary>The smallest straight-line distance to the tower.</summary>
    NearestTower = 3,
}
