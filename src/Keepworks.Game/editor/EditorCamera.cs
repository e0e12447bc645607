using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.World;

namespace Keepworks.Game.Editor;

/// <summary>
/// The editor's camera on the scene's rig: it frames the whole board in the room the panels leave (found by moving
/// the camera along its line of sight until the board's corners fit, then centring it there), again whenever the
/// window, the panels or the grid's size change. The wheel zooms, a drag with the right button or the arrow keys
/// pan; where it was is kept in the session for the return from a test-play.
/// </summary>
public sealed class EditorCamera : Component
{
    public const float MinZoom = 0.35f;
    public const float MaxZoom = 1.6f;

    /// <summary>What the editor's panels cover of each edge of the view, in screen pixels.</summary>
    public Func<ViewMargins> margins = () => ViewMargins.None;

    private Camera cameraComponent;
    private Vector3 lineOfSight;
    private float fitDistance = 12f;
    private Vector3 fitPoint;
    private (int, int, int, int, ViewMargins) framedFor;
    private Vector2 lastPointer;
    private Vector3? kept;
    private int frames;

    protected override void Awake()
    {
        cameraComponent = GameObject.GetComponentInChildren<Camera>();
        lineOfSight = Vector3.Normalize(cameraComponent.Transform.LocalPosition);
        kept = EditorSession.Current?.CameraPoint;
    }

    protected override void LateUpdate()
    {
        var session = EditorSession.Current;
        if (session == null || cameraComponent == null) return;
        var document = session.Document;
        var key = (Screen.Width, Screen.Height, document.Width, document.Height, margins());
        if (key != framedFor)
        {
            framedFor = key;
            Frame(document, key.Item5);
            // Back from a test-play the camera stands where it was left, through the first frames' settling layout.
            Transform.Position = kept is { } point && frames < 30 ? point : fitPoint;
        }
        frames++;
        Steer(session);
        cameraComponent.Transform.LocalPosition = lineOfSight * fitDistance * session.Zoom;
        session.CameraPoint = Transform.Position;
    }

    private void Steer(EditorSession session)
    {
        var wheel = Input.MouseScrollDelta.Y;
        if (wheel != 0 && !Input.IsPointerOverUI) session.Zoom = Math.Clamp(session.Zoom * MathF.Pow(0.9f, wheel), MinZoom, MaxZoom);
        var pointer = Input.MousePosition;
        var step = fitDistance * session.Zoom / Math.Max(1f, Screen.Height) * 1.1f;
        if (Input.GetMouseButton(1) && !Input.GetMouseButtonDown(1))
        {
            var delta = pointer - lastPointer;
            Transform.Position -= new Vector3(delta.X, 0f, delta.Y) * step;
        }
        lastPointer = pointer;
        if (EditorKeys.IsTyping) return;
        var pan = Vector3.Zero;
        if (Input.GetKey(Key.Left)) pan.X -= 1;
        if (Input.GetKey(Key.Right)) pan.X += 1;
        if (Input.GetKey(Key.Up)) pan.Z += 1;
        if (Input.GetKey(Key.Down)) pan.Z -= 1;
        if (pan != Vector3.Zero) Transform.Position += pan * (Time.UnscaledDeltaTime * 10f);
        var d = session.Document;
        var p = Transform.Position;
        Transform.Position = new Vector3(Math.Clamp(p.X, -1f, d.Width), 0f, Math.Clamp(p.Z, -1f, d.Height));
    }

    /// <summary>Puts the zoom back to the whole board.</summary>
    public void Reset(EditorSession session)
    {
        session.Zoom = 1f;
        Transform.Position = fitPoint;
    }

    /// <summary>The tile under a screen point (on the board's plane), or null off the board.</summary>
    public static (int X, int Y)? TileAt(Vector2 screen, LevelDocument document)
    {
        var camera = Camera.Main;
        if (camera == null) return null;
        var ray = camera.ScreenPointToRay(screen);
        if (ray.Direction.Y > -1e-4f) return null;
        var hit = ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
        var x = (int)MathF.Round(hit.X);
        var y = (int)MathF.Round(hit.Z);
        return document.Contains(x, y) ? (x, y) : null;
    }

    private void Frame(LevelDocument document, ViewMargins room)
    {
        var left = room.Left;
        var right = Screen.Width - room.Right;
        var bottom = room.Bottom;
        var top = Screen.Height - room.Top;
        if (right - left < 40f || top - bottom < 40f) { left = 0; right = Screen.Width; bottom = 0; top = Screen.Height; }
        var centre = new Vector3((document.Width - 1) / 2f, 0f, (document.Height - 1) / 2f);
        var corners = new[]
        {
            new Vector3(-0.6f, 0f, -0.6f), new Vector3(document.Width - 0.4f, 0f, -0.6f),
            new Vector3(-0.6f, 0f, document.Height - 0.4f), new Vector3(document.Width - 0.4f, 0f, document.Height - 0.4f),
        };
        var point = centre;
        var distance = 12f;
        // A few rounds of: the smallest distance at which the corners fit, then the board's middle into the room's.
        for (var round = 0; round < 4; round++)
        {
            float near = 1f, far = 400f;
            for (var i = 0; i < 40; i++)
            {
                var mid = (near + far) / 2f;
                if (Fits(point, mid, corners, left, right, bottom, top)) far = mid;
                else near = mid;
            }
            distance = far;
            Place(point, distance);
            var shown = cameraComponent.WorldToScreenPoint(centre);
            var wanted = new Vector2((left + right) / 2f, (bottom + top) / 2f);
            var probe = cameraComponent.WorldToScreenPoint(centre + new Vector3(1f, 0f, 1f));
            var perTile = new Vector2(Math.Max(1f, probe.X - shown.X), Math.Max(1f, probe.Y - shown.Y));
            point -= new Vector3((wanted.X - shown.X) / perTile.X, 0f, (wanted.Y - shown.Y) / perTile.Y);
        }
        fitDistance = distance;
        fitPoint = point;
    }

    private void Place(Vector3 point, float distance)
    {
        Transform.Position = point;
        cameraComponent.Transform.LocalPosition = lineOfSight * distance;
    }

    private bool Fits(Vector3 point, float distance, Vector3[] corners, float left, float right, float bottom, float top)
    {
        Place(point, distance);
        foreach (var corner in corners)
        {
            var s = cameraComponent.WorldToScreenPoint(corner);
            if (s.Z <= 0 || s.X < left || s.X > right || s.Y < bottom || s.Y > top) return false;
        }
        return true;
    }
}
