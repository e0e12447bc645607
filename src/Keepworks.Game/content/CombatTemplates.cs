using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Combat;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.Content;

/// <summary>
/// Recipes of the combat objects: the three enemies, the three towers, the bullet and the health bar.
/// Everything is built from shapes; sizes are in tiles (one tile is one world unit).
/// </summary>
public static class CombatTemplates
{
    private static readonly Color Dark = new(0.13f, 0.12f, 0.14f);
    private static readonly Color Steel = new(0.72f, 0.74f, 0.78f);
    private static readonly Color Wood = new(0.55f, 0.36f, 0.2f);
    private static readonly Color Stone = new(0.62f, 0.62f, 0.6f);
    private static readonly Color FlashColor = new(1f, 0.85f, 0.35f);

    /// <summary>Puts every combat template into the registry.</summary>
    public static void Register()
    {
        var tuning = Tuning.Get<CombatTuning>(CombatTuning.Section);
        Templates.AddEnemy(EnemyType.Simple, Enemy(EnemyType.Simple, tuning.simple));
        Templates.AddEnemy(EnemyType.Fast, Enemy(EnemyType.Fast, tuning.fast));
        Templates.AddEnemy(EnemyType.Tank, Enemy(EnemyType.Tank, tuning.tank));
        Templates.AddBuilding(BuildingType.TowerSimple, Tower(BuildingType.TowerSimple, tuning.towerSimple));
        Templates.AddBuilding(BuildingType.TowerFast, Tower(BuildingType.TowerFast, tuning.towerFast));
        Templates.AddBuilding(BuildingType.TowerPower, Tower(BuildingType.TowerPower, tuning.towerPower));
        Templates.AddSampleBuilding(BuildingType.TowerSimple, TowerSample(BuildingType.TowerSimple));
        Templates.AddSampleBuilding(BuildingType.TowerFast, TowerSample(BuildingType.TowerFast));
        Templates.AddSampleBuilding(BuildingType.TowerPower, TowerSample(BuildingType.TowerPower));
        Templates.BulletTower = Bullet(tuning.bulletSpinTime);
    }

    // ---------------------------------------------------------------- health

    /// <summary>
    /// Adds a health component with its bar to <paramref name="owner"/>: the bar floats <paramref name="height"/>
    /// above the owner's origin, is <paramref name="width"/> wide and starts hidden.
    /// </summary>
    public static HealthComponent AddHealth(GameObject owner, float height, float width)
    {
        var holder = new GameObject("Health", owner.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var health = holder.AddComponent<HealthComponent>();
        var slider = holder.AddComponent<HealthSlider>();
        health.healthSlider = slider;

        var bar = new GameObject("Bar", holder.Transform);
        var view = bar.AddComponent<HealthBarView>();
        view.width = width;
        var barHeight = Math.Max(0.06f, width * 0.14f);
        var back = new GameObject("Back", bar.Transform);
        back.AddComponent<ShapeView>().Set(ShapeKind.Box, Dark, new Vector3(width + 0.04f, barHeight + 0.04f, 0.02f));
        var fill = new GameObject("Fill", bar.Transform);
        view.fillShape = fill.AddComponent<ShapeView>().Set(ShapeKind.Box, view.fullColor, new Vector3(width, barHeight, 0.02f));
        view.fill = fill.Transform;
        slider.slider = view;
        bar.SetActive(false);
        return health;
    }

    // ---------------------------------------------------------------- enemies

    /// <summary>An enemy of the type: its look, walk and death, its hit point, its health bar and its numbers.</summary>
    public static Template Enemy(EnemyType type, EnemyTuning stats) => new("Enemy" + type, () =>
    {
        var root = new GameObject("Enemy" + type) { Layer = Layers.Enemies };
        var enemy = root.AddComponent<Enemy>();
        enemy.enemyType = type;
        enemy.speedMove = stats.speed;
        enemy.health = stats.health;
        enemy.damage = stats.damage;
        root.AddComponent<MoveComponent>();
        var view = root.AddComponent<ViewEnemyComponent>();

        var facing = new GameObject("Facing", root.Transform);
        view.facing = facing.Transform;
        var model = new GameObject("Model", facing.Transform);
        var look = type switch
        {
            EnemyType.Fast => BuildRunner(model),
            EnemyType.Tank => BuildBrute(model),
            _ => BuildGrunt(model),
        };
        view.weapon = look.Weapon;
        AddWalkAndDeath(model, look, ClipsOf(type, look));

        var body = root.AddComponent<BoxCollider>();
        body.Center = new Vector3(0f, look.Height * 0.5f, 0f);
        body.Size = new Vector3(look.Width, look.Height, look.Width);

        var hit = new GameObject("HitPoint", root.Transform);
        hit.Transform.LocalPosition = new Vector3(0f, look.Height * 0.55f, 0f);
        enemy.targetPosition = hit.Transform;

        AddHealth(root, look.Height + 0.2f, look.Width + 0.15f);
        return root;
    });

    private readonly record struct EnemyLook(GameObject Weapon, Transform LeftLeg, Transform RightLeg,
        float Height, float Width, float Stride, float StepTime);

    /// <summary>The walk and death clips of one enemy type: the same for every copy, so made once and shared.</summary>
    private sealed record EnemyClips(AnimationClip Walk, AnimationClip Death, AnimationClip LeftLeg, AnimationClip RightLeg, AnimationClip Still);

    private static readonly Dictionary<EnemyType, EnemyClips> ClipsByType = new();

    private static EnemyClips ClipsOf(EnemyType type, EnemyLook look)
    {
        lock (ClipsByType)
        {
            if (ClipsByType.TryGetValue(type, out var clips)) return clips;
            clips = new EnemyClips(
                AnimationClip.Bob("Walk", look.StepTime * 0.5f, look.Height * 0.06f),
                Topple(ViewEnemyComponent.DEATH_ANIM, 1f),
                AnimationClip.Swing("Walk", look.StepTime, Vector3.UnitX, -look.Stride, look.Stride),
                AnimationClip.Swing("Walk", look.StepTime, Vector3.UnitX, look.Stride, -look.Stride),
                AnimationClip.Hold("Still", 1f, false));
            ClipsByType[type] = clips;
            return clips;
        }
    }

    /// <summary>
    /// The walk: the legs swing in opposite phase about their hips while the body bobs twice per stride; the
    /// "Death" clip topples the model backward and holds the legs still.
    /// </summary>
    private static void AddWalkAndDeath(GameObject model, EnemyLook look, EnemyClips clips)
    {
        var animator = model.AddComponent<Animator>();
        animator.AddState("Walk", clips.Walk);
        animator.AddState(ViewEnemyComponent.DEATH_ANIM, clips.Death);
        animator.AddTrigger(ViewEnemyComponent.DEATH_ANIM, ViewEnemyComponent.DEATH_ANIM);
        LegWalk(look.LeftLeg, clips.LeftLeg, clips.Still);
        LegWalk(look.RightLeg, clips.RightLeg, clips.Still);
    }

    private static void LegWalk(Transform hip, AnimationClip walk, AnimationClip still)
    {
        var animator = hip.GameObject.AddComponent<Animator>();
        animator.AddState("Walk", walk);
        animator.AddState(ViewEnemyComponent.DEATH_ANIM, still);
        animator.AddTrigger(ViewEnemyComponent.DEATH_ANIM, ViewEnemyComponent.DEATH_ANIM);
    }

    /// <summary>Falls over backward (about the local X axis) and stays down.</summary>
    private static AnimationClip Topple(string name, float length)
        => new(name, length, false, (Transform model, in RestPose rest, float t) =>
        {
            var k = t >= 0.5f ? 1f : 1f - (1f - 2f * t) * (1f - 2f * t);
            model.LocalRotation = rest.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -80f * k * MathUtil.Deg2Rad);
        });

    /// <summary>The plain enemy: a red-coated goblin of middle size with a sword.</summary>
    private static EnemyLook BuildGrunt(GameObject model)
    {
        var coat = new Color(0.78f, 0.24f, 0.2f);
        var skin = new Color(0.5f, 0.72f, 0.32f);
        var legs = new Color(0.3f, 0.2f, 0.16f);
        var left = Leg(model, "LegL", -0.08f, 0.26f, 0.09f, legs);
        var right = Leg(model, "LegR", 0.08f, 0.26f, 0.09f, legs);
        var body = new GameObject("Body", model.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.26f, 0f);
        Part(body, "Torso", ShapeKind.Box, coat, new Vector3(0.3f, 0.28f, 0.2f), new Vector3(0f, 0.14f, 0f));
        Part(body, "Belt", ShapeKind.Box, Dark, new Vector3(0.31f, 0.04f, 0.21f), new Vector3(0f, 0.03f, 0f));
        Part(body, "Head", ShapeKind.Sphere, skin, new Vector3(0.22f), new Vector3(0f, 0.38f, 0f));
        Part(body, "EarL", ShapeKind.Cone, skin, new Vector3(0.06f, 0.12f, 0.06f), new Vector3(-0.12f, 0.42f, 0f), new Vector3(0f, 0f, 60f));
        Part(body, "EarR", ShapeKind.Cone, skin, new Vector3(0.06f, 0.12f, 0.06f), new Vector3(0.12f, 0.42f, 0f), new Vector3(0f, 0f, -60f));
        Part(body, "ArmL", ShapeKind.Box, coat, new Vector3(0.07f, 0.22f, 0.07f), new Vector3(-0.19f, 0.12f, 0f));
        Part(body, "ArmR", ShapeKind.Box, coat, new Vector3(0.07f, 0.22f, 0.07f), new Vector3(0.19f, 0.12f, 0.04f), new Vector3(-30f, 0f, 0f));
        var sword = new GameObject("Weapon", body.Transform);
        sword.Transform.LocalPosition = new Vector3(0.2f, 0.05f, 0.14f);
        sword.Transform.LocalEulerAngles = new Vector3(60f, 0f, 0f);
        Part(sword, "Blade", ShapeKind.Box, Steel, new Vector3(0.04f, 0.32f, 0.015f), new Vector3(0f, 0.18f, 0f));
        Part(sword, "Guard", ShapeKind.Box, Wood, new Vector3(0.12f, 0.03f, 0.03f), Vector3.Zero);
        return new EnemyLook(sword, left, right, 0.7f, 0.36f, 32f, 0.55f);
    }

    /// <summary>The fast enemy: a small, lean runner in a yellow pointed hood with a dagger, leaning forward.</summary>
    private static EnemyLook BuildRunner(GameObject model)
    {
        var hood = new Color(0.96f, 0.74f, 0.12f);
        var cloth = new Color(0.85f, 0.45f, 0.1f);
        var face = new Color(0.95f, 0.85f, 0.7f);
        var left = Leg(model, "LegL", -0.05f, 0.22f, 0.05f, Dark);
        var right = Leg(model, "LegR", 0.05f, 0.22f, 0.05f, Dark);
        var body = new GameObject("Body", model.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.22f, 0f);
        body.Transform.LocalEulerAngles = new Vector3(20f, 0f, 0f);
        Part(body, "Torso", ShapeKind.Cylinder, cloth, new Vector3(0.15f, 0.2f, 0.13f), new Vector3(0f, 0.1f, 0f));
        Part(body, "Face", ShapeKind.Sphere, face, new Vector3(0.13f), new Vector3(0f, 0.26f, 0.02f));
        Part(body, "Hood", ShapeKind.Cone, hood, new Vector3(0.19f, 0.3f, 0.19f), new Vector3(0f, 0.34f, -0.02f), new Vector3(-15f, 0f, 0f));
        Part(body, "Scarf", ShapeKind.Box, hood, new Vector3(0.05f, 0.03f, 0.14f), new Vector3(0f, 0.16f, -0.12f), new Vector3(-35f, 0f, 0f));
        var dagger = new GameObject("Weapon", body.Transform);
        dagger.Transform.LocalPosition = new Vector3(0.1f, 0.1f, 0.06f);
        dagger.Transform.LocalEulerAngles = new Vector3(80f, 0f, 0f);
        Part(dagger, "Blade", ShapeKind.Cone, Steel, new Vector3(0.035f, 0.16f, 0.02f), new Vector3(0f, 0.08f, 0f));
        return new EnemyLook(dagger, left, right, 0.55f, 0.26f, 45f, 0.3f);
    }

    /// <summary>The tank: a big, broad armoured brute in purple and iron with a club and a shield.</summary>
    private static EnemyLook BuildBrute(GameObject model)
    {
        var armour = new Color(0.38f, 0.3f, 0.55f);
        var iron = new Color(0.36f, 0.38f, 0.42f);
        var skin = new Color(0.55f, 0.6f, 0.5f);
        var left = Leg(model, "LegL", -0.16f, 0.3f, 0.17f, iron);
        var right = Leg(model, "LegR", 0.16f, 0.3f, 0.17f, iron);
        var body = new GameObject("Body", model.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        Part(body, "Torso", ShapeKind.Box, armour, new Vector3(0.56f, 0.46f, 0.4f), new Vector3(0f, 0.23f, 0f));
        Part(body, "Plate", ShapeKind.Box, iron, new Vector3(0.4f, 0.3f, 0.05f), new Vector3(0f, 0.25f, 0.21f));
        Part(body, "ShoulderL", ShapeKind.Cylinder, iron, new Vector3(0.2f, 0.16f, 0.2f), new Vector3(-0.33f, 0.42f, 0f));
        Part(body, "ShoulderR", ShapeKind.Cylinder, iron, new Vector3(0.2f, 0.16f, 0.2f), new Vector3(0.33f, 0.42f, 0f));
        Part(body, "Head", ShapeKind.Sphere, skin, new Vector3(0.2f), new Vector3(0f, 0.56f, 0.04f));
        Part(body, "Helmet", ShapeKind.Cone, iron, new Vector3(0.26f, 0.18f, 0.26f), new Vector3(0f, 0.66f, 0.03f));
        Part(body, "Shield", ShapeKind.Box, Wood, new Vector3(0.05f, 0.36f, 0.3f), new Vector3(-0.36f, 0.18f, 0.1f));
        var club = new GameObject("Weapon", body.Transform);
        club.Transform.LocalPosition = new Vector3(0.36f, 0.18f, 0.12f);
        club.Transform.LocalEulerAngles = new Vector3(50f, 0f, 0f);
        Part(club, "Handle", ShapeKind.Cylinder, Wood, new Vector3(0.06f, 0.3f, 0.06f), new Vector3(0f, 0.15f, 0f));
        Part(club, "Head", ShapeKind.Sphere, iron, new Vector3(0.16f), new Vector3(0f, 0.33f, 0f));
        return new EnemyLook(club, left, right, 1.05f, 0.62f, 22f, 0.8f);
    }

    /// <summary>A leg hanging from a hip pivot, so turning the pivot about X swings it.</summary>
    private static Transform Leg(GameObject model, string name, float x, float hipHeight, float thickness, Color color)
    {
        var hip = new GameObject(name, model.Transform);
        hip.Transform.LocalPosition = new Vector3(x, hipHeight, 0f);
        Part(hip, "Leg", ShapeKind.Box, color, new Vector3(thickness, hipHeight, thickness), new Vector3(0f, -hipHeight * 0.5f, 0f));
        Part(hip, "Foot", ShapeKind.Box, Dark, new Vector3(thickness * 1.1f, 0.04f, thickness * 1.6f), new Vector3(0f, -hipHeight + 0.02f, thickness * 0.3f));
        return hip.Transform;
    }

    // ---------------------------------------------------------------- towers

    private readonly record struct TowerLook(float TurretHeight, Action<GameObject, float> Base, Func<GameObject, float, Vector3> Turret);

    private static TowerLook LookOf(BuildingType type) => type switch
    {
        BuildingType.TowerFast => FastTower(),
        BuildingType.TowerPower => PowerTower(),
        _ => SimpleTower(),
    };

    /// <summary>
    /// A tower of the type: a fixed base, one turret per facing (the view build mode shows and the shots turn),
    /// each with its muzzle point and flash, and the range volume that sees enemies come and go.
    /// </summary>
    public static Template Tower(BuildingType type, TowerTuning stats) => new("Tower" + type, () =>
    {
        var root = new GameObject(type.ToString()) { Layer = Layers.Buildings };
        var tower = root.AddComponent<TowerBuilding>();
        tower.buildingType = type;
        tower.direction = DirectionType.Forward;
        tower.damage = stats.damage;
        tower.reloadTime = stats.reloadTime;
        tower.speedBullet = stats.bulletSpeed;
        var tap = root.AddComponent<BoxCollider>();
        tap.Center = new Vector3(0f, 0.5f, 0f);
        tap.Size = new Vector3(0.9f, 1f, 0.9f);
        root.AddComponent<OutlineRenderer>().Enabled = false;
        root.AddComponent<OutlineComponent>();

        var look = LookOf(type);
        look.Base(new GameObject("Base", root.Transform), 1f);
        var viewsObject = new GameObject("Views", root.Transform);
        var views = viewsObject.AddComponent<ViewTowerComponent>();
        var list = new List<Keepworks.Game.Buildings.ViewBuilding>();
        foreach (var direction in Enum.GetValues<DirectionType>())
        {
            var turret = new GameObject("View" + direction, viewsObject.Transform);
            turret.Transform.LocalPosition = new Vector3(0f, look.TurretHeight, 0f);
            turret.Transform.LocalEulerAngles = new Vector3(0f, 90f * (int)direction, 0f);
            var view = turret.AddComponent<ViewTower>();
            view.direction = direction;
            var muzzle = new GameObject("Muzzle", turret.Transform);
            muzzle.Transform.LocalPosition = look.Turret(turret, 1f);
            view.bulletPosition = muzzle.Transform;
            var flash = new GameObject("Flash", muzzle.Transform);
            flash.AddComponent<ShapeView>().Set(ShapeKind.Sphere, FlashColor, new Vector3(0.2f));
            Part(flash, "Glow", ShapeKind.Sphere, FlashColor.WithAlpha(0.45f), new Vector3(0.34f), Vector3.Zero);
            flash.SetActive(false);
            view.shootEffect = flash;
            turret.SetActive(direction == tower.direction);
            list.Add(view);
        }
        views.views = list.ToArray();

        var range = new GameObject("Range", root.Transform);
        // Round, like the ring drawn for it, and holding the enemies that stand in it: every enemy it lists is one the
        // tower may fire at.
        var volume = range.AddComponent<CylinderCollider>();
        volume.IsTrigger = true;
        volume.TriggerMask = 1 << Layers.Enemies;
        volume.CountsCentres = true;
        volume.Center = new Vector3(0f, 0.5f, 0f);
        volume.Radius = stats.range;
        volume.Height = 2f;
        var fire = range.AddComponent<TowerDamageComponent>();
        fire.range = stats.range;

        // The targeting mark on a short post at the tower's back corner.
        var badge = new GameObject("TargetingBadge", root.Transform);
        badge.Transform.LocalPosition = new Vector3(0.36f, 0.55f, -0.36f);
        Part(badge, "Post", ShapeKind.Cylinder, new Color(0.35f, 0.3f, 0.25f), new Vector3(0.04f, 0.5f, 0.04f), new Vector3(0f, -0.25f, 0f));
        var mark = new GameObject("Mark", badge.Transform);
        badge.AddComponent<TargetingBadge>().mark = mark.AddComponent<ShapeView>();
        return root;
    });

    /// <summary>The see-through preview of a tower on the tile the player picked; a tap on it builds.</summary>
    public static Template TowerSample(BuildingType type) => new("Sample" + type, () =>
    {
        var root = new GameObject("Sample" + type) { Layer = BuildingTemplates.SampleLayer };
        var sample = root.AddComponent<Keepworks.Game.Buildings.SampleBuilding>();
        sample.buildingType = type;
        sample.direction = DirectionType.Forward;
        sample.possibleConnects = new List<DirectionType>();
        var viewComponent = root.AddComponent<Keepworks.Game.Buildings.ViewBuildingComponent>();
        var look = LookOf(type);
        look.Base(new GameObject("Base", root.Transform), PreviewAlpha);
        var views = new List<Keepworks.Game.Buildings.ViewBuilding>();
        foreach (var direction in Enum.GetValues<DirectionType>())
        {
            var turret = new GameObject("View" + direction, root.Transform);
            turret.Transform.LocalPosition = new Vector3(0f, look.TurretHeight, 0f);
            turret.Transform.LocalEulerAngles = new Vector3(0f, 90f * (int)direction, 0f);
            var view = turret.AddComponent<Keepworks.Game.Buildings.ViewBuilding>();
            view.direction = direction;
            look.Turret(turret, PreviewAlpha);
            turret.SetActive(direction == sample.direction);
            views.Add(view);
        }
        viewComponent.views = views.ToArray();
        var tap = root.AddComponent<BoxCollider>();
        tap.Center = new Vector3(0f, 0.5f, 0f);
        tap.Size = new Vector3(0.95f, 1f, 0.95f);
        return root;
    });

    /// <summary>The plain tower, as its icon: a round stone keep with a door, a turret under a blue cone roof and one cannon.</summary>
    private static TowerLook SimpleTower() => new(0.62f,
        (b, a) =>
        {
            Part(b, "Keep", ShapeKind.Cylinder, Fade(Stone, a), new Vector3(0.66f, 0.55f, 0.66f), new Vector3(0f, 0.275f, 0f));
            Part(b, "Ring", ShapeKind.Cylinder, Fade(new Color(0.5f, 0.5f, 0.48f), a), new Vector3(0.74f, 0.08f, 0.74f), new Vector3(0f, 0.55f, 0f));
            Part(b, "Door", ShapeKind.Box, Fade(Wood, a), new Vector3(0.16f, 0.26f, 0.04f), new Vector3(0f, 0.13f, -0.33f));
        },
        (t, a) =>
        {
            Part(t, "Turret", ShapeKind.Box, Fade(Stone, a), new Vector3(0.42f, 0.24f, 0.42f), new Vector3(0f, 0.12f, 0f));
            Part(t, "Roof", ShapeKind.Cone, Fade(new Color(0.36f, 0.55f, 0.85f), a), new Vector3(0.56f, 0.34f, 0.56f), new Vector3(0f, 0.41f, 0f));
            Part(t, "Barrel", ShapeKind.Cylinder, Fade(Dark, a), new Vector3(0.12f, 0.42f, 0.12f), new Vector3(0f, 0.14f, 0.3f), new Vector3(90f, 0f, 0f));
            return new Vector3(0f, 0.14f, 0.54f);
        });

    /// <summary>The fast tower, as its icon: a slim green spire with a ball turret and two thin barrels.</summary>
    private static TowerLook FastTower()
    {
        var blue = new Color(0.34f, 0.72f, 0.38f);
        var light = new Color(0.8f, 0.95f, 0.8f);
        return new TowerLook(0.88f,
            (b, a) =>
            {
                Part(b, "Foot", ShapeKind.Cylinder, Fade(Stone, a), new Vector3(0.56f, 0.14f, 0.56f), new Vector3(0f, 0.07f, 0f));
                Part(b, "Spire", ShapeKind.Cylinder, Fade(blue, a), new Vector3(0.3f, 0.74f, 0.3f), new Vector3(0f, 0.5f, 0f));
                Part(b, "Band", ShapeKind.Cylinder, Fade(light, a), new Vector3(0.34f, 0.06f, 0.34f), new Vector3(0f, 0.6f, 0f));
            },
            (t, a) =>
            {
                Part(t, "Ball", ShapeKind.Sphere, Fade(light, a), new Vector3(0.32f), new Vector3(0f, 0.06f, 0f));
                Part(t, "BarrelL", ShapeKind.Cylinder, Fade(Dark, a), new Vector3(0.05f, 0.36f, 0.05f), new Vector3(-0.06f, 0.06f, 0.26f), new Vector3(90f, 0f, 0f));
                Part(t, "BarrelR", ShapeKind.Cylinder, Fade(Dark, a), new Vector3(0.05f, 0.36f, 0.05f), new Vector3(0.06f, 0.06f, 0.26f), new Vector3(90f, 0f, 0f));
                return new Vector3(0f, 0.06f, 0.46f);
            });
    }

    /// <summary>The power tower, as its icon: a squat bunker under a red roof with a thick mortar between two barrels.</summary>
    private static TowerLook PowerTower()
    {
        var bronze = new Color(0.7f, 0.45f, 0.2f);
        var red = new Color(0.7f, 0.16f, 0.14f);
        var rim = new Color(0.52f, 0.33f, 0.15f);
        return new TowerLook(0.42f,
            (b, a) =>
            {
                Part(b, "Bunker", ShapeKind.Box, Fade(bronze, a), new Vector3(0.84f, 0.36f, 0.84f), new Vector3(0f, 0.18f, 0f));
                Part(b, "Rim", ShapeKind.Box, Fade(rim, a), new Vector3(0.9f, 0.05f, 0.9f), new Vector3(0f, 0.36f, 0f));
                Part(b, "Door", ShapeKind.Box, Fade(Dark, a), new Vector3(0.22f, 0.24f, 0.02f), new Vector3(0f, 0.12f, -0.42f));
            },
            (t, a) =>
            {
                Part(t, "Dome", ShapeKind.Sphere, Fade(red, a), new Vector3(0.56f, 0.34f, 0.56f), new Vector3(0f, 0.1f, 0f));
                Part(t, "Roof", ShapeKind.Cone, Fade(red, a), new Vector3(0.3f, 0.2f, 0.3f), new Vector3(0f, 0.32f, -0.06f));
                Part(t, "Mortar", ShapeKind.Cylinder, Fade(Dark, a), new Vector3(0.24f, 0.4f, 0.24f), new Vector3(0f, 0.18f, 0.28f), new Vector3(70f, 0f, 0f));
                Part(t, "BarrelL", ShapeKind.Cylinder, Fade(Dark, a), new Vector3(0.08f, 0.34f, 0.08f), new Vector3(-0.2f, 0.12f, 0.26f), new Vector3(80f, 0f, 0f));
                Part(t, "BarrelR", ShapeKind.Cylinder, Fade(Dark, a), new Vector3(0.08f, 0.34f, 0.08f), new Vector3(0.2f, 0.12f, 0.26f), new Vector3(80f, 0f, 0f));
                return new Vector3(0f, 0.26f, 0.48f);
            });
    }

    // ---------------------------------------------------------------- bullet

    /// <summary>A small glowing star that spins as it flies.</summary>
    public static Template Bullet(float spinTime) => new("BulletTower", () =>
    {
        var root = new GameObject("BulletTower");
        var bullet = root.AddComponent<BulletTower>();
        bullet.durationRotate = spinTime;
        root.AddComponent<MoveComponent>();
        root.AddComponent<ViewComponent>();
        var model = new GameObject("Model", root.Transform);
        var glow = new Color(1f, 0.78f, 0.25f);
        Part(model, "Core", ShapeKind.Sphere, new Color(1f, 0.95f, 0.7f), new Vector3(0.1f), Vector3.Zero);
        Part(model, "FinX", ShapeKind.Box, glow, new Vector3(0.24f, 0.04f, 0.05f), Vector3.Zero);
        Part(model, "FinZ", ShapeKind.Box, glow, new Vector3(0.05f, 0.04f, 0.24f), Vector3.Zero);
        return root;
    });

    // ---------------------------------------------------------------- helpers

    private const float PreviewAlpha = 0.45f;

    private static Color Fade(Color color, float alpha) => color.WithAlpha(color.A * alpha);

    private static ShapeView Part(GameObject parent, string name, ShapeKind kind, Color color, Vector3 size, Vector3 position, Vector3 euler = default)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = position;
        if (euler != default) go.Transform.LocalEulerAngles = euler;
        return go.AddComponent<ShapeView>().Set(kind, color, size);
    }
}
