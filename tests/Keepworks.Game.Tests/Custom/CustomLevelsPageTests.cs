using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Custom;
using Keepworks.Game.Services;
using Keepworks.Game.Tests.Services;
using Keepworks.Game.UI;
using Keepworks.Testing;

namespace Keepworks.Game.Tests.Custom;

/// <summary>
/// The level select's page of the player's levels: proven, unproven and broken apart and in that order, each with
/// its own stars (not the campaign's), a broken one showing the loader's reason and not playable; a tap plays a level.
/// </summary>
public sealed class CustomLevelsPageTests : LevelsFixture
{
    private readonly GameEngine engine;

    public CustomLevelsPageTests() => engine = BootGame();

    [Fact]
    public void ProvenUnprovenAndBrokenLevelsShowApartWithTheirOwnStars()
    {
        var broken = CustomLevelStore.Save(null, SmallLevel.Text("Aardvark", null), finished: true).Entry;
        File.WriteAllText(broken.Path, SmallLevel.Text("Aardvark", null).Replace("\"grid\"", "\"grids\""));
        var unproven = CustomLevelStore.Save(null, SmallLevel.Text("Beta", null), finished: true).Entry;
        var proven = CustomLevelStore.Save(null, SmallLevel.Text("Zulu", null), finished: true).Entry;
        Assert.True(CustomLevelStore.SaveProof(proven.Id, "{}"));
        CustomLevelProofs.MarkWon(proven.Id, proven.Text, proven.ProofPath);
        var progress = ProgressStore.Load();
        progress.RecordCustomWin(proven.Id, 2, 5, 90);
        progress.RecordWin(3, 3, 10, 60);
        ProgressStore.Save(progress);

        UIManager.ShowWindow<LevelSelectWindow>(true);
        var page = UIManager.Instance.FindWindow<LevelSelectWindow>().customPage;
        page.ShowCustom(true);
        engine.Step(2);

        Assert.Equal(new[] { "Zulu", "Beta", "grids" }, new[] { page.nameTexts[0].Content, page.nameTexts[1].Content, page.EntryAt(2).Fault[..5] });
        Assert.Equal(new[] { CustomLevelState.Proven, CustomLevelState.Unproven, CustomLevelState.Broken }, page.Levels.Select(e => e.State));
        Assert.Equal("Proven winnable", page.stateTexts[0].Content);
        Assert.Equal("Not proven", page.stateTexts[1].Content);
        Assert.StartsWith("Broken: grids: unknown key", page.stateTexts[2].Content);
        Assert.False(page.slots[2].Interactable);
        Assert.Equal(new[] { true, true, false }, Enumerable.Range(0, 3).Select(s => page.starImages[3 * s].GameObject.ActiveSelf));
        // Zulu's two stars, its own; Beta has none though level 3 of the campaign has three.
        Assert.Equal(2, Enumerable.Range(0, 3).Count(s => page.starImages[s].Sprite == page.starSprite));
        Assert.Equal(0, Enumerable.Range(3, 3).Count(s => page.starImages[s].Sprite == page.starSprite));

        for (var i = 0; i < 120 && !UiWidgets.CanBeClicked(page.slots[1]); i++) engine.Step();
        Assert.True(UiWidgets.TryClick(page.slots[1]));
        Assert.Equal("beta", LevelSession.Custom?.Id);
        // The game scene is built again on the small level (5 x 5; campaign level 3 is 7 wide).
        static int Width() => BoxControllers.GetController<Keepworks.Game.World.LevelsController>()?.GetLevel()?.width ?? 0;
        for (var i = 0; i < 600 && Width() != 5; i++) engine.Step();
        Assert.Equal(5, Width());
        Assert.False(UIManager.Instance.FindWindow<LevelSelectWindow>().IsVisible);
    }
}
