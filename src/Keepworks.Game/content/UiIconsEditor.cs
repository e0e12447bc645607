using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Editor;

namespace Keepworks.Game.Content;

/// <summary>The level editor's pictures: one per tool, and its bar's undo, redo, whole board, draft, save and play.</summary>
public static partial class UiIcons
{
    private static readonly Color GrassIcon = new(0.47f, 0.72f, 0.33f);
    private static readonly Color SandIcon = new(0.87f, 0.77f, 0.53f);

    public static Sprite Tool(EditorTool tool) => tool switch
    {
        EditorTool.Free => Get("tool-free", p => PaintGrass(p)),
        EditorTool.Tree => Get("tool-tree", PaintTreeTool),
        EditorTool.Rock => Get("tool-rock", PaintRockTool),
        EditorTool.Castle => Building(BuildingType.Base),
        EditorTool.WeaponsDeposit => Resource(ResourceType.WarehouseWeapons),
        EditorTool.GearsDeposit => Resource(ResourceType.WarehouseGears),
        EditorTool.KeepManipulator => Get("tool-keep-manipulator", p => PaintKept(p, new Color(0.85f, 0.55f, 0.25f), PaintManipulator)),
        EditorTool.KeepConveyor => Get("tool-keep-conveyor", p => PaintKept(p, new Color(0.55f, 0.55f, 0.6f), PaintConveyor)),
        EditorTool.KeepTowerSimple => Get("tool-keep-simple", p => PaintKept(p, new Color(0.35f, 0.5f, 0.8f), q => PaintTower(q, new Color(0.36f, 0.55f, 0.85f), 1))),
        EditorTool.KeepTowerFast => Get("tool-keep-fast", p => PaintKept(p, new Color(0.35f, 0.5f, 0.8f), q => PaintTower(q, new Color(0.34f, 0.72f, 0.38f), 2))),
        EditorTool.KeepTowerPower => Get("tool-keep-power", p => PaintKept(p, new Color(0.35f, 0.5f, 0.8f), q => PaintTower(q, new Color(0.82f, 0.32f, 0.3f), 3))),
        EditorTool.Road => Get("tool-road", p => PaintRoadTool(p, RoadMark.Add)),
        EditorTool.EditRoad => Get("tool-edit-road", p => PaintRoadTool(p, RoadMark.Move)),
        EditorTool.RemoveRoad => Get("tool-remove-road", p => PaintRoadTool(p, RoadMark.Remove)),
        _ => Default,
    };

    public static Sprite Undo => Get("undo", p => RotateArrow(p, false));
    public static Sprite Redo => Get("redo", p => RotateArrow(p, true));
    public static Sprite WholeBoard => Get("whole-board", PaintWholeBoard);
    public static Sprite Draft => Get("draft", PaintDraft);
    public static Sprite Save => Get("save", PaintSave);
    public static Sprite Plus => Get("plus", p => { p.FillRect(R(p, 0.2f, 0.42f, 0.6f, 0.16f), Paper); p.FillRect(R(p, 0.42f, 0.2f, 0.16f, 0.6f), Paper); });
    public static Sprite Minus => Get("minus", p => p.FillRect(R(p, 0.2f, 0.42f, 0.6f, 0.16f), Paper));
    public static Sprite Previous => Get("previous", p => p.FillPolygon(Pts(p, 0.7f, 0.2f, 0.3f, 0.5f, 0.7f, 0.8f), Paper));
    public static Sprite Next => Get("next", p => p.FillPolygon(Pts(p, 0.3f, 0.2f, 0.7f, 0.5f, 0.3f, 0.8f), Paper));

    private static void PaintGrass(SpritePainter p)
    {
        p.FillRoundedRect(R(p, 0.14f, 0.14f, 0.72f, 0.72f), S(p, 0.08f), GrassIcon);
        p.StrokeRoundedRect(R(p, 0.14f, 0.14f, 0.72f, 0.72f), S(p, 0.08f), S(p, 0.04f), new Color(0.3f, 0.5f, 0.22f));
    }

    private static void PaintTreeTool(SpritePainter p)
    {
        p.FillRect(R(p, 0.45f, 0.66f, 0.1f, 0.22f), Wood);
        p.FillPolygon(Pts(p, 0.2f, 0.7f, 0.5f, 0.3f, 0.8f, 0.7f), new Color(0.22f, 0.5f, 0.22f));
        p.FillPolygon(Pts(p, 0.28f, 0.46f, 0.5f, 0.1f, 0.72f, 0.46f), new Color(0.27f, 0.58f, 0.25f));
    }

    private static void PaintRockTool(SpritePainter p)
    {
        p.FillEllipse(V(p, 0.44f, 0.6f), V(p, 0.3f, 0.22f), Stone);
        p.FillEllipse(V(p, 0.7f, 0.7f), V(p, 0.14f, 0.1f), StoneDark);
    }

    private static void PaintKept(SpritePainter p, Color plinth, Action<SpritePainter> building)
    {
        p.FillRoundedRect(R(p, 0.04f, 0.04f, 0.92f, 0.92f), S(p, 0.1f), plinth);
        p.FillRoundedRect(R(p, 0.14f, 0.14f, 0.72f, 0.72f), S(p, 0.06f), new Color(plinth.R * 0.6f + 0.2f, plinth.G * 0.6f + 0.3f, plinth.B * 0.6f + 0.15f));
        building(p);
    }

    private enum RoadMark { Add, Move, Remove }

    private static void PaintRoadTool(SpritePainter p, RoadMark mark)
    {
        p.FillRect(R(p, 0.1f, 0.36f, 0.5f, 0.28f), SandIcon);
        p.FillRect(R(p, 0.36f, 0.1f, 0.28f, 0.5f), SandIcon);
        p.FillCircle(V(p, 0.2f, 0.5f), S(p, 0.07f), UiStyle.Orange);
        p.FillCircle(V(p, 0.5f, 0.2f), S(p, 0.07f), UiStyle.Orange);
        if (mark == RoadMark.Remove)
        {
            p.DrawLine(V(p, 0.58f, 0.58f), V(p, 0.9f, 0.9f), S(p, 0.1f), UiStyle.Red);
            p.DrawLine(V(p, 0.9f, 0.58f), V(p, 0.58f, 0.9f), S(p, 0.1f), UiStyle.Red);
        }
        else if (mark == RoadMark.Move)
        {
            // A waypoint with the four arrows of a drag.
            p.FillCircle(V(p, 0.75f, 0.75f), S(p, 0.08f), UiStyle.Orange);
            p.FillPolygon(Pts(p, 0.75f, 0.52f, 0.68f, 0.62f, 0.82f, 0.62f), Paper);
            p.FillPolygon(Pts(p, 0.75f, 0.98f, 0.68f, 0.88f, 0.82f, 0.88f), Paper);
            p.FillPolygon(Pts(p, 0.52f, 0.75f, 0.62f, 0.68f, 0.62f, 0.82f), Paper);
            p.FillPolygon(Pts(p, 0.98f, 0.75f, 0.88f, 0.68f, 0.88f, 0.82f), Paper);
        }
        else p.FillPolygon(Pts(p, 0.62f, 0.62f, 0.92f, 0.77f, 0.62f, 0.92f), Paper);
    }

    private static void PaintWholeBoard(SpritePainter p)
    {
        var w = S(p, 0.09f);
        foreach (var (x, y, dx, dy) in new[] { (0.16f, 0.16f, 1f, 1f), (0.84f, 0.16f, -1f, 1f), (0.16f, 0.84f, 1f, -1f), (0.84f, 0.84f, -1f, -1f) })
        {
            p.DrawLine(V(p, x, y), V(p, x + 0.22f * dx, y), w, Paper);
            p.DrawLine(V(p, x, y), V(p, x, y + 0.22f * dy), w, Paper);
        }
        p.FillRoundedRect(R(p, 0.34f, 0.34f, 0.32f, 0.32f), S(p, 0.04f), Paper);
    }

    private static void PaintDraft(SpritePainter p)
    {
        p.DrawLine(V(p, 0.24f, 0.76f), V(p, 0.74f, 0.26f), S(p, 0.14f), Paper);
        p.FillPolygon(Pts(p, 0.14f, 0.86f, 0.2f, 0.66f, 0.34f, 0.8f), Paper);
        p.DrawLine(V(p, 0.5f, 0.88f), V(p, 0.86f, 0.88f), S(p, 0.06f), Paper);
    }

    private static void PaintSave(SpritePainter p)
    {
        p.FillRoundedRect(R(p, 0.16f, 0.16f, 0.68f, 0.68f), S(p, 0.06f), Paper);
        p.FillRect(R(p, 0.3f, 0.16f, 0.4f, 0.22f), UiStyle.Slate);
        p.FillRect(R(p, 0.28f, 0.52f, 0.44f, 0.26f), UiStyle.Slate);
        p.FillRect(R(p, 0.56f, 0.2f, 0.08f, 0.14f), Paper);
    }
}
