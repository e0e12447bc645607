using System.Text.Json;

namespace Keepworks.Desktop.Tests;

/// <summary>The settings window switches sound and music by clicks; the switches are saved on closing and survive a restart.</summary>
public sealed class SettingsEndToEndTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("kw-settings-data").FullName;

    private string SaveFile => Path.Combine(dataDir, "SaveGame.json");

    private (bool Sounds, bool Music) Saved()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(SaveFile));
        return (doc.RootElement.GetProperty("SoundsIsEnable").GetBoolean(), doc.RootElement.GetProperty("MusicIsEnable").GetBoolean());
    }

    private GameProcess Start()
    {
        // Level 3 has no tutorial that holds the start; --mute is left out, since it would switch both off itself.
        var game = GameProcess.Start(window: true, "--data-dir", dataDir, "--level", "3", "--no-tutorial", "--lang", "en", "--dump-layout", "layout.json", "--seconds", "300");
        game.WaitForWindow(TimeSpan.FromSeconds(30));
        return game;
    }

    /// <summary>The pixels of a button as the window shows it now.</summary>
    private static byte[] Look(GameProcess game, LayoutView.ButtonSpot spot, string name)
    {
        Thread.Sleep(300);
        var shot = game.CaptureWindow(name);
        var pixels = new byte[(int)spot.Width * (int)spot.Height * 3];
        var i = 0;
        for (var y = (int)spot.Y; y < (int)spot.Y + (int)spot.Height; y++)
        for (var x = (int)spot.X; x < (int)spot.X + (int)spot.Width; x++)
        {
            var (r, g, b) = shot.Pixel(x, y);
            pixels[i++] = r;
            pixels[i++] = g;
            pixels[i++] = b;
        }
        return pixels;
    }

    private static double Difference(byte[] a, byte[] b) => a.Zip(b, (x, y) => Math.Abs(x - y)).Average();

    /// <summary>Opens the window from the HUD and lets its opening animation finish.</summary>
    private static LayoutView.ButtonSpot Open(LayoutView layout)
    {
        layout.Click("MainWindow", "settingsButton");
        var sound = layout.WaitFor("SettingsWindow", "soundButton");
        layout.WaitFor("SettingsWindow", "musicButton");
        Thread.Sleep(500);
        return sound;
    }

    /// <summary>
    /// Clicks a switch until its picture changes (a click that lands while the window still settles is lost, as it
    /// would be for a player), at most three times. Returns the picture after the change.
    /// </summary>
    private static byte[] Toggle(GameProcess game, LayoutView layout, string field)
    {
        var spot = layout.WaitFor("SettingsWindow", field);
        var before = Look(game, spot, field + "-before.png");
        for (var attempt = 0; attempt < 3; attempt++)
        {
            game.Click(spot.CenterX, spot.CenterY);
            var after = Look(game, spot, field + "-after.png");
            if (Difference(before, after) > 2) return after;
        }
        throw new Xunit.Sdk.XunitException($"three clicks on {field} did not change its picture");
    }

    private static void Close(LayoutView layout)
    {
        layout.Click("SettingsWindow", "closeButton");
        layout.WaitGone("SettingsWindow", "closeButton");
    }

    [DesktopFact(Tools = new[] { "xdotool", "import" })]
    public void SwitchesAreSavedOnClosingAndShownAgainAfterARestart()
    {
        byte[] soundOn, soundOff;
        using (var game = Start())
        {
            var layout = new LayoutView(game, game.PathIn("layout.json"));
            layout.WaitUntilPlayable();
            var sound = Open(layout);
            soundOn = Look(game, sound, "on.png");

            soundOff = Toggle(game, layout, "soundButton");
            // A switch reaches the file when the window closes.
            Close(layout);
            Assert.Equal((false, true), Saved());

            Open(layout);
            Toggle(game, layout, "musicButton");
            Close(layout);
            Assert.Equal((false, false), Saved());
        }

        using (var game = Start())
        {
            var layout = new LayoutView(game, game.PathIn("layout.json"));
            layout.WaitUntilPlayable();
            var sound = Open(layout);
            var shown = Look(game, sound, "restarted.png");
            Assert.True(Difference(shown, soundOff) < Difference(shown, soundOn), "after the restart the sound switch does not show off");

            // Switching on again from the restored state: had the restart lost the setting, this click would switch it off.
            var switched = Toggle(game, layout, "soundButton");
            Assert.True(Difference(switched, soundOn) < Difference(switched, soundOff), "the switch does not show on again");
            Close(layout);
            Assert.Equal((true, false), Saved());
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(dataDir, true); }
        catch (IOException) { }
    }
}
