using System.Numerics;

namespace Keepworks.Engine;

/// <summary>
/// A short burst of small cubes thrown out from the object's position, falling under gravity and shrinking
/// away over <see cref="Duration"/> seconds of scaled game time. Plays on wake unless <see cref="PlayOnAwake"/>
/// is cleared before the object wakes (templates set it in their recipe).
/// </summary>
public sealed class ParticleEffect : Component, IRenderItem
{
    private int renderIndex = -1;
    private Vector3[] positions = Array.Empty<Vector3>();
    private Vector3[] velocities = Array.Empty<Vector3>();
    private float elapsed;
    private bool emitPending;
    private int seed = 1;

    /// <summary>How long one burst lasts, in seconds of game time.</summary>
    public float Duration { get; set; } = 1f;

    public int Count { get; set; } = 16;

    /// <summary>Initial speed of the particles in world units per second.</summary>
    public float Speed { get; set; } = 3f;

    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float Gravity { get; set; } = 9.8f;

    /// <summary>Edge length of one particle cube at the start of the burst.</summary>
    public float ParticleSize { get; set; } = 0.12f;

    public Color Color { get; set; } = Color.White;

    public bool PlayOnAwake { get; set; } = true;

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds of game time since the burst started.</summary>
    public float Elapsed => elapsed;

    int IRenderItem.RenderIndex { get => renderIndex; set => renderIndex = value; }

    /// <summary>
    /// Starts a new burst (restarts a running one). The particles leave from where the object is on the next
    /// update, so settings made right after adding the component still apply to the first burst.
    /// </summary>
    public void Play()
    {
        elapsed = 0f;
        emitPending = true;
        IsPlaying = Duration > 0f;
    }

    private void Emit()
    {
        emitPending = false;
        var count = Math.Max(0, Count);
        if (positions.Length != count)
        {
            positions = new Vector3[count];
            velocities = new Vector3[count];
        }
        var origin = Transform.Position;
        var random = new Random(seed++);
        for (var i = 0; i < count; i++)
        {
            // Directions spread over the upper hemisphere so the burst reads as a puff above the ground.
            var yaw = (float)(random.NextDouble() * MathF.Tau);
            var pitch = (float)(0.25 + random.NextDouble() * 1.2);
            var dir = new Vector3(MathF.Cos(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Sin(yaw) * MathF.Cos(pitch));
            positions[i] = origin;
            velocities[i] = dir * Speed * (0.6f + 0.4f * (float)random.NextDouble());
        }
    }

    public void Stop() => IsPlaying = false;

    protected internal override void Awake()
    {
        GameEngine.Current.Rendering.Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void Update()
    {
        if (!IsPlaying) return;
        if (emitPending) Emit();
        var dt = Time.DeltaTime;
        elapsed += dt;
        if (elapsed >= Duration)
        {
            IsPlaying = false;
            return;
        }
        var fall = new Vector3(0f, -Gravity * dt, 0f);
        for (var i = 0; i < positions.Length; i++)
        {
            velocities[i] += fall;
            positions[i] += velocities[i] * dt;
        }
    }

    protected internal override void OnDestroy() => GameEngine.Current.Rendering.Remove(this);

    internal void Draw(IRenderer renderer)
    {
        if (!IsPlaying || !GameObject.ActiveInHierarchy || !Enabled) return;
        if (emitPending) Emit();
        var life = 1f - elapsed / Duration;
        var size = ParticleSize * (0.3f + 0.7f * life);
        var color = Color.WithAlpha(Color.A * Math.Clamp(life * 1.5f, 0f, 1f));
        for (var i = 0; i < positions.Length; i++)
        {
            var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(positions[i]);
            renderer.DrawShape(ShapeKind.Box, in world, color);
        }
    }
}
