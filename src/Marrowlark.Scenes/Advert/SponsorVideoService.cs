using Marrowlark.Engine;
using Marrowlark.Engine.Platform;

namespace Marrowlark.Scenes.Advert;

/// <summary>Rewarded videos without an advertising network: a short sponsor screen drawn with widgets.</summary>
public sealed class SponsorVideoService : IRewardedVideoService
{
    private SponsorVideo? showing;

    /// <inheritdoc />
    public void Show(Action onWatchedToEnd)
    {
        // The screen covers everything, so a second request can only come from code; the one showing wins.
        if (showing is { IsShowing: true }) return;
        showing = SponsorVideo.Open(onWatchedToEnd);
    }
}
