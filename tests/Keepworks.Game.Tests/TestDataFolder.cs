using System.Runtime.CompilerServices;
using Keepworks.Engine;

namespace Keepworks.Game.Tests;

/// <summary>
/// Keeps the tests out of the real per-user data folder: a test that boots the game without naming a data folder
/// (or resets it to the default) writes into a folder of this test run, removed when it ends, never into the
/// user's own save, progress and preferences. The child program that checks the run without any data folder
/// ("no-data-dir") is left as it is started.
/// </summary>
internal static class TestDataFolder
{
    [ModuleInitializer]
    internal static void Isolate()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(StoragePaths.DataDirectoryVariable))) return;
        if (Environment.GetCommandLineArgs().Contains("no-data-dir")) return;
        var folder = Path.Combine(Path.GetTempPath(), "kw-tests-data-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Environment.SetEnvironmentVariable(StoragePaths.DataDirectoryVariable, folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => HeadlessGame.TryDelete(folder);
    }
}
