using System.Text.Json;
using System.Text.Json.Nodes;

namespace Keepworks.Game.Core;

/// <summary>How the hand-written JSON files (levels, solution scripts, tuning) are read.</summary>
public static class AuthoredJson
{
    /// <summary>
    /// Comments are skipped and a trailing comma is allowed, since people write and edit these files; a name written
    /// twice in one object is a fault, since it leaves the reader to guess which value was meant.
    /// </summary>
    public static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
    };

    /// <summary>The document of one file: <see cref="JsonText.Parse"/> with these options.</summary>
    public static JsonDocument Parse(string json) => JsonText.Parse(json, ReadOptions);

    /// <summary>The same checks as <see cref="Parse"/>, for a reader that works on nodes (null for a file holding only null).</summary>
    public static JsonNode ParseNode(string json)
    {
        using (Parse(json)) { }
        return JsonNode.Parse(json ?? string.Empty, documentOptions: ReadOptions);
    }
}
