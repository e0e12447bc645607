namespace Keepworks.Game.World;

/// <summary>
/// How much of the view, in screen pixels, the interface keeps for itself along each edge; the camera frames the
/// board in what is left.
/// </summary>
public readonly record struct ViewMargins(float Left, float Bottom, float Right, float Top)
{
    public static readonly ViewMargins None = new(0, 0, 0, 0);
}
