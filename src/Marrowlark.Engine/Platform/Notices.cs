namespace Marrowlark.Engine.Platform;

/// <summary>A button shown with a notice: its caption and what pressing it does.</summary>
public sealed record NoticeChoice(string Caption, Action Choose);

/// <summary>Messages for the player raised by any part of the game and shown, one at a time, by the notice widget.</summary>
public sealed class Notices
{
    private readonly Queue<(string Message, NoticeChoice? Choice)> waiting = new();
    private readonly HashSet<string> raised = new(StringComparer.Ordinal);
    private readonly Dictionary<string, NoticeChoice> choices = new(StringComparer.Ordinal);

    /// <summary>
    /// Queues a message, with a choice offered beside it or none; the same message is shown once a session however often
    /// it is raised, unless it answers a press each time.
    /// </summary>
    public void Raise(string message, NoticeChoice? choice = null, bool everyTime = false)
    {
        if (!raised.Add(message) && !(everyTime && !waiting.Any(w => w.Message == message))) return;
        waiting.Enqueue((message, choice));
        if (choice is not null) choices[message] = choice;
    }

    /// <summary>Every message raised so far, in order.</summary>
    public IReadOnlyCollection<string> Raised => raised;

    /// <summary>The choice offered with a raised message, or none.</summary>
    public NoticeChoice? ChoiceOf(string message) => choices.GetValueOrDefault(message);

    /// <summary>Takes the next message to show, and the choice offered with it, if any.</summary>
    public bool TryTake(out string message, out NoticeChoice? choice)
    {
        bool any = waiting.TryDequeue(out var next);
        (message, choice) = next;
        return any;
    }
}
