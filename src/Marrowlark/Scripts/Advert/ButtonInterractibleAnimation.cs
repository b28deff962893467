using Marrowlark.Engine;
using Marrowlark.Engine.Tweening;
using Marrowlark.Engine.UI;

namespace Marrowlark.Advert;

/// <summary>Makes a button pulse once each time it becomes interactable.</summary>
public sealed class ButtonInterractibleAnimation : Behaviour, IUpdatable
{
    private const float PulseScale = 1.2f;
    private const float PulseSeconds = 0.3f;

    private Button? button;
    private bool lastFrameInterractible;

    protected override void Start() => button = GetComponent<Button>();

    protected override void OnEnable()
    {
        if (button is not null && button.interactable) lastFrameInterractible = false;
    }

    public void Update()
    {
        if (button is null) return;
        if (!lastFrameInterractible && button.interactable) Pulse();
        lastFrameInterractible = button.interactable;
    }

    // Real time, so the pulse still plays on screens that pause the game.
    private void Pulse() =>
        Tween.Scale(transform, PulseScale, PulseSeconds).SetUnscaled()
            .OnComplete(() => Tween.Scale(transform, 1f, PulseSeconds).SetUnscaled());
}
