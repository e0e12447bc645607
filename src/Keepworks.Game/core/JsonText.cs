using System.Text;
using System.Text.Json;

namespace Keepworks.Game.Core;

/// <summary>How every JSON file the game reads becomes a document.</summary>
public static class JsonText
{
    /// <summary>
    /// The document of <paramref name="json"/>. Text that is not JSON throws <see cref="JsonException"/>, and so does a
    /// "\u" escape that is only half of a character (a lone surrogate) in a string or a name: JSON's grammar lets it
    /// pass, but no string can hold it, so without this check a reader would throw at the first read of that string.
    /// </summary>
    public static JsonDocument Parse(string json, JsonDocumentOptions options)
    {
        var utf8 = Encoding.UTF8.GetBytes(json ?? string.Empty);
        // First, since comparing names for repeats reads them, and reading such a name throws.
        CheckEscapes(utf8, options);
        return JsonDocument.Parse(utf8, options);
    }

    /// <summary>Reads every escaped string and name; text that is not JSON throws here already.</summary>
    private static void CheckEscapes(byte[] utf8, JsonDocumentOptions options)
    {
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions
        {
            CommentHandling = options.CommentHandling,
            AllowTrailingCommas = options.AllowTrailingCommas,
            MaxDepth = options.MaxDepth,
        });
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
