namespace Marrowlark.Engine.UI;

/// <summary>The click actions of a button, run in the order they were added.</summary>
public sealed class ButtonClickedEvent
{
    private readonly List<Action> listeners = new();

    /// <summary>Number of actions.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Adds an action.</summary>
    public void AddListener(Action action) => listeners.Add(action);

    /// <summary>Removes the last-added copy of an action.</summary>
    public void RemoveListener(Action action)
    {
        int i = listeners.LastIndexOf(action);
        if (i >= 0) listeners.RemoveAt(i);
    }

    /// <summary>Removes every action.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Runs the actions present when the call began; actions added or removed meanwhile count from the next call.</summary>
    public void Invoke()
    {
        if (listeners.Count == 0) return;
        foreach (var action in listeners.ToArray()) action();
    }
}
