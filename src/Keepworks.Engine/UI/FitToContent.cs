namespace Keepworks.Engine;

/// <summary>
/// Sets its widget's length along one axis to what a layout group's children need (<see cref="LayoutGroup.PreferredLength"/>)
/// plus <see cref="Padding"/>, never less than <see cref="Minimum"/>: a bar that hugs its buttons. Runs every frame
/// while enabled.
/// </summary>
public sealed class FitToContent : Component
{
    public LayoutGroup Group { get; set; }
    public bool Vertical { get; set; }
    public float Padding { get; set; }
    public float Minimum { get; set; }

    protected internal override void Update() => Fit();

    public void Fit()
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null || Group == null) return;
        var length = Math.Max(Minimum, Group.PreferredLength + Padding);
        var size = rect.SizeDelta;
        rect.SizeDelta = Vertical ? size with { Y = length } : size with { X = length };
    }
}
