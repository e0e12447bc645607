using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.Content;

/// <summary>
/// The registry of the game's templates by key. Each area registers its own templates in its content file,
/// called from <see cref="RegisterAll"/>; the creator's template takes its arrays from here.
/// </summary>
public static class Templates
{
    private static readonly object Gate = new();
    private static readonly List<KeyedTemplate<BuildingType>> buildings = new();
    private static readonly List<KeyedTemplate<BuildingType>> sampleBuildings = new();
    private static readonly List<KeyedTemplate<ResourceType>> resources = new();
    private static readonly List<KeyedTemplate<EnemyType>> enemies = new();
    private static KeyedTemplate<int>[] levels;
    private static IReadOnlyList<LevelDefinition> levelsBuiltFrom;
    private static bool registered;

    public static Template BulletTower { get; set; }
    public static Template BuildEffect { get; set; }
    public static Template DestroyEffect { get; set; }

    public static KeyedTemplate<BuildingType>[] Buildings { get { EnsureRegistered(); return buildings.ToArray(); } }
    public static KeyedTemplate<BuildingType>[] SampleBuildings { get { EnsureRegistered(); return sampleBuildings.ToArray(); } }
    public static KeyedTemplate<ResourceType>[] Resources { get { EnsureRegistered(); return resources.ToArray(); } }
    public static KeyedTemplate<EnemyType>[] Enemies { get { EnsureRegistered(); return enemies.ToArray(); } }

    /// <summary>
    /// One template per level of <see cref="LevelCatalog"/>, by level number: built again whenever the catalog reads
    /// its files again (another assets folder, a reload), so the scene never builds a level the catalog does not hold.
    /// </summary>
    public static KeyedTemplate<int>[] Levels
    {
        get
        {
            lock (Gate)
            {
                var catalog = LevelCatalog.Levels;
                if (levels == null || !ReferenceEquals(levelsBuiltFrom, catalog))
                {
                    levels = WorldTemplates.LevelsOf(catalog);
                    levelsBuiltFrom = catalog;
                }
                return levels;
            }
        }
    }

    /// <summary>Reads the level files again on the next use (tests that change the assets directory).</summary>
    public static void ReloadLevels()
    {
        lock (Gate) levels = null;
        LevelCatalog.Reload();
    }

    public static void AddBuilding(BuildingType type, Template template) => Add(buildings, type, template);
    public static void AddSampleBuilding(BuildingType type, Template template) => Add(sampleBuildings, type, template);
    public static void AddResource(ResourceType type, Template template) => Add(resources, type, template);
    public static void AddEnemy(EnemyType type, Template template) => Add(enemies, type, template);

    public static void EnsureRegistered()
    {
        lock (Gate)
        {
            if (registered) return;
            registered = true;
            RegisterAll();
        }
    }

    /// <summary>Each area's registration, one line each.</summary>
    private static void RegisterAll()
    {
        WorldTemplates.Register();
        BuildingTemplates.Register();
        CombatTemplates.Register();
    }

    private static void Add<TKey>(List<KeyedTemplate<TKey>> list, TKey key, Template template)
    {
        if (template == null) return;
        lock (Gate) list.Add(new KeyedTemplate<TKey>(key, template));
    }
}
