namespace Keepworks.Desktop.Tests;

/// <summary>The visible texts of the running program's --dump-layout file (window, field, words), read fresh on every question.</summary>
public static class LayoutTexts
{
    public sealed record TextSpot(string Window, string Field, string Text);

    public static List<TextSpot> Read(GameProcess game, string path)
    {
        using var doc = game.ReadLayout(path);
        var list = new List<TextSpot>();
        if (doc == null || !doc.RootElement.TryGetProperty("texts", out var texts)) return list;
        foreach (var t in texts.EnumerateArray())
            list.Add(new TextSpot(t.GetProperty("window").GetString(), t.GetProperty("field").GetString(), t.GetProperty("text").GetString()));
        return list;
    }

    /// <summary>The words of a window's field now, or null when it is not on screen.</summary>
    public static string Of(GameProcess game, string path, string window, string field)
        => Read(game, path).FirstOrDefault(t => t.Window == window && t.Field == field)?.Text;

    /// <summary>Waits until the field shows words that <paramref name="wanted"/> accepts; returns them.</summary>
    public static string WaitFor(GameProcess game, string path, string window, string field, Func<string, bool> wanted, double seconds = 20)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        string last = null;
        while (DateTime.UtcNow < until)
        {
            last = Of(game, path, window, field);
            if (last != null && wanted(last)) return last;
            Thread.Sleep(100);
        }
        throw new TimeoutException($"{window}.{field} did not show what was waited for in {seconds} s (last: {last ?? "not on screen"})\n" + game.Describe());
    }

    /// <summary>
    /// True when the field's words stay as they are for <paramref name="seconds"/> of real time, watched in the layout
    /// file; false as soon as they change.
    /// </summary>
    public static bool StaysFor(GameProcess game, string path, string window, string field, double seconds)
    {
        var start = Of(game, path, window, field);
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            if (Of(game, path, window, field) != start) return false;
            Thread.Sleep(100);
        }
        return true;
    }
}
