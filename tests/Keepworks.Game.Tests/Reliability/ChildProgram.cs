using System.Globalization;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Services;

namespace Keepworks.Game.Tests.Reliability;

/// <summary>
/// The test assembly run as a program ("dotnet Keepworks.Game.Tests.dll save-loop DIR"): a game's save manager
/// that loads the save of DIR and then saves again and again, each record one level higher than the last, until
/// it is killed. Every finished save is announced on standard output as "saved N" (after the write returned).
/// "no-data-dir ASSETS": the whole game booted headless with no data folder given, played to its level start and won;
/// it prints the save manager's line, "started level N" and every error line.
/// </summary>
public static class ChildProgram
{

    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "no-data-dir") return WithoutDataFolder(args[1]);
        if (args.Length != 2 || args[0] != "save-loop")
        {
            Console.Error.WriteLine("usage: save-loop DATA_DIR | no-data-dir ASSETS_DIR");
            return 2;
        }
        Log.ConsoleEnabled = false;
        using var capture = Log.Capture();
        using var engine = new GameEngine(new HeadlessBackend());
        StoragePaths.SetDataDirectory(args[1]);
        var manager = new GameObject(nameof(LoadSaveManager));
        manager.AddComponent<DontDestroy>();
        manager.AddComponent<LoadSaveManager>();
        // The records count saves, not levels: no level range applies.
        LoadSaveManager.LoadData(int.MaxValue);
        foreach (var error in capture.Errors) Console.WriteLine("error " + error);
        var level = LoadSaveManager.NumberCurrentLevel;
        Console.WriteLine("loaded " + level.ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
        while (true)
        {
            level++;
            LoadSaveManager.NumberCurrentLevel = level;
            LoadSaveManager.OpenBuildings = BuildingsFor(level);
            LoadSaveManager.Save();
            Console.WriteLine("saved " + level.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
    }

    /// <summary>The dotnet host that runs the tests, to run the test assembly as a program.</summary>
    public static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }

    private static int WithoutDataFolder(string assets)
    {
        Log.ConsoleEnabled = false;
        using var capture = Log.Capture();
        using var engine = HeadlessGame.Boot(errors: null, null, assets, level: null, noTutorial: true);
        for (var i = 0; i < 900 && !GameRun.Started; i++) engine.Step();
        foreach (var line in capture.Infos.Where(l => l.StartsWith("Not have save", StringComparison.Ordinal))) Console.WriteLine(line);
        if (GameRun.Started) Console.WriteLine("started level " + GameRun.Game.PlayedLevel.ToString(CultureInfo.InvariantCulture));
        // A win writes the save and the progress: with no data folder, nowhere.
        if (GameRun.Started) GameRun.Game.WinGame();
        for (var i = 0; i < 30; i++) engine.Step();
        foreach (var error in capture.Errors) Console.WriteLine("error " + error);
        return 0;
    }

    /// <summary>
    /// The unlocked list that goes with a level number (one of the 120 orders of the five unlockable buildings), so a
    /// reader can tell a whole record from a mixed one.
    /// </summary>
    public static List<BuildingType> BuildingsFor(int level)
    {
        var left = Enumerable.Range(2, 5).Select(i => (BuildingType)i).ToList();
        var list = new List<BuildingType>(5);
        var code = level % 120;
        for (var n = 5; n > 0; n--)
        {
            list.Add(left[code % n]);
            left.RemoveAt(code % n);
            code /= n;
        }
        return list;
    }
}
