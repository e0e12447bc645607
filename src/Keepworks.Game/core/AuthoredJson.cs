using System.Text.Json;

namespace Keepworks.Game.Core;

/// <summary>How the hand-written JSON files (levels, solution scripts, tuning) are read.</summary>
public static class AuthoredJson
{
    /// <summary>Comments are skipped and a trailing comma is allowed, since people write and edit these files.</summary>
    public static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };
}
