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

    private static float Expected(int chevron, float seconds)
    {
        var spacing = BuildingLooks.BeltLength / BuildingLooks.ChevronCount;
        return MathUtil.Repeat(BuildingLooks.BeltSpeed * seconds + chevron * spacing, BuildingLooks.BeltLength) - BuildingLooks.BeltLength / 2f;
    }

    [Fact]
    public void ChevronsSlideAlongTheBeltInGameTimeEvenlySpacedAndWrapWithinIt()
    {
        var model = new GameObject("conveyor");
        BuildingLooks.BuildConveyor(model);
        var belt = model.Transform.Find("Chevrons");
        // Spread before the first frame; then a belt's length every two seconds of game time, also at game speed 3.
        for (var i = 0; i < belt.ChildCount; i++) Assert.Equal(Expected(i, 0f), belt.GetChild(i).LocalPosition.Z, 4);
        foreach (var (frames, seconds, scale) in new[] { (30, 0.5f, 1f), (72, 1.7f, 1f), (40, 3.7f, 3f) })
        {
            Time.TimeScale = scale;
            engine.Step(frames);
            for (var i = 0; i < belt.ChildCount; i++)
            {
                var z = belt.GetChild(i).LocalPosition.Z;
                Assert.Equal(Expected(i, seconds), z, 3);
                Assert.InRange(z, -BuildingLooks.BeltLength / 2f, BuildingLooks.BeltLength / 2f);
            }
        }
        // A facing that is not shown does not move.
        var hidden = new GameObject("hidden");
        BuildingLooks.BuildConveyor(hidden);
        hidden.SetActive(false);
        engine.Step(20);
        Assert.Equal(Expected(0, 0f), hidden.Transform.Find("Chevrons").GetChild(0).LocalPosition.Z, 4);
    }
}
