using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.World;

/// <summary>
/// The camera tells the renderer the box its eye keeps to, and the merged scenery leaves out the faces no eye in it
/// sees: so every position panning or a new window shape can give it must lie inside that box.
/// </summary>
public sealed class CameraEyeReachTests
{
    [Theory]
    [InlineData(4, 540, 960)]
    [InlineData(4, 1280, 720)]
    [InlineData(12, 360, 640)]
    public void EveryEyePanningAndResizingGiveLiesInsideTheToldReach(int level, int width, int height)
    {
        using var scene = new GameSceneFixture(level, width, height);
        scene.Engine.Step(2);
        var controller = scene.Get<CameraController>();
        var camera = Camera.Main;
        var seen = new List<Vector3>();

        void Check(string when)
        {
            var eye = camera.Transform.Position;
            var reach = camera.EyeReach;
            Assert.True(reach.HasValue, $"{when}: no reach told");
            var (min, max) = reach.Value;
            Assert.True(eye.X >= min.X && eye.Y >= min.Y && eye.Z >= min.Z && eye.X <= max.X && eye.Y <= max.Y && eye.Z <= max.Z,
                $"{when}: the eye at {eye} is outside the reach {min}..{max}");
            seen.Add(eye);
        }

        void PanAll(string when)
        {
            Check(when);
            foreach (var swipe in new[] { -4000f, 4000f })
                for (var i = 0; i < 90; i++)
                {
                    controller.MoveCamera(new Vector2(0f, swipe));
                    scene.Engine.Step();
                    Check($"{when}, swiping {swipe}");
                }
        }

        PanAll("framed");
        scene.Backend.Width = height;
        scene.Backend.Height = width;
        scene.Engine.Step(2);
        PanAll("turned");
        Assert.True(level != 4 || seen.Select(e => MathF.Round(e.Z, 2)).Distinct().Count() > 10, "the camera panned");
    }
}
