using System.Globalization;
using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.UI;
using Keepworks.Game.World;

namespace Keepworks.Game.Buildings;

/// <summary>
/// The see-through ghost of the picked building under the pointer in build mode: in its own colours where it
/// may stand, red with the reason beside it where it may not. While a conveyor line is dragged it shows one
/// ghost per tile of the line (red beyond what the inventory holds) and the line's count. Ghosts take no taps.
/// </summary>
public sealed class BuildGhost : MonoController
{
    public const float GhostAlpha = 0.55f;
    public static readonly Color RefusedColor = new(0.93f, 0.16f, 0.12f);

    private readonly List<SampleBuilding> ghosts = new();
    private readonly Dictionary<ShapeView, Color> colours = new();
    private BuildingType ghostType = BuildingType.Any;
    private DirectionType templateFacing;

    /// <summary>The tile the single ghost stands on now, or null (hidden, or a line is shown).</summary>
    public Tile HoverTile { get; private set; }

    /// <summary>The reason shown beside the ghost, None when it may stand there or is hidden.</summary>
    public BuildRefusal HoverRefusal { get; private set; }

    /// <summary>The ghosts on screen now.</summary>
    public IEnumerable<SampleBuilding> Shown => ghosts.Where(g => g.Exists() && g.GameObject.ActiveSelf);

    protected override void LateUpdate()
    {
        var build = BoxControllers.GetController<BuildController>();
        var input = BoxControllers.GetController<InputController>();
        var hints = UIManager.Instance?.FindWindow<BuildHintWindow>();
        HoverTile = null;
        HoverRefusal = BuildRefusal.None;
        if (build == null || input == null || !build.IsBuildState())
        {
            HideFrom(0);
            hints?.HideReason();
            hints?.HideLine();
            return;
        }
        var line = input.DraggedLine;
        if (line.Count >= 2)
        {
            ShowLine(build, line, hints);
            return;
        }
        hints?.HideLine();
        var tile = Input.IsPointerInWindow && !Input.IsPointerOverUI ? input.TileAt(Input.MousePosition) : null;
        if (tile == null || (tile == build.GetSelectedTile() && build.GetSampleBuilding() != null))
        {
            HideFrom(0);
            hints?.HideReason();
            return;
        }
        var refusal = build.Refusal(tile);
        // Turned as the next preview would stand: the player's last turn of this type, else the template's facing.
        Place(0, build.GetSelectBuildingType(), tile, build.FacingInHand, refusal == BuildRefusal.None);
        HideFrom(1);
        HoverTile = tile;
        HoverRefusal = refusal;
        if (refusal == BuildRefusal.None) hints?.HideReason();
        else hints?.ShowReason(string.Format(Localizator.GetTextUI(CheckTool.ReasonTextId(refusal)), FactoryServices.CraftingKey()), ScreenPoint(tile));
    }

    private void ShowLine(BuildController build, IReadOnlyList<(Tile Tile, DirectionType Facing)> line, BuildHintWindow hints)
    {
        hints?.HideReason();
        var stock = build.StockLeft();
        var free = 0;
        for (var i = 0; i < line.Count; i++)
        {
            var fits = CheckTool.GetRefusal(BuildingType.Conveyor, line[i].Tile) == BuildRefusal.None;
            if (fits) free++;
            Place(i, BuildingType.Conveyor, line[i].Tile, line[i].Facing, fits && free <= stock);
        }
        HideFrom(line.Count);
        if (hints == null) return;
        var text = free <= stock
            ? string.Format(CultureInfo.InvariantCulture, Localizator.GetTextUI("LineCount"), free)
            : string.Format(CultureInfo.InvariantCulture, Localizator.GetTextUI("LineCountShort"), free, free - stock);
        hints.ShowLine(text, ScreenPoint(line[^1].Tile));
    }

    private static Vector2 ScreenPoint(Tile tile)
    {
        var camera = Camera.Main;
        if (camera == null) return Vector2.Zero;
        var s = camera.WorldToScreenPoint(tile.Transform.Position);
        return new Vector2(s.X, s.Y);
    }

    private void Place(int index, BuildingType type, Tile tile, DirectionType? facing, bool fits)
    {
        if (type != ghostType) Clear(type);
        while (ghosts.Count <= index)
        {
            var made = Make(type);
            if (made == null) return;
            ghosts.Add(made);
        }
        var ghost = ghosts[index];
        if (!ghost.Exists()) return;
        ghost.GameObject.SetActive(true);
        ghost.Transform.Position = tile.Transform.Position;
        var wanted = facing ?? templateFacing;
        while (ghost.GetDirection() != wanted) ghost.ChangeDirection(ConnectTool.GetRotateDirection(ghost.GetDirection(), DirectionType.Right), DirectionType.Right);
        foreach (var view in ghost.GameObject.GetComponentsInChildren<ShapeView>(true))
        {
            if (!colours.TryGetValue(view, out var own)) continue;
            view.Color = (fits ? own : Color.Lerp(own, RefusedColor, 0.7f)).WithAlpha(GhostAlpha);
        }
    }

    private SampleBuilding Make(BuildingType type)
    {
        var ghost = BoxControllers.GetController<CreatorController>()?.CreateSampleBuilding(type);
        if (ghost == null) return null;
        ghost.GameObject.Name = "Ghost" + type;
        templateFacing = ghost.GetDirection();
        foreach (var collider in ghost.GameObject.GetComponentsInChildren<Collider>(true)) collider.Enabled = false;
        foreach (var view in ghost.GameObject.GetComponentsInChildren<ShapeView>(true)) colours[view] = view.Color;
        return ghost;
    }

    private void Clear(BuildingType type)
    {
        foreach (var ghost in ghosts)
            if (ghost.Exists()) Destroy(ghost.GameObject);
        ghosts.Clear();
        colours.Clear();
        ghostType = type;
    }

    private void HideFrom(int index)
    {
        for (var i = index; i < ghosts.Count; i++)
            if (ghosts[i].Exists() && ghosts[i].GameObject.ActiveSelf) ghosts[i].GameObject.SetActive(false);
    }

    protected override void OnDestroy() => Clear(BuildingType.Any);
}
