using System.Diagnostics;
using Keepworks.Engine;
using Keepworks.Game.Tests.Reliability;
using Keepworks.Game.Tests.Services;

namespace Keepworks.Game.Tests.Custom;

/// <summary>The program as built beside this test run, started as a child with its own arguments.</summary>
internal static class ProgramRun
{
    public static (int Exit, string Output) Run(params string[] args)
    {
        var start = new ProcessStartInfo(ChildProgram.DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(ProgramPath());
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove(StoragePaths.DataDirectoryVariable);
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, stdout + stderr.Result);
    }

    /// <summary>src/Keepworks/bin/CONFIG/TFM/Keepworks.dll.</summary>
    public static string ProgramPath()
    {
        var testDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var built = Path.Combine(RepoPaths.Root, "src", "Keepworks", "bin", testDir.Parent!.Name, testDir.Name, "Keepworks.dll");
        Assert.True(File.Exists(built), "build the program first: " + built);
        return built;
    }
}
