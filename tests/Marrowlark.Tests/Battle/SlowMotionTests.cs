/*
 * Plays level1 through key presses and button clicks and checks the time scale, the slow motion
 * label and the stored speed after them. Started stores a speed and then clicks the start button,
 * so its caller begins in a running battle at that speed; Press feeds one key and runs one step.
 * Scene objects are looked up by name again at each check, because the label comes and goes with
 * slow motion.
 */
using Marrowlark.Engine;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.GUI;
using Marrowlark.Scenes.Battle;

namespace Marrowlark.Tests.Battle;

/// <summary>Slow motion on the real battle scene: halving down to a quarter and back to the speed button's speed, which it never changes.</summary>
public class SlowMotionTests
{
    private static Button Named(string name) => GameObject.Find(name)!.GetComponent<Button>()!;

    private static void Press(BattleSceneFixture f, Key key)
    {
        Keyboard.Of(f.Host.World).Press(key);
        f.Host.Step();
    }

    /// <summary>
    /// Null when no object of that name is found, which the tests read as slow motion being off. An
    /// object without a Text would throw instead.
    /// </summary>
    private static string? SlowLabel() => GameObject.Find(BattleControls.SlowMotionName)?.GetComponent<Text>()!.text;

    private static BattleSceneFixture Started(int storedSpeed)
    {
        var f = new BattleSceneFixture("level1");
        f.Host.Preferences.SetInt("TimeSpeed", storedSpeed);
        f.Click(Named(BattleControls.StartButtonName));
        Assert.Equal(storedSpeed, Time.timeScale);
        return f;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void M_halves_to_a_quarter_and_then_gives_back_the_buttons_speed_without_storing_a_thing(int storedSpeed)
    {
        var f = Started(storedSpeed);
        string buttonLabel = "x" + storedSpeed;

        // The first press lands on 0.5 from each speed: with 4 stored the scale runs 4, 0.5, 0.25
        // and back to 4.
        Press(f, Key.M);
        Assert.Equal(0.5f, Time.timeScale);
        Assert.Equal("x0.5", SlowLabel());
        Press(f, Key.M);
        Assert.Equal(0.25f, Time.timeScale);
        Assert.Equal("x0.25", SlowLabel());
        // Thirty more steps show that no frame puts the button's speed back.
        f.Host.Step(30);
        Assert.Equal(0.25f, Time.timeScale);
        Assert.Equal(buttonLabel, GameObject.Find("Speed")!.GetComponent<Text>()!.text);

        Press(f, Key.M);
        Assert.Equal(storedSpeed, Time.timeScale);
        Assert.Null(SlowLabel());
        Assert.Equal(buttonLabel, GameObject.Find("Speed")!.GetComponent<Text>()!.text);
        Assert.Equal(storedSpeed, f.Host.Preferences.GetInt("TimeSpeed"));
    }

    [Fact]
    public void A_pause_keeps_slow_motion_and_the_speed_button_ends_it_on_its_own_cycle()
    {
        var f = Started(2);
        Press(f, Key.M);
        Press(f, Key.P);
        Assert.Equal(0f, Time.timeScale);
        // Stopped, the key does nothing.
        Press(f, Key.M);
        // Resumes at 0.5; had the press while stopped counted, it would be 0.25.
        Press(f, Key.P);
        Assert.Equal(0.5f, Time.timeScale);

        // The button goes on from its own 2 to 4, not from the slowed 0.5, and stores the 4.
        f.Click(Named(BattleControls.SpeedButtonName));
        f.Host.Step(2);
        Assert.Equal(4f, Time.timeScale);
        Assert.Null(SlowLabel());
        Assert.Equal(4, f.Host.Preferences.GetInt("TimeSpeed"));
        Assert.Equal("x4", GameObject.Find("Speed")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Before_the_start_the_key_does_nothing()
    {
        var f = new BattleSceneFixture("level1");
        // Closes the Ok dialogs one by one; the limit of five ends the loop even if one stays
        // open.
        for (int i = 0; i < 5 && GameObject.Find("Ok") is not null; i++) f.Click(Named("Ok"));
        Press(f, Key.M);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Find.ObjectOfType<SlowMotion>()!.IsSlow);
    }
}
