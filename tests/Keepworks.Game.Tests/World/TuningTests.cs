/*
 * Checks what the static Tuning store returns for a WorldTuning section after a reload, after
 * partial or damaged JSON, and after text that is not JSON. Loaded text replaces state shared
 * beyond one test, so Dispose reloads the store after each.
 */
using Keepworks.Engine;
using Keepworks.Game.Content;

namespace Keepworks.Game.Tests.World;

public sealed class TuningTests : IDisposable
{
    private readonly LogCapture log = Log.Capture();

    public void Dispose()
    {
        log.Dispose();
        Tuning.Reload();
    }

    [Fact]
    public void TheShippedFileReadsWithoutFaults()
    {
        Tuning.Reload();
        var world = Tuning.Get<WorldTuning>(WorldTuning.Section);
        Assert.Equal(5, world.prices.Count);
        // Compares references: a second Get must return the instance the first one built.
        Assert.Same(world, Tuning.Get<WorldTuning>(WorldTuning.Section));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void MissingFieldsKeepTheirDefaultsAndADamagedSectionFallsBackWhole()
    {
        // "other" is read as a WorldTuning too, and its string cannot fill the numeric
        // speedMoveCamera, so that field comes back as 0.7.
        Tuning.LoadFromText("{ \"world\": { \"cameraPitch\": 70 }, \"other\": { \"speedMoveCamera\": \"fast\" } }");
        var world = Tuning.Get<WorldTuning>(WorldTuning.Section);
        Assert.Equal(70f, world.cameraPitch);
        Assert.Equal(0.7f, world.speedMoveCamera);
        var damaged = Tuning.Get<WorldTuning>("other");
        Assert.Equal(0.7f, damaged.speedMoveCamera);
        // Counts matching lines only, so an unrelated error would not fail this.
        Assert.Single(log.Errors, e => e.Contains("section \"other\" is damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void AFileThatIsNotJsonIsLoggedAndEveryValueIsBuiltIn()
    {
        // The key is unquoted and the object never closes, so no section can be read and
        // cameraPitch stays 56.
        Tuning.LoadFromText("{ world: ");
        Assert.Equal(56f, Tuning.Get<WorldTuning>(WorldTuning.Section).cameraPitch);
        Assert.Single(log.Errors, e => e.StartsWith("Tuning file (text) is not valid JSON", StringComparison.Ordinal));
    }
}
