using System.Globalization;
using Marrowlark.Engine;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.Platform;

namespace Marrowlark.Settings;

/// <summary>
/// The player's keys, stored with the preferences as "action=key,key;..." (key numbers, "-" for an empty slot). A stored value
/// naming an unknown action or key, or giving one key to two actions, is dropped whole with one log line: the defaults stand.
/// An action the value does not name (one added since) keeps its defaults, less any key the player gave elsewhere.
/// </summary>
public static class KeyBindings
{
    public const string KEY_BINDINGS_KEY = "keyBindings";
    private const string Empty = "-";

    /// <summary>The current world's action map, with the game's actions at the player's stored keys.</summary>
    public static ActionMap Map => Install(World.RunningOnThisThread);

    /// <summary>Defines the game's actions in a world's map and reads the stored keys into it, once; later changes are stored as they happen.</summary>
    public static ActionMap Install(World world)
    {
        var map = ActionMap.Of(world);
        if (map.Actions.Count > 0) return map;
        map.Define(GameActions.All);
        Load(map);
        map.BindingsChanged += () => Prefs.SetString(KEY_BINDINGS_KEY, Encode(map));
        return map;
    }

    /// <summary>The map's bindings as they are stored.</summary>
    public static string Encode(ActionMap map) => string.Join(";", map.Actions.Select(action =>
        action.Name + "=" + string.Join(",", map.SlotsOf(action).Select(k => k is { } key ? ((int)key).ToString(CultureInfo.InvariantCulture) : Empty))));

    /// <summary>The stored bindings by action, or null when the text is not a sound value.</summary>
    public static Dictionary<InputAction, Key?[]>? Decode(string text)
    {
        var byAction = new Dictionary<InputAction, Key?[]>();
        var taken = new HashSet<Key>();
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split('=');
            if (parts.Length != 2) return null;
            var action = GameActions.All.FirstOrDefault(a => a.Name == parts[0]);
            if (action is null || byAction.ContainsKey(action)) return null;
            var slots = parts[1].Split(',');
            if (slots.Length > ActionMap.KeysPerAction) return null;
            var keys = new Key?[ActionMap.KeysPerAction];
            for (int i = 0; i < slots.Length; i++)
            {
                if (slots[i] == Empty) continue;
                if (!int.TryParse(slots[i], NumberStyles.None, CultureInfo.InvariantCulture, out int number) || !Enum.IsDefined((Key)number) || !taken.Add((Key)number))
                    return null;
                keys[i] = (Key)number;
            }
            byAction[action] = keys;
        }
        return byAction;
    }

    private static void Load(ActionMap map)
    {
        if (!Prefs.HasKey(KEY_BINDINGS_KEY)) return;
        string text = Prefs.GetString(KEY_BINDINGS_KEY);
        if (Decode(text) is not { } stored)
        {
            Prefs.Reject(KEY_BINDINGS_KEY, text);
            return;
        }
        var taken = stored.Values.SelectMany(k => k).OfType<Key>().ToHashSet();
        foreach (var action in map.Actions)
            map.SetSlots(action, stored.TryGetValue(action, out var keys) ? keys : action.DefaultKeys.Select(k => taken.Contains(k) ? (Key?)null : k).ToArray());
    }
}
