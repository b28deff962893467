using Marrowlark.Engine;
using Marrowlark.Engine.UI;

namespace Marrowlark.Desktop.Input;

/// <summary>Whether what a script waits for holds in a world, as it stands after its last frame.</summary>
public static class ScriptWaits
{
    /// <summary>True when the wait is met.</summary>
    public static bool Holds(World world, ScriptWait wait) => wait.Kind switch
    {
        WaitKind.Scene => !world.Scenes.IsLoading && world.Scenes.Active.name == wait.Name,
        WaitKind.Shown => world.Objects.Any(go => !go.IsDestroyed && go.activeInHierarchy && go.name == wait.Name),
        _ => IsInteractable(world, wait.Name),
    };

    /// <summary>A button of that name is shown, can be pressed, and nothing lies over its centre.</summary>
    private static bool IsInteractable(World world, string name)
    {
        var nodes = new List<WidgetNode>();
        WidgetTree.Collect(world, nodes);
        foreach (var node in nodes)
        {
            if (node.rectTransform.gameObject.name != name || node.button is not { interactable: true } button
                || button.gameObject != node.rectTransform.gameObject) continue;
            int hit = WidgetTree.HitTest(nodes, node.screenRect.center);
            if (hit >= 0 && nodes[hit].button == button) return true;
        }
        return false;
    }
}
