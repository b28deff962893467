namespace Marrowlark.GUI.Menu.Navigation;

/// <summary>
/// A window opened from another back-button window (Controls from Settings): its back returns to that window and leaves it on
/// the stack once, so the back after that goes on down. A plain back would leave the window under it on the stack twice, and
/// its own back would open it again.
/// </summary>
public sealed class SubWindowNavigationElement : BackButtonNavigationElement
{
    private static readonly Action backListener = Back;

    public override void Open()
    {
        base.Open();
        if (backButton is null) return;
        backButton.onClick.RemoveAllListeners();
        backButton.onClick.AddListener(backListener);
    }

    private static void Back()
    {
        if (NavigationController.BackMenuElement() is not { } under) return;
        // Opening it pushes it again.
        if (under.closeAllOtherWindows) NavigationController.elementCallStack.Pop();
        under.Open();
    }
}
