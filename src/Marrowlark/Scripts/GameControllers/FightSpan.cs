using Marrowlark.Engine;

namespace Marrowlark.GameControllers;

/// <summary>The game seconds a fight runs, from the army's start to the win or loss; what the end screens and the story time by.</summary>
public sealed class FightSpan
{
    private float startedAt = -1f, endedAt = -1f;

    /// <summary>Whether the fight has begun.</summary>
    public bool Started => startedAt >= 0f;

    /// <summary>Whether the fight is over, won or lost.</summary>
    public bool Ended => endedAt >= 0f;

    /// <summary>Whether the fight has begun and is not over yet.</summary>
    public bool Running => Started && !Ended;

    /// <summary>Game seconds from the start to the end, or to now while the fight goes on; 0 before the start.</summary>
    public float Seconds => startedAt < 0f ? 0f : (endedAt >= 0f ? endedAt : Time.timeSinceLevelLoad) - startedAt;

    /// <summary>Marks the start; false when the fight had already begun.</summary>
    public bool Begin()
    {
        if (Started) return false;
        startedAt = Time.timeSinceLevelLoad;
        return true;
    }

    /// <summary>Marks the end; false before the start or when it had already ended.</summary>
    public bool End()
    {
        if (!Running) return false;
        endedAt = Time.timeSinceLevelLoad;
        return true;
    }
}
