using System.Text;
using Keepworks.Fuzz;
using Keepworks.Testing;

namespace Keepworks.Game.Tests.Custom;

/// <summary>
/// The fuzz target of the player's levels folder on hand-made hostile files, each as a finished level, a draft and a
/// proof at once: the level select's listing and the editor's reading take every one without an exception or an
/// error line, the good level beside them stays listed as good, and no file of the folder changes (the target's own
/// checks, which throw a finding otherwise).
/// </summary>
public sealed class StoreFuzzTargetTests : IDisposable
{
    private readonly ErrorLog errors = new();

    public void Dispose()
    {
        errors.Dispose();
        Scratch.Delete();
    }

    public static TheoryData<string, string, bool> Hostile()
    {
        var deep = new string('[', 5000) + new string(']', 5000);
        var wide = "{\"grid\": [\"" + new string('C', 5000) + "\"], \"roads\": [], \"waves\": []}";
        var manyPoints = "{\"grid\": [\"C..\", \"...\", \"...\"], \"roads\": [[" + string.Join(",", Enumerable.Repeat("[0, 0]", 20_000)) + "]], \"waves\": []}";
        var tall = "{\"grid\": [" + string.Join(",", Enumerable.Repeat("\"...\"", 20_000)) + "]}";
        return new TheoryData<string, string, bool>
        {
            // What the file holds; whether the store lists it broken.
            { "nothing", "", true },
            { "cut short", "{\"grid\": [\"..C", true },
            { "null", "null", true },
            { "a list", "[]", true },
            { "deep nesting", deep, true },
            { "a grid row past the limit", wide, true },
            { "twenty thousand road points", manyPoints, true },
            { "twenty thousand rows", tall, true },
            { "numbers past int", "{\"grid\": [\"C..\"], \"roads\": [[[2147483648, -1e400]]], \"waves\": [{\"timeBeforeWave\": 1e309}]}", true },
            { "a lone surrogate name", "{\"name\": \"\\ud800\", \"grid\": [\"C\"]}", true },
            { "NUL and control bytes", "{\"name\": \"a\u0000b\u0007\", \"grid\": [\"\u0000\"]}", true },
            { "strange types everywhere", "{\"grid\": 5, \"roads\": {\"a\": 1}, \"waves\": \"x\", \"startBuildings\": [null, 3, {\"type\": []}], \"cameraBorder\": [\"a\", null]}", true },
        };
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void AHostileFileIsListedAndOpenedWithoutAFaultOrAChangedFile(string what, string content, bool broken)
    {
        var target = FuzzTargets.Find("store");
        var outcome = target.Run(Encoding.UTF8.GetBytes(content));
        Assert.True(outcome.Refused == broken, what);
        Assert.Empty(outcome.Errors);
    }

    [Fact]
    public void RandomBytesAreTakenAsTheRestAre()
    {
        var random = new Random(17);
        var target = FuzzTargets.Find("store");
        for (var i = 0; i < 40; i++)
        {
            var bytes = new byte[random.Next(0, 400)];
            random.NextBytes(bytes);
            Assert.Empty(target.Run(bytes).Errors);
        }
    }
}
