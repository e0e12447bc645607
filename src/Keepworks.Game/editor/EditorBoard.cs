using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Content;
using Keepworks.Game.World;

namespace Keepworks.Game.Editor;

/// <summary>
/// Draws the document as the game draws a level (tiles, scenery, deposits, kept tiles, roads with their spawn
/// marks, the castle), redrawn after every change; over it the ghost of the tool under the pointer, the waypoints
/// of the road being drawn or picked for editing, and a red mark with the loader's message beside every tile or road a fault concerns.
/// </summary>
public sealed class EditorBoard : Component
{
    public static readonly Color FaultColor = new(0.9f, 0.15f, 0.12f, 0.55f);
    public static readonly Color GhostTint = new(1f, 1f, 0.8f, 0.5f);
    public static readonly Color WaypointColor = new(0.95f, 0.55f, 0.1f);
    public static readonly Color PickedRoadColor = new(0.3f, 0.7f, 1f, 0.5f);

    /// <summary>At most this many fault messages stand on the board; the faults panel lists them all.</summary>
    public const int MostLabels = 6;

    /// <summary>The UI layer the fault messages go on (set by the scene's builder).</summary>
    public Transform labelLayer;

    private GameObject levelObject;
    private Level level;
    private GameObject overlay;
    private GameObject ghost;
    private int drawnVersion = -1;
    private EditorSession drawnSession;
    private (int Drawing, int Picked) drawnRoads = (-1, -1);
    private (EditorTool, (int, int)?, (int, int)?, int, int) ghostKey;
    private readonly List<GameObject> labels = new();

    /// <summary>The drawn level (its tiles are what the layout dump lists).</summary>
    public Level Level => level;

    /// <summary>The fault messages standing on the board now.</summary>
    public IEnumerable<Text> FaultLabels => labels.Where(l => l.Exists() && l.ActiveSelf).Select(l => l.GetComponentInChildren<Text>());

    /// <summary>The name of the board's root object.</summary>
    public const string ObjectName = "EditorBoard";

    /// <summary>The board of the editor scene now loaded, or null.</summary>
    public static EditorBoard Find() => GameEngine.HasCurrent ? GameObject.Find(ObjectName)?.GetComponent<EditorBoard>() : null;

    protected override void Update()
    {
        var session = EditorSession.Current;
        if (session == null) return;
        // Another session (a level opened while the scene stays) starts its versions again from 0.
        if (session != drawnSession || session.History.Version != drawnVersion) Redraw(session);
        else if (ShownRoads(session) != drawnRoads) DrawOverlay(session);
    }

    /// <summary>The roads whose waypoints stand on the board: the one being drawn, and the one the edit tool picked.</summary>
    private static (int Drawing, int Picked) ShownRoads(EditorSession session)
        => (session.DrawingRoad, session.Tool == EditorTool.EditRoad ? session.SelectedRoad : -1);

    public void Redraw(EditorSession session)
    {
        drawnVersion = session.History.Version;
        drawnSession = session;
        var document = session.Document;
        if (levelObject.Exists()) DestroyImmediate(levelObject);
        var view = EditorLevelView.Of(document);
        levelObject = WorldTemplates.Level(view).Instantiate(Transform);
        levelObject.Name = "EditedLevel";
        level = levelObject.GetComponent<Level>();
        level.OnInit();
        if (document.Castle is { } castle)
        {
            var model = new GameObject("Castle", levelObject.Transform);
            model.Transform.LocalPosition = new Vector3(castle.X, 0f, castle.Y);
            BuildingLooks.BuildCastle(model);
        }
        DrawOverlay(session);
        ghostKey = default;
    }

    private void DrawOverlay(EditorSession session)
    {
        if (overlay.Exists()) DestroyImmediate(overlay);
        overlay = new GameObject("Overlay", Transform);
        foreach (var label in labels) if (label.Exists()) Destroy(label);
        labels.Clear();
        var document = session.Document;
        drawnRoads = ShownRoads(session);
        foreach (var road in new[] { drawnRoads.Drawing, drawnRoads.Picked })
        {
            if (road < 0 || road >= document.Roads.Count) continue;
            if (road == drawnRoads.Picked)
                foreach (var (x, y) in LevelDocument.TilesOf(document.Roads[road]))
                {
                    var picked = new GameObject("PickedRoad", overlay.Transform);
                    picked.Transform.LocalPosition = new Vector3(x, 0f, y);
                    picked.AddComponent<ShapeView>().Set(ShapeKind.Box, PickedRoadColor, new Vector3(1f, 0.07f, 1f), new Vector3(0f, 0.04f, 0f));
                }
            foreach (var point in document.Roads[road])
            {
                var post = new GameObject("Waypoint", overlay.Transform);
                post.Transform.LocalPosition = new Vector3(point.X, 0f, point.Y);
                post.AddComponent<ShapeView>().Set(ShapeKind.Cylinder, WaypointColor, new Vector3(0.3f, 0.5f, 0.3f), new Vector3(0f, 0.25f, 0f));
            }
        }
        foreach (var fault in session.Faults)
        {
            var tiles = fault.Tiles.Count > 0 ? fault.Tiles
                : fault.Place == FaultPlace.Road && fault.Index >= 0 && fault.Index < document.Roads.Count ? new[] { document.Roads[fault.Index][^1] }
                : Array.Empty<(int X, int Y)>();
            foreach (var (x, y) in tiles)
            {
                if (!document.Contains(x, y)) continue;
                var mark = new GameObject("FaultMark", overlay.Transform);
                mark.Transform.LocalPosition = new Vector3(x, 0f, y);
                mark.AddComponent<ShapeView>().Set(ShapeKind.Box, FaultColor, new Vector3(0.96f, 0.08f, 0.96f), new Vector3(0f, 0.05f, 0f));
                if (labels.Count < MostLabels && labelLayer != null) labels.Add(Label(fault.Shown, mark.Transform));
            }
        }
    }

    private GameObject Label(string message, Transform target)
    {
        var rect = UiStyle.Node("FaultLabel", labelLayer, UiLayout.Centre, Vector2.Zero, new Vector2(460, 96));
        rect.Pivot = new Vector2(0f, 0.5f);
        UiStyle.Plate(rect, new Color(0.55f, 0.08f, 0.07f, 0.92f), 16f, UiStyle.Gold, 3f).RaycastTarget = false;
        UiStyle.Label(UiStyle.Fill("Text", rect.Transform, 10f), message, 26f, UiStyle.LightText, TextAnchor.MiddleLeft).RaycastTarget = false;
        var follower = rect.GameObject.AddComponent<WorldFollower>();
        follower.Target = target;
        follower.WorldOffset = new Vector3(0.45f, 0.1f, 0f);
        follower.Follow();
        return rect.GameObject;
    }

    /// <summary>
    /// The see-through ghost of the tool on the tile under the pointer (and, for the road tool, the straight piece
    /// of road the next click would add); none when <paramref name="tile"/> is null.
    /// </summary>
    public void ShowGhost(EditorSession session, (int X, int Y)? tile)
    {
        var document = session.Document;
        (int, int)? roadEnd = null;
        if (tile is { } t && session.Tool == EditorTool.Road && document.NextWaypoint(session.DrawingRoad, t.X, t.Y) is { } next) roadEnd = next;
        var key = (session.Tool, tile.HasValue ? (tile.Value.X, tile.Value.Y) : ((int, int)?)null, roadEnd, drawnVersion, session.SelectedRoad);
        if (key == ghostKey) return;
        ghostKey = key;
        if (ghost.Exists()) DestroyImmediate(ghost);
        if (tile is not { } at || !document.Contains(at.X, at.Y)) return;
        ghost = new GameObject("Ghost", Transform);
        var info = EditorTools.Of(session.Tool);
        var place = new GameObject("Place", ghost.Transform);
        place.Transform.LocalPosition = new Vector3(at.X, 0f, at.Y);
        if (info.Paints) PaintGhost(info.Symbol, at.X, at.Y, place.Transform);
        else if (session.Tool == EditorTool.Road)
        {
            var from = session.DrawingRoad >= 0 && roadEnd != null ? document.Roads[session.DrawingRoad][^1] : (at.X, at.Y);
            var to = roadEnd ?? (at.X, at.Y);
            foreach (var (x, y) in LevelDocument.TilesOf(new[] { from, to }))
            {
                var sand = new GameObject("RoadGhost", ghost.Transform);
                sand.Transform.LocalPosition = new Vector3(x, 0f, y);
                sand.AddComponent<ShapeView>().Set(ShapeKind.Box, WorldTemplates.Sand, new Vector3(1f, 0.06f, 1f), new Vector3(0f, 0.03f, 0f));
            }
        }
        else if (session.Tool == EditorTool.EditRoad)
        {
            var under = document.RoadAt(at.X, at.Y);
            if (under >= 0 && under != session.SelectedRoad)
                foreach (var (x, y) in LevelDocument.TilesOf(document.Roads[under]))
                {
                    var pick = new GameObject("PickGhost", ghost.Transform);
                    pick.Transform.LocalPosition = new Vector3(x, 0f, y);
                    pick.AddComponent<ShapeView>().Set(ShapeKind.Box, PickedRoadColor, new Vector3(1f, 0.07f, 1f), new Vector3(0f, 0.04f, 0f));
                }
        }
        else
        {
            var remove = document.RoadAt(at.X, at.Y);
            if (remove >= 0)
                foreach (var (x, y) in LevelDocument.TilesOf(document.Roads[remove]))
                {
                    var red = new GameObject("RemoveGhost", ghost.Transform);
                    red.Transform.LocalPosition = new Vector3(x, 0f, y);
                    red.AddComponent<ShapeView>().Set(ShapeKind.Box, FaultColor, new Vector3(1f, 0.07f, 1f), new Vector3(0f, 0.04f, 0f));
                }
        }
        var frame = new GameObject("Frame", place.Transform);
        frame.AddComponent<ShapeView>().Set(ShapeKind.Box, GhostTint, new Vector3(1.02f, 0.04f, 1.02f), new Vector3(0f, 0.02f, 0f));
        foreach (var shape in ghost.GetComponentsInChildren<ShapeView>())
            shape.Color = new Color(shape.Color.R, shape.Color.G, shape.Color.B, Math.Min(shape.Color.A, 0.6f));
    }

    private static void PaintGhost(char symbol, int x, int y, Transform place)
    {
        switch (symbol)
        {
            case '.':
                place.GameObject.AddComponent<ShapeView>().Set(ShapeKind.Box, WorldTemplates.GrassLight, new Vector3(0.98f, 0.08f, 0.98f), new Vector3(0f, 0.04f, 0f));
                break;
            case 'T':
                WorldTemplates.BuildTree(0, 0, place);
                break;
            case 'R':
                WorldTemplates.BuildRock(0, 0, place);
                break;
            case 'C':
                BuildingLooks.BuildCastle(place.GameObject, BuildingLooks.PreviewAlpha);
                break;
            case 'W' or 'G':
                WorldTemplates.BuildDepositModel(EditorLevelView.DepositOf(symbol), place);
                break;
            default:
                WorldTemplates.BuildReservedMark(EditorLevelView.ReservedOf(symbol), place);
                break;
        }
    }
}
