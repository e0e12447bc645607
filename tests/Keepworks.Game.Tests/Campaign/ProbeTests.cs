using Keepworks.Engine;
using Keepworks.Game.Services;
using Keepworks.Game.Tests.Services;
namespace Keepworks.Game.Tests.Campaign;
public sealed class ProbeTests
{
    [Fact]
    public void Probe()
    {
        var dir = Path.Combine(Path.GetTempPath(), "kwp" + Guid.NewGuid().ToString("N"));
        using var engine = new GameEngine(new HeadlessBackend());
        GameEntry.Boot(engine, new GameOptions { DataDirectory = dir, AssetsDirectory = RepoPaths.Assets, Level = 1, NoTutorial = true, Language = "en" });
        var path = "";
        for (var i = 0; i < 60; i++)
        {
            engine.Step();
            var tile = Keepworks.Game.Core.BoxControllers.GetController<Keepworks.Game.World.LevelsController>()?.GetLevel()?.GetTiles()?[0];
            var game = Keepworks.Game.Core.BoxControllers.GetController<GameController>();
            if (tile != null) path += $"{i}:{game?.PlayedLevel} {Camera.Main.WorldToScreenPoint(tile.Transform.Position)} {Screen.Width}x{Screen.Height}\n";
        }
        Assert.Fail(path);
    }
}
