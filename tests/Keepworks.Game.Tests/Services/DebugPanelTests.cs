using Keepworks.Engine;
using Keepworks.Game.Services;

namespace Keepworks.Game.Tests.Services;

public sealed class DebugPanelTests : ServicesFixture
{
    private TestManager BootTestManager(bool testBuild)
    {
        GameEntry.Boot(engine, new GameOptions { DataDirectory = dataDir, AssetsDirectory = RepoPaths.Assets, TestBuild = testBuild, Language = "en" });
        engine.Step(); // the start-up chain runs on the first frame and calls Init
        return TestManager.Instance;
    }

    [Fact]
    public void OutsideATestBuildOnlyShowLogWritesAndNothingIsShown()
    {
        var test = BootTestManager(false);
        test.ShowLogAndRemovePrevLog("replaced");
        test.ShowError("oops");
        test.ShowLog("appended");
        Assert.Equal("\nappended", test.logText.Content);
        Assert.Equal(string.Empty, test.errorText.Content);
        Assert.False(test.errorText.GameObject.ActiveSelf);
        Assert.False(test.openPanelButton.GameObject.ActiveSelf);
        var keys = ((HeadlessBackend)engine.Backend).ScriptedInput;
        keys.SetKey(TestManager.ToggleKey, true);
        engine.Step();
        Assert.False(test.panelTest.ActiveSelf);
    }

    [Fact]
    public void InATestBuildThePanelOpensByButtonAndKeyAndShowsTheGamesLog()
    {
        errors.Expect("something broke");
        var test = BootTestManager(true);
        Assert.True(test.errorText.GameObject.ActiveSelf);
        Assert.True(test.openPanelButton.GameObject.ActiveSelf);
        Assert.Equal("Debug", test.openPanelButton.GetComponentInChildren<Text>(true).Content);

        test.openPanelButton.OnClick.Invoke();
        Assert.True(test.panelTest.ActiveSelf);
        test.closePanelButton.OnClick.Invoke();
        Assert.False(test.panelTest.ActiveSelf);

        var keys = ((HeadlessBackend)engine.Backend).ScriptedInput;
        keys.SetKey(TestManager.ToggleKey, true);
        engine.Step();
        Assert.True(test.panelTest.ActiveSelf);
        keys.SetKey(TestManager.ToggleKey, false);
        engine.Step();
        keys.SetKey(TestManager.ToggleKey, true);
        engine.Step();
        Assert.False(test.panelTest.ActiveSelf);

        Log.Info("hello from the game");
        Log.Error("something broke");
        engine.Step();
        Assert.EndsWith("hello from the game", test.logText.Content);
        Assert.Equal("something broke", test.errorText.Content);

        for (var i = 0; i < 40; i++) test.ShowLog("line " + i);
        Assert.Equal(TestManager.MaxLogLines, test.logText.Content.Split('\n').Length);
        Assert.EndsWith("line 39", test.logText.Content);

        test.RestartScene();
        Assert.True(engine.QuitRequested);
    }

    [Fact]
    public void ALogWindowLineIsClearedByTheFirstDelayAndWaitsWhileTimeIsStopped()
    {
        var go = new GameObject("log window");
        var window = go.AddComponent<LogWindow>();
        window.logText = new GameObject("log").AddComponent<Text>();
        window.logErrorText = new GameObject("error").AddComponent<Text>();

        window.Log("first");
        engine.StepSeconds(2f);
        window.Log("second");
        window.LogError("bad");
        engine.StepSeconds(1.05f);
        Assert.Equal(string.Empty, window.logText.Content); // the first line's delay cleared the second
        Assert.Equal("bad", window.logErrorText.Content);

        Time.TimeScale = 0f;
        engine.StepSeconds(5f);
        Assert.Equal("bad", window.logErrorText.Content);
        Time.TimeScale = 1f;
        engine.StepSeconds(2.1f);
        Assert.Equal(string.Empty, window.logErrorText.Content);
    }
}
