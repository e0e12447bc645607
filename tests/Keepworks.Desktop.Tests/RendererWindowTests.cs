using System.Numerics;
using Keepworks.Engine;
using Keepworks.Engine.RaylibBackend;
using Keepworks.Testing;

namespace Keepworks.Desktop.Tests;

/// <summary>
/// The raylib backend in this process, on the test display: shapes must land on the GPU exactly where the
/// engine's managed camera says they are, lit, outlined and blended as the engine asked.
/// </summary>
public sealed class RendererWindowTests
{
    private static readonly Color Sky = new(0.2f, 0.25f, 0.5f);

    [DesktopFact]
    public void ShapesAppearWhereTheCameraProjectsThem()
    {
        DesktopEnvironment.ApplyToThisProcess(display: true);
        var shotPath = Path.Combine(Path.GetTempPath(), $"keepworks-render-{Guid.NewGuid():N}.png");
        var font = Path.Combine(Path.GetDirectoryName(GameProcess.ProgramPath())!, "assets", "fonts", "DejaVuSans.ttf");
        using var errors = new ErrorLog();
        var engine = errors.NewEngine(new RaylibBackend(fontPath: font));
        try
        {
            engine.Rendering.ClearColor = Sky;
            engine.Rendering.HorizonColor = Sky;
            var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            cameraObject.Transform.Position = new Vector3(0f, 8f, -6f);
            cameraObject.Transform.Rotation = MathUtil.Euler(50f, 0f, 0f);
            var camera = cameraObject.AddComponent<Camera>();

            var red = Shape(ShapeKind.Box, new Vector3(-2f, 0.5f, 3f), new Color(0.9f, 0.1f, 0.1f));
            var green = Shape(ShapeKind.Sphere, new Vector3(2.5f, 0.5f, 3f), new Color(0.1f, 0.8f, 0.1f));
            var outline = green.GameObject.AddComponent<OutlineRenderer>();
            outline.OutlineColor = Color.White;
            outline.Thickness = 0.15f;
            Shape(ShapeKind.Box, new Vector3(-2f, 0.5f, 7f), new Color(0.9f, 0.1f, 0.1f));
            var ghost = Shape(ShapeKind.Box, new Vector3(-2f, 1.5f, 7f), new Color(0.1f, 0.1f, 0.95f, 0.5f));
            ghost.Transform.LocalScale = new Vector3(1.4f, 3f, 1.4f);

            for (var i = 0; i < 10; i++) engine.Tick(GameEngine.FixedStep);
            Assert.True(engine.Rendering.RenderAndCapture(engine, shotPath), "the frame was not saved");
            var shot = PngImage.Load(shotPath);

            (byte R, byte G, byte B) At(Vector3 world)
            {
                var s = camera.WorldToScreenPoint(world);
                var w = Screen.ToWindow(new Vector2(s.X, s.Y));
                return shot.Pixel((int)w.X, (int)w.Y);
            }

            var redTop = At(red.Transform.Position + new Vector3(0f, 0.5f, 0f));
            Assert.True(redTop.R > 120 && redTop.R > 3 * redTop.G && redTop.R > 3 * redTop.B, $"box top is {redTop}");
            var redFront = At(red.Transform.Position + new Vector3(0f, 0f, -0.5f));
            Assert.True(redFront.R > 3 * redFront.G, $"box front is {redFront}");
            // The light falls from above: the outer top face is nearly at full colour and brighter than the outer front face.
            // (Were the inner faces drawn instead, both would sit near the ambient level.)
            Assert.True(redTop.R > 190 && redTop.R > redFront.R + 25, $"top {redTop} is not lit more than front {redFront}");

            var sphere = At(green.Transform.Position);
            Assert.True(sphere.G > 100 && sphere.G > 2 * sphere.R && sphere.G > 2 * sphere.B, $"sphere centre is {sphere}");
            var rim = At(green.Transform.Position + camera.Transform.Right * (0.5f + outline.Thickness * 0.6f));
            Assert.True(rim.R > 200 && rim.G > 200 && rim.B > 200, $"outline beside the sphere is {rim}");

            // The translucent box is drawn over the red one behind it: both show through.
            var blend = At(new Vector3(-2f, 1f, 6.3f));
            Assert.True(blend.R > 60 && blend.B > 60 && blend.G < 60, $"translucent box over red is {blend}");

            var corner = shot.Pixel(2, 2);
            Assert.Equal((Sky.R8, Sky.G8, Sky.B8), corner);
        }
        finally
        {
            File.Delete(shotPath);
        }
    }

    private static ShapeView Shape(ShapeKind kind, Vector3 position, Color color)
    {
        var go = new GameObject(kind.ToString());
        go.Transform.Position = position;
        var view = go.AddComponent<ShapeView>();
        view.Kind = kind;
        view.Color = color;
        return view;
    }
}
