using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.UI;

namespace Keepworks.Game.Editor;

/// <summary>
/// The pointer on the board: a painting tool paints the tile pressed and every tile the drag crosses (one undo
/// step per drag); the road tool starts a road with a click and adds a waypoint with each next click, straight
/// along the last point's row or column, and the road is done when it reaches the castle (or with Enter or the
/// right button); the edit tool picks the road under a click and then moves its waypoints by dragging (a press on
/// a segment puts a new waypoint there first), and a right click or Backspace on a waypoint takes it away; the
/// remove tool takes away the road under the click. The ghost follows the pointer.
/// </summary>
public sealed class EditorPointer : Component
{
    /// <summary>How far, in window pixels, a right press may move and still be a click rather than a pan.</summary>
    public const float ClickSlop = 8f;

    private bool painting;
    private (int X, int Y)? lastTile;
    private int draggedPoint = -1;
    private Vector2 rightPressedAt;

    protected override void Update()
    {
        var session = EditorSession.Current;
        var board = EditorBoard.Find();
        if (session == null || board == null) return;
        var overUi = Input.IsPointerOverUI || Input.IsTouchCapturedByUI;
        var tile = !overUi && Input.IsPointerInWindow ? EditorCamera.TileAt(Input.MousePosition, session.Document) : null;
        board.ShowGhost(session, Input.GetMouseButton(1) ? null : tile);
        session.HoverTile = tile;

        var info = EditorTools.Of(session.Tool);
        if (Input.GetMouseButtonDown(0) && tile is { } pressed && !overUi)
        {
            if (info.Paints)
            {
                painting = true;
                session.History.BeginStroke();
                Paint(session, info.Symbol, pressed, pressed);
                lastTile = pressed;
            }
            else if (session.Tool == EditorTool.Road) ClickRoad(session, pressed);
            else if (session.Tool == EditorTool.EditRoad) PressEdit(session, pressed);
            else if (session.Tool == EditorTool.RemoveRoad)
            {
                var road = session.Document.RoadAt(pressed.X, pressed.Y);
                if (road >= 0) session.History.Do(d => d.RemoveRoad(road));
                session.DrawingRoad = -1;
                session.SelectedRoad = -1;
            }
        }
        else if (painting && Input.GetMouseButton(0))
        {
            if (tile is { } over && over != lastTile)
            {
                Paint(session, info.Symbol, lastTile ?? over, over);
                lastTile = over;
            }
        }
        else if (draggedPoint >= 0 && Input.GetMouseButton(0))
        {
            if (tile is { } over && over != lastTile)
            {
                var (road, point) = (session.SelectedRoad, draggedPoint);
                session.History.Apply(d => RoadEdits.Move(d, road, point, over.X, over.Y));
                lastTile = over;
            }
        }
        if ((painting || draggedPoint >= 0) && !Input.GetMouseButton(0))
        {
            painting = false;
            draggedPoint = -1;
            lastTile = null;
            session.History.EndStroke();
        }
        if (Input.GetMouseButtonDown(1))
        {
            rightPressedAt = Input.MousePosition;
            if (session.DrawingRoad >= 0) FinishRoad(session);
        }
        if (session.Tool == EditorTool.EditRoad && draggedPoint < 0 && tile is { } at)
        {
            var rightClick = Input.GetMouseButtonUp(1) && Vector2.Distance(rightPressedAt, Input.MousePosition) <= ClickSlop;
            if (rightClick || (Input.GetKeyDown(Key.Backspace) && !EditorKeys.IsTyping)) DeletePoint(session, at);
        }
    }

    /// <summary>
    /// A press with the edit tool: on a waypoint of the picked road it starts dragging it, on one of its segments it
    /// puts a waypoint there and drags that (the two are one undo step); elsewhere it picks the road under the
    /// press, or none.
    /// </summary>
    private void PressEdit(EditorSession session, (int X, int Y) tile)
    {
        var d = session.Document;
        var road = session.SelectedRoad;
        var point = RoadEdits.WaypointAt(d, road, tile.X, tile.Y);
        if (point < 0 && RoadEdits.SegmentAt(d, road, tile.X, tile.Y) >= 0)
        {
            session.History.BeginStroke();
            session.History.Apply(doc => point = RoadEdits.Insert(doc, road, tile.X, tile.Y));
        }
        if (point >= 0)
        {
            session.History.BeginStroke();
            draggedPoint = point;
            lastTile = tile;
            return;
        }
        session.SelectedRoad = d.RoadAt(tile.X, tile.Y);
    }

    private static void DeletePoint(EditorSession session, (int X, int Y) tile)
    {
        var road = session.SelectedRoad;
        var point = RoadEdits.WaypointAt(session.Document, road, tile.X, tile.Y);
        if (point < 0) return;
        if (!session.History.Do(d => RoadEdits.Delete(d, road, point)))
            UIManager.Instance?.FindWindow<EditorWindow>()?.Notice(UiServices.GetTextUI("EditorKeepRoadEnds"));
    }

    /// <summary>Paints every tile on the straight line between two tiles (a fast drag skips none).</summary>
    private static void Paint(EditorSession session, char symbol, (int X, int Y) from, (int X, int Y) to)
    {
        var steps = Math.Max(Math.Abs(to.X - from.X), Math.Abs(to.Y - from.Y));
        // A castle is one tile: a drag moves it along instead of painting a row.
        if (symbol == 'C') from = to;
        for (var i = 0; i <= steps; i++)
        {
            var t = steps == 0 ? 1f : i / (float)steps;
            var x = (int)MathF.Round(from.X + (to.X - from.X) * t);
            var y = (int)MathF.Round(from.Y + (to.Y - from.Y) * t);
            session.History.Apply(d => d.Set(x, y, symbol));
        }
    }

    private static void ClickRoad(EditorSession session, (int X, int Y) tile)
    {
        var document = session.Document;
        if (session.DrawingRoad < 0 || session.DrawingRoad >= document.Roads.Count)
        {
            var index = document.Roads.Count;
            if (session.History.Do(d => d.StartRoad(tile.X, tile.Y))) session.DrawingRoad = index;
            return;
        }
        var road = session.DrawingRoad;
        if (document.NextWaypoint(road, tile.X, tile.Y) == null) return;
        session.History.Do(d => d.AddWaypoint(road, tile.X, tile.Y));
        if (document.EndsAtCastle(road)) FinishRoad(session);
    }

    /// <summary>Ends the road being drawn; a road of a single point is taken away again.</summary>
    public static void FinishRoad(EditorSession session)
    {
        var road = session.DrawingRoad;
        session.DrawingRoad = -1;
        if (road >= 0 && road < session.Document.Roads.Count && session.Document.Roads[road].Count < 2)
            session.History.Do(d => d.RemoveRoad(road));
        EditorBoard.Find()?.Redraw(session);
    }
}
