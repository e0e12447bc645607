using Keepworks.Engine;

namespace Keepworks.Game.UI;

/// <summary>
/// The desktop keys as data: every action the settings' key list shows, with its default key and the key the
/// player bound to it (kept in the preferences as "Key.&lt;id&gt;" with the key's name). A key belongs to one action
/// at most: binding a key another action holds is refused with that action's name. Adding an action is one line
/// in <see cref="Actions"/>; the keys list, the rebinding rows and the key badges follow it.
/// </summary>
public static class KeyBindings
{
    public const string PreferencePrefix = "Key.";

    public const string Pause = "Pause";
    public const string Escape = "Escape";
    public const string RotateLeft = "RotateLeft";
    public const string RotateRight = "RotateRight";
    public const string Build = "Build";
    public const string Crafting = "Crafting";
    public const string Inspect = "Inspect";
    public const string Speed = "Speed";
    public const string Fullscreen = "Fullscreen";
    public const string QuickBarPrefix = "QuickBar";

    /// <summary>The actions in the order the keys list shows them.</summary>
    public static readonly IReadOnlyList<KeyAction> Actions = new List<KeyAction>
    {
        new(Pause, "KeyPause", Key.P),
        new(Escape, "KeyEsc", Key.Escape),
        new(RotateLeft, "KeyRotateLeft", Key.Q),
        new(RotateRight, "KeyRotateRight", Key.E),
        new(Build, "KeyBuild", Key.Enter),
        new(Crafting, "KeyCrafting", Key.C),
        new(Inspect, "KeyInspect", Key.I),
        new(Speed, "KeySpeed", Key.Space),
        new(Fullscreen, "KeyFullscreen", Key.F11),
        new(QuickBarPrefix + "1", "KeyQuickBarSlot", Key.D1),
        new(QuickBarPrefix + "2", "KeyQuickBarSlot", Key.D2),
        new(QuickBarPrefix + "3", "KeyQuickBarSlot", Key.D3),
        new(QuickBarPrefix + "4", "KeyQuickBarSlot", Key.D4),
        new(QuickBarPrefix + "5", "KeyQuickBarSlot", Key.D5),
        new(QuickBarPrefix + "6", "KeyQuickBarSlot", Key.D6),
        new(QuickBarPrefix + "7", "KeyQuickBarSlot", Key.D7),
        new(QuickBarPrefix + "8", "KeyQuickBarSlot", Key.D8),
        new(QuickBarPrefix + "9", "KeyQuickBarSlot", Key.D9),
    };

    /// <summary>Keys that can be bound, in the order a press is looked for.</summary>
    public static readonly Key[] BindableKeys = Enum.GetValues<Key>().Where(k => k != Key.None && k != Services.TestManager.ToggleKey).ToArray();

    // The bindings of each engine, read again once the preferences changed since they were read.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameEngine, KeyMap> maps = new();
    private static KeyMap detached;

    public static KeyAction Find(string id) => Actions.FirstOrDefault(a => a.Id == id);

    /// <summary>The key the action is bound to now: the player's choice, else its default; None for an unknown action.</summary>
    public static Key KeyOf(string id) => Current().KeyOf(id);

    /// <summary>The action bound to a key, or null.</summary>
    public static KeyAction ActionOf(Key key)
    {
        var map = Current();
        return Actions.FirstOrDefault(a => map.KeyOf(a.Id) == key);
    }

    /// <summary>
    /// Binds the key to the action and keeps it for the next runs. Refused (the binding stays) when another action
    /// holds the key: the answer is that action. Null when bound (or already bound to this action).
    /// </summary>
    public static KeyAction Bind(string id, Key key)
    {
        var action = Find(id);
        if (action == null || key == Key.None) return null;
        var holder = ActionOf(key);
        if (holder != null && holder.Id != id) return holder;
        if (key == action.DefaultKey) PlayerPrefs.DeleteKey(PreferencePrefix + id);
        else PlayerPrefs.SetString(PreferencePrefix + id, key.ToString());
        return null;
    }

    /// <summary>Every action back on its default key.</summary>
    public static void ResetToDefaults()
    {
        foreach (var action in Actions) PlayerPrefs.DeleteKey(PreferencePrefix + action.Id);
    }

    /// <summary>The name a key is shown by: "Esc", "Enter", "Space", "1", "F11", "Q".</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.Escape => "Esc",
        >= Key.D1 and <= Key.D9 => ((int)(key - Key.D1) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.D0 => "0",
        Key.Grave => "`",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.None => "-",
        _ => key.ToString(),
    };

    /// <summary>
    /// The current engine's bindings: read from the preferences on the first question of each engine and again after
    /// any change of them (a binding, the defaults restored, every preference deleted for a new player, another
    /// data directory), whoever made it.
    /// </summary>
    private static KeyMap Current()
    {
        if (!GameEngine.HasCurrent)
        {
            if (detached == null || detached.PreferencesVersion != PlayerPrefs.Version) detached = new KeyMap(Actions);
            return detached;
        }
        var engine = GameEngine.Current;
        if (maps.TryGetValue(engine, out var map) && map.PreferencesVersion == PlayerPrefs.Version) return map;
        map = new KeyMap(Actions);
        maps.AddOrUpdate(engine, map);
        return map;
    }
}
