using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.Settings;
using Marrowlark.Sounds;

namespace Marrowlark.Scenes.Sounds;

/// <summary>A soft tick when the pointer comes over a button and a click when one is pressed, through the sound player under the interface volume.</summary>
public sealed class ButtonSounds : Behaviour
{
    public const string HoverSound = "hover";
    public const string ClickSound = "click";

    private UIEventSystem? events;

    protected override void OnEnable()
    {
        events = UIEventSystem.Current;
        events.ButtonEntered += Button_Entered;
        events.ButtonClicked += Button_Clicked;
    }

    protected override void OnDisable()
    {
        if (events is null) return;
        events.ButtonEntered -= Button_Entered;
        events.ButtonClicked -= Button_Clicked;
    }

    private static void Button_Entered(Button button) => SoundController.Instance?.Play(HoverSound, 0.35f, 1f, SoundChannel.Interface);

    private static void Button_Clicked(Button button) => SoundController.Instance?.Play(ClickSound, 0.6f, 1f, SoundChannel.Interface);
}
