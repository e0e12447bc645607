using System.Numerics;

namespace Keepworks.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill (its anchors span the filled
/// part of its parent) and an optional handle. Pressing or dragging on it sets the value from the pointer's x when
/// interactable. A value tween drives <see cref="Value"/>; <see cref="OnValueChanged"/> runs on every change.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private RectTransform fillRect;
    private RectTransform handleRect;

    public UIEvent<float> OnValueChanged { get; } = new();

    public float MinValue { get => minValue; set { minValue = Finite(value, minValue); Set(this.value, true); } }
    public float MaxValue { get => maxValue; set { maxValue = Finite(value, maxValue); Set(this.value, true); } }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public float Value { get => value; set => Set(value, true); }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => MathUtil.InverseLerp(minValue, maxValue, value);
        set => Set(MathUtil.Lerp(minValue, maxValue, value), true);
    }

    /// <summary>Its anchors are set to span the filled part of its parent (give it zero size delta).</summary>
    public RectTransform FillRect { get => fillRect; set { fillRect = value; UpdateVisuals(); } }

    /// <summary>Its anchors are set to stand at the value along its parent.</summary>
    public RectTransform HandleRect { get => handleRect; set { handleRect = value; UpdateVisuals(); } }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsPointerDown) SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsPointerDown && IsInteractable()) SetFromPointer(eventData.Position);
    }

    protected internal override void Awake() => UpdateVisuals();

    private void SetFromPointer(Vector2 screenPoint)
    {
        var track = (fillRect ?? handleRect)?.FindParent() ?? GetComponent<RectTransform>();
        if (track == null) return;
        var rect = track.ScreenRect;
        if (rect.Width <= 0) return;
        NormalizedValue = Math.Clamp((screenPoint.X - rect.X) / rect.Width, 0f, 1f);
    }

    private void Set(float newValue, bool notify)
    {
        newValue = Finite(newValue, value);
        var lo = Math.Min(minValue, maxValue);
        var hi = Math.Max(minValue, maxValue);
        newValue = Math.Clamp(newValue, lo, hi);
        if (WholeNumbers) newValue = MathF.Round(newValue);
        var changed = newValue != value;
        value = newValue;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(value, Name);
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (fillRect != null && fillRect.Exists()) fillRect.SetAnchors(Vector2.Zero, new Vector2(t, 1f));
        if (handleRect != null && handleRect.Exists()) handleRect.SetAnchors(new Vector2(t, 0f), new Vector2(t, 1f));
    }

    private static float Finite(float v, float fallback) => float.IsFinite(v) ? v : fallback;
}
