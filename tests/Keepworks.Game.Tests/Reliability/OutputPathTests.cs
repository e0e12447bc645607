using System.Diagnostics;
using Keepworks.Engine;

namespace Keepworks.Game.Tests.Reliability;

/// <summary>
/// Files the game writes (the save, preferences, the report, the layout dump) replace only a regular file or make a
/// new one: a FIFO, a link, a device node or a folder at the path is refused and left as it stands.
/// </summary>
public sealed class OutputPathTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("kw-output").FullName;

    public void Dispose() => HeadlessGame.TryDelete(root);

    public static TheoryData<string> Kinds() => new() { "fifo", "link", "device", "folder" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AnythingButARegularFileAtTheTargetIsRefusedAndLeftAsItStands(string kind)
    {
        var path = Path.Combine(root, "report.json");
        var victim = Path.Combine(root, "victim.txt");
        File.WriteAllText(victim, "keep me");
        var expected = Make(kind, path, victim);

        var error = Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(path, "{\"result\":\"won\"}"));

        Assert.Contains("is not replaced", error.Message);
        Assert.Equal(expected, SafeFiles.KindOf(path));
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Empty(Directory.GetFiles(root, "*.tmp"));
    }

    [Fact]
    public void ARegularFileOrANewPathIsWritten()
    {
        var existing = Path.Combine(root, "old.json");
        File.WriteAllText(existing, "old");
        AtomicFile.WriteAllText(existing, "new");
        AtomicFile.WriteAllText(Path.Combine(root, "fresh", "new.json"), "fresh");
        Assert.Equal("new", File.ReadAllText(existing));
        Assert.Equal("fresh", File.ReadAllText(Path.Combine(root, "fresh", "new.json")));
    }

    /// <summary>Puts a thing of that kind at the path; the kind it must still be after the refusal.</summary>
    private static FileKind Make(string kind, string path, string victim)
    {
        switch (kind)
        {
            case "fifo":
                Run("mkfifo", path);
                return FileKind.Special;
            case "link":
                File.CreateSymbolicLink(path, victim);
                return FileKind.SymbolicLink;
            case "device":
                // The same device as /dev/null; making one needs root, as the tests run.
                Run("mknod", path, "c", "1", "3");
                return FileKind.Special;
            default:
                Directory.CreateDirectory(path);
                return FileKind.Directory;
        }
    }

    private static void Run(string program, params string[] args)
    {
        using var process = Process.Start(program, args)!;
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{program} {string.Join(" ", args)} failed");
    }
}
