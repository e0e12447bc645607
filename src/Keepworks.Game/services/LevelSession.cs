using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.Services;

/// <summary>
/// Which level the next game scene plays. By default the save's level (the furthest one reached); the level
/// select or "next level" after a replay may pick another for this run. The pick outlives scene loads (a restart
/// plays the picked level again) and belongs to the engine it was made on, so each test's engine starts fresh.
/// </summary>
public static class LevelSession
{
    private static int? chosen;
    private static GameEngine owner;

    /// <summary>The level the game scene builds and plays.</summary>
    public static int PlayedLevel
    {
        get
        {
            var engine = GameEngine.HasCurrent ? GameEngine.Current : null;
            if (owner != engine) { chosen = null; owner = engine; }
            return chosen ?? LoadSaveManager.NumberCurrentLevel;
        }
    }

    /// <summary>Plays <paramref name="level"/> from the next scene load on; the save's level stays as it is.</summary>
    public static void Choose(int level)
    {
        owner = GameEngine.HasCurrent ? GameEngine.Current : null;
        chosen = level;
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

    /// <summary>
    /// The number of the campaign's last level: the highest level the scene's creator can build (the shipped level
    /// files that loaded), 0 when there is none.
    /// </summary>
    public static int LastLevel
    {
        get
        {
            var levels = BoxControllers.GetController<CreatorController>()?.levelsTemplates;
            if (levels == null || levels.Length == 0) return LevelCatalog.LastLevel;
            var last = 0;
            foreach (var level in levels)
                if (level?.Template != null) last = Math.Max(last, level.Key);
            return last;
        }
    }
}
