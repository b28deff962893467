/*
 * Open shows the window, opens its linked windows and then raises ElementOpened; Close hides only
 * its own element.
 */
using Marrowlark.Engine;
using Marrowlark.Engine.UI;

namespace Marrowlark.GUI.Menu.Navigation;

/// <summary>One menu window: the buttons that open it, whether it replaces every other window, and windows opened with it.</summary>
public class NavigationElement : Behaviour
{
    public GameObject? element;
    public NavigationElement[] otherNavigationElementsToOpen = [];
    public Button[] openButtons = [];
    public bool closeAllOtherWindows;

    public event Action? ElementOpened;
    public event Action? ElementClosed;

    protected override void Awake()
    {
        foreach (var button in openButtons) button.onClick.AddListener(Open);
    }

    public virtual void Open()
    {
        if (closeAllOtherWindows)
        {
            // This closes the window being opened too, so it must run before SetActive(true)
            // below.
            NavigationController.CloseAllNavigationElements();
            NavigationController.SetActiveNavigationElement(this);
        }
        element?.SetActive(true);
        // Each linked window runs its own full Open, so links must not form a loop.
        foreach (var other in otherNavigationElementsToOpen) other.Open();
        ElementOpened?.Invoke();
    }

    public void Close()
    {
        if (element is null) return;
        // Read before hiding, as it is false afterwards; closing a hidden window raises no event.
        bool wasShowing = element.activeInHierarchy;
        element.SetActive(false);
        if (wasShowing) ElementClosed?.Invoke();
    }
}
