/*
 * Checks when a button's pulse plays by stepping the host and watching the button's x scale.
 * Pulses turns the scale into a count, which the tests compare after building, enabling or
 * pausing. Counting also moves time on, so a pulse has to end within its own count or it would
 * spill into the next.
 */
using Marrowlark.Advert;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.UI;

namespace Marrowlark.Tests.Advert;

public class ButtonPulseTests
{
    /// <summary>Counts the pulses: each one scales the object above 1 and back.</summary>
    private static int Pulses(HeadlessHost host, Transform target, int frames, float frameSeconds = 1f / 60f)
    {
        int pulses = 0;
        bool up = false;
        for (int i = 0; i < frames; i++)
        {
            host.Step(1, frameSeconds);
            bool grown = target.localScale.X > 1.01f;
            // Counts the rise above 1.01 and not the frames spent there: scales of 1, 1.05, 1.1
            // and 1 make one pulse. As the flag starts false, a pulse already under way at the
            // first step counts too.
            if (grown && !up) pulses++;
            up = grown;
        }
        return pulses;
    }

    [Fact]
    public void A_button_pulses_once_each_time_it_becomes_interactable_or_is_enabled_while_interactable()
    {
        var host = new HeadlessHost();
        var button = host.Build(() =>
        {
            var b = Screen.Button(Screen.Canvas().transform);
            b.gameObject.AddComponent<ButtonInterractibleAnimation>();
            return b;
        });
        var target = button.transform;
        Assert.Equal(1, Pulses(host, target, 120));
        Assert.Equal(1f, target.localScale.X, 3);

        button.interactable = false;
        Assert.Equal(0, Pulses(host, target, 60));
        button.interactable = true;
        Assert.Equal(1, Pulses(host, target, 120));

        button.gameObject.SetActive(false);
        host.Step();
        button.gameObject.SetActive(true);
        Assert.Equal(1, Pulses(host, target, 120));
        // Two more seconds without a change show that the pulse does not repeat by itself.
        Assert.Equal(0, Pulses(host, target, 120));
    }

    [Fact]
    public void The_pulse_plays_while_the_game_is_paused()
    {
        var host = new HeadlessHost();
        var button = host.Build(() =>
        {
            var b = Screen.Button(Screen.Canvas().transform);
            b.gameObject.AddComponent<ButtonInterractibleAnimation>();
            return b;
        });
        Time.timeScale = 0f;
        // Sixty steps of 1/60 s are one real second while game time stands still, so the pulse
        // must run on unscaled time to rise and be back at 1.
        Assert.Equal(1, Pulses(host, button.transform, 60));
        Assert.Equal(1f, button.transform.localScale.X, 3);
    }
}
