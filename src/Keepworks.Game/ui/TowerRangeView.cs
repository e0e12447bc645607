using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Combat;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.UI;

/// <summary>
/// Draws a tower's firing range on the ground: around the preview while a tower is being placed, else around the
/// placed tower under the pointer.
/// </summary>
public class TowerRangeView : Component
{
    public Color color = new(1f, 0.93f, 0.45f, 0.9f);

    /// <summary>Range of a tower type before it is built (the preview has no fire control of its own).</summary>
    public Func<BuildingType, float> rangeOfType = _ => 0f;

    private RingView ring;

    public bool IsShown => ring != null && ring.GameObject.ActiveSelf;
    public float ShownRadius => ring?.Radius ?? 0f;
    public System.Numerics.Vector3 ShownAt => ring == null ? default : ring.Transform.Position;

    protected override void LateUpdate()
    {
        var (found, position, radius) = Target();
        if (!found || radius <= 0f)
        {
            ring?.GameObject.SetActive(false);
            return;
        }
        if (ring == null || !ring.Exists())
        {
            var go = new GameObject("TowerRange");
            ring = go.AddComponent<RingView>();
            ring.Lines = 3;
            ring.Height = 0.06f;
        }
        ring.Color = color;
        ring.Radius = radius;
        ring.Transform.Position = new System.Numerics.Vector3(position.X, 0f, position.Z);
        ring.GameObject.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (ring != null) Destroy(ring.GameObject);
    }

    private (bool, System.Numerics.Vector3, float) Target()
    {
        var build = BoxControllers.GetController<BuildController>();
        if (build != null && build.IsBuildState())
        {
            var type = build.GetSelectBuildingType();
            if (!IsTower(type)) return (false, default, 0f);
            // Around the ghost under the pointer while there is one, else around the preview.
            var ghost = BoxControllers.GetController<BuildGhost>()?.HoverTile;
            if (ghost != null) return (true, ghost.Transform.Position, rangeOfType(type));
            var preview = build.GetSampleBuilding();
            if (preview != null) return (true, preview.Transform.Position, rangeOfType(type));
            return (false, default, 0f);
        }
        var tower = HoveredTower();
        if (tower != null) return (true, tower.Transform.Position, tower.GetDamageComponent()?.range ?? 0f);
        return (false, default, 0f);
    }

    private static bool IsTower(BuildingType type)
        => type is BuildingType.TowerSimple or BuildingType.TowerFast or BuildingType.TowerPower;

    /// <summary>The placed tower under the pointer, when the pointer is over the scene and not over a widget.</summary>
    private static TowerBuilding HoveredTower()
    {
        var camera = Camera.Main;
        if (camera == null || !Input.IsPointerInWindow || Input.IsPointerOverUI) return null;
        var pointer = Input.MousePosition;
        if (pointer.X < 0 || pointer.Y < 0 || pointer.X > Screen.Width || pointer.Y > Screen.Height) return null;
        return BuildingUnderPointer.Hovered(pointer) as TowerBuilding;
    }
}
