using Marrowlark.Engine;
using Marrowlark.GUI.Menu.Navigation;

namespace Marrowlark.Scenes.Menu;

/// <summary>
/// The hero standing in the vista in the worn outfit while the main menu is open; behind every other window it
/// steps aside (for the outfit shop's preview, and so no window has a hero's head above it) and comes back dressed anew.
/// </summary>
public sealed class MenuHeroStand : Behaviour
{
    public Template? hero;
    public NavigationElement? mainWindow;
    private GameObject? standing;

    protected override void Start()
    {
        Arrive();
        if (mainWindow is null) return;
        mainWindow.ElementOpened += Arrive;
        mainWindow.ElementClosed += Leave;
    }

    protected override void OnDestroy()
    {
        if (mainWindow is null) return;
        mainWindow.ElementOpened -= Arrive;
        mainWindow.ElementClosed -= Leave;
    }

    private void Arrive()
    {
        Leave();
        standing = hero?.Instantiate();
    }

    private void Leave()
    {
        if (standing.Alive()) Destroy(standing);
        standing = null;
    }
}
