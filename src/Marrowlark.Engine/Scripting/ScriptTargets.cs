using System.Globalization;
using System.Numerics;
using Marrowlark.Engine.Core;
using Marrowlark.Engine.Physics;
using Marrowlark.Engine.Rendering;
using Marrowlark.Engine.UI;

namespace Marrowlark.Engine.Scripting;

/// <summary>Finds on screen what a script step names, so scripts do not depend on where the layout puts things.</summary>
public static class ScriptTargets
{
    /// <summary>The target's point in the world's screen pixels, or null when it is not there to be pressed.</summary>
    public static Vector2? Locate(World world, ScriptTarget target) => target.Kind switch
    {
        TargetKind.Button => ButtonCentre(world, target.Name, target.Showing),
        TargetKind.PlacementZone => PlacementPoint(world, target.Offset),
        TargetKind.Tagged => TaggedPoint(world, target.Name),
        _ => null,
    };

    /// <summary>The target in words, for the log.</summary>
    public static string Describe(ScriptTarget target) => target.Kind switch
    {
        TargetKind.Button => $"the button \"{target.Name}\"" + (target.Showing is { } text ? $" showing \"{text}\"" : ""),
        TargetKind.Tagged => $"the nearest \"{target.Name}\" on screen",
        _ => $"the placement zone's point {target.Offset.X.ToString(CultureInfo.InvariantCulture)} {target.Offset.Y.ToString(CultureInfo.InvariantCulture)}",
    };

    /// <summary>
    /// The centre of the first button of that name, in drawing order, that is shown, can be pressed and has nothing over its centre,
    /// and, when a text is given, shows a label of exactly that text on itself or below it; null when there is none.
    /// </summary>
    public static Vector2? ButtonCentre(World world, string name, string? showing = null)
    {
        var nodes = new List<WidgetNode>();
        WidgetTree.Collect(world, nodes);
        foreach (var node in nodes)
        {
            if (node.rectTransform.gameObject.name != name || showing is not null && node.button is { } button && !Shows(button.gameObject, showing)) continue;
            if (Pressable(nodes, node) is { } centre) return centre;
        }
        return null;
    }

    /// <summary>The centre of this button when it is shown, can be pressed and has nothing over its centre, as a player would press it; else null.</summary>
    public static Vector2? ButtonCentre(World world, Button button)
    {
        var nodes = new List<WidgetNode>();
        WidgetTree.Collect(world, nodes);
        foreach (var node in nodes)
            if (node.button == button && Pressable(nodes, node) is { } centre) return centre;
        return null;
    }

    // A node is pressed at its centre when it carries its own button, that button can be pressed, and the centre's topmost widget is it.
    private static Vector2? Pressable(List<WidgetNode> nodes, WidgetNode node)
    {
        if (node.button is not { interactable: true } button || button.gameObject != node.rectTransform.gameObject) return null;
        var centre = node.screenRect.center;
        int hit = WidgetTree.HitTest(nodes, centre);
        return hit >= 0 && nodes[hit].button == button ? centre : null;
    }

    private static bool Shows(GameObject go, string text) =>
        go.GetComponentsInChildren<Text>().Any(label => label.gameObject.activeInHierarchy && label.enabled && label.text == text);

    /// <summary>Where the active placement zone's centre, moved by (x, z) metres, lies on screen; null without a zone or camera, or behind the camera.</summary>
    private static Vector2? PlacementPoint(World world, Vector2 offset)
    {
        var zone = world.Objects.Select(go => go.IsDestroyed || !go.activeInHierarchy ? null : go.GetComponent<ScriptPlacementZone>()).FirstOrDefault(z => z is not null);
        if (zone is null || Camera.MainOf(world) is not { } camera) return null;
        var point = camera.WorldToScreenPoint(zone.transform.position + new Vector3(offset.X, 0f, offset.Y));
        return point.Z > 0f ? new Vector2(point.X, point.Y) : null;
    }

    // The middle of a body (its enabled collider's bounds, else its position): a tapped figure is pressed where a player aims.
    private static Vector2? TaggedPoint(World world, string tag)
    {
        if (Camera.MainOf(world) is not { } camera) return null;
        var nodes = new List<WidgetNode>();
        WidgetTree.Collect(world, nodes);
        Vector2? best = null;
        float nearest = float.MaxValue;
        foreach (var go in ObjectFinder.AllWithTag(world, tag))
        {
            var body = go.GetComponent<Collider>();
            if (body is { enabled: false }) continue;
            var point = camera.WorldToScreenPoint(body?.bounds.center ?? go.transform.position);
            var screen = new Vector2(point.X, point.Y);
            if (point.Z <= 0f || point.Z >= nearest || screen.X < 0f || screen.Y < 0f || screen.X >= world.ScreenWidth || screen.Y >= world.ScreenHeight
                || WidgetTree.HitTest(nodes, screen) >= 0) continue;
            (best, nearest) = (screen, point.Z);
        }
        return best;
    }
}
