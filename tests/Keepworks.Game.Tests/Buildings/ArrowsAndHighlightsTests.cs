using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Core;
using static Keepworks.Game.Core.DirectionType;

namespace Keepworks.Game.Tests.Buildings;

public sealed class ArrowsAndHighlightsTests
{
    private static GameObject[] Active(IEnumerable<GameObject> arrows) => arrows.Where(a => a.Exists() && a.ActiveSelf).ToArray();

    [Fact]
    public void SelectingShowsOneArrowPerOutputSideAndReusesThemNextTime()
    {
        using var f = new FactoryFixture(new[] { ".....", "..C..", "....." });
        f.Castle.GetComponent<ConnectBuildingComponent>().possibleConnects = new List<DirectionType> { Back, Left };
        f.Place<Conveyor>(BuildingType.Conveyor, 0, 0);
        f.Place<Conveyor>(BuildingType.Conveyor, 4, 0);
        f.Inventory.SelectBuildingForBuild(BuildingType.Conveyor);
        var first = Active(f.Views.Arrows);
        Assert.Equal(4, first.Length);
        f.Build.UnselectBuildingForBuild();
        Assert.Empty(Active(f.Views.Arrows));
        f.Inventory.SelectBuildingForBuild(BuildingType.Conveyor);
        Assert.Equal(first, Active(f.Views.Arrows));
        Assert.Equal(4, f.Views.Arrows.Count);
    }

    [Theory]
    [InlineData(Forward, false, 500f, 310f, 0f)]
    [InlineData(Right, false, 510f, 300f, 270f)]
    [InlineData(Back, false, 500f, 290f, 180f)]
    [InlineData(Left, false, 490f, 300f, 90f)]
    [InlineData(Forward, true, 500f, 310f, 180f)]
    [InlineData(Right, true, 510f, 300f, 90f)]
    [InlineData(Back, true, 500f, 290f, 0f)]
    [InlineData(Left, true, 490f, 300f, 270f)]
    public void ArrowSitsOffsetOnItsSideAndPointsOutOrIntoTheCastle(DirectionType side, bool intoCastle, float x, float y, float angle)
    {
        using var f = new FactoryFixture(null);
        f.Views.worldToCanvas = _ => new Vector2(500f, 300f);
        if (intoCastle) f.Views.ShowConnectInCastle(Vector3.Zero, new List<DirectionType> { side });
        else f.Views.ShowConnectBuildings(Vector3.Zero, side);
        var arrow = Assert.Single(f.Views.Arrows).Transform;
        Assert.Equal(new Vector2(x, y), new Vector2(arrow.LocalPosition.X, arrow.LocalPosition.Y));
        Assert.Equal(angle, MathUtil.Repeat(arrow.LocalEulerAngles.Z, 360f), 3);
    }

    [Fact]
    public void TurningThePreviewRedrawsExactlyItsCurrentSides()
    {
        using var f = new FactoryFixture(new[] { "...", "...", "..." });
        f.Inventory.SelectBuildingForBuild(BuildingType.Conveyor);
        f.Build.SelectTile(f.Tile(1, 1));
        for (var i = 0; i < 3; i++) f.Build.RotateBuilding(Right);
        f.Engine.Step();
        Assert.Equal(Left, f.Build.GetSelectedDirection());
        Assert.Equal(new[] { Left }, f.Build.GetSampleBuilding().GetPossibleConnects());
        var arrows = f.Views.SampleBuildingsArrows.Where(a => a.Exists()).ToArray();
        var arrow = Assert.Single(arrows);
        Assert.Equal(90f, MathUtil.Repeat(arrow.Transform.LocalEulerAngles.Z, 360f), 3);
        Assert.Single(f.Views.canvas.Children, c => c.Name == "Arrow" && c.Exists());
    }

    [Fact]
    public void GearsPointersShowOnePerDepositAndHideTogether()
    {
        using var f = new FactoryFixture(new[] { "G.W", "...", "..G" });
        var highlight = FactoryFixture.Get<HighlightObjectsController>();
        highlight.ShowArrowAroundGears();
        Assert.Equal(2, Active(f.Views.TutorArrows).Length);
        var pointer = f.Views.TutorArrows[0].Transform;
        var top = pointer.LocalPosition.Y;
        f.RunGameSeconds(0.25);
        Assert.InRange(pointer.LocalPosition.Y, top - 150f, top - 1f);
        highlight.HideArrowAroundGears();
        Assert.Empty(Active(f.Views.TutorArrows));
    }

    [Fact]
    public void TutorPointersAreTakenAgainAcrossStepsAndStopBobbingWhenHidden()
    {
        using var f = new FactoryFixture(new[] { "G.W", "...", "..G" });
        var highlight = FactoryFixture.Get<HighlightObjectsController>();
        GameObject[] Pointers() => f.Views.canvas.Children.Where(c => c.Name == "TutorArrow" && c.Exists()).Select(c => c.GameObject).ToArray();
        var idle = f.Engine.Tweens.Count;

        // The tile steps of the first level: one pointer, hidden and shown again on the next tile, many times over.
        for (var step = 0; step < 5; step++)
        {
            f.Views.HideTutorArrow();
            f.Views.ShowTutorArrow(f.Tile(step % 3, 1).Transform.Position);
            f.RunGameSeconds(0.1);
            Assert.Single(Active(Pointers()));
        }
        Assert.Single(Pointers());
        // Two deposits pointed at together, then cleared, three times: two pointers in all, none left bobbing.
        for (var round = 0; round < 3; round++)
        {
            f.Views.HideTutorArrow();
            highlight.ShowArrowAroundGears();
            Assert.Equal(2, Active(Pointers()).Length);
            var pointer = Active(Pointers())[1].Transform;
            var top = pointer.LocalPosition.Y;
            f.RunGameSeconds(0.25);
            Assert.InRange(pointer.LocalPosition.Y, top - 150f, top - 1f);
        }
        highlight.HideArrowAroundGears();
        Assert.Equal(2, Pointers().Length);
        Assert.Empty(Active(Pointers()));
        Assert.Equal(idle, f.Engine.Tweens.Count);
    }

    [Fact]
    public void BuildPlacesMarkExactlyTheTilesTheSelectedTypeMayUse()
    {
        using var f = new FactoryFixture(new[] { "M.MR", "WME.", "M.C." });
        f.Tile(0, 0).SetIsBlock(true);
        f.Place<Manipulator>(BuildingType.Manipulator, 1, 1);
        // Build mode goes on with more in stock: the tile just built on is no longer marked.
        Assert.True(f.Build.IsBuildState());
        var marked = f.Level.GetTiles().Where(t => t.buildPlace.ActiveSelf).Select(t => (t.PosX, t.PosY)).OrderBy(p => p).ToArray();
        Assert.Equal(new[] { (0, 2), (2, 2) }, marked);
        f.Inventory.UnselectBuildingForBuild(BuildingType.Manipulator);
        Assert.DoesNotContain(f.Level.GetTiles(), t => t.buildPlace.ActiveSelf);
        Assert.Empty(FactoryFixture.Get<HighlightObjectsController>().HighlightObjects);

        f.Inventory.SelectBuildingForBuild(BuildingType.Conveyor);
        marked = f.Level.GetTiles().Where(t => t.buildPlace.ActiveSelf).Select(t => (t.PosX, t.PosY)).OrderBy(p => p).ToArray();
        Assert.Equal(new[] { (1, 0), (1, 2), (3, 0), (3, 1) }, marked);
    }
}
