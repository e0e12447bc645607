using Keepworks.Engine;

namespace Keepworks.Game.UI;

/// <summary>
/// The keys bound to the actions as the preferences held them at one moment (<see cref="PreferencesVersion"/>): the
/// player's choice of each action, else its default. A preferences file edited by hand may give one key to two
/// actions: the later one falls back to its default, or to no key when that is taken too.
/// </summary>
public sealed class KeyMap
{
    private readonly Dictionary<string, Key> keys;

    /// <summary>Reads the bindings of <paramref name="actions"/> from the preference store as it is now.</summary>
    public KeyMap(IReadOnlyList<KeyAction> actions)
    {
        keys = new Dictionary<string, Key>(actions.Count);
        foreach (var action in actions)
        {
            var name = PlayerPrefs.GetString(KeyBindings.PreferencePrefix + action.Id, null);
            var key = name != null && Enum.TryParse<Key>(name, false, out var chosen) && Enum.IsDefined(chosen) && chosen != Key.None ? chosen : action.DefaultKey;
            keys[action.Id] = key;
        }
        var taken = new HashSet<Key>();
        foreach (var action in actions)
        {
            if (taken.Add(keys[action.Id])) continue;
            keys[action.Id] = taken.Add(action.DefaultKey) ? action.DefaultKey : Key.None;
        }
        // Taken after the reads: the first read of another data directory's file moves the version itself.
        PreferencesVersion = PlayerPrefs.Version;
    }

    /// <summary>The preference store's version the map was read at; a later one may bind other keys.</summary>
    public int PreferencesVersion { get; }

    /// <summary>The key of the action; None for an action the map does not know.</summary>
    public Key KeyOf(string id) => id != null && keys.TryGetValue(id, out var key) ? key : Key.None;
}
