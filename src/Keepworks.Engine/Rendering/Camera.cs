using System.Numerics;

namespace Keepworks.Engine;

/// <summary>
/// A perspective camera looking along its transform's Forward (+Z) with Up (+Y) and Right (+X).
/// Screen points are pixels of the view (the whole window <see cref="Screen"/>): origin at its bottom left,
/// y growing upward. The matrices follow the System.Numerics row-vector convention (v * View * Projection)
/// and give OpenGL clip space: x, y and z in -1..1 after the divide by w.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private float fieldOfView = 60f;
    private float nearClipPlane = 0.3f;
    private float farClipPlane = 1000f;

    /// <summary>Vertical field of view in degrees (clamped to 1..179).</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Math.Clamp(float.IsNaN(value) ? 60f : value, 1f, 179f);
    }

    public float NearClipPlane
    {
        get => nearClipPlane;
        set => nearClipPlane = value > 1e-4f ? value : 1e-4f;
    }

    public float FarClipPlane
    {
        get => farClipPlane;
        set => farClipPlane = value;
    }

    /// <summary>
    /// The box the camera's position keeps to, when whoever moves it knows that (a camera that only pans between
    /// limits): while the eye is inside it, the merged scenery leaves out every face that no eye in the box can see,
    /// and while it is outside, keeps them all. Null (the default): no such promise.
    /// </summary>
    public (Vector3 Min, Vector3 Max)? EyeReach { get; set; }

    /// <summary>
    /// The camera the scene is drawn through: the first active camera tagged "MainCamera", else the first active one.
    /// Null when there is none.
    /// </summary>
    public static Camera Main => GameEngine.HasCurrent ? GameEngine.Current.Rendering.MainCamera : null;

    /// <summary>Width over height of the view.</summary>
    public static float Aspect => Screen.Aspect;

    /// <summary>World to camera space: the inverse of the transform's rotation and position (its scale is ignored).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            return Matrix4x4.CreateTranslation(-t.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(t.Rotation));
        }
    }

    public Matrix4x4 ProjectionMatrix => CreatePerspective(fieldOfView, Aspect, nearClipPlane, farClipPlane);

    /// <summary>A left-handed (+Z forward) perspective projection to OpenGL clip space.</summary>
    public static Matrix4x4 CreatePerspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * MathUtil.Deg2Rad / 2f);
        if (far <= near) far = near + 1f;
        var range = far - near;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / range, 1,
            0, 0, -2f * far * near / range, 0);
    }

    /// <summary>
    /// A world point to the game screen: x, y in pixels of the game area (origin bottom left, y up);
    /// z is the distance in front of the camera along its forward axis (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        var x = (clip.X / w + 1f) * 0.5f * Screen.Width;
        var y = (clip.Y / w + 1f) * 0.5f * Screen.Height;
        return new Vector3(x, y, view.Z);
    }

    /// <summary>The ray from the camera through a game screen point (pixels, origin bottom left); it starts on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var tan = MathF.Tan(fieldOfView * MathUtil.Deg2Rad / 2f);
        var ndcX = screen.X / Screen.Width * 2f - 1f;
        var ndcY = screen.Y / Screen.Height * 2f - 1f;
        var local = new Vector3(ndcX * tan * Aspect, ndcY * tan, 1f);
        var rotation = Transform.Rotation;
        var direction = Vector3.Transform(local, rotation);
        return new Ray(Transform.Position + direction * nearClipPlane, direction);
    }

    protected internal override void Awake() => GameEngine.Current.Rendering.Add(this);

    protected internal override void OnDestroy() => GameEngine.Current.Rendering.Remove(this);
}
