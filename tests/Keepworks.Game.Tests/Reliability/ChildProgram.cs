using System.Globalization;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Services;

namespace Keepworks.Game.Tests.Reliability;

/// <summary>
/// The test assembly run as a program ("dotnet Keepworks.Game.Tests.dll save-loop DIR"): a game's save manager
/// that loads the save of DIR and then saves again and again, each record one level higher than the last, until
/// it is killed. Every finished save is announced on standard output as "saved N" (after the write returned).
/// </summary>
public static class ChildProgram
{
    /// <summary>Buildings in every record, so that one write is a few kilobytes and takes a while.</summary>
    public const int ListLength = 600;

    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != "save-loop")
        {
            Console.Error.WriteLine("usage: save-loop DATA_DIR");
            return 2;
        }
        Log.ConsoleEnabled = false;
        using var capture = Log.Capture();
        using var engine = new GameEngine(new HeadlessBackend());
        StoragePaths.SetDataDirectory(args[1]);
        var manager = new GameObject(nameof(LoadSaveManager));
        manager.AddComponent<DontDestroy>();
        manager.AddComponent<LoadSaveManager>();
        LoadSaveManager.LoadData();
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

    /// <summary>The unlocked list that goes with a level number, so a reader can tell a whole record from a mixed one.</summary>
    public static List<BuildingType> BuildingsFor(int level)
    {
        var list = new List<BuildingType>(ListLength);
        for (var i = 0; i < ListLength; i++) list.Add((BuildingType)(2 + (level + i) % 5));
        return list;
    }
}
