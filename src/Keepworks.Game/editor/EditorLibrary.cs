using System.Globalization;
using Keepworks.Engine;
using Keepworks.Game.Custom;
using Keepworks.Game.UI;
using Keepworks.Game.World;

namespace Keepworks.Game.Editor;

/// <summary>
/// What the editor can open: the player's own levels (a draft where there is one, as it was left) and every campaign
/// level as a read-only template (its saves make a new level of the player's own).
/// </summary>
public static class EditorLibrary
{
    /// <summary>One level to open: its line in the list, its id in the store (null for a template) and the campaign number.</summary>
    public sealed record Item(string Title, string StoreId, int Campaign);

    public static IReadOnlyList<Item> List()
    {
        var items = new List<Item>();
        foreach (var entry in CustomLevelStore.List())
            items.Add(new Item(entry.HasDraft ? $"{entry.Name} ({UiServices.GetTextUI("EditorDraft")})" : entry.Name, entry.Id, 0));
        foreach (var level in LevelCatalog.Levels)
            items.Add(new Item(string.Format(CultureInfo.InvariantCulture, UiServices.GetTextUI("EditorTemplate"), level.Id), null, level.Id));
        return items;
    }

    /// <summary>The document of an item with its store id, or null when it cannot be read.</summary>
    public static LevelDocument Read(Item item, out string storeId)
    {
        storeId = item.StoreId;
        if (item.StoreId == null)
        {
            var template = LevelLoader.Check("template.json", CustomLevelStore.TemplateText(item.Campaign) ?? string.Empty, LevelNumbering.Custom, out _);
            return template == null ? null : LevelDocumentReader.FromDefinition(template);
        }
        var entry = CustomLevelStore.Find(item.StoreId);
        if (entry == null) return null;
        var text = entry.Text;
        if (entry.HasDraft && entry.Definition != null && CustomLevelStore.Folder is { } folder)
        {
            try { text = TextAssets.ReadFile(Path.Combine(folder, entry.Id + CustomLevelStore.DraftSuffix), LevelLoader.MaxFileBytes); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Info($"Draft of {entry.Id} not read: {e.Message}"); }
        }
        var level = LevelLoader.Check(entry.Id + CustomLevelStore.LevelSuffix, text ?? string.Empty, LevelNumbering.Custom, out _);
        return level != null ? LevelDocumentReader.FromDefinition(level) : DraftReader.Read(text);
    }
}
