/*
 * Walks up from the folder of the test binaries to the nearest one holding Keepworks.slnx and
 * derives the other folders from it; it throws when no parent has that file.
 */
namespace Keepworks.Game.Tests.Services;

/// <summary>Folders of the repository the tests run from.</summary>
public static class RepoPaths
{
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Keepworks.slnx"))) return dir.FullName;
            throw new DirectoryNotFoundException("Keepworks.slnx not found above " + AppContext.BaseDirectory);
        }
    }

    public static string Assets => Path.Combine(Root, "assets");
    public static string Sources => Path.Combine(Root, "src");
}
