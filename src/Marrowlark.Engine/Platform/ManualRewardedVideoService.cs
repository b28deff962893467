namespace Marrowlark.Engine.Platform;

/// <summary>Rewarded videos for tests and headless runs: requests wait until the caller finishes or closes them.</summary>
public sealed class ManualRewardedVideoService : IRewardedVideoService
{
    private readonly List<Action> pending = new();

    /// <summary>Videos requested and neither finished nor closed yet, oldest first.</summary>
    public int PendingCount => pending.Count;

    /// <summary>Every video requested so far.</summary>
    public int RequestCount { get; private set; }

    /// <inheritdoc />
    public void Show(Action onWatchedToEnd)
    {
        RequestCount++;
        pending.Add(onWatchedToEnd);
    }

    /// <summary>The oldest waiting video is watched to the end; false if none was waiting.</summary>
    public bool WatchToEnd()
    {
        if (pending.Count == 0) return false;
        var callback = pending[0];
        pending.RemoveAt(0);
        callback();
        return true;
    }

    /// <summary>The oldest waiting video is closed early and pays nothing; false if none was waiting.</summary>
    public bool Close()
    {
        if (pending.Count == 0) return false;
        pending.RemoveAt(0);
        return true;
    }
}
