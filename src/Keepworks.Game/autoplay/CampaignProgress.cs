using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.Autoplay;

/// <summary>
/// What a player who has reached a level has unlocked on the way: the first-level tutorial's buildings and the
/// unlocks of every level before it. A run that starts straight on a later level gets these, so the level is
/// played with the buildings it was made for.
/// </summary>
public static class CampaignProgress
{
    /// <summary>Unlocked while the first-level tutorial runs, in its order.</summary>
    public static readonly BuildingType[] TutorialUnlocks = { BuildingType.TowerSimple, BuildingType.Conveyor, BuildingType.Manipulator };

    /// <summary>
    /// The unlocks due before <paramref name="level"/>, in the order a player gets them. A player who skips the
    /// tutorial gets its unlocks on the first level too, or nothing could be crafted there.
    /// </summary>
    public static List<BuildingType> UnlocksBefore(int level, IReadOnlyList<LevelDefinition> levels, bool tutorialSkipped = false)
    {
        var list = new List<BuildingType>();
        if (level <= 1 && !tutorialSkipped) return list;
        list.AddRange(TutorialUnlocks);
        foreach (var definition in levels.Where(l => l.Id < level).OrderBy(l => l.Id))
            foreach (var type in definition.OpenBuildings)
                if (!list.Contains(type)) list.Add(type);
        return list;
    }

    /// <summary>Adds to <paramref name="open"/> every unlock due before the level that it lacks; the rest stays as it was.</summary>
    public static void GrantUnlocksBefore(int level, List<BuildingType> open, bool tutorialSkipped = false)
    {
        if (open == null || (level <= 1 && !tutorialSkipped)) return;
        var levels = LevelCatalog.Levels;
        foreach (var type in UnlocksBefore(level, levels, tutorialSkipped))
            if (!open.Contains(type)) open.Add(type);
    }
}
