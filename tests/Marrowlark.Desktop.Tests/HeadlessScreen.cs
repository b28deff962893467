using Marrowlark.Content;
using Marrowlark.Scenes;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.UI;

namespace Marrowlark.Desktop.Tests;

/// <summary>A scene of the real game in a headless world of a given window size, clicked through by widget name.</summary>
internal sealed class HeadlessScreen
{
    public HeadlessScreen(string scene, int width = 1920, int height = 1080, Action<HeadlessHost>? beforeLoad = null)
    {
        Host = new HeadlessHost(screenWidth: width, screenHeight: height);
        beforeLoad?.Invoke(Host);
        SceneCatalog.RegisterAll(Host.World, SceneContent.Start(Host.World));
        Host.World.Scenes.LoadNow(scene);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    /// <summary>The shown object of that name, or none.</summary>
    public GameObject? Shown(string name) =>
        Host.World.Objects.FirstOrDefault(g => !g.IsDestroyed && g.activeInHierarchy && g.name == name && g.GetComponent<RectTransform>() is not null);

    /// <summary>Presses and releases the pointer over the middle of the named shown widget, then lets the screen settle.</summary>
    public void Click(string name, int settleFrames = 30)
    {
        var widget = Shown(name) ?? throw new InvalidOperationException($"Nothing named \"{name}\" is shown.");
        var at = widget.GetComponent<RectTransform>()!.GetScreenRect().center;
        var pointer = PointerInput.Of(Host.World);
        pointer.SetMouse(at, true);
        Host.Step();
        pointer.SetMouse(at, false);
        Host.Step(settleFrames);
    }
}
