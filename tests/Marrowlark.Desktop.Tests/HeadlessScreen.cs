using Marrowlark.Content;
using Marrowlark.Scenes;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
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

    /// <summary>Presses the named button as a script's press does (shown, pressable, nothing over it), then lets the screen settle.</summary>
    public void Click(string name, int settleFrames = 30)
    {
        Host.Press(name);
        Host.Step(settleFrames);
    }
}
