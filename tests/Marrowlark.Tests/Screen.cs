using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Scripting;
using Marrowlark.Engine.UI;
using Marrowlark.Levels;

namespace Marrowlark.Tests;

/// <summary>Small widget trees for game components, and clicks through the pointer as a player makes them.</summary>
internal static class Screen
{
    public static Canvas Canvas(string name = "Canvas")
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        return go.AddComponent<Canvas>();
    }

    // The buttons placed so far in one world, so each test's grid starts at the first cell.
    private sealed class PlacedButtons
    {
        public int count;
    }

    /// <summary>A button with an image and a caption, placed on a grid cell of its own so buttons never overlap.</summary>
    public static Button Button(Transform parent, string name = "Button", string caption = "")
    {
        int cell = parent.gameObject.World.Module(static _ => new PlacedButtons()).count++ % 64;
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
        rt.anchoredPosition = new Vector2(110f + 220f * (cell / 8), -60f - 120f * (cell % 8));
        rt.sizeDelta = new Vector2(200f, 100f);
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        Text(go.transform, caption);
        return button;
    }

    public static Text Text(Transform parent, string text = "", string name = "Text")
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        go.AddComponent<RectTransform>();
        var label = go.AddComponent<Text>();
        label.text = text;
        return label;
    }

    /// <summary>An image over the whole parent that lets the pointer through, so rectangles inside it keep the canvas's places.</summary>
    public static Image Image(Transform parent, string name = "Image")
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        go.AddComponent<RectTransform>().Stretch();
        var image = go.AddComponent<Image>();
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A scene loader with a bare loading screen, hidden as a scene authors it.</summary>
    public static SceneLoader Loader()
    {
        var canvas = Canvas("Loading");
        var loader = new GameObject("Loader").AddComponent<SceneLoader>();
        loader.loading = canvas.gameObject;
        loader.loadingProgress = Image(canvas.transform, "Bar");
        loader.loadingText = Text(canvas.transform);
        loader.image = new GameObject("Picture").AddComponent<RawImage>();
        loader.screenTextures = [new Texture2D(1, 1, "a"), new Texture2D(1, 1, "b"), new Texture2D(1, 1, "c")];
        canvas.gameObject.SetActive(false);
        return loader;
    }

    /// <summary>Registers empty scenes under the given names.</summary>
    public static void RegisterEmptyScenes(HeadlessHost host, params string[] names)
    {
        foreach (var name in names) host.World.Scenes.Register(name, () => [1f]);
    }

    /// <summary>Presses the button as a player would (shown, pressable, nothing over its centre), a frame down and a frame up.</summary>
    public static void Click(HeadlessHost host, Button button) => host.Press(button);

    /// <summary>
    /// Clicks the centre of a button a player cannot press (hidden, not interactable or covered), as a player trying it would;
    /// fails when it could be pressed after all.
    /// </summary>
    public static void ClickUnpressable(HeadlessHost host, Button button)
    {
        Assert.Null(ScriptTargets.ButtonCentre(host.World, button));
        host.Tap(button.GetComponent<RectTransform>()!.GetScreenRect().center);
    }
}
