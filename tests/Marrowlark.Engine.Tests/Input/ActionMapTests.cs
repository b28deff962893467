/*
 * Checks how an ActionMap turns keys and other sources into game actions, through rebinding,
 * presses, holds and modifiers. Rig gives each test a fresh host and a map with three actions. The
 * input tests feed the keyboard or a Pad, step the host so that the map takes the input in, and
 * then read the map or the list filled by ActionPressed. A key press lasts for one step, while a
 * hold lasts until it is cleared.
 */
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Input;

namespace Marrowlark.Engine.Tests.Input;

public class ActionMapTests
{
    private static readonly InputAction Jump = new("jump", [Key.Space, Key.W]);
    private static readonly InputAction Duck = new("duck", [Key.S]);
    private static readonly InputAction Undo = new("undo", [Key.Z], modifier: Key.Control);

    private static (HeadlessHost host, ActionMap map) Rig()
    {
        var host = new HeadlessHost();
        var map = ActionMap.Of(host.World);
        map.Define([Jump, Duck, Undo]);
        return (host, map);
    }

    [Fact]
    public void A_key_taken_by_another_action_leaves_the_one_that_had_it_and_a_key_of_the_same_action_swaps_slots()
    {
        var (_, map) = Rig();
        // Bind returns the action that lost the key, or null when no other action did. Here Jump
        // keeps Space and is left with an empty second slot.
        Assert.Equal(Jump, map.Bind(Duck, 1, Key.W));
        Assert.Equal(new Key?[] { Key.Space, null }, map.SlotsOf(Jump));
        Assert.Equal(new Key?[] { Key.S, Key.W }, map.SlotsOf(Duck));
        Assert.Equal(Duck, map.ActionOf(Key.W));

        // W is already in Duck's slot 1, so S moves there and both keys stay bound.
        Assert.Null(map.Bind(Duck, 0, Key.W));
        Assert.Equal(new Key?[] { Key.W, Key.S }, map.SlotsOf(Duck));

        // Taking an action's only key leaves it with none.
        Assert.Equal(Jump, map.Bind(Duck, 1, Key.Space));
        Assert.Empty(map.KeysOf(Jump));
        // S was in slot 1 and is pushed out by Space, so no action has it now.
        Assert.Null(map.ActionOf(Key.S));

        map.ResetToDefaults();
        Assert.Equal(new[] { Key.Space, Key.W }, map.KeysOf(Jump));
        Assert.Equal(new[] { Key.S }, map.KeysOf(Duck));
    }

    [Fact]
    public void The_game_reads_the_bound_key_and_no_longer_the_old_one_and_the_press_is_raised_once()
    {
        var (host, map) = Rig();
        var keys = Keyboard.Of(host.World);
        var raised = new List<InputAction>();
        map.ActionPressed += raised.Add;
        map.Bind(Duck, 0, Key.K);

        keys.Press(Key.S);
        host.Step();
        Assert.False(map.WasPressed(Duck));
        Assert.Empty(raised);

        keys.Press(Key.K);
        keys.SetHeld(Key.K, true);
        host.Step();
        Assert.True(map.WasPressed(Duck));
        Assert.True(map.IsHeld(Duck));
        Assert.Equal([Duck], raised);
        host.Step();
        Assert.False(map.WasPressed(Duck));
        Assert.True(map.IsHeld(Duck));
    }

    [Fact]
    public void A_modifier_action_needs_its_modifier_held_and_another_source_feeds_any_action_beside_the_keys()
    {
        var (host, map) = Rig();
        var keys = Keyboard.Of(host.World);
        keys.Press(Key.Z);
        host.Step();
        Assert.False(map.WasPressed(Undo));
        keys.SetHeld(Key.Control, true);
        keys.Press(Key.Z);
        host.Step();
        Assert.True(map.WasPressed(Undo));

        var pad = new Pad();
        map.AddSource(pad);
        var raised = new List<InputAction>();
        map.ActionPressed += raised.Add;
        pad.Pressed.Add(Duck);
        pad.Held.Add(Jump);
        host.Step();
        // Jump is only held, so it raises nothing; the one entry comes from Duck's press.
        Assert.Equal([Duck], raised);
        Assert.True(map.IsHeld(Jump));
        // The pad's undo needs no Control.
        keys.SetHeld(Key.Control, false);
        pad.Pressed.Add(Undo);
        host.Step();
        Assert.True(map.WasPressed(Undo));
        map.RemoveSource(pad);
        // The pad still reports Jump as held, so it is the removal that ends the hold.
        host.Step();
        Assert.False(map.IsHeld(Jump));
    }

    /// <summary>
    /// The sets keep what a test adds until something removes it, so WasPressed goes on answering
    /// true frame after frame, unlike a key press.
    /// </summary>
    private sealed class Pad : IActionSource
    {
        public readonly HashSet<InputAction> Held = new();
        public readonly HashSet<InputAction> Pressed = new();
        public bool IsHeld(InputAction action) => Held.Contains(action);
        public bool WasPressed(InputAction action) => Pressed.Contains(action);
    }
}
