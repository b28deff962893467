using Marrowlark.Engine.UI;

namespace Marrowlark.GUI.Menu.Navigation;

/// <summary>A window with a back button that returns to the window opened before it.</summary>
public class BackButtonNavigationElement : NavigationElement
{
    // One handler for every back-button window, so the shared button never carries two.
    private static readonly Action backListener = Back;

    public Button? backButton;

    public override void Open()
    {
        base.Open();
        if (backButton is null) return;
        backButton.onClick.RemoveAllListeners();
        backButton.onClick.AddListener(backListener);
    }

    private static void Back() => NavigationController.BackMenuElement()?.Open();
}
