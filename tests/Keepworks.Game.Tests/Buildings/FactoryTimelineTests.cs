using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Core;
using Keepworks.Game.World;
using static Keepworks.Game.Core.DirectionType;

namespace Keepworks.Game.Tests.Buildings;

/// <summary>
/// The factory's timeline, headless on the real templates: a manipulator beside a weapons deposit feeding three
/// conveyors into the castle. Expected times are worked out from the tuning numbers:
/// first pick after one mining period, the item at the arm's output two swings later, then one conveyor move per
/// conveyor and the move into the castle; every later item follows one pick-and-put cycle (two swings) behind.
/// </summary>
public sealed class FactoryTimelineTests
{
    // y = 5 castle, conveyors at y = 4, 3, 2, manipulator at y = 1 facing Forward, deposit at y = 0.
    private static readonly string[] Line = { ".C.", "...", "...", "...", ".M.", ".W." };

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void ManipulatorAndThreeConveyorsFillTheCastleOnSchedule(float speed)
    {
        using var f = new FactoryFixture(Line);
        Time.TimeScale = speed;
        var tuning = f.Tuning;
        // Built back to front, then the manipulator: the clock starts when it is placed.
        f.Place<Conveyor>(BuildingType.Conveyor, 1, 4);
        f.Place<Conveyor>(BuildingType.Conveyor, 1, 3);
        f.Place<Conveyor>(BuildingType.Conveyor, 1, 2);
        var manipulator = f.Place<Manipulator>(BuildingType.Manipulator, 1, 1);
        Assert.NotNull(manipulator);
        var t0 = f.GameTime;
        var unscaled0 = f.Engine.Clock.UnscaledTime;

        var frame = GameEngine.FixedStep * speed;
        var tolerance = frame;
        var firstPick = f.RunUntil(() => !manipulator.GetCurrentView().GetIsEmpty()) - t0;
        Assert.InRange(firstPick, tuning.minePeriod - tolerance, tuning.minePeriod + tolerance);
        var atOutput = f.RunUntil(() => manipulator.MoveResources.Count + manipulator.WaitResources.Count > 0) - t0;
        var cycle = 2 * tuning.swingTime;
        Assert.InRange(atOutput - firstPick, cycle - tolerance, cycle + tolerance);

        // The put swing hands the item to the manipulator's own point with a zero-second move, which ends on the
        // next frame; only then can the conveyor take it and the next pick start. So each item costs one frame
        // more than its two swings.
        var firstArrival = tuning.minePeriod + cycle + frame + 3 * tuning.conveyorMoveTime + tuning.castleMoveTime;
        for (var n = 1; n <= 4; n++)
        {
            var expected = firstArrival + (n - 1) * (cycle + frame);
            var arrived = f.RunUntil(() => f.Resources.GetCountResource(ResourceType.Weapon) >= n) - t0;
            Assert.InRange(arrived, expected - frame, expected + frame);
            Assert.Equal(n, f.Resources.GetCountResource(ResourceType.Weapon));
        }
        // Game speed scales the real time of the whole line.
        var gameElapsed = f.GameTime - t0;
        var realElapsed = f.Engine.Clock.UnscaledTime - unscaled0;
        Assert.Equal(gameElapsed / speed, realElapsed, 3);
        Assert.Empty(f.Log.Errors);
    }

    [Fact]
    public void LineHoldsOneItemPerConveyorAndEachArrivalCountsOnceThenShrinksAway()
    {
        using var f = new FactoryFixture(Line);
        var conveyors = new[]
        {
            f.Place<Conveyor>(BuildingType.Conveyor, 1, 2),
            f.Place<Conveyor>(BuildingType.Conveyor, 1, 3),
            f.Place<Conveyor>(BuildingType.Conveyor, 1, 4),
        };
        f.Place<Manipulator>(BuildingType.Manipulator, 1, 1);
        var counts = new List<int>();
        var maxHeld = 0;
        Handle<Resource> lastCounted = default;
        f.Events.SubscribeOnChangeResource((_, count) => counts.Add(count));
        var end = f.GameTime + 12;
        while (f.GameTime < end)
        {
            f.Engine.Step();
            foreach (var c in conveyors) maxHeld = Math.Max(maxHeld, c.MoveResources.Count + c.WaitResources.Count);
            if (lastCounted.Equals(default(Handle<Resource>)) && f.Castle.GetComponentsInChildren<Resource>().FirstOrDefault() is { } taken)
                lastCounted = new Handle<Resource>(taken);
        }
        Assert.Equal(1, maxHeld);
        Assert.True(counts.Count >= 5);
        Assert.Equal(Enumerable.Range(1, counts.Count), counts);
        Assert.False(lastCounted.Equals(default(Handle<Resource>)));
        // Shrunk away: given back to the creator's pool, this use of it gone.
        Assert.False(lastCounted.IsAlive);
    }
}
