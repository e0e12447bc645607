using System.Numerics;
using Keepworks.Engine;

namespace Keepworks.Game.Content;

/// <summary>
/// The mark at the start of every road, where its enemies come from: a dark red ring on the road and a red
/// banner on a pole beside it. Shapes only, no collider, so taps go through to the tile.
/// </summary>
public static class SpawnMarkers
{
    private static readonly Color Ring = new(0.55f, 0.12f, 0.1f, 1f);
    private static readonly Color Banner = new(0.86f, 0.2f, 0.16f, 1f);
    private static readonly Color Pole = new(0.35f, 0.25f, 0.17f, 1f);

    public const string ObjectName = "SpawnMarker";

    public static GameObject Add(Transform road, Vector3 position)
    {
        var marker = new GameObject(ObjectName, road);
        marker.Transform.LocalPosition = position;
        marker.AddComponent<ShapeView>().Set(ShapeKind.Cylinder, Ring, new Vector3(0.8f, 0.03f, 0.8f), new Vector3(0f, 0.03f, 0f));
        var inner = new GameObject("Inner", marker.Transform);
        inner.AddComponent<ShapeView>().Set(ShapeKind.Cylinder, new Color(0.93f, 0.82f, 0.58f), new Vector3(0.56f, 0.035f, 0.56f), new Vector3(0f, 0.035f, 0f));
        var pole = new GameObject("Pole", marker.Transform);
        pole.AddComponent<ShapeView>().Set(ShapeKind.Cylinder, Pole, new Vector3(0.06f, 0.9f, 0.06f), new Vector3(0.38f, 0.45f, 0.38f));
        var banner = new GameObject("Banner", marker.Transform);
        banner.AddComponent<ShapeView>().Set(ShapeKind.Box, Banner, new Vector3(0.04f, 0.28f, 0.34f), new Vector3(0.38f, 0.74f, 0.2f));
        return marker;
    }
}
