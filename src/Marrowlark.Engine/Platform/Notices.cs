namespace Marrowlark.Engine.Platform;

/// <summary>Messages for the player raised by any part of the game and shown, one at a time, by the notice widget.</summary>
public sealed class Notices
{
    private readonly Queue<string> waiting = new();
    private readonly HashSet<string> raised = new(StringComparer.Ordinal);

    /// <summary>Queues a message; the same message is shown once a session however often it is raised, unless it answers a press each time.</summary>
    public void Raise(string message, bool everyTime = false)
    {
        if (raised.Add(message) || (everyTime && !waiting.Contains(message))) waiting.Enqueue(message);
    }

    /// <summary>Every message raised so far, in order.</summary>
    public IReadOnlyCollection<string> Raised => raised;

    /// <summary>Takes the next message to show, if any.</summary>
    public bool TryTake(out string message) => waiting.TryDequeue(out message!);
}
