using System.CommandLine;

namespace Keepworks.Desktop.Tests;

/// <summary>
/// The quick reading of plain command lines against the full parser: what it takes it must read exactly as the parser
/// does, and everything the parser refuses, answers itself (--help) or checks against another option it must leave to it.
/// </summary>
public sealed class QuickCommandLineTests
{
    [Theory]
    [InlineData]
    [InlineData("--data-dir", "data", "--dump-layout", "layout.json", "--mute", "--frames", "3000")]
    [InlineData("--headless", "--frames", "5", "--level", "3", "--lang", "ru")]
    [InlineData("--window-size", "1920X1080", "--seconds", "2.5", "--report", "r.json", "--lang", "en")]
    [InlineData("--no-tutorial", "--test-build", "--autoplay", "--screenshot", "shot.png", "--record", "run.json", "--window-size", "360×640")]
    [InlineData("--level", "+12", "--seconds", "1e1", "--data-dir", "with space/and=sign:colon")]
    public void PlainCommandLinesAreReadAsTheFullParserReadsThem(params string[] args)
    {
        var quick = QuickCommandLine.Read(args);

        Assert.NotNull(quick);
        AssertSame(FullParse(args), quick, args);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--version")]
    [InlineData("--level=3")]
    [InlineData("--level:3")]
    [InlineData("--mute", "true")]
    [InlineData("--mute", "--mute")]
    [InlineData("--level", "3", "--level", "4")]
    [InlineData("--level", "0")]
    [InlineData("--level", "-3")]
    [InlineData("--frames", "many")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--seconds", "∞")]
    [InlineData("--lang", "de")]
    [InlineData("--window-size", "359x640")]
    [InlineData("--report", " ")]
    [InlineData("--data-dir", "bad\0path")]
    [InlineData("--data-dir", "@args.txt")]
    [InlineData("--data-dir", "--mute")]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", "")]
    [InlineData("--")]
    [InlineData("somewhere")]
    [InlineData("[diagram]", "--mute")]
    [InlineData("--no-such-option")]
    [InlineData("--Mute")]
    [InlineData("--script", "s.txt", "--autoplay")]
    [InlineData("--edit")]
    [InlineData("--edit", "level.json")]
    [InlineData("--replay", "run.json")]
    [InlineData("--level-file", "mine.json")]
    [InlineData("--verify", "mine.json")]
    [InlineData("--mute", "--replay", "run.json")]
    public void EverythingElseIsLeftToTheFullParser(params string[] args)
    {
        Assert.Null(QuickCommandLine.Read(args));
    }

    /// <summary>
    /// Random command lines from the options' names and good, bad and odd values: each one the quick reading takes, the
    /// full parser must accept too, with the very same options.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void WhateverTheQuickReadingTakesTheFullParserReadsTheSame(int seed)
    {
        string[] names =
        {
            "--data-dir", "--level", "--lang", "--no-tutorial", "--test-build", "--mute", "--headless", "--autoplay", "--frames",
            "--seconds", "--screenshot", "--report", "--dump-layout", "--window-size", "--record", "--script", "--edit",
            "--replay", "--level-file", "--verify", "--help",
        };
        string[] values =
        {
            "1", "3", "12", "0", "-1", "+2", " 4 ", "2.5", "1e3", "1,5", "NaN", "ru", "en", "RU", "de", "540x960", "360×640",
            "359x640", "99999x99999", "true", "false", "x", "a b", "out.json", "dir/", "C:\\data", "=", "Keepworks",
            RootCommand.ExecutableName, "", " ", "-", "--", "@x", "[x]",
        };
        var random = new Random(seed);
        var taken = 0;
        var error = Console.Error;
        Console.SetError(TextWriter.Null);
        try
        {
            for (var run = 0; run < 3000; run++)
            {
                // Names, most of them followed by a value, now and then a value where a name belongs.
                var args = new List<string>();
                for (var pairs = random.Next(1, 5); pairs > 0; pairs--)
                {
                    args.Add(random.Next(12) == 0 ? values[random.Next(values.Length)] : names[random.Next(names.Length)]);
                    if (random.Next(4) > 0) args.Add(values[random.Next(values.Length)]);
                }
                if (QuickCommandLine.Read(args.ToArray()) is not { } quick) continue;
                taken++;
                AssertSame(FullParse(args.ToArray()), quick, args.ToArray());
            }
        }
        finally
        {
            Console.SetError(error);
        }
        // Words the quick reading never took would let this pass without one comparison.
        Assert.True(taken > 0, "no random command line was read quickly");
    }

    /// <summary>The options the full parser hands its host; fails when it refuses <paramref name="args"/>.</summary>
    private static LaunchOptions FullParse(string[] args)
    {
        LaunchOptions read = null;
        var exit = Program.ParseAndRun(args, options =>
        {
            read = options;
            return 0;
        });
        Assert.True(exit == 0 && read != null, $"the full parser refused {Describe(args)} (exit {exit})");
        return read;
    }

    private static void AssertSame(LaunchOptions expected, LaunchOptions actual, string[] args)
    {
        foreach (var property in typeof(LaunchOptions).GetProperties())
            Assert.True(Equals(property.GetValue(expected), property.GetValue(actual)),
                $"{property.Name} of {Describe(args)}: the full parser read '{property.GetValue(expected)}', the quick reading '{property.GetValue(actual)}'");
    }

    private static string Describe(string[] args) => "[" + string.Join(", ", args.Select(a => $"\"{a}\"")) + "]";
}
