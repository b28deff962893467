using System.Numerics;
using Marrowlark.Content;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.UI;
using Marrowlark.Lab;
using Marrowlark.Scenes;
using Marrowlark.Scenes.Lab;

namespace Marrowlark.Tests.Lab;

/// <summary>The real menu and Lab scenes in a headless world, driven through the pointer and the keys as a player drives them.</summary>
internal sealed class LabSceneFixture
{
    public LabSceneFixture(int width = 1920, int height = 1080)
    {
        Host = new HeadlessHost(screenWidth: width, screenHeight: height);
        Content = SceneContent.Start(Host.World);
        SceneCatalog.RegisterAll(Host.World, Content);
        Host.World.Scenes.LoadNow(Scenes.Menu.MenuScene.Name);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public ContentSession Content { get; }

    public LabSession Session => LabSession.Of(Host.World);

    public LabSetup Setup => Editor.Setup;

    public LabEditor Editor => Session.Editor(Content.Catalogues.Content);

    public string Scene => Host.World.Scenes.Active.name;

    /// <summary>From the main menu into the Lab, through its button.</summary>
    public LabSceneFixture Open()
    {
        Press(Scenes.Menu.MainMenuWindow.LabButtonName);
        WaitFor(LabScene.Name);
        return this;
    }

    public void Press(string name, string? showing = null) => Host.Press(name, showing);

    public bool Pressable(string name) => Engine.Scripting.ScriptTargets.ButtonCentre(Host.World, name) is not null;

    /// <summary>Steps until the scene is the active one and nothing loads; a few frames more so it has started.</summary>
    public void WaitFor(string scene)
    {
        Assert.True(Host.StepUntil(() => !Host.World.Scenes.IsLoading && Scene == scene, maxFrames: 3_000), $"\"{scene}\" never opened; \"{Scene}\" is open");
        Host.Step(3);
    }

    /// <summary>Where a ground point of the field lies on the screen.</summary>
    public Vector2 OnScreen(Vector2 ground)
    {
        var point = Camera.MainOf(Host.World)!.WorldToScreenPoint(new Vector3(ground.X, 0f, ground.Y));
        Assert.True(point.Z > 0f, $"{ground} is behind the camera");
        return new Vector2(point.X, point.Y);
    }

    public void Click(Vector2 ground) => Host.Tap(OnScreen(ground));

    public void RightClick(Vector2 ground)
    {
        var pointer = PointerInput.Of(Host.World);
        pointer.SetMouse(OnScreen(ground), false);
        pointer.ReportSecondary(true);
        Host.Step();
        pointer.ReportSecondary(false);
        Host.Step();
    }

    /// <summary>A drag between two ground points, Shift held through it when asked; the count over it is read on the way.</summary>
    public string Drag(Vector2 from, Vector2 to, bool shift = false)
    {
        var keys = Keyboard.Of(Host.World);
        var pointer = PointerInput.Of(Host.World);
        keys.SetHeld(Key.Shift, shift);
        pointer.SetMouse(OnScreen(from), true);
        Host.Step();
        for (int i = 1; i <= 6; i++)
        {
            pointer.SetMouse(Vector2.Lerp(OnScreen(from), OnScreen(to), i / 6f), true);
            Host.Step();
        }
        string preview = Find.ObjectOfType<LabPointerTools>()!.Preview;
        pointer.SetMouse(OnScreen(to), false);
        Host.Step();
        keys.SetHeld(Key.Shift, false);
        Host.Step();
        return preview;
    }

    public void CtrlZ()
    {
        var keys = Keyboard.Of(Host.World);
        keys.SetHeld(Key.Control, true);
        keys.Press(Key.Z);
        Host.Step();
        keys.SetHeld(Key.Control, false);
        Host.Step();
    }

    /// <summary>Erases and types into the open window's field, as the keyboard would, over a frame.</summary>
    public void Type(string text, int erase = 0)
    {
        var entry = TextEntry.Of(Host.World);
        for (int i = 0; i < erase; i++) entry.Erase();
        entry.Type(text);
        Host.Step(2);
    }

    /// <summary>What the line at the foot of a window of the Lab says.</summary>
    public string WindowMessage(string window) =>
        Find.ObjectsOfType<Engine.UI.Text>().Single(t => t.name == "Message" && t.transform.parent?.parent?.gameObject.name == window).text;

    /// <summary>Chooses a side and a kind on the palette.</summary>
    public void Choose(LabTeam team, string kind)
    {
        Press(team == LabTeam.Player ? LabPalette.PlayerSideButtonName : LabPalette.EnemySideButtonName);
        Press(LabPalette.TileName, showing: Engine.Services.Localization.Text(kind == "Hero" ? "hero" : kind));
    }

    public T Shown<T>(string name) where T : Component =>
        Find.ObjectsOfType<T>().FirstOrDefault(c => c.gameObject.name == name) ?? throw new InvalidOperationException($"no {typeof(T).Name} \"{name}\" is shown");

    public bool IsShown(string name) => Find.ObjectsOfType<RectTransform>().Any(r => r.gameObject.name == name);
}
