namespace Keepworks.Desktop.Tests;

/// <summary>A key pressed and released between two frames still acts: a quick tap of C opens and closes the workshop.</summary>
public sealed class KeyTapEndToEndTests
{
    [DesktopFact(Tools = new[] { "xdotool" })]
    public void AKeyTappedFasterThanAFrameOpensAndClosesTheWorkshop()
    {
        using var game = GameProcess.Start(window: true, "--level", "3", "--no-tutorial", "--lang", "en", "--mute", "--dump-layout", "layout.json", "--seconds", "60");
        game.WaitForWindow(TimeSpan.FromSeconds(30));
        var layout = new LayoutView(game, game.PathIn("layout.json"));
        layout.WaitUntilPlayable();

        game.Key("c", hold: false);
        layout.WaitFor("InventoryWindow", "closeButton", seconds: 5);
        // Let the opening animation settle before the second tap.
        Thread.Sleep(600);
        game.Key("c", hold: false);
        layout.WaitGone("InventoryWindow", "closeButton", seconds: 5);
    }
}
