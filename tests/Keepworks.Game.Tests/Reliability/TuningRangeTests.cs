using System.Reflection;
using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Content;
using Keepworks.Game.Core;

namespace Keepworks.Game.Tests.Reliability;

/// <summary>Tuning numbers no game can run on are replaced by the built-in value, each with a line naming it.</summary>
public sealed class TuningRangeTests : IDisposable
{
    private readonly LogCapture log = Log.Capture();

    public void Dispose()
    {
        Tuning.Reload();
        log.Dispose();
    }

    /// <summary>The text of tuning.json, the field's name in the line, and how to read the value the game gets.</summary>
    public static TheoryData<string, string, double> OutOfRange() => new()
    {
        { "{\"factory\": {\"castleHealth\": 0}}", "factory.castleHealth", new FactoryTuning().castleHealth },
        { "{\"factory\": {\"conveyorCapacity\": -1}}", "factory.conveyorCapacity", new FactoryTuning().conveyorCapacity },
        { "{\"factory\": {\"minePeriod\": 0}}", "factory.minePeriod", new FactoryTuning().minePeriod },
        { "{\"world\": {\"cameraFieldOfView\": 1e308}}", "world.cameraFieldOfView", new WorldTuning().cameraFieldOfView },
        { "{\"world\": {\"cameraPitch\": -90}}", "world.cameraPitch", new WorldTuning().cameraPitch },
        { "{\"combat\": {\"fast\": {\"speed\": 1e308}}}", "combat.fast.speed", new CombatTuning().fast.speed },
        { "{\"combat\": {\"towerPower\": {\"range\": 1e308}}}", "combat.towerPower.range", new CombatTuning().towerPower.range },
        { "{\"combat\": {\"towerSimple\": {\"reloadTime\": 0}}}", "combat.towerSimple.reloadTime", new CombatTuning().towerSimple.reloadTime },
        { "{\"combat\": {\"tank\": {\"health\": -3}}}", "combat.tank.health", new CombatTuning().tank.health },
        { "{\"world\": {\"prices\": {\"TowerFast\": {\"Gears\": -5}}}}", "world.prices.TowerFast.Gears", new WorldTuning().prices["TowerFast"]["Gears"] },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void AValueOutsideItsRangeGivesTheBuiltInValueAndALineNamingIt(string json, string field, double builtIn)
    {
        Tuning.LoadFromText(json);

        Assert.Equal(builtIn, ValueOf(field), 4);
        var line = Assert.Single(log.Errors);
        Assert.StartsWith($"Tuning file tuning.json: {field} = ", line);
    }

    [Fact]
    public void ValuesInsideTheirRangesAreTakenWithoutALine()
    {
        Tuning.LoadFromText("{\"factory\": {\"castleHealth\": 1, \"conveyorCapacity\": 100}, \"combat\": {\"fast\": {\"speed\": 0.01}}}");
        Assert.Equal(1, Tuning.Get<FactoryTuning>(BuildingTemplates.TuningSection).castleHealth);
        Assert.Equal(100, Tuning.Get<FactoryTuning>(BuildingTemplates.TuningSection).conveyorCapacity);
        Assert.Equal(0.01f, Tuning.Get<CombatTuning>(CombatTuning.Section).fast.speed);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void ANullSectionPartOrOddTextIsLoggedAndTheBuiltInValuesServe()
    {
        Tuning.LoadFromText("{\"combat\": {\"simple\": null, \"towerFast\": null}, \"world\": {\"prices\": {\"TowerFast\": null}}}");

        var combat = Tuning.Get<CombatTuning>(CombatTuning.Section);
        Assert.Equal(new CombatTuning().simple.health, combat.simple.health);
        Assert.Equal(new CombatTuning().towerFast.range, combat.towerFast.range);
        Assert.Equal(new WorldTuning().prices["TowerFast"], Tuning.Get<WorldTuning>(WorldTuning.Section).prices["TowerFast"]);
        Assert.Equal(3, log.Errors.Count(e => e.StartsWith("Tuning file tuning.json: ", StringComparison.Ordinal) && e.Contains(" is null; ", StringComparison.Ordinal)));

        log.Clear();
        Tuning.LoadFromText("{\"world\": {\"prices\": {\"\\ud800\": {\"Weapon\": 1}}}}");
        Assert.Equal(new WorldTuning().prices.Count, Tuning.Get<WorldTuning>(WorldTuning.Section).prices.Count);
        Assert.StartsWith("Tuning file ", Assert.Single(log.Errors));
    }

    /// <summary>A number added to a tuning class without a range would be taken whatever it holds.</summary>
    [Fact]
    public void EveryTuningNumberHasARangeThatHoldsItsBuiltInValue()
    {
        var missing = new List<string>();
        foreach (var (type, instance) in new (Type, object)[]
                 {
                     (typeof(WorldTuning), new WorldTuning()), (typeof(FactoryTuning), new FactoryTuning()), (typeof(CombatTuning), new CombatTuning()),
                     (typeof(EnemyTuning), new EnemyTuning()), (typeof(TowerTuning), new TowerTuning()),
                 })
        {
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                var numeric = field.FieldType == typeof(float) || field.FieldType == typeof(int) || field.FieldType == typeof(double)
                              || field.FieldType == typeof(Dictionary<string, Dictionary<string, int>>);
                if (!numeric) continue;
                var range = field.GetCustomAttribute<TuningRangeAttribute>();
                if (range == null) missing.Add($"{type.Name}.{field.Name} has no range");
                else if (field.GetValue(instance) is IConvertible value && !range.Holds(Convert.ToDouble(value)))
                    missing.Add($"{type.Name}.{field.Name}: the built-in {value} is outside its own range");
            }
        }
        Assert.Empty(missing);
    }

    private static double ValueOf(string field)
    {
        var parts = field.Split('.');
        object section = parts[0] switch
        {
            "factory" => Tuning.Get<FactoryTuning>(BuildingTemplates.TuningSection),
            "world" => Tuning.Get<WorldTuning>(WorldTuning.Section),
            _ => Tuning.Get<CombatTuning>(CombatTuning.Section),
        };
        if (parts[1] == "prices") return ((WorldTuning)section).prices[parts[2]][parts[3]];
        foreach (var name in parts.Skip(1)) section = section.GetType().GetField(name)!.GetValue(section)!;
        return Convert.ToDouble(section);
    }
}
