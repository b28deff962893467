using Marrowlark.Engine;
using Marrowlark.Engine.Input;
using Marrowlark.Levels;

namespace Marrowlark.Scenes.Lab;

/// <summary>Esc in the Lab: closes the window on top, and with none open leaves for the main menu, as the Back button does.</summary>
public sealed class LabBack : Behaviour
{
    internal readonly List<LabWindow> windows = new();
    internal SceneLoader loader = null!;

    /// <summary>Whether a window of the Lab is open.</summary>
    public bool AnyOpen => windows.Any(w => w.IsOpen);

    /// <summary>Leaves the Lab for the main menu.</summary>
    public void Leave() => loader.Load(Menu.MenuScene.Name);

    protected override void OnEnable() => PointerInput.Current.BackPressed += Back;

    protected override void OnDisable() => PointerInput.Current.BackPressed -= Back;

    private void Back()
    {
        // The last made is drawn on top.
        for (int i = windows.Count - 1; i >= 0; i--)
        {
            if (!windows[i].IsOpen) continue;
            windows[i].Close();
            return;
        }
        if (loader.asyncLevelLoad is null) Leave();
    }
}
