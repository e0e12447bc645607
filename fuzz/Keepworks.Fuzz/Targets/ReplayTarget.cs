namespace Keepworks.Fuzz.Targets;

/// <summary>
/// A replay file, read by the executable's own reader as <c>--replay FILE</c> reads it. The reader logs nothing: it
/// hands back the recording or a refusal naming the field, which the program prints before it exits with code 2.
/// </summary>
public sealed class ReplayTarget : FuzzTarget
{
    public override string Name => "replay";

    public override IEnumerable<string> Seeds(string repositoryRoot) => Fixtures(repositoryRoot);

    protected override bool Feed(byte[] input, List<string> lines)
    {
        var path = Path.Combine(Scratch.Folder("replay"), "replay.json");
        File.WriteAllBytes(path, input);
        var reading = ReplayFile.Load(path);
        if (reading.Ok) return false;
        if (string.IsNullOrWhiteSpace(reading.Refusal)) lines.Add("a replay refused without a reason");
        return true;
    }

    protected override string Judge(bool refused, IReadOnlyList<string> errors)
        => errors.Count == 0 ? null : refused ? "a refused replay without its reason" : "a replay taken with error lines";
}
