using Keepworks.Engine;
using Keepworks.Game.Core;
using BuildingType = Keepworks.Game.Core.BuildingType;
using Keepworks.Game.Custom;
using Keepworks.Game.Services;
using Keepworks.Game.Tests.Services;
using Keepworks.Game.UI;
using Keepworks.Testing;

namespace Keepworks.Game.Tests.Custom;

/// <summary>
/// A test-play hands back to its caller: the pause menu shows "Back to editor" in the level select's place, and Esc
/// once the level has ended goes back too, each with how the play went; afterwards the campaign plays again.
/// </summary>
public sealed class TestPlayReturnTests : LevelsFixture
{
    private readonly GameEngine engine;
    private readonly List<TestPlayResult> handedBack = new();

    public TestPlayReturnTests()
    {
        engine = BootGame();
        Assert.Null(LevelPlay.TestPlay(SmallLevel.Text("Small fort", null), null, handedBack.Add));
        StepUntil(() => LevelPlay.StartedFrame >= 0);
    }

    private void Press(Key key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    [Fact]
    public void ThePauseMenuGoesBackToTheEditorWithTheRunningPlay()
    {
        // As a player would: once the loading screen is gone.
        StepUntil(() => PauseWindow.CanPause() && LoadScenesManager.Instance is { IsBusy: false, loaderCanvas.ActiveSelf: false }, 600);
        Press(Key.Escape);
        var pause = UIManager.Instance.FindWindow<PauseWindow>();
        Assert.True(pause.IsVisible);
        Assert.False(pause.levelSelectButton.GameObject.ActiveSelf);
        StepUntil(() => UiWidgets.CanBeClicked(pause.backToEditorButton), 120);
        Assert.True(UiWidgets.TryClick(pause.backToEditorButton));

        var result = Assert.Single(handedBack);
        Assert.Equal("running", result.Result);
        Assert.Null(result.ProofText);
        Assert.False(LevelSession.IsCustom);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWonTestPlayIsAProofUnlessTheWindowLostTheFocusDuringIt(bool focusLost)
    {
        CustomLevelProofs.Service = new ReplayProofService(ProgramRun.ProgramPath());
        try
        {
            // The service records from the next start on.
            Assert.Null(LevelPlay.TestPlay(SmallLevel.Text("Small fort", null), null, handedBack.Add));
            StepUntil(() => LevelPlay.StartedFrame >= 0);
            StepUntil(() => PauseWindow.CanPause() && LoadScenesManager.Instance is { IsBusy: false, loaderCanvas.ActiveSelf: false }, 600);
            if (focusLost)
            {
                var backend = (HeadlessBackend)engine.Backend;
                backend.HasFocus = false;
                Step();
                backend.HasFocus = true;
                Assert.True(UIManager.Instance.FindWindow<PauseWindow>().IsVisible);
                UIManager.HideWindow<PauseWindow>();
            }
            StepUntil(() => BoxControllers.GetController<GameController>().Result != "running");
            Assert.Equal("won", BoxControllers.GetController<GameController>().Result);
            Step();
            Assert.True(LevelPlay.ReturnAfterEnd());

            var result = Assert.Single(handedBack);
            Assert.True(result.Won);
            Assert.Equal(!focusLost, result.ProofText != null);
        }
        finally
        {
            CustomLevelProofs.Service = null;
        }
    }

    [Fact]
    public void WhatALevelHandsOutAtTheStartIsUnlockedWithItsOwnListAndNothingOfTheSaves()
    {
        var text = SmallLevel.Text("Small fort", null).Replace("\"openBuildings\": [\n    \"Conveyor\",\n    \"Manipulator\",\n    \"TowerSimple\"\n  ]", "\"openBuildings\": [\"Conveyor\"]");
        Assert.Contains("\"openBuildings\": [\"Conveyor\"]", text);
        Assert.Null(LevelPlay.TestPlay(text, null, handedBack.Add));
        StepUntil(() => LevelPlay.StartedFrame >= 0);

        // The level's own Conveyor and its start tower; not the campaign's unlocks up to level 3 (the manipulator).
        Assert.Equal(new[] { BuildingType.Conveyor, BuildingType.TowerSimple }, BoxControllers.GetController<Keepworks.Game.Economy.CraftBuildingsController>().OpenBuildings);
    }

    [Fact]
    public void EscAfterTheEndGoesBackWithTheResult()
    {
        // Nobody defends the small fort: its two soldiers reach the castle, and the level ends.
        StepUntil(() => BoxControllers.GetController<GameController>().Result != "running");
        var ended = BoxControllers.GetController<GameController>().Result;
        Press(Key.Escape);

        var result = Assert.Single(handedBack);
        Assert.Equal(ended, result.Result);
        Assert.Equal(SmallLevel.Text("Small fort", null), result.LevelText);
        // Without a proof service (the executable's) nothing is recorded.
        Assert.False(result.ProofSaved);
    }
}
