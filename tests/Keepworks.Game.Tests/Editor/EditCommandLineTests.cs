using Keepworks.Game.Tests.Custom;

namespace Keepworks.Game.Tests.Editor;

/// <summary>--edit FILE as the program takes it: a path it cannot open is refused with a line naming why and exit 2.</summary>
public sealed class EditCommandLineTests : LevelsFixture
{
    [Theory]
    [InlineData("missing-folder", "its folder does not exist")]
    [InlineData("folder", "it is a directory, not a level file")]
    [InlineData("broken", "roads: the level has no road")]
    [InlineData("not-json", "$: not valid JSON")]
    public void APathTheEditorCannotOpenIsRefusedWithItsReason(string what, string reason)
    {
        var path = what switch
        {
            "missing-folder" => Path.Combine(root, "no", "such", "level.json"),
            "folder" => Directory.CreateDirectory(Path.Combine(root, "a-folder")).FullName,
            _ => Path.Combine(root, what + ".json"),
        };
        if (what == "broken") File.WriteAllText(path, "{\"grid\": [\"C..\", \"...\"], \"roads\": [], \"waves\": [{\"enemies\": [{\"type\": \"Simple\"}]}]}");
        if (what == "not-json") File.WriteAllText(path, "{ grid");
        var (exit, output) = ProgramRun.Run("--headless", "--data-dir", Path.Combine(root, "data"), "--edit", path, "--frames", "5");
        Assert.Equal(2, exit);
        Assert.Contains(reason, output);
    }

    [Fact]
    public void ANewFileInAFolderThatExistsOpensTheEditor()
    {
        var (exit, output) = ProgramRun.Run("--headless", "--data-dir", Path.Combine(root, "data"), "--edit", Path.Combine(root, "new.json"), "--frames", "400");
        Assert.True(exit == 0, output);
        Assert.Contains("Level editor open", output);
        Assert.DoesNotContain("[error]", output);
    }
}
