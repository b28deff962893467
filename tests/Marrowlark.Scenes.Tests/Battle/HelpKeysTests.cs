/*
 * Compares the text that HelpOverlay.TextOf builds from a control's name and its actions with the
 * README's table, and then with fixed strings after four keys are bound anew. Both tests call
 * English first, which starts the scene content in a headless host's world. The bindings are
 * reached through the static KeyBindings.Map and are not handed to TextOf.
 */
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Input;
using Marrowlark.Scenes.Battle;
using Marrowlark.Scenes.Tests.Layers;
using Marrowlark.Settings;

namespace Marrowlark.Scenes.Tests.Battle;

/// <summary>The help lists the keys as bound; the README's Controls table lists the same at the defaults.</summary>
public class HelpKeysTests
{
    private static HeadlessHost English()
    {
        var host = new HeadlessHost();
        SceneContent.Start(host.World);
        return host;
    }

    [Fact]
    public void Every_key_row_of_the_help_at_the_default_keys_stands_in_the_READMEs_Controls_table()
    {
        English();
        string readme = File.ReadAllText(Path.Combine(SourceTree.Folder(), "..", "README.md"));
        int start = readme.IndexOf("## Controls", StringComparison.Ordinal);
        // The section ends at the next second-level heading. One must follow, because an end of -1
        // would make the slice below throw.
        int end = readme.IndexOf("\n## ", start + 1, StringComparison.Ordinal);
        // Splitting "| W | Move |" at the bars gives an empty piece first, so index 1 is the first
        // column.
        var cells = readme[start..end].Split('\n').Where(l => l.StartsWith('|')).Select(l => l.Split('|')[1].Trim()).ToHashSet();
        var missing = HelpOverlay.Controls.Where(r => r.Keys.Length > 0).Select(r => HelpOverlay.TextOf(r.Control, r.Keys)).Where(t => !cells.Contains(t)).ToList();
        Assert.True(missing.Count == 0, "the README's Controls table lacks: " + string.Join(" | ", missing));
    }

    [Fact]
    public void A_rebound_key_shows_in_the_help_and_an_action_left_without_one_says_so()
    {
        English();
        var map = KeyBindings.Map;
        map.Bind(GameActions.PanLeft, 0, Key.J);
        map.Bind(GameActions.Speed, 0, Key.X);
        map.Bind(GameActions.Undo, 0, Key.U);
        map.Bind(GameActions.SlowMotion, 0, Key.Enter);
        // Slot 0 of PanLeft now holds J, while the arrow group keeps its Left.
        Assert.Equal("Drag, W/J/S/D, Up/Left/Down/Right", HelpOverlay.TextOf("helpPanKeys", [GameActions.PanForward, GameActions.PanLeft, GameActions.PanBack, GameActions.PanRight]));
        Assert.Equal("Speed button, X", HelpOverlay.TextOf("helpSpeedKeys", [GameActions.Speed]));
        Assert.Equal("Ctrl+U", HelpOverlay.TextOf("helpUndoKeys", [GameActions.Undo]));
        // No Bind call above names SavePhoto, yet its text must say that it has no key.
        Assert.Equal("Photo mode (no key saves a picture)", HelpOverlay.TextOf("helpPhoto", [GameActions.SavePhoto]));
        Assert.Equal("Enter", HelpOverlay.TextOf("helpSlowKeys", [GameActions.SlowMotion]));
    }
}
