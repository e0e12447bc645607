using System.Numerics;
using Keepworks.Engine;

namespace Keepworks.Game.Combat;

/// <summary>
/// The small mark on a tower that shows its targeting mode: a gold block for the castle, a sand cone for the road,
/// a red ball for the strongest, a blue disc for the nearest to the tower (the inspect panel uses the same colours).
/// </summary>
public sealed class TargetingBadge : Component
{
    public ShapeView mark;
    private TowerDamageComponent fire;

    public static Color ColorOf(TargetingMode mode) => mode switch
    {
        TargetingMode.FirstOnRoad => new Color(0.86f, 0.72f, 0.45f),
        TargetingMode.Strongest => new Color(0.86f, 0.24f, 0.2f),
        TargetingMode.NearestTower => new Color(0.26f, 0.52f, 0.9f),
        _ => new Color(0.98f, 0.78f, 0.24f),
    };

    public static ShapeKind ShapeOf(TargetingMode mode) => mode switch
    {
        TargetingMode.FirstOnRoad => ShapeKind.Cone,
        TargetingMode.Strongest => ShapeKind.Sphere,
        TargetingMode.NearestTower => ShapeKind.Cylinder,
        _ => ShapeKind.Box,
    };

    public TargetingMode Shown { get; private set; }

    protected override void Start()
    {
        fire = GameObject.Transform.Parent?.GameObject.GetComponentInChildren<TowerDamageComponent>(true);
        if (fire == null) return;
        fire.TargetingChanged += Show;
        Show(fire.GetTargetingMode());
    }

    protected override void OnDestroy()
    {
        if (fire != null) fire.TargetingChanged -= Show;
    }

    private void Show(TargetingMode mode)
    {
        Shown = mode;
        if (mark == null) return;
        var size = mode == TargetingMode.NearestTower ? new Vector3(0.24f, 0.06f, 0.24f) : new Vector3(0.18f);
        mark.Set(ShapeOf(mode), ColorOf(mode), size);
    }
}
