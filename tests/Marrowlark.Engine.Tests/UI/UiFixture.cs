/*
 * Creates canvases, panels and buttons for the UI tests and plays presses on them. The tests call
 * the creating methods inside the host's Build, where Button extends Panel with an image and an
 * optional click log. Click then sets the pointer state in the host's world and steps it frame by
 * frame.
 */
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.UI;

namespace Marrowlark.Engine.Tests.UI;

/// <summary>Builds small widget trees and drives the pointer as the host does.</summary>
internal static class UiFixture
{
    public static Canvas Canvas(int sortingOrder = 0)
    {
        var go = new GameObject("Canvas");
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    public static RectTransform Panel(Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string name = "Panel")
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent);
        var rt = go.AddComponent<RectTransform>();
        // Using one point for both anchors means the panel does not stretch with its parent, so
        // sizeDelta is its full size.
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    public static Button Button(Transform parent, Vector2 anchor, Vector2 position, Vector2 size, List<string>? log = null, string name = "Button")
    {
        var rt = Panel(parent, anchor, position, size, name);
        rt.gameObject.AddComponent<Image>();
        var button = rt.gameObject.AddComponent<Button>();
        // Each click appends the button's name, so a test can check the order of clicks and catch
        // a repeated one.
        if (log is not null) button.onClick.AddListener(() => log.Add(name));
        return button;
    }

    public static Vector2 Centre(this RectTransform rt) => rt.GetScreenRect().center;

    public static Vector2 Centre(this Behaviour widget) => widget.GetComponent<RectTransform>()!.Centre();

    /// <summary>Press at a point, hold for some frames, release at another (the same by default).</summary>
    public static void Click(HeadlessHost host, Vector2 at, Vector2? releaseAt = null, int holdFrames = 1)
    {
        var pointer = PointerInput.Of(host.World);
        pointer.SetMouse(at, true);
        host.Step();
        // The count starts at 1 because the press has had its frame already: holdFrames 3 gives
        // three pressed frames before the release, and 0 still gives one.
        for (int i = 1; i < holdFrames; i++) host.Step();
        pointer.SetMouse(releaseAt ?? at, false);
        host.Step();
    }
}
