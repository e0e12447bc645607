using Keepworks.Engine;
using Keepworks.Game.Content;
using Keepworks.Testing;

namespace Keepworks.Game.Tests.Buildings;

public sealed class ConveyorLookTests : IDisposable
{
    private readonly ErrorLog errors = new();
    private readonly GameEngine engine;

    public ConveyorLookTests() => engine = errors.NewEngine();

    public void Dispose() => errors.Dispose();

    /// <summary>Where the chevrons should stand along the belt after so many seconds, back to front.</summary>
    private static float[] Expected(float seconds)
    {
        var spacing = BuildingLooks.BeltLength / BuildingLooks.ChevronCount;
        return Enumerable.Range(0, BuildingLooks.ChevronCount)
            .Select(i => MathUtil.Repeat(BuildingLooks.BeltSpeed * seconds + i * spacing, BuildingLooks.BeltLength) - BuildingLooks.BeltLength / 2f)
            .OrderBy(z => z).ToArray();
    }

    /// <summary>Where they stand along the belt (in the conveyor's own frame), back to front: alike, they are told apart by place only.</summary>
    private static float[] Shown(GameObject model)
    {
        var belt = model.Transform.Find("Chevrons");
        return Enumerable.Range(0, belt.ChildCount).Select(i => model.Transform.InverseTransformPoint(belt.GetChild(i).Position).Z).OrderBy(z => z).ToArray();
    }

    private static void Same(float[] expected, float[] shown, int precision)
    {
        Assert.Equal(expected.Length, shown.Length);
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], shown[i], precision);
    }

    [Fact]
    public void ChevronsSlideAlongTheBeltInGameTimeEvenlySpacedAndWrapWithinIt()
    {
        var model = new GameObject("conveyor");
        BuildingLooks.BuildConveyor(model);
        // Spread before the first frame; then a belt's length every two seconds of game time, also at game speed 3.
        Same(Expected(0f), Shown(model), 4);
        foreach (var (frames, seconds, scale) in new[] { (30, 0.5f, 1f), (72, 1.7f, 1f), (40, 3.7f, 3f) })
        {
            Time.TimeScale = scale;
            engine.Step(frames);
            var shown = Shown(model);
            Same(Expected(seconds), shown, 3);
            foreach (var z in shown) Assert.InRange(z, -BuildingLooks.BeltLength / 2f, BuildingLooks.BeltLength / 2f);
        }
        // A facing that is not shown does not move.
        var hidden = new GameObject("hidden");
        BuildingLooks.BuildConveyor(hidden);
        hidden.SetActive(false);
        engine.Step(20);
        Same(Expected(0f), Shown(hidden), 4);
    }
}
