using Keepworks.Game.Core;
using Keepworks.Game.Editor;
using Keepworks.Testing;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.Editor;

public sealed class LevelDocumentTests : IDisposable
{
    private readonly ErrorLog errors = new();

    public void Dispose() => errors.Dispose();

    public static TheoryData<int> CampaignLevels()
    {
        var data = new TheoryData<int>();
        foreach (var level in LevelCatalog.Levels) data.Add(level.Id);
        return data;
    }

    /// <summary>A small good level: castle, a deposit with its manipulator tile, one road, one wave.</summary>
    internal static LevelDocument SmallLevel()
    {
        var d = LevelDocument.Empty(5, 7);
        d.Set(2, 1, 'C');
        d.Set(0, 4, 'W');
        d.Set(1, 4, 'm');
        d.Set(4, 6, 'T');
        var road = d.StartRoad(3, 6);
        d.AddWaypoint(road, 3, 1);
        d.Waves.Add(new EditorWave { TimeBeforeWave = 5, TimeBetweenEnemies = 2, Groups = { (EnemyType.Simple, 2), (EnemyType.Fast, 1) } });
        d.SetStartCount(BuildingType.Manipulator, 1);
        d.SetStartCount(BuildingType.Conveyor, 4);
        d.SetUnlocked(BuildingType.TowerFast, true);
        d.BorderLow = 1;
        d.BorderHigh = 4.5f;
        d.Name = "Тихая долина \"1\"";
        d.Author = "Ann";
        return d;
    }

    [Theory]
    [MemberData(nameof(CampaignLevels))]
    public void EveryCampaignLevelComesBackThroughTheWriterAndTheLoaderUnchanged(int id)
    {
        var original = LevelCatalog.Find(id);
        var document = LevelDocumentReader.FromDefinition(original);
        var json = LevelWriter.Write(document);
        var read = LevelLoader.Parse("01.json", json);
        Assert.NotNull(read);
        AssertSameLevel(original, read);
        Assert.Equal(json, LevelWriter.Write(LevelDocumentReader.FromDefinition(read)));
    }

    [Fact]
    public void AMadeLevelKeepsItsNameAuthorAndEveryFieldThroughTheLoader()
    {
        var document = SmallLevel();
        Assert.Empty(LevelChecker.Check(document, out var level));
        Assert.Equal(("Тихая долина \"1\"", "Ann"), (level.Name, level.Author));
        Assert.Equal(new[] { (3, 6), (3, 1) }, level.Roads[0]);
        Assert.Equal(new[] { EnemyType.Simple, EnemyType.Simple, EnemyType.Fast }, level.Waves[0].Enemies);
        Assert.Equal(new[] { (BuildingType.Manipulator, 1), (BuildingType.Conveyor, 4) }, level.StartBuildings);
        Assert.Equal(new[] { BuildingType.TowerFast }, level.OpenBuildings);
        Assert.Equal(new System.Numerics.Vector2(1, 4.5f), level.CameraBorder);
        Assert.Equal(LevelWriter.Write(document), LevelWriter.Write(LevelDocumentReader.FromDefinition(level)));
    }

    private static void AssertSameLevel(LevelDefinition a, LevelDefinition b)
    {
        Assert.Equal((a.Width, a.Height, a.Castle), (b.Width, b.Height, b.Castle));
        for (var x = 0; x < a.Width; x++)
            for (var y = 0; y < a.Height; y++)
                Assert.Equal((a.Kinds[x, y], a.Deposits[x, y], a.Reserved[x, y]), (b.Kinds[x, y], b.Deposits[x, y], b.Reserved[x, y]));
        Assert.Equal(a.Roads.Select(r => r.ToArray()), b.Roads.Select(r => r.ToArray()));
        Assert.Equal(a.StartBuildings, b.StartBuildings);
        Assert.Equal(a.OpenBuildings, b.OpenBuildings);
        Assert.Equal(a.Waves.Select(w => (w.TimeBeforeWave, w.TimeWaitingBetweenEnemies, string.Join(",", w.Enemies))),
            b.Waves.Select(w => (w.TimeBeforeWave, w.TimeWaitingBetweenEnemies, string.Join(",", w.Enemies))));
        Assert.Equal(a.CameraBorder, b.CameraBorder);
        Assert.Equal(a.Tutorial.manipulatorTilePosition, b.Tutorial.manipulatorTilePosition);
        Assert.Equal(a.Tutorial.conveyorsTiles, b.Tutorial.conveyorsTiles);
        Assert.Equal(a.Tutorial.towersTiles, b.Tutorial.towersTiles);
    }

    [Fact]
    public void ThereIsOnlyEverOneCastleAndRoadStepsStayStraight()
    {
        var d = LevelDocument.Empty(6, 6);
        d.Set(1, 1, 'C');
        d.Set(4, 4, 'C');
        Assert.Equal((4, 4), d.Castle);
        Assert.Equal('.', d.Get(1, 1));

        var road = d.StartRoad(0, 5);
        // A click off the row and column goes along the axis it is further along.
        Assert.True(d.AddWaypoint(road, 1, 2));
        Assert.Equal((0, 2), d.Roads[road][^1]);
        // Going on in the same direction lengthens the segment instead of adding a corner.
        Assert.True(d.AddWaypoint(road, 0, 1));
        Assert.Equal(new[] { (0, 5), (0, 1) }, d.Roads[road]);
        Assert.False(d.AddWaypoint(road, 0, 1));
        d.AddWaypoint(road, 3, 1);
        d.AddWaypoint(road, 3, 4);
        Assert.True(d.EndsAtCastle(road));
        Assert.Equal(road, d.RoadAt(2, 1));
        Assert.Equal(-1, d.RoadAt(5, 5));
    }

    [Fact]
    public void ShrinkingTheGridDropsRoadsThatLeaveItAndKeepsTheRest()
    {
        var d = SmallLevel();
        d.Resize(3, 7);
        Assert.Empty(d.Roads);
        Assert.Equal('W', d.Get(0, 4));
        d.Resize(2, 2);
        Assert.Equal((LevelDocument.MinSide, LevelDocument.MinSide), (d.Width, d.Height));
        d.Resize(500, 5);
        Assert.Equal(LevelDocument.MaxSide, d.Width);
    }

    [Fact]
    public void UndoAndRedoWalkOneHistoryAndAStrokeIsOneStep()
    {
        var history = new EditHistory(SmallLevel());
        var start = LevelWriter.Write(history.Document);

        history.BeginStroke();
        for (var x = 0; x < 5; x++) history.Apply(d => d.Set(x, 0, 'T'));
        history.EndStroke();
        var painted = LevelWriter.Write(history.Document);
        Assert.True(history.Do(d => d.RemoveRoad(0)));
        Assert.Empty(history.Document.Roads);
        // A change that changes nothing is no step.
        Assert.False(history.Do(d => d.RemoveRoad(0)));

        Assert.True(history.Undo());
        Assert.Single(history.Document.Roads);
        Assert.Equal(painted, LevelWriter.Write(history.Document));
        Assert.True(history.Undo());
        Assert.Equal(start, LevelWriter.Write(history.Document));
        Assert.False(history.Undo());

        Assert.True(history.Redo());
        Assert.Equal(painted, LevelWriter.Write(history.Document));
        // A new step after an undo drops what could have been redone.
        history.Do(d => d.Set(4, 4, 'R'));
        Assert.False(history.Redo());
    }
}
