using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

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

    /// <summary>
    /// The document of one file. Text that is not JSON throws <see cref="JsonException"/>, and so does a "\u" escape
    /// that is only half of a character (a lone surrogate) in a string or a name: JSON's grammar lets it pass, but no
    /// string can hold it, so without this check the reader would throw at the first read of that string.
    /// </summary>
    public static JsonDocument Parse(string json)
    {
        var utf8 = Encoding.UTF8.GetBytes(json ?? string.Empty);
        var document = JsonDocument.Parse(utf8, ReadOptions);
        try
        {
            CheckEscapes(utf8);
            return document;
        }
        catch
        {
            document.Dispose();
            throw;
        }
    }

    /// <summary>The same checks as <see cref="Parse"/>, for a reader that works on nodes (null for a file holding only null).</summary>
    public static JsonNode ParseNode(string json)
    {
        using (Parse(json)) { }
        return JsonNode.Parse(json ?? string.Empty, documentOptions: ReadOptions);
    }

    /// <summary>Reads every escaped string and name of a document already known to be JSON.</summary>
    private static void CheckEscapes(byte[] utf8)
    {
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        while (reader.Read())
        {
            if (reader.TokenType is not (JsonTokenType.String or JsonTokenType.PropertyName) || !reader.ValueIsEscaped) continue;
            try
            {
                reader.GetString();
            }
            catch (InvalidOperationException)
            {
                var start = (int)reader.TokenStartIndex;
                var line = utf8.AsSpan(0, start).Count((byte)'\n');
                var lineStart = utf8.AsSpan(0, start).LastIndexOf((byte)'\n') + 1;
                // In the runtime's own words for a place in the text, so it reads like the other JSON faults.
                throw new JsonException($"A \\u escape in a {(reader.TokenType == JsonTokenType.PropertyName ? "name" : "string")} is half of a character (a lone surrogate). LineNumber: {line} | BytePositionInLine: {start - lineStart}.",
                    null, line, start - lineStart);
            }
        }
    }
}
