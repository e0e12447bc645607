/*
 * Checks where the engine keeps its data and how it writes it: directory selection, atomic file
 * replacement, stored preferences and text assets. The classes under test are static, so the tests
 * share their directories, loaded values and failure hook. The constructor therefore points them
 * at a fresh temporary folder, and Dispose puts the settings back. A new run is imitated by
 * ReadPreferencesAgain, and a disk failure by throwing from AtomicFile.BeforeReplace.
 */
using Keepworks.Engine;

namespace Keepworks.Engine.Tests;

public sealed class StorageTests : IDisposable
{
    /// <summary>
    /// A new GUID for each instance keeps tests from meeting files left by another, and gives the
    /// preferences a data directory they have not loaded yet.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "kw-storage-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read before any test body runs, because the directory test overwrites this process-wide
    /// variable and Dispose has to restore it.
    /// </summary>
    private readonly string savedEnvironment = Environment.GetEnvironmentVariable(StoragePaths.DataDirectoryVariable);

    public StorageTests()
    {
        Directory.CreateDirectory(root);
        // Only the path is set; the folder is not created here. Tests that write into it with
        // plain File calls must create it first.
        StoragePaths.SetDataDirectory(Path.Combine(root, "data"));
        StoragePaths.SetAssetsDirectory(Path.Combine(root, "assets"));
    }

    public void Dispose()
    {
        // The hook is static: if a throwing one stayed set, atomic writes in later tests would
        // fail too.
        AtomicFile.BeforeReplace = null;
        StoragePaths.SetDataDirectory(null);
        StoragePaths.SetAssetsDirectory(null);
        Environment.SetEnvironmentVariable(StoragePaths.DataDirectoryVariable, savedEnvironment);
        // A file still held open must not turn a passed test into a failed one, so an IOException
        // during clean-up is dropped.
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    /// <summary>
    /// What the next run sees: the store reads its file when it is first used in a data directory, so the test uses
    /// another directory for a moment and comes back.
    /// </summary>
    private void ReadPreferencesAgain()
    {
        var dataDirectory = StoragePaths.DataDirectory;
        StoragePaths.SetDataDirectory(Path.Combine(root, "elsewhere"));
        // The answer is ignored. The call makes the store load for the other directory; switching
        // the path there and back without it would leave the old values in memory.
        PlayerPrefs.HasKey("anything");
        StoragePaths.SetDataDirectory(dataDirectory);
    }

    [Fact]
    public void DataDirectoryPrefersExplicitThenEnvironmentThenApplicationData()
    {
        var fromFlag = Path.Combine(root, "flag");
        var fromEnv = Path.Combine(root, "env");
        var appData = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Keepworks");

        // Both sources are set at once, so this proves that the explicit path wins rather than
        // merely works.
        StoragePaths.SetDataDirectory(fromFlag);
        Environment.SetEnvironmentVariable(StoragePaths.DataDirectoryVariable, fromEnv);
        Assert.Equal(fromFlag, StoragePaths.DataDirectory);

        StoragePaths.SetDataDirectory(null);
        Assert.Equal(fromEnv, StoragePaths.DataDirectory);

        // An empty variable must count as no choice and fall through to the application data
        // folder, not yield an empty path.
        Environment.SetEnvironmentVariable(StoragePaths.DataDirectoryVariable, "");
        Assert.Equal(appData, StoragePaths.DataDirectory);

        StoragePaths.SetAssetsDirectory(null);
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "assets"), StoragePaths.AssetsDirectory);
    }

    [Fact]
    public void AtomicWriteReplacesContentAndLeavesNoTemporaryFiles()
    {
        // Neither "new" nor "dir" exists, so the first write must also create the parent folders.
        // The second write covers replacing an existing file.
        var path = Path.Combine(root, "new", "dir", "save.json");
        AtomicFile.WriteAllText(path, "first");
        AtomicFile.WriteAllText(path, "second – ещё");
        Assert.Equal("second – ещё", File.ReadAllText(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void FailedAtomicWriteKeepsOldContentRemovesTemporaryAndThrows()
    {
        var path = Path.Combine(root, "save.json");
        File.WriteAllText(path, "old");
        string seenTemp = null;
        // The hook runs when the temporary file is complete but the target is still untouched, the
        // last moment at which a failure must leave the old content whole.
        AtomicFile.BeforeReplace = temp =>
        {
            seenTemp = temp;
            Assert.Equal("new", File.ReadAllText(temp));
            throw new IOException("disk went away");
        };
        Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, "new"));
        Assert.Equal("old", File.ReadAllText(path));
        // File.Exists(null) is false, so without this check the next one would also pass if the
        // hook had not run.
        Assert.NotNull(seenTemp);
        Assert.False(File.Exists(seenTemp));
        Assert.Equal(new[] { path }, Directory.GetFiles(root));
    }

    [Fact]
    public void AtomicWriteIntoAPathBlockedByAFileThrowsIOException()
    {
        var blocker = Path.Combine(root, "blocker");
        File.WriteAllText(blocker, "a file, not a folder");
        // ThrowsAny accepts subclasses of IOException, since the exact type for a file standing
        // where a folder is needed may differ by platform.
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(Path.Combine(blocker, "save.json"), "x"));
        Assert.Equal("a file, not a folder", File.ReadAllText(blocker));
    }

    [Fact]
    public void PreferencesAreWrittenOnEverySetAndReadBackInANewRun()
    {
        PlayerPrefs.SetInt("TutorialComplete", 1);
        // Looked at right after the first set, with no save call between, to show that the set
        // itself writes the file.
        Assert.True(File.Exists(PlayerPrefs.FilePath));
        Assert.Contains("TutorialComplete", File.ReadAllText(PlayerPrefs.FilePath));
        PlayerPrefs.SetFloat("volume", 0.25f);
        PlayerPrefs.SetString("name", "Замок");

        ReadPreferencesAgain();
        Assert.True(PlayerPrefs.HasKey("TutorialComplete"));
        Assert.Equal(1, PlayerPrefs.GetInt("TutorialComplete"));
        Assert.Equal(0.25f, PlayerPrefs.GetFloat("volume"));
        Assert.Equal("Замок", PlayerPrefs.GetString("name"));

        // One key, one type: a set of another type replaces it; reading with the wrong type gives the default.
        PlayerPrefs.SetString("TutorialComplete", "yes");
        // The default 7 differs from both the replaced number 1 and a plain 0, so it can only come
        // from the argument.
        Assert.Equal(7, PlayerPrefs.GetInt("TutorialComplete", 7));
        PlayerPrefs.DeleteKey("volume");
        ReadPreferencesAgain();
        Assert.False(PlayerPrefs.HasKey("volume"));
        Assert.Equal("yes", PlayerPrefs.GetString("TutorialComplete"));

        PlayerPrefs.DeleteAll();
        ReadPreferencesAgain();
        Assert.False(PlayerPrefs.HasKey("TutorialComplete"));
        Assert.False(PlayerPrefs.HasKey("name"));
    }

    /// <summary>
    /// The rows are cut-off JSON, two valid documents whose root is not an object, and an object
    /// holding a value of the wrong type. They must be handled alike.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\":{\"a\":1")]
    [InlineData("[1,2,3]")]
    [InlineData("null")]
    [InlineData("{\"ints\":{\"a\":\"not a number\"}}")]
    public void DamagedPreferencesLogOneErrorKeepTheFileBesideAndStartEmpty(string damaged)
    {
        Directory.CreateDirectory(StoragePaths.DataDirectory);
        File.WriteAllText(PlayerPrefs.FilePath, damaged);
        // Capture must begin before the first preference call, because that call loads the file
        // and logs the error.
        using var log = Log.Capture();

        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.Equal(0, PlayerPrefs.GetInt("a"));

        // Two reads came before this, so a single error also shows that the damaged file is not
        // parsed again on each access.
        var error = Assert.Single(log.Errors);
        Assert.Contains(PlayerPrefs.FilePath, error);
        Assert.Equal(damaged, File.ReadAllText(PlayerPrefs.FilePath + PlayerPrefs.CorruptSuffix));

        // Writing after the damage must produce a readable file: the reload finds 2 and the error
        // count stays at one.
        PlayerPrefs.SetInt("b", 2);
        ReadPreferencesAgain();
        Assert.Equal(2, PlayerPrefs.GetInt("b"));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void PreferenceWriteFailureIsLoggedAndValuesStayInMemory()
    {
        using var log = Log.Capture();
        AtomicFile.BeforeReplace = _ => throw new IOException("read-only disk");
        // The set must return normally although its write throws; the failure shows only in the
        // log.
        PlayerPrefs.SetInt("a", 5);
        Assert.Equal(5, PlayerPrefs.GetInt("a"));
        Assert.Contains(log.Errors, e => e.Contains(PlayerPrefs.FilePath) && e.Contains("read-only disk"));
    }

    [Fact]
    public void TextAssetsLoadUnderTheAssetsDirectoryAndReportMissingFiles()
    {
        var dir = Path.Combine(StoragePaths.AssetsDirectory, "Localization");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "UI.txt"), "Win;Победа;Win");
        // This file really exists one level above the assets folder, so the null for
        // "../secret.txt" below comes from refusing the path, not from a missing file.
        File.WriteAllText(Path.Combine(root, "secret.txt"), "outside");
        using var log = Log.Capture();

        Assert.Equal("Win;Победа;Win", TextAssets.Load("Localization/UI.txt"));
        Assert.Equal("Win;Победа;Win", TextAssets.Load("Localization/UI"));
        Assert.Empty(log.Errors);

        Assert.Null(TextAssets.Load("Localization/Missing.txt"));
        Assert.Contains(log.Errors, e => e.Contains(Path.Combine("Localization", "Missing.txt")));
        Assert.Null(TextAssets.Load("../secret.txt"));
        Assert.Null(TextAssets.Load(""));
        // One error each for the missing file, the path leading outside and the empty name.
        Assert.Equal(3, log.Errors.Count());
    }
}
