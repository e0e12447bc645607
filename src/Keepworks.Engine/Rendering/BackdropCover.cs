using System.Numerics;

namespace Keepworks.Engine;

/// <summary>
/// Marks its object's opaque box view as ground that may fill the whole picture (a wide meadow under the level):
/// while the top face of the box covers every corner of the view, every pixel between them shows the box too, so
/// the render system leaves the backdrop behind it undrawn — a full-screen fill that would never be seen.
/// </summary>
public sealed class BackdropCover : Component, IRenderItem
{
    private int renderIndex = -1;

    int IRenderItem.RenderIndex { get => renderIndex; set => renderIndex = value; }

    protected internal override void Awake() => GameEngine.Current.Rendering.Add(this);

    protected internal override void OnDestroy() => GameEngine.Current.Rendering.Remove(this);

    /// <summary>True when the box's top face fills the whole view of <paramref name="camera"/>.</summary>
    internal bool Covers(Camera camera, float width, float height)
    {
        if (!IsActiveAndEnabled) return false;
        var view = GameObject.GetComponent<ShapeView>();
        if (view == null || !view.IsVisible || view.Color.A < 1f || view.Kind != ShapeKind.Box) return false;
        var world = view.WorldMatrix;
        var x = new Vector3(world.M11, world.M12, world.M13);
        var y = new Vector3(world.M21, world.M22, world.M23);
        var z = new Vector3(world.M31, world.M32, world.M33);
        var top = world.Translation + y * 0.5f;
        var normal = Vector3.Normalize(Vector3.Cross(z, x));
        if (Vector3.Dot(normal, y) < 0f) normal = -normal;
        var eye = camera.Transform.Position;
        if (Vector3.Dot(normal, eye - top) <= 0f) return false;
        var forward = camera.Transform.Forward;
        Span<Vector2> corners = stackalloc Vector2[] { new(0f, 0f), new(width, 0f), new(0f, height), new(width, height) };
        foreach (var corner in corners)
        {
            var ray = camera.ScreenPointToRay(corner);
            var toward = Vector3.Dot(normal, ray.Direction);
            if (toward >= 0f) return false;
            var hit = eye + ray.Direction * (Vector3.Dot(normal, top - eye) / toward);
            var depth = Vector3.Dot(hit - eye, forward);
            if (depth <= camera.NearClipPlane || depth >= camera.FarClipPlane) return false;
            var along = hit - top;
            if (MathF.Abs(Vector3.Dot(along, x)) > 0.5f * x.LengthSquared() || MathF.Abs(Vector3.Dot(along, z)) > 0.5f * z.LengthSquared()) return false;
        }
        return true;
    }
}
