using Keepworks.Engine;

namespace Keepworks.Game.Services;

/// <summary>
/// Which level the next game scene plays. By default the save's level (the furthest one reached); the level
/// select or "next level" after a replay may pick another for this run. The pick outlives scene loads (a restart
/// plays the picked level again) and belongs to the engine it was made on, so each test's engine starts fresh.
/// </summary>
public static class LevelSession
{
    private static int? chosen;
    private static Custom.CustomLevelPlay custom;
    private static GameEngine owner;

    /// <summary>The campaign level the game scene builds and plays (while a custom level plays: the save's, untouched).</summary>
    public static int PlayedLevel
    {
        get
        {
            var engine = GameEngine.HasCurrent ? GameEngine.Current : null;
            if (owner != engine) { chosen = null; custom = null; owner = engine; }
            return chosen ?? LoadSaveManager.NumberCurrentLevel;
        }
    }

    /// <summary>The player's level the game scene plays instead of a campaign level, or null.</summary>
    public static Custom.CustomLevelPlay Custom
    {
        get
        {
            _ = PlayedLevel;
            return custom;
        }
    }

    /// <summary>True while a player's level is played: it has no number, no tutorial, and touches neither the save's level nor the campaign's stars.</summary>
    public static bool IsCustom => Custom != null;

    /// <summary>
    /// The level number the level-gated features compare against (turning, demolishing, restart, speed, panning): a
    /// custom level has all of them, as the campaign's later levels do.
    /// </summary>
    public static int FeatureLevel => IsCustom ? int.MaxValue : PlayedLevel;

    /// <summary>Plays <paramref name="level"/> from the next scene load on; the save's level stays as it is.</summary>
    public static void Choose(int level)
    {
        owner = GameEngine.HasCurrent ? GameEngine.Current : null;
        chosen = level;
        custom = null;
    }

    /// <summary>Ends the choice of a player's level: the campaign's level (the save's or the one picked before) plays next.</summary>
    public static void LeaveCustom()
    {
        _ = PlayedLevel;
        custom = null;
    }

    /// <summary>Plays a player's level from the next scene load on (see <see cref="Custom.LevelPlay"/>); the campaign's choice is kept for afterwards.</summary>
    public static void ChooseCustom(Custom.CustomLevelPlay play)
    {
        _ = PlayedLevel;
        owner = GameEngine.HasCurrent ? GameEngine.Current : null;
        custom = play;
    }

    /// <summary>Drops the pick of a level and of a player's level: a player starting over plays the save's level.</summary>
    public static void Forget()
    {
        owner = GameEngine.HasCurrent ? GameEngine.Current : null;
        chosen = null;
        custom = null;
    }

    /// <summary>True once the player picked a level for this run (level select, next level, restart).</summary>
    public static bool HasChoice
    {
        get
        {
            _ = PlayedLevel;
            return chosen != null;
        }
    }
}
