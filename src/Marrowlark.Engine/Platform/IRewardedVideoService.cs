namespace Marrowlark.Engine.Platform;

/// <summary>Shows rewarded videos: an advertising network, or a stand-in where there is none.</summary>
public interface IRewardedVideoService
{
    /// <summary>Shows a video; runs the callback once if the player watches it to the end, never if it is closed early or fails.</summary>
    void Show(Action onWatchedToEnd);
}
