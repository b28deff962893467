/*
 * Covers the key bindings from the stored string to their effect in play. Two tests install the
 * bindings on a fresh headless host and inspect the resulting map; the other two run a battle and
 * the settings menu, feeding simulated keys and clicks and stepping frames so the game can react.
 * Where a test needs a stored value, it writes that preference before the bindings are installed
 * or the scene is loaded, because that is when the value is read.
 */
using System.Globalization;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.Settings;
using Marrowlark.Tests.Battle;
using Marrowlark.Tests.GUI;

namespace Marrowlark.Tests.Settings;

public class KeyBindingsTests
{
    /// <summary>
    /// Stored bindings name keys by enum number, not by letter, which is why "pause=K" counts as
    /// bad below.
    /// </summary>
    private static string N(Key key) => ((int)key).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Gives each caller a separate host whose preferences already hold the value, so Install finds
    /// it on its first read.
    /// </summary>
    private static HeadlessHost Stored(string value)
    {
        var host = new HeadlessHost();
        host.Preferences.SetString(KeyBindings.KEY_BINDINGS_KEY, value);
        return host;
    }

    /// <summary>
    /// A good value is a list of action=key entries split by semicolons, with up to two
    /// comma-separated slots and "-" for an empty one. Each string here breaks one rule of that
    /// form.
    /// </summary>
    public static TheoryData<string> BadValues => new()
    {
        $"pause={N(Key.K)};jump={N(Key.J)}",            // an action the game does not have
        $"pause=999",                                   // a key number the engine does not have
        $"pause=-5",
        $"pause={N(Key.K)};photo={N(Key.K)}",           // one key for two actions
        $"pause={N(Key.K)},{N(Key.K)}",
        $"pause={N(Key.K)};pause={N(Key.J)}",
        $"pause={N(Key.K)},{N(Key.J)},{N(Key.L)}",      // more slots than an action has
        "pause",
        "pause=K",
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_stored_value_is_dropped_with_one_log_line_and_every_action_keeps_its_defaults(string value)
    {
        var host = Stored(value);
        var map = KeyBindings.Install(host.World);
        // Refusal is all or nothing: in the first case pause=K is valid by itself, yet the unknown
        // jump makes pause keep its defaults too.
        foreach (var action in GameActions.All) Assert.Equal(action.DefaultKeys, map.KeysOf(action));
        // Filtering on the quoted preference name keeps unrelated log lines out of the count.
        Assert.Single(host.Application.LogLines, l => l.Contains($"\"{KeyBindings.KEY_BINDINGS_KEY}\"", StringComparison.Ordinal));
        // The bad value is also deleted, so a later start finds nothing to reject.
        Assert.False(host.Preferences.HasKey(KeyBindings.KEY_BINDINGS_KEY));
    }

    [Fact]
    public void A_stored_value_is_read_back_and_an_action_it_does_not_name_keeps_its_defaults_less_the_keys_given_elsewhere()
    {
        // An older file: pause on H and J, nothing said of the health bars, whose H is taken.
        var host = Stored($"pause={N(Key.H)},{N(Key.J)};photo=-,{N(Key.Tab)}");
        var map = KeyBindings.Install(host.World);
        Assert.Equal([Key.H, Key.J], map.KeysOf(GameActions.Pause));
        // SlotsOf keeps the gap that "-" leaves, so Tab stays in the second slot; KeysOf lists
        // just the keys that are set.
        Assert.Equal(new Key?[] { null, Key.Tab }, map.SlotsOf(GameActions.Photo));
        Assert.Empty(map.KeysOf(GameActions.HealthBars));
        Assert.Equal([Key.M], map.KeysOf(GameActions.SlowMotion));
        Assert.Empty(host.Application.LogLines);

        // What a change stores reads back the same in a new run.
        map.Bind(GameActions.Help, 1, Key.F5);
        // Copying the string into a second host imitates a restart: nothing but the preference
        // carries over.
        var again = Stored(host.Preferences.GetString(KeyBindings.KEY_BINDINGS_KEY));
        var read = KeyBindings.Install(again.World);
        foreach (var action in GameActions.All) Assert.Equal(map.SlotsOf(action), read.SlotsOf(action));
        // Bind counts slots from zero, so slot 1 replaced the second key and F1 stayed first.
        Assert.Equal([Key.F1, Key.F5], read.KeysOf(GameActions.Help));
    }

    [Fact]
    public void A_battle_pauses_and_pans_on_the_rebound_keys_and_no_longer_on_the_old_ones()
    {
        var host = new HeadlessHost(seed: 1234);
        // The "-" clears the second slot, so neither of an action's default keys survives.
        host.Preferences.SetString(KeyBindings.KEY_BINDINGS_KEY, $"pause={N(Key.K)},-;panLeft={N(Key.J)},-");
        Marrowlark.Scenes.SceneCatalog.RegisterAll(host.World, Marrowlark.Scenes.Session.SceneContent.Start(host.World));
        host.World.Scenes.LoadNow("level1");
        host.Step(2, 0.02f);
        var f = new BattleSceneFixture(host);
        var pause = Find.ObjectOfType<BattlePause>()!;
        var keys = Keyboard.Of(f.Host.World);
        int pans = 0;
        // The event is counted per frame of panning, so ten steps with a bound key held must give
        // exactly ten.
        f.Camera.GetComponent<CameraKeyPan>()!.MovedByPlayer += () => pans++;
        keys.SetHeld(Key.A, true);
        keys.SetHeld(Key.Left, true);
        f.Host.Step(10);
        Assert.Equal(0, pans);
        keys.SetHeld(Key.A, false);
        keys.SetHeld(Key.Left, false);
        keys.SetHeld(Key.J, true);
        f.Host.Step(10);
        Assert.Equal(10, pans);
        // J is let go before the pause checks so the camera no longer pans during them.
        keys.SetHeld(Key.J, false);

        f.Click(f.StartButton);
        // Both former pause keys go down in the same frame, and neither may pause the battle.
        keys.Press(Key.P);
        keys.Press(Key.Space);
        f.Host.Step();
        Assert.False(pause.IsPaused);
        keys.Press(Key.K);
        f.Host.Step();
        Assert.True(pause.IsPaused);
        keys.Press(Key.K);
        f.Host.Step();
        Assert.False(pause.IsPaused);
    }

    [Fact]
    public void The_Controls_window_rebinds_a_key_tells_what_a_clash_took_keeps_the_old_key_on_Esc_and_resets()
    {
        var menu = new MenuFixture();
        menu.Click("Settings Button");
        menu.Click("Controls Button");
        var keys = Keyboard.Of(menu.Host.World);
        // Button names count slots from one, unlike Bind, so "Key photo 2" is the second slot.
        string Slot(InputAction a, int slot) => menu.Shown<Button>($"Key {a.Name} {slot}").GetComponentInChildren<Text>()!.text;
        string Status() => menu.Shown<Text>("Controls Status").text;
        // The steps after the press let the window take the key and refresh its texts before
        // anything is read.
        void Give(Key key) { keys.Press(key); menu.Host.Step(2); }
        // This map shows the changes made later through the window, so the test can compare the
        // two directly.
        var map = KeyBindings.Install(menu.Host.World);
        Assert.Equal("P", Slot(GameActions.Pause, 1));
        Assert.Equal("Ctrl+Z", Slot(GameActions.Undo, 1));

        // Pause's P for photo mode's second slot: pause keeps Space, and the line says so.
        menu.Click("Key photo 2");
        Assert.Equal("...", Slot(GameActions.Photo, 2));
        Give(Key.P);
        Assert.Equal([Key.C, Key.P], map.KeysOf(GameActions.Photo));
        Assert.Equal([Key.Space], map.KeysOf(GameActions.Pause));
        // A slot that lost its key shows "-" while the action still has another; "no key" appears
        // once none is left.
        Assert.Equal("-", Slot(GameActions.Pause, 1));
        Assert.Equal("Photo mode now: C, P. Pause lost it and keeps Space.", Status());
        // The change is in the preferences as soon as it is made, without leaving the window.
        Assert.Contains($"photo={N(Key.C)},{N(Key.P)}", menu.Host.Preferences.GetString(KeyBindings.KEY_BINDINGS_KEY), StringComparison.Ordinal);

        // Its last key too: pause has none, and shows it.
        menu.Click("Key slowMotion 1");
        Give(Key.Space);
        Assert.Empty(map.KeysOf(GameActions.Pause));
        Assert.Equal("no key", Slot(GameActions.Pause, 1));
        Assert.Equal(StyledRed, menu.Shown<Text>("Action pause").color);
        Assert.Equal("Slow motion now: Space. Pause lost it and has no key now!", Status());

        // Esc keeps the old key and stays in the window; the next Esc leaves it.
        menu.Click("Key help 1");
        PointerInput.Of(menu.Host.World).PressBack();
        menu.Host.Step(3);
        Assert.Equal([Key.F1, Key.Question], map.KeysOf(GameActions.Help));
        Assert.True(menu.IsShown("Controls Panel"));
        PointerInput.Of(menu.Host.World).PressBack();
        menu.Host.Step(3);
        Assert.False(menu.IsShown("Controls Panel"));
        Assert.True(menu.IsShown("Settings Panel"));

        // Shift on the way to "?" is not the key; Shift let go alone is.
        menu.Click("Controls Button");
        menu.Click("Key follow 2");
        keys.Press(Key.Shift);
        // Held as well as pressed, so Shift is still down when the question mark arrives.
        keys.SetHeld(Key.Shift, true);
        menu.Host.Step();
        Give(Key.Question);
        keys.SetHeld(Key.Shift, false);
        menu.Host.Step(2);
        Assert.Equal([Key.F, Key.Question], map.KeysOf(GameActions.Follow));
        // Help had the question mark by default and gives it up, since a key serves one action at
        // a time.
        Assert.DoesNotContain(Key.Question, map.KeysOf(GameActions.Help));
        menu.Click("Key row 2");
        keys.Press(Key.Control);
        keys.SetHeld(Key.Control, true);
        menu.Host.Step(2);
        keys.SetHeld(Key.Control, false);
        menu.Host.Step(2);
        Assert.Equal([Key.Shift, Key.Control], map.KeysOf(GameActions.Row));

        menu.Click("Reset Keys Button");
        foreach (var action in GameActions.All) Assert.Equal(action.DefaultKeys, map.KeysOf(action));
        Assert.Equal("P", Slot(GameActions.Pause, 1));
        Assert.Equal(Color.white, menu.Shown<Text>("Action pause").color);
        // Checks the saved state after the reset as well as the live map: a new host given it must
        // come up with the defaults.
        var stored = Stored(menu.Host.Preferences.GetString(KeyBindings.KEY_BINDINGS_KEY));
        var read = KeyBindings.Install(stored.World);
        foreach (var action in GameActions.All) Assert.Equal(action.DefaultKeys, read.KeysOf(action));
    }

    private static readonly Color StyledRed = Marrowlark.Scenes.Colours.Palette.EnemyRed;
}
