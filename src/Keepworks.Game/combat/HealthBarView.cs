using System.Numerics;
using Keepworks.Engine;

namespace Keepworks.Game.Combat;

/// <summary>
/// A small world-space bar over its owner: a dark plate with a coloured fill that shrinks toward the left as
/// the value falls. It turns to face the camera after everything has moved in the frame.
/// </summary>
public sealed class HealthBarView : Component
{
    public Transform fill;
    public ShapeView fillShape;
    public float width = 1f;
    public Color fullColor = new(0.35f, 0.85f, 0.3f);
    public Color emptyColor = new(0.9f, 0.2f, 0.15f);

    private float minValue;
    private float maxValue = 1f;
    private float currentValue = 1f;

    public float MinValue { get => minValue; set { minValue = value; Refresh(); } }
    public float MaxValue { get => maxValue; set { maxValue = value; Refresh(); } }
    public float Value { get => currentValue; set { currentValue = Math.Clamp(value, minValue, Math.Max(minValue, maxValue)); Refresh(); } }

    /// <summary>Share of the bar that is filled, 0..1.</summary>
    public float NormalizedValue => maxValue - minValue <= 0f ? 0f : (currentValue - minValue) / (maxValue - minValue);

    protected override void Awake() => Refresh();

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        Transform.Rotation = camera.Transform.Rotation;
    }

    private void Refresh()
    {
        if (fill == null) return;
        var t = NormalizedValue;
        fill.LocalScale = new Vector3(Math.Max(0.0001f, t), 1f, 1f);
        fill.LocalPosition = new Vector3(-width * 0.5f * (1f - t), 0f, -0.01f);
        if (fillShape != null) fillShape.Color = Color.Lerp(emptyColor, fullColor, t);
    }
}
