using Keepworks.Game.Core;

namespace Keepworks.Game.Services;

/// <summary>
/// The game flow's calls into the waves, crafting and tutorials. Each link is set to the direct
/// call once the system it reaches is in the game; an unset link does nothing.
/// </summary>
internal static class GameFlowLinks
{
    public static Action StopEnemies;
    public static Action StartNewWave;
    public static Action StartTutorial;
    public static Action StartGearsTutorial;
    public static Action<BuildingType> AddOpenBuilding;
}
