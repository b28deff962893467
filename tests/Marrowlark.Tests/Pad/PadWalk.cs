using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.Scripting;
using Marrowlark.Engine.UI;

namespace Marrowlark.Tests.Pad;

/// <summary>Plays a screen with the pad alone: maps where each d-pad press takes the focus, and steers it to a button by those presses.</summary>
internal static class PadWalk
{
    private static readonly PadButton[] Ways = [PadButton.DpadUp, PadButton.DpadDown, PadButton.DpadLeft, PadButton.DpadRight];

    public static Button? Focused(HeadlessHost host) => FocusNavigator.Of(host.World).Focused;

    /// <summary>Every button a player could press now: shown, interactable, nothing over its centre.</summary>
    public static HashSet<Button> Pressable(HeadlessHost host) =>
        host.World.FindObjectsOfType<Button>().Where(b => b.isActiveAndEnabled && ScriptTargets.ButtonCentre(host.World, b) is not null).ToHashSet();

    /// <summary>Shows the focus with a first touch of the pad, then maps where each direction takes it from every button it reaches.</summary>
    public static Dictionary<Button, Button[]> Map(HeadlessHost host)
    {
        host.PressPad(PadButton.DpadDown);
        var start = Focused(host) ?? throw new InvalidOperationException("The pad's first touch focused nothing.");
        var edges = new Dictionary<Button, Button[]>();
        var queue = new Queue<Button>([start]);
        while (queue.TryDequeue(out var from))
        {
            if (edges.ContainsKey(from)) continue;
            var to = new Button[Ways.Length];
            for (int i = 0; i < Ways.Length; i++)
            {
                FocusNavigator.Of(host.World).Focus(from);
                host.Step();
                host.PressPad(Ways[i]);
                to[i] = Focused(host)!;
                queue.Enqueue(to[i]);
            }
            edges[from] = to;
        }
        FocusNavigator.Of(host.World).Focus(start);
        host.Step();
        return edges;
    }

    /// <summary>Takes the focus from where it is to the button by d-pad presses alone, the fewest the map knows.</summary>
    public static void Steer(HeadlessHost host, Dictionary<Button, Button[]> map, Button target)
    {
        var from = Focused(host)!;
        var back = new Dictionary<Button, (Button, int)>();
        var queue = new Queue<Button>([from]);
        var seen = new HashSet<Button> { from };
        while (queue.TryDequeue(out var at) && at != target)
            for (int i = 0; i < Ways.Length; i++)
                if (seen.Add(map[at][i]))
                {
                    back[map[at][i]] = (at, i);
                    queue.Enqueue(map[at][i]);
                }
        var presses = new Stack<PadButton>();
        for (var at = target; at != from; at = back[at].Item1) presses.Push(Ways[back[at].Item2]);
        foreach (var press in presses) host.PressPad(press);
        Assert.Equal(target, Focused(host));
    }

    /// <summary>Steers the focus to the button of that name and presses it with A.</summary>
    public static void Press(HeadlessHost host, string name)
    {
        var map = Map(host);
        var target = map.Keys.FirstOrDefault(b => b.name == name) ?? throw new InvalidOperationException($"The pad cannot reach \"{name}\".");
        Steer(host, map, target);
        host.PressPad(PadButton.A);
        host.Step();
    }
}
