namespace Keepworks.Engine;

/// <summary>
/// How finely a unit shape is drawn, chosen per shape and frame by the size it has on screen: a round shape a few
/// pixels across looks the same with fewer slices, and a box thinner than half a pixel shows only its top.
/// <see cref="ShapeMesh.Of(ShapeKind, ShapeDetail)"/> holds the geometry of each.
/// </summary>
public enum ShapeDetail
{
    /// <summary>The shape as authored (16 slices round, a sphere of 8 rings by 12 slices).</summary>
    Full,

    /// <summary>Round shapes with 8 slices (a sphere 6 by 8); other kinds as <see cref="Full"/>.</summary>
    Reduced,

    /// <summary>Round shapes with 6 slices (a sphere 4 by 6); other kinds as <see cref="Full"/>.</summary>
    Least,

    /// <summary>A box drawn as its top face only (the square at y = +0.5); other kinds as <see cref="Least"/>.</summary>
    TopFace,
}
