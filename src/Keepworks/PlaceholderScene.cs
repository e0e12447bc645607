using System.Numerics;
using Keepworks.Engine;

namespace Keepworks;

/// <summary>
/// What the window shows while the game registers no scenes of its own: a lit board with the five shapes,
/// an outline, a range ring and a looping burst, seen through the same kind of camera the game uses.
/// </summary>
internal static class PlaceholderScene
{
    public static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(2f, 9f, -4.5f);
        camera.Transform.Rotation = MathUtil.Euler(58f, 0f, 0f);
        camera.AddComponent<Camera>().FieldOfView = 50f;

        var light = new Color(0.45f, 0.72f, 0.35f);
        var dark = new Color(0.38f, 0.64f, 0.3f);
        for (var x = -1; x <= 5; x++)
        for (var z = -1; z <= 8; z++)
        {
            var tile = new GameObject($"Tile {x},{z}");
            tile.Transform.Position = new Vector3(x, 0f, z);
            tile.AddComponent<ShapeView>().Set(ShapeKind.Box, (x + z) % 2 == 0 ? light : dark, new Vector3(1f, 0.2f, 1f), new Vector3(0f, -0.1f, 0f));
        }

        Place("Castle", ShapeKind.Box, new Vector3(2f, 0f, 7f), new Color(0.62f, 0.62f, 0.66f), new Vector3(1.6f, 1.4f, 1.2f));
        var tower = Place("Tower", ShapeKind.Cylinder, new Vector3(0f, 0f, 3f), new Color(0.85f, 0.5f, 0.25f), new Vector3(0.6f, 1.1f, 0.6f));
        tower.AddComponent<RingView>().Radius = 2.2f;
        var roof = Place("Roof", ShapeKind.Cone, new Vector3(0f, 1.1f, 3f), new Color(0.75f, 0.2f, 0.2f), new Vector3(0.8f, 0.6f, 0.8f));
        roof.Transform.SetParent(tower.Transform);
        var deposit = Place("Deposit", ShapeKind.Sphere, new Vector3(4f, 0f, 2f), new Color(0.95f, 0.8f, 0.2f), new Vector3(0.7f, 0.7f, 0.7f));
        deposit.AddComponent<OutlineRenderer>().OutlineColor = Color.White;
        Place("Road", ShapeKind.Plane, new Vector3(2f, 0.01f, 4f), new Color(0.86f, 0.76f, 0.52f), new Vector3(1f, 1f, 5f));
        Place("Preview", ShapeKind.Box, new Vector3(3f, 0f, 5f), new Color(0.3f, 0.6f, 1f, 0.45f), new Vector3(0.9f, 0.5f, 0.9f));

        var effect = new GameObject("Burst");
        effect.Transform.Position = new Vector3(4f, 0.5f, 2f);
        effect.AddComponent<LoopingBurst>();
    }

    private static GameObject Place(string name, ShapeKind kind, Vector3 position, Color color, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var yOffset = kind == ShapeKind.Plane ? 0f : size.Y / 2f;
        go.AddComponent<ShapeView>().Set(kind, color, size, new Vector3(0f, yOffset, 0f));
        return go;
    }

    /// <summary>Restarts its particle burst whenever the last one is over.</summary>
    private sealed class LoopingBurst : Component
    {
        private ParticleEffect effect;

        protected override void Awake()
        {
            effect = GameObject.AddComponent<ParticleEffect>();
            effect.Color = new Color(1f, 0.9f, 0.4f);
            effect.Duration = 1.2f;
        }

        protected override void Update()
        {
            if (!effect.IsPlaying) effect.Play();
        }
    }
}
