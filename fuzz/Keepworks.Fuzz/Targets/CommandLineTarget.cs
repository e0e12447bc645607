using System.Text;

namespace Keepworks.Fuzz.Targets;

/// <summary>
/// The command line: one argument per line of the input (a program's arguments hold no NUL, so NULs are dropped),
/// parsed by the executable's own entry point with a host that only takes the options instead of starting a game.
/// A usage error exits with the usage code after its lines on the error output. A command line the quick reading
/// takes must be read the same by the full parser.
/// </summary>
public sealed class CommandLineTarget : FuzzTarget
{
    private const string UsageHint = "Run with --help to see the options.";

    public override string Name => "cmdline";

    public override IEnumerable<string> Seeds(string repositoryRoot) => Fixtures(repositoryRoot);

    public static string[] Arguments(byte[] input)
    {
        var text = Encoding.UTF8.GetString(input).Replace("\0", string.Empty, StringComparison.Ordinal);
        if (text.EndsWith('\n')) text = text[..^1];
        return text.Length == 0 ? Array.Empty<string>() : text.Split('\n');
    }

    protected override bool Feed(byte[] input, List<string> lines)
    {
        var output = new StringWriter();
        var errorOutput = new StringWriter();
        var (stdout, stderr) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(errorOutput);
        int code;
        LaunchOptions taken = null, full = null;
        var args = Arguments(input);
        var quick = QuickCommandLine.Read(args);
        try
        {
            code = Program.Run(args, options =>
            {
                taken = options;
                return 0;
            });
            if (quick != null) Program.ParseAndRun(args, options =>
            {
                full = options;
                return 0;
            });
        }
        finally
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
        }
        var written = errorOutput.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (code == Program.ExitUsage)
        {
            lines.AddRange(written);
            if (written.Length < 2 || written[^1] != UsageHint) lines.Add("a usage error without its message and the hint");
            return true;
        }
        if (code != 0) lines.Add($"exit code {code}: {string.Join(" | ", written)}");
        else if (written.Length > 0) lines.Add("error output on a good command line: " + string.Join(" | ", written));
        if (quick != null)
            foreach (var property in typeof(LaunchOptions).GetProperties())
                if (!Equals(property.GetValue(quick), property.GetValue(full)))
                    lines.Add($"{property.Name}: the quick reading took '{property.GetValue(quick)}', the full parser '{(full == null ? "a refusal" : property.GetValue(full))}'");
        if (taken?.Level is < 1 || taken?.Frames is < 1 || taken?.Seconds is not (null or > 0)) lines.Add("out-of-range options were taken");
        return false;
    }

    protected override string Judge(bool refused, IReadOnlyList<string> errors)
    {
        if (!refused) return errors.Count == 0 ? null : "a command line taken with error lines";
        return errors.Any(e => e.StartsWith("a usage error without", StringComparison.Ordinal)) ? "a usage error without its message" : null;
    }
}
