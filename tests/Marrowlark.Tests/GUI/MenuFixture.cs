using Marrowlark.Scenes.Menu;
using System.Numerics;
using Marrowlark.Content;
using Marrowlark.Scenes;
using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.UI;

namespace Marrowlark.Tests.GUI;

/// <summary>The real menu scene in a headless world, driven through the pointer as a player drives it.</summary>
internal sealed class MenuFixture
{
    public MenuFixture(Action<HeadlessHost>? beforeLoad = null)
    {
        beforeLoad?.Invoke(Host);
        SceneCatalog.RegisterAll(Host.World, SceneContent.Start(Host.World));
        Host.World.Scenes.LoadNow(MenuScene.Name);
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();

    public GameData Data => GameData.Instance!;

    /// <summary>The shown object of that name.</summary>
    public GameObject Shown(string name) =>
        Find.ObjectsOfType<RectTransform>().Select(r => r.gameObject).FirstOrDefault(g => g.name == name)
        ?? throw new InvalidOperationException($"Nothing named \"{name}\" is shown.");

    public bool IsShown(string name) => Find.ObjectsOfType<RectTransform>().Any(r => r.gameObject.name == name);

    public T Shown<T>(string name) where T : class => Shown(name).GetComponent<T>()!;

    /// <summary>Presses the named shown button as a player would: pressable, nothing over its centre.</summary>
    public void Click(string name) => Click(Shown(name).GetComponent<RectTransform>()!);

    public void Click(RectTransform widget) => Host.Press(widget.GetComponent<Button>() ?? throw new InvalidOperationException($"\"{widget.name}\" is no button."));

    public void Click(Behaviour widget) => Click(widget.GetComponent<RectTransform>()!);

    public void ClickUnpressable(Behaviour widget) => Screen.ClickUnpressable(Host, widget.GetComponent<Button>()!);

    public Vector2 Centre(string name) => Shown(name).GetComponent<RectTransform>()!.GetScreenRect().center;
}
