using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Combat;
using Keepworks.Game.Core;

namespace Keepworks.Game.World;

/// <summary>
/// The one place where templates are copied: levels by number, buildings, previews, items and enemies by
/// type, the tower bullet and the effects. Every copy hangs under the "CreateObjects" holder and is
/// initialised at once. Bullets and enemies are pooled here: a bullet that has arrived comes back through
/// <see cref="ReleaseBulletTower"/> and flies again for a later shot, an enemy that has fallen or reached the
/// castle comes back through <see cref="ReleaseEnemy"/> and walks again in a later spawn of its type, so steady
/// fire and steady waves allocate nothing.
/// </summary>
public sealed class CreatorController : Controller
{
    public const string HolderName = "CreateObjects";

    public KeyedTemplate<int>[] levelsTemplates = Array.Empty<KeyedTemplate<int>>();
    public KeyedTemplate<BuildingType>[] buildingsTemplates = Array.Empty<KeyedTemplate<BuildingType>>();
    public KeyedTemplate<BuildingType>[] sampleBuildingsTemplates = Array.Empty<KeyedTemplate<BuildingType>>();
    public KeyedTemplate<ResourceType>[] resourcesTemplates = Array.Empty<KeyedTemplate<ResourceType>>();
    public KeyedTemplate<EnemyType>[] enemiesTemplates = Array.Empty<KeyedTemplate<EnemyType>>();
    public Template bulletTowerTemplate;
    public Template buildEffect;
    public Template destroyEffect;

    private DataController dataController;
    private GameObject createObjects;
    private ObjectPool<BulletTower> bullets;
    private readonly Dictionary<EnemyType, ObjectPool<Enemy>> enemies = new();
    private readonly Dictionary<ResourceType, ObjectPool<Resource>> items = new();
    private readonly Dictionary<Template, ObjectPool<Transform>> effects = new();
    private readonly Dictionary<GameObject, Template> effectTemplates = new();

    public GameObject GetCreateObjects() => createObjects;

    public override void OnInitialize()
    {
        dataController = BoxControllers.GetController<DataController>();
        createObjects = new GameObject(HolderName);
        createObjects.Transform.Position = new Vector3(100f, 0f, 0f);
    }

    public Level CreateLevel(int id)
    {
        var template = Find(levelsTemplates, id);
        if (template == null)
        {
            Log.Error($"Not have level with id {id}");
            template = levelsTemplates.LastOrDefault(t => t?.Template != null);
            if (template == null)
            {
                Log.Error("Not have any level template!");
                return null;
            }
        }
        var copy = Copy(template.Template);
        if (copy != null) copy.Transform.Position = Vector3.Zero;
        return Initialise<Level>(copy, template.Template);
    }

    /// <summary>A copy of a level template made outside the campaign's list (a player's level), initialised.</summary>
    public Level CreateLevel(Template template)
    {
        var copy = Copy(template);
        if (copy == null) return null;
        copy.Transform.Position = Vector3.Zero;
        return Initialise<Level>(copy, template);
    }

    /// <summary>A copy of the building template of that type, initialised; null (logged) when there is none.</summary>
    public Building CreateBuilding(BuildingType buildingType)
        => Create<Building, BuildingType>(buildingsTemplates, buildingType, $"Not have building with type {buildingType}");

    public SampleBuilding CreateSampleBuilding(BuildingType buildingType)
        => Create<SampleBuilding, BuildingType>(sampleBuildingsTemplates, buildingType, $"Not have SampleBuilding with type {buildingType}");

    /// <summary>An item of the type: one the castle took in earlier, or a new copy of its template.</summary>
    public Resource CreateResource(ResourceType resourceType)
    {
        if (!items.TryGetValue(resourceType, out var pool))
        {
            var entry = Find(resourcesTemplates, resourceType);
            if (entry == null)
            {
                Log.Error($"Not have resource with type {resourceType}");
                return null;
            }
            pool = ItemPoolOf(entry);
            items[resourceType] = pool;
        }
        return pool.Take();
    }

    /// <summary>Takes back an item made here (under the holder again, as a new copy hangs); false when it was not made here or is already back.</summary>
    public bool ReleaseResource(Resource item)
    {
        if (item == null || !item.Exists() || !items.TryGetValue(item.GetResourceType(), out var pool)) return false;
        if (!item.GameObject.ActiveSelf) return false;
        if (createObjects.Exists()) item.Transform.SetParent(createObjects.Transform, false);
        return pool.Release(item);
    }

    /// <summary>Items of the type made so far and waiting to be picked again.</summary>
    public (int Made, int Free) ItemPool(ResourceType type)
        => items.TryGetValue(type, out var pool) ? (pool.Made, pool.FreeCount) : (0, 0);

    /// <summary>An enemy of the type ready to walk: one given back earlier, or a new copy of its template.</summary>
    public Enemy CreateEnemy(EnemyType enemyType)
    {
        if (!enemies.TryGetValue(enemyType, out var pool))
        {
            var entry = Find(enemiesTemplates, enemyType);
            if (entry == null)
            {
                Log.Error($"Not have enemy with type {enemyType}");
                return null;
            }
            pool = EnemyPoolOf(entry);
            enemies[enemyType] = pool;
        }
        return pool.Take();
    }

    /// <summary>
    /// Takes back an enemy made here that has fallen or arrived; false (nothing done) for one not made here or
    /// already back.
    /// </summary>
    public bool ReleaseEnemy(Enemy enemy)
    {
        if (enemy == null || !enemy.Exists()) return false;
        return enemies.TryGetValue(enemy.GetEnemyType(), out var pool) && pool.Release(enemy);
    }

    /// <summary>Enemies of the type made so far and waiting to walk again.</summary>
    public (int Made, int Free) EnemyPool(EnemyType type)
        => enemies.TryGetValue(type, out var pool) ? (pool.Made, pool.FreeCount) : (0, 0);

    /// <summary>A bullet ready to fly: one given back earlier, or a new copy of the template.</summary>
    public BulletTower CreateBulletTower()
    {
        if (bulletTowerTemplate == null)
        {
            Log.Error("Not have bullet tower template!");
            return null;
        }
        bullets ??= new ObjectPool<BulletTower>(() => Initialise<BulletTower>(Copy(bulletTowerTemplate), bulletTowerTemplate));
        return bullets.Take();
    }

    /// <summary>Takes back a bullet that has arrived or lost its target; giving one back twice is a fault.</summary>
    public void ReleaseBulletTower(BulletTower bullet)
    {
        if (bullet == null || !bullet.Exists()) return;
        if (bullets == null || !bullets.Release(bullet)) Log.Error("Bullet given back twice or not made here: " + bullet.Name);
    }

    /// <summary>Bullets made so far and bullets waiting to fly again.</summary>
    public (int Made, int Free) BulletPool => bullets == null ? (0, 0) : (bullets.Made, bullets.FreeCount);

    /// <summary>
    /// An effect of the type: one given back earlier (<see cref="ReleaseEffect"/>) or a copy of its template.
    /// Effects are plain objects and are not initialised.
    /// </summary>
    public GameObject CreateEffect(EffectType effectType)
    {
        Template template;
        switch (effectType)
        {
            case EffectType.Destroy:
                template = destroyEffect;
                break;
            case EffectType.Build:
                template = buildEffect;
                break;
            default:
                Log.Error($"Not have effect with type {effectType}!");
                template = buildEffect;
                break;
        }
        if (template == null)
        {
            Log.Error($"Not have effect template for {effectType}!");
            return null;
        }
        if (!effects.TryGetValue(template, out var pool))
        {
            pool = EffectPoolOf(template);
            effects[template] = pool;
        }
        var effect = pool.Take()?.GameObject;
        if (effect != null) effectTemplates[effect] = template;
        return effect;
    }

    /// <summary>Takes back an effect made here once it has played; false when it was not made here or is already back.</summary>
    public bool ReleaseEffect(GameObject effect)
    {
        if (!effect.Exists() || !effectTemplates.TryGetValue(effect, out var template)) return false;
        return effects[template].Release(effect.Transform);
    }

    // The pools' makers live in methods of their own: a lambda in the taking method would capture its locals, and
    // the compiler makes their closure on every call of that method, not only when a pool is made.
    private ObjectPool<Resource> ItemPoolOf(KeyedTemplate<ResourceType> entry) => new(() =>
    {
        var made = Initialise<Resource>(Copy(entry.Template), entry.Template);
        made?.ComesFrom(this);
        return made;
    });

    private ObjectPool<Enemy> EnemyPoolOf(KeyedTemplate<EnemyType> entry) => new(() =>
    {
        var made = Initialise<Enemy>(Copy(entry.Template), entry.Template);
        made?.ComesFrom(this);
        return made;
    });

    private ObjectPool<Transform> EffectPoolOf(Template template) => new(() => Copy(template)?.Transform);

    private T Create<T, TKey>(KeyedTemplate<TKey>[] templates, TKey key, string missingMessage) where T : SceneObject
    {
        var entry = Find(templates, key);
        if (entry == null)
        {
            Log.Error(missingMessage);
            return null;
        }
        return Initialise<T>(Copy(entry.Template), entry.Template);
    }

    private static T Initialise<T>(GameObject copy, Template template) where T : SceneObject
    {
        if (copy == null) return null;
        var sceneObject = copy.GetComponent<T>();
        if (sceneObject == null)
        {
            Log.Error($"Template {template.Name} has no {typeof(T).Name}");
            EngineObject.Destroy(copy);
            return null;
        }
        sceneObject.OnInit();
        return sceneObject;
    }

    private static KeyedTemplate<TKey> Find<TKey>(KeyedTemplate<TKey>[] templates, TKey key)
    {
        if (templates == null) return null;
        foreach (var entry in templates)
            if (entry?.Template != null && EqualityComparer<TKey>.Default.Equals(entry.Key, key)) return entry;
        return null;
    }

    private GameObject Copy(Template template)
    {
        if (!createObjects.Exists()) createObjects = new GameObject(HolderName);
        try
        {
            return EngineObject.Instantiate(template, createObjects.Transform);
        }
        catch (Exception e)
        {
            Log.Exception(e, "copy of template " + template.Name);
            return null;
        }
    }
}
