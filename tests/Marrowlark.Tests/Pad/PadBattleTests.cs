using Marrowlark.Content;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.Scripting;
using Marrowlark.Engine.UI;
using Marrowlark.Scenes;
using Marrowlark.Scenes.Battle;
using Marrowlark.Tests.Battle;

namespace Marrowlark.Tests.Pad;

/// <summary>Battles played with the pad alone: its cursor, its buttons, the focus on the battle's windows.</summary>
public class PadBattleTests
{
    private const float Frame = 0.02f;

    private static BattleSceneFixture Level(string scene = "level1")
    {
        var host = new HeadlessHost(seed: 1234);
        SceneCatalog.RegisterAll(host.World, SceneContent.Start(host.World));
        host.World.Scenes.LoadNow(scene);
        host.Step(2, Frame);
        var f = new BattleSceneFixture(host, readMessages: false);
        // The opening messages cover the field: the focus is on their button, and A reads them one by one.
        for (int i = 0; i < 20 && f.Message.messageObject.activeSelf; i++) host.PressPad(PadButton.A, Frame);
        Assert.False(f.Message.messageObject.activeSelf);
        host.Step(1, Frame);
        Assert.True(PadCursor.Of(host.World).Active);
        return f;
    }

    // The cursor steered by the stick onto each spot in turn, A pressed on each.
    private static void Place(HeadlessHost host, params (float X, float Z)[] spots) =>
        host.RunScript(InputScript.Parse(string.Concat(spots.Select((s, i) => $"at {(i == 0 ? 0 : 4)} aim place {s.X} {s.Z}\nwait aimed\nat 0 pad A\n")) + "at 4 stick left 0 0"), Frame);

    private static GameObject? Shown(string name) => GameObject.Find(name);

    private static PadButton ButtonOf(InputAction action) => PadBindings.Battle.First(b => b.Action == action).Button;

    [Fact]
    public void A_battle_is_read_placed_started_sped_up_and_won_with_the_pad_alone()
    {
        var f = Level();
        var host = f.Host;
        for (int i = 0; i < 8 && f.Panel.CurrentWarrior?.charName != "Peasant"; i++) host.PressPad(ButtonOf(PadBindings.NextCard), Frame);
        Assert.Equal("Peasant", f.Panel.CurrentWarrior?.charName);

        Place(host, (-4, 0), (0, 0), (4, 0), (-2, -3), (2, -3), (6, 3));
        Assert.Equal(6 + 1, f.Army.warriors.Count); // and the hero
        // The ghost of the next one stands under the cursor, as under the mouse.
        host.RunScript(InputScript.Parse("at 0 aim place 8 6\nwait aimed\nat 2 stick left 0 0"), Frame);
        Assert.Equal((true, true, true), Find.ObjectOfType<PlacementGhost>()!.State);
        // X over a placed warrior takes it back, as a right-click does.
        host.RunScript(InputScript.Parse("""
            at 0 aim place 6 3
            wait aimed
            at 0 pad X
            at 4 stick left 0 0
            """), Frame);
        Assert.Equal(5 + 1, f.Army.warriors.Count);

        host.PressPad(ButtonOf(PadBindings.StartOrSpeed), Frame);
        Assert.True(f.Army.GameStartedFlag);
        float before = Time.timeScale;
        host.PressPad(ButtonOf(PadBindings.StartOrSpeed), Frame);
        Assert.NotEqual(before, Time.timeScale);

        Assert.True(host.StepUntil(() => Shown(OutcomeScreens.WinScreenName) is not null, maxFrames: 20_000, frameSeconds: Frame));
        // The victory covers the field: the pad's focus is on one of its buttons, and A presses it.
        host.Step(2, Frame);
        Assert.False(PadCursor.Of(host.World).Active);
        Assert.Equal(OutcomeScreens.NextLevelButtonName, FocusNavigator.Of(host.World).Focused?.name);
        int index = f.Data.levelData.CurrentLevelIndex;
        host.PressPad(PadButton.A, Frame);
        Assert.Equal(index + 1, f.Data.levelData.CurrentLevelIndex);
    }

    [Fact]
    public void The_d_pad_opens_the_kind_tabs_in_turn_and_the_pauses_menu_button_pauses()
    {
        var f = Level();
        var host = f.Host;
        var first = f.Panel.currentType;
        host.PressPad(ButtonOf(PadBindings.NextTab), Frame);
        Assert.NotEqual(first, f.Panel.currentType);
        host.PressPad(ButtonOf(PadBindings.PreviousTab), Frame);
        Assert.Equal(first, f.Panel.currentType);

        host.PressPad(PadButton.Menu, Frame);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(PadCursor.Of(host.World).Active); // the pause window has the focus
        host.PressPad(PadButton.B, Frame);
        Assert.NotEqual(0f, Time.timeScale);
        Assert.True(PadCursor.Of(host.World).Active);
    }

    [Fact]
    public void The_help_lists_the_pads_buttons_while_the_pad_is_in_use_and_the_keys_once_a_key_is_pressed()
    {
        var f = Level();
        var host = f.Host;
        host.PressPad(PadButton.View, Frame);
        var help = Find.ObjectOfType<HelpOverlay>()!;
        Assert.True(help.Shown);
        Assert.True(Shown("Pad Rows") is { activeInHierarchy: true });
        Assert.Null(Shown("Key Rows"));
        var labels = Shown("Pad Rows")!.GetComponentsInChildren<Text>().Select(t => t.text).ToList();
        Assert.Contains("LB / RB", labels);
        Assert.Equal("View  Controls", Shown(HelpOverlay.HintName)!.GetComponent<Text>()!.text);

        Keyboard.Of(host.World).Press(Key.H);
        host.Step(1, Frame);
        Assert.True(Shown("Key Rows") is { activeInHierarchy: true });
        Assert.Null(Shown("Pad Rows"));
        Assert.Equal("F1  Controls", Shown(HelpOverlay.HintName)!.GetComponent<Text>()!.text);

        // With the help open, its cover takes the pad's focus, and A closes it as a click does.
        host.PressPad(PadButton.DpadDown, Frame);
        host.PressPad(PadButton.A, Frame);
        Assert.False(help.Shown);
    }
}
