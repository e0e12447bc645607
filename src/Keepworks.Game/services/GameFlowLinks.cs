namespace Keepworks.Game.Services;

/// <summary>
/// The game flow's calls into the tutorials. Each link is set to the direct
/// call once the system it reaches is in the game; an unset link does nothing.
/// </summary>
internal static class GameFlowLinks
{
    public static Action StartTutorial;
    public static Action StartGearsTutorial;
}
