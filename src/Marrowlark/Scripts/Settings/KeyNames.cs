using System.Globalization;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.Services;

namespace Marrowlark.Settings;

/// <summary>The player's words for keys, actions and the keys an action has, in the chosen language.</summary>
public static class KeyNames
{
    /// <summary>The localization key of a key's name, or null for a key that is named by what it prints.</summary>
    public static string? TextKeyOf(Key key) => key switch
    {
        Key.Up or Key.Down or Key.Left or Key.Right or Key.Home or Key.Space or Key.Shift or Key.Control or Key.Enter or Key.Tab
            or Key.Backspace or Key.Insert or Key.Delete or Key.End or Key.PageUp or Key.PageDown or Key.Alt => "key" + key,
        _ => null,
    };

    /// <summary>The localization key of an action's name.</summary>
    public static string TextKeyOf(InputAction action) => "action" + char.ToUpperInvariant(action.Name[0]) + action.Name[1..];

    /// <summary>A key as the player reads it: its letter, digit or mark, or its name.</summary>
    public static string NameOf(Key key) => TextKeyOf(key) is { } textKey ? Localization.Text(textKey) : key switch
    {
        >= Key.D0 and <= Key.D9 => ((int)(key - Key.D0)).ToString(CultureInfo.InvariantCulture),
        Key.Question => "?",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Grave => "`",
        _ => key.ToString(),
    };

    /// <summary>An action's name as the player reads it.</summary>
    public static string NameOf(InputAction action) => Localization.Text(TextKeyOf(action));

    /// <summary>A key as it works for an action: with the action's modifier in front (Ctrl+Z).</summary>
    public static string NameOf(InputAction action, Key key) => action.Modifier is { } modifier ? NameOf(modifier) + "+" + NameOf(key) : NameOf(key);

    /// <summary>
    /// The keys of one or more actions that go together, slot by slot: "P, Space" for one, "W/A/S/D, Up/Left/Down/Right" for four;
    /// empty when none of them has a key.
    /// </summary>
    public static string KeysOf(ActionMap map, IReadOnlyList<InputAction> actions)
    {
        var slots = new List<string>();
        for (int slot = 0; slot < ActionMap.KeysPerAction; slot++)
        {
            var names = actions.Select(a => map.SlotsOf(a)[slot] is { } key ? NameOf(a, key) : null).ToList();
            if (names.All(n => n is null)) continue;
            slots.Add(string.Join("/", names.Select(n => n ?? "-")));
        }
        return string.Join(", ", slots);
    }

    /// <summary>The keys of the actions as <see cref="KeysOf"/> gives them, or the word for no key.</summary>
    public static string KeysOrNone(ActionMap map, IReadOnlyList<InputAction> actions) =>
        KeysOf(map, actions) is { Length: > 0 } keys ? keys : Localization.Text("controlsUnbound");
}
