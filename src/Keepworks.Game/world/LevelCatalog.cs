using Keepworks.Engine;

namespace Keepworks.Game.World;

/// <summary>
/// The good level files of the assets' levels folder, read once per run (and again only after
/// <see cref="Reload"/> or when the assets folder changes), so each file's faults are logged once.
/// </summary>
public static class LevelCatalog
{
    private static readonly object Gate = new();
    private static IReadOnlyList<LevelDefinition> levels;
    private static string readFrom;

    public static string Folder => Path.Combine(StoragePaths.AssetsDirectory, LevelLoader.LevelsFolder);

    /// <summary>Every good level, by level number.</summary>
    public static IReadOnlyList<LevelDefinition> Levels
    {
        get
        {
            lock (Gate)
            {
                var folder = Folder;
                if (levels == null || !string.Equals(readFrom, folder, StringComparison.Ordinal))
                {
                    levels = LevelLoader.LoadAll(folder);
                    readFrom = folder;
                }
                return levels;
            }
        }
    }

    /// <summary>The highest level number, 0 when there is no good level.</summary>
    public static int LastLevel => Levels.Count == 0 ? 0 : Levels[^1].Id;

    /// <summary>The level of that number, or null.</summary>
    public static LevelDefinition Find(int id) => Levels.FirstOrDefault(l => l.Id == id);

    /// <summary>Reads the files again on the next use (tests that change the assets).</summary>
    public static void Reload()
    {
        lock (Gate) levels = null;
    }
}
