using System.Text.Json.Nodes;

namespace Keepworks.Game.Tests.Custom;

internal static class SmallLevel
{
    /// <summary>A small level that passes every check: a castle, a deposit with its manipulator tile, one road, one wave.</summary>
    public static string Text(string name, string author)
    {
        var level = new JsonObject
        {
            ["grid"] = new JsonArray(".....", "..C..", ".....", ".Wm..", "....."),
            ["roads"] = new JsonArray(new JsonArray(new JsonArray(4, 4), new JsonArray(4, 3), new JsonArray(3, 3))),
            ["startBuildings"] = new JsonArray(new JsonObject { ["type"] = "TowerSimple", ["count"] = 1 }),
            ["openBuildings"] = new JsonArray("Conveyor", "Manipulator", "TowerSimple"),
            ["waves"] = new JsonArray(new JsonObject { ["timeBeforeWave"] = 5, ["enemies"] = new JsonArray(new JsonObject { ["type"] = "Simple", ["count"] = 2 }) }),
        };
        if (name != null) level["name"] = name;
        if (author != null) level["author"] = author;
        return level.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }
}
