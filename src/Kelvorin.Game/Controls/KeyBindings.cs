using System.Text;
using Kelvorin.Engine;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Controls;

/// <summary>
/// Which key each battle action answers to. A battle reads the keys through <see cref="Remap"/>, so
/// the actions keep listening for their own keys and a bound key stands in for them.
/// </summary>
public sealed class KeyBindings
{
    public const string SettingsKey = "KeyBindings";

    /// <summary>Keys that mean the same everywhere: closing, full screen, and the modifiers of Alt+Enter.</summary>
    public static readonly IReadOnlySet<Key> ReservedKeys = new HashSet<Key>
    {
        Key.None, Key.Escape, Key.F11, Key.Enter, Key.LeftAlt, Key.RightAlt, Key.LeftShift, Key.RightShift, Key.LeftControl, Key.RightControl,
    };

    private readonly Dictionary<string, Key> bound = new();

    public KeyBindings(IReadOnlyList<KeyAction> actions)
    {
        Actions = actions;
        Reset();
    }

    public IReadOnlyList<KeyAction> Actions { get; }

    public Key KeyOf(KeyAction action) => bound[action.Id];

    /// <summary>A key as a player reads it: the number keys by their digit.</summary>
    public static string NameOf(Key key) => key is >= Key.Digit1 and <= Key.Digit9 ? ((int)(key - Key.Digit1) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)
        : key == Key.Digit0 ? "0" : key.ToString();

    /// <summary>The key bound to the action whose own key is <paramref name="defaultKey"/>; a key no action has stays itself.</summary>
    public Key BoundFor(Key defaultKey)
    {
        foreach (var action in Actions)
            if (action.Default == defaultKey) return bound[action.Id];
        return defaultKey;
    }

    /// <summary>The action holding a key, if any.</summary>
    public KeyAction? Holder(Key key) => Actions.FirstOrDefault(a => bound[a.Id] == key);

    /// <summary>Binds the key, or says why not (and binds nothing): another action has it, or the game keeps it.</summary>
    public BindRefusal Bind(KeyAction action, Key key)
    {
        if (ReservedKeys.Contains(key)) return BindRefusal.Reserved;
        var holder = Holder(key);
        if (holder is not null && holder.Id != action.Id) return BindRefusal.Taken;
        bound[action.Id] = key;
        return BindRefusal.None;
    }

    public void Reset()
    {
        foreach (var action in Actions) bound[action.Id] = action.Default;
    }

    public bool AreDefaults => Actions.All(a => bound[a.Id] == a.Default);

    /// <summary>
    /// The keyboard's map for a battle: a bound key reads as its action's own key, and an action's own
    /// key that no action holds any more reads as nothing, so it does not act twice.
    /// </summary>
    public IReadOnlyDictionary<Key, Key> Remap()
    {
        var map = new Dictionary<Key, Key>();
        foreach (var action in Actions)
        {
            var key = bound[action.Id];
            if (key == action.Default) continue;
            map[key] = action.Default;
            if (Holder(action.Default) is null) map.TryAdd(action.Default, Key.None);
        }
        return map;
    }

    /// <summary>One "id=Key" line per action bound away from its own key.</summary>
    public string Serialize()
    {
        var text = new StringBuilder();
        foreach (var action in Actions)
            if (bound[action.Id] != action.Default) text.Append(action.Id).Append('=').Append(bound[action.Id]).Append('\n');
        return text.ToString();
    }

    /// <summary>
    /// Reads what <see cref="Serialize"/> wrote: an unknown action, an unknown or reserved key, or a key
    /// already taken is skipped, leaving that action on its own key (none stored: all on their own).
    /// </summary>
    public void Deserialize(string? text)
    {
        Reset();
        if (string.IsNullOrEmpty(text)) return;
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = line.Split('=', 2, StringSplitOptions.TrimEntries);
            var action = Actions.FirstOrDefault(a => a.Id == parts[0]);
            if (action is null || parts.Length < 2 || !Enum.TryParse<Key>(parts[1], ignoreCase: false, out var key) || !Enum.IsDefined(key)) continue;
            Bind(action, key);
        }
    }

    public void Load(PersistenceProvider store) => Deserialize(store.LoadString(SettingsKey));

    public void Save(PersistenceProvider store) => store.SaveString(Serialize(), SettingsKey);
}
