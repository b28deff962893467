/*
 * Builds the Controls window once, in the constructor, and keeps no logic of its own. The
 * constructor lays out a caption and key buttons for every entry of GameActions.All, then hands
 * them, with the status line and the back and reset buttons, to a ControlsRebinding on the
 * window's holder. That component listens for clicks and keys and rewrites the labels.
 */
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.GUI.Menu.Navigation;
using Marrowlark.Settings;

namespace Marrowlark.Scenes.Ui;

/// <summary>The Controls window, opened from Settings: every bindable action in two columns with its two keys, the fixed keys explained, and a reset.</summary>
internal sealed class ControlsWindow
{
    /// <summary>
    /// SettingsWindow gives this name to the button it makes; the other names are used in this
    /// class.
    /// </summary>
    public const string OpenButtonName = "Controls Button";
    public const string ResetButtonName = "Reset Keys Button";
    public const string StatusName = "Controls Status";
    /// <summary>
    /// Two columns of nine hold 18 actions; a nineteenth would wrap to the right column's first
    /// row, on top of the tenth.
    /// </summary>
    private const int RowsPerColumn = 9;
    private const float RowPitch = 66f;

    /// <summary>The name of the button of one key slot of an action.</summary>
    public static string SlotName(Engine.Input.InputAction action, int slot) => $"Key {action.Name} {slot + 1}";

    public ControlsWindow(Transform parent)
    {
        Window = MenuWindows.SubScreen(parent, "Controls", Localization.Text("controls"));
        var content = Window.Content();
        var panel = StyledWidgets.Panel(content, "Controls Panel", Anchor.Centre, Vector2.Zero, new Vector2(1640f, 800f));
        StyledWidgets.Label(panel.transform, "Controls Fixed Keys", Localization.Text("controlsFixed"), StyledWidgets.Small, Anchor.Top, new Vector2(0f, -16f),
            new Vector2(1560f, 80f), color: StyledWidgets.Muted);

        // The fields and rows filled in below must all be set before ControlsRebinding.Start runs,
        // since it loops over the rows and adds the reset listener.
        var rebinding = Window.gameObject.AddComponent<ControlsRebinding>();
        rebinding.back = Window.backButton!;
        var actions = GameActions.All;
        for (int i = 0; i < actions.Count; i++)
        {
            float columnX = i < RowsPerColumn ? -400f : 400f;
            // Action 10 (the eleventh) goes to the right column, row 1: y = -110 - 66 = -176.
            float y = -110f - i % RowsPerColumn * RowPitch;
            var action = actions[i];
            var caption = StyledWidgets.Label(panel.transform, "Action " + action.Name, KeyNames.NameOf(action), StyledWidgets.Body, Anchor.Top,
                new Vector2(columnX - 200f, y), new Vector2(380f, 56f), TextAnchor.MiddleLeft);
            var slots = new (Button, Text)[Engine.Input.ActionMap.KeysPerAction];
            for (int slot = 0; slot < slots.Length; slot++)
            {
                var button = StyledWidgets.Button(panel.transform, SlotName(action, slot), "-", Anchor.Top, new Vector2(columnX + 110f + slot * 190f, y),
                    new Vector2(180f, 56f), StyledWidgets.SlateLight, StyledWidgets.Small);
                // The window's content is still inactive here, so the search must include inactive
                // objects to find the caption.
                slots[slot] = (button, button.GetComponentInChildren<Text>(includeInactive: true)!);
            }
            rebinding.rows.Add(new ControlsRebinding.ActionRow(action, caption, slots));
        }
        // Starts empty; ControlsRebinding.Start writes the first hint.
        rebinding.status = StyledWidgets.Label(panel.transform, StatusName, "", StyledWidgets.Body, Anchor.Bottom, new Vector2(0f, 16f), new Vector2(1560f, 64f),
            color: StyledWidgets.Gold, bold: true);
        rebinding.reset = StyledWidgets.Button(content, ResetButtonName, Localization.Text("controlsReset"), Anchor.BottomRight, new Vector2(-40f, 40f),
            new Vector2(360f, 90f), StyledWidgets.SlateLight);
    }

    public BackButtonNavigationElement Window { get; }
}
