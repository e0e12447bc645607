using System.Numerics;
using Keepworks.Engine;

namespace Keepworks.Game.Tests.UI;

/// <summary>
/// Draws nothing and measures text as a proportional font does: narrow i, l and punctuation, wide capitals, W and M,
/// and Cyrillic letters wider than Latin ones, so a plate sized by counting characters shows as too wide or too narrow.
/// </summary>
internal sealed class ProportionalRenderer : NullRenderer
{
    public static float Advance(char c) => c switch
    {
        'i' or 'l' or 'j' or 't' or 'f' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' => 0.28f,
        ' ' => 0.32f,
        'W' or 'M' or 'm' or 'w' or '—' => 0.9f,
        >= 'А' and <= 'Я' or 'Ё' => 0.75f,
        'ж' or 'ш' or 'щ' or 'ю' or 'м' or 'ы' or 'ф' => 0.82f,
        >= 'а' and <= 'я' or 'ё' => 0.62f,
        >= 'A' and <= 'Z' => 0.68f,
        _ => 0.5f,
    };

    public override Vector2 MeasureText(string text, float fontSize)
    {
        var width = 0f;
        foreach (var c in text ?? string.Empty) width += Advance(c);
        return new Vector2(width * fontSize, fontSize);
    }

}
