using Marrowlark.Engine;
using Marrowlark.Engine.Platform;
using Marrowlark.Engine.UI;

namespace Marrowlark.Advert;

/// <summary>A button that pays its reward once the video it asked for has been watched to the end.</summary>
public sealed class RewardVideoButton : Behaviour, IUpdatable
{
    private Action? RewardAction;
    private Button? button;
    public bool activated;
    private RewardVideoButton[] rewardButtons = [];

    public void SetReward(Action RewardAction) => this.RewardAction = RewardAction;

    protected override void OnEnable()
    {
        button = GetComponent<Button>();
        if (button is not null)
        {
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(ShowIncentivized);
        }
        rewardButtons = Find.ObjectsOfType<RewardVideoButton>();
        DisableRewardButtons();
    }

    public void Update()
    {
        if (App.IsDevelopmentBuild && button is not null) button.interactable = true;
    }

    // A button taken off the screen holds no mark, so a video finishing later pays nothing.
    protected override void OnDestroy() => activated = false;

    private void ShowIncentivized()
    {
        DisableRewardButtons();
        activated = true;
        gameObject.World.Services.RewardedVideo.Show(GiveReward);
    }

    private void GiveReward()
    {
        if (activated) RewardAction?.Invoke();
        activated = false;
    }

    private void DisableRewardButtons()
    {
        foreach (var rewardButton in rewardButtons) rewardButton.activated = false;
    }
}
