namespace Keepworks.Engine;

/// <summary>The unit shapes a renderer draws (see <see cref="ShapeView"/> for their sizes).</summary>
public enum ShapeKind { Box, Cylinder, Sphere, Cone, Plane }
