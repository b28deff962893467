using Marrowlark.Engine;
using Marrowlark.GUI.Menu.Navigation;

namespace Marrowlark.Content.Scenes.Menu;

/// <summary>The hero standing in the vista in the worn outfit; it steps aside for the preview while the outfit shop is open and comes back dressed anew.</summary>
public sealed class MenuHeroStand : Behaviour
{
    public Template? hero;
    public NavigationElement? outfitWindow;
    private GameObject? standing;

    protected override void Start()
    {
        Arrive();
        if (outfitWindow is null) return;
        outfitWindow.ElementOpened += Leave;
        outfitWindow.ElementClosed += Arrive;
    }

    protected override void OnDestroy()
    {
        if (outfitWindow is null) return;
        outfitWindow.ElementOpened -= Leave;
        outfitWindow.ElementClosed -= Arrive;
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
