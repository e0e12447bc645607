using Keepworks.Game.Core;

namespace Keepworks.Game.Tutorial;

/// <summary>The tutorials' calls into the building inventory, crafting and the enemy waves, in one place.</summary>
internal static class TutorialCalls
{
    public static void AddBuilding(BuildingType buildingType, int count) { }

    public static void AddOpenBuilding(BuildingType buildingType) { }

    public static void StartNewWave() { }
}
