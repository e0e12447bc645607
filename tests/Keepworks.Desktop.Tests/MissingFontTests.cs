/*
 * Copies the built program into a temporary directory without its font file, runs that copy for
 * 180 frames, then checks the exit code, the logged message and the colours of its screenshot. The
 * process is disposed when the test method ends, before Dispose deletes the directory it ran from.
 */
namespace Keepworks.Desktop.Tests;

/// <summary>The window's font file missing: the program still opens its window, draws the level, and says why the texts look plain.</summary>
public sealed class MissingFontTests : IDisposable
{
    private readonly string copy = Directory.CreateTempSubdirectory("kw-no-font").FullName;

    [DesktopFact]
    public void WithoutItsFontTheWindowStartsAndLogsTheMissingFile()
    {
        // A copy of the built program without the font.
        var built = Path.GetDirectoryName(GameProcess.ProgramPath())!;
        foreach (var file in Directory.GetFiles(built, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(built, file);
            // Backslashes become slashes first, so this one comparison also matches Windows paths.
            if (relative.Replace('\\', '/') == "assets/fonts/DejaVuSans.ttf") continue;
            var target = Path.Combine(copy, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        using var game = GameProcess.StartProgram(Path.Combine(copy, "Keepworks.dll"), window: true, "--lang", "en", "--frames", "180", "--screenshot", "shot.png");
        game.ExpectError("Font file not found: ");
        game.WaitForExit(TimeSpan.FromSeconds(90));

        Assert.True(game.ExitCode == 0, game.Describe());
        Assert.Contains("Font file not found: ", game.Errors + game.Output);
        var shot = PngImage.Load(game.PathIn("shot.png"));
        var (dominant, colours) = shot.ColourSpread(0, 0, shot.Width, shot.Height);
        // A frame of one flat colour gives a share of 1.0 and a count of 1, so it fails both
        // halves.
        Assert.True(dominant < 0.8 && colours >= 16, $"the window looks blank: {dominant:P0} one colour, {colours} colours");
    }

    public void Dispose()
    {
        try { Directory.Delete(copy, true); }
        catch (IOException) { }
    }
}
