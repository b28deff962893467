using System.Globalization;
using Marrowlark.Engine;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.Settings;

namespace Marrowlark.Scenes.Ui;

/// <summary>
/// Rebinds keys in the Controls window: a click on a key slot waits for the next key, which goes into that slot. A key another
/// action had is taken from it, and the line under the rows says so, in red when that action is left with no key. Esc keeps
/// the old key; while a key is awaited, Esc does not also leave the window.
/// </summary>
internal sealed class ControlsRebinding : Behaviour, IUpdatable
{
    /// <summary>One action's caption and its key slots.</summary>
    public sealed record ActionRow(InputAction Action, Text Caption, (Button Button, Text Label)[] Slots);

    public readonly List<ActionRow> rows = new();
    public Text status = null!;
    public Button reset = null!;
    public Button back = null!;

    private (InputAction Action, int Slot)? awaited;
    private Key? modifierDown;
    private bool giveBackTheBackKey;

    /// <summary>The action and slot waiting for a key, if any.</summary>
    public (InputAction Action, int Slot)? Awaited => awaited;

    protected override void Start()
    {
        foreach (var row in rows)
            for (int slot = 0; slot < row.Slots.Length; slot++)
            {
                int at = slot;
                row.Slots[slot].Button.onClick.AddListener(() => Await(row.Action, at));
            }
        reset.onClick.AddListener(Reset);
        Show();
        Say(Localization.Text("controlsHint"), StyledWidgets.Muted);
    }

    protected override void OnEnable()
    {
        Keyboard.Current.KeyPressed += OnKey;
        PointerInput.Current.BackPressed += OnBack;
    }

    protected override void OnDisable()
    {
        Keyboard.Current.KeyPressed -= OnKey;
        PointerInput.Current.BackPressed -= OnBack;
        if (awaited is not null) StopAwaiting();
    }

    // The back button comes back a frame after the Esc that kept the old key, so that Esc does not also leave the window.
    // A modifier pressed alone is the key once it is let go: pressed on the way to "?" or another shifted key, it is not.
    void IUpdatable.Update()
    {
        if (modifierDown is { } modifier && !Keyboard.Current.IsHeld(modifier)) Take(modifier);
        if (!giveBackTheBackKey || awaited is not null) return;
        giveBackTheBackKey = false;
        back.interactable = true;
    }

    /// <summary>Waits for the next key for one slot of an action.</summary>
    public void Await(InputAction action, int slot)
    {
        awaited = (action, slot);
        back.interactable = false;
        reset.interactable = false;
        Show();
        Say(string.Format(CultureInfo.InvariantCulture, Localization.Text("controlsPress"), KeyNames.NameOf(action)), StyledWidgets.Gold);
    }

    private void OnKey(Key key)
    {
        if (awaited is null) return;
        if (key is Key.Shift or Key.Control or Key.Alt) modifierDown = key;
        else Take(key);
    }

    private void Take(Key key)
    {
        if (awaited is not { } target) return;
        StopAwaiting();
        var map = KeyBindings.Map;
        var lost = map.Bind(target.Action, target.Slot, key);
        string mine = KeyNames.KeysOrNone(map, [target.Action]);
        if (lost is null)
            Say(string.Format(CultureInfo.InvariantCulture, Localization.Text("controlsBound"), KeyNames.NameOf(target.Action), mine), StyledWidgets.Gold);
        else if (map.KeysOf(lost).Count > 0)
            Say(string.Format(CultureInfo.InvariantCulture, Localization.Text("controlsTaken"), KeyNames.NameOf(target.Action), mine, KeyNames.NameOf(lost),
                KeyNames.KeysOf(map, [lost])), StyledWidgets.Gold);
        else
            Say(string.Format(CultureInfo.InvariantCulture, Localization.Text("controlsTakenUnbound"), KeyNames.NameOf(target.Action), mine, KeyNames.NameOf(lost)),
                StyledWidgets.Red);
        Show();
    }

    private void OnBack()
    {
        if (awaited is null) return;
        StopAwaiting();
        Show();
        Say(Localization.Text("controlsHint"), StyledWidgets.Muted);
    }

    private void StopAwaiting()
    {
        awaited = null;
        modifierDown = null;
        giveBackTheBackKey = true;
        reset.interactable = true;
    }

    private void Reset()
    {
        KeyBindings.Map.ResetToDefaults();
        Show();
        Say(Localization.Text("controlsResetDone"), StyledWidgets.Gold);
    }

    private void Say(string text, Color color)
    {
        status.text = text;
        status.color = color;
    }

    private void Show()
    {
        var map = KeyBindings.Map;
        foreach (var row in rows)
        {
            var slots = map.SlotsOf(row.Action);
            bool none = slots.All(k => k is null);
            // Red for an action that lost every key it had; one that comes without a key is only quiet.
            bool lostAll = none && row.Action.DefaultKeys.Count > 0;
            row.Caption.color = lostAll ? StyledWidgets.Red : Color.white;
            for (int slot = 0; slot < row.Slots.Length; slot++)
            {
                var label = row.Slots[slot].Label;
                bool waiting = awaited is { } a && a.Action == row.Action && a.Slot == slot;
                label.text = waiting ? "..." : slots[slot] is { } key ? KeyNames.NameOf(row.Action, key) : none && slot == 0 ? Localization.Text("controlsUnbound") : "-";
                label.color = waiting ? StyledWidgets.Gold : slots[slot] is null ? (lostAll ? StyledWidgets.Red : StyledWidgets.Muted) : Color.white;
            }
        }
    }
}
