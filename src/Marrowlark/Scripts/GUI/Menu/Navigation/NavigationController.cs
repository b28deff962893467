using Marrowlark.Engine;
using Marrowlark.Engine.Input;

namespace Marrowlark.GUI.Menu.Navigation;

/// <summary>Knows every window of the scene, keeps the stack of windows that replaced all others, and opens the start window.</summary>
public sealed class NavigationController : Behaviour
{
    public NavigationElement? startElement;
    /// <summary>What the back key does at the start window, which has no back button (the menu asks whether to quit).</summary>
    public Action? backAtStart;

    public static NavigationElement[]? allNavigationElements;
    public static Stack<NavigationElement> elementCallStack = new();

    protected override void Awake()
    {
        allNavigationElements = Find.ObjectsOfType<NavigationElement>();
        elementCallStack = new Stack<NavigationElement>();
        startElement?.Open();
    }

    protected override void OnEnable() => PointerInput.Current.BackPressed += PressBackOfOpenWindow;

    protected override void OnDisable() => PointerInput.Current.BackPressed -= PressBackOfOpenWindow;

    public static void CloseAllNavigationElements()
    {
        if (allNavigationElements is null) return;
        foreach (var navigationElement in allNavigationElements) navigationElement.Close();
    }

    public static void SetActiveNavigationElement(NavigationElement navigationElement) => elementCallStack.Push(navigationElement);

    /// <summary>Leaves the top window and returns the one under it; with nothing under it the stack stays and there is none.</summary>
    public static NavigationElement? BackMenuElement()
    {
        if (elementCallStack.Count < 2) return null;
        elementCallStack.Pop();
        return elementCallStack.Peek();
    }

    // The back key does what the open window's back button does; the main menu has none, and does what it is given.
    private void PressBackOfOpenWindow()
    {
        if (elementCallStack.Count == 0) return;
        if (ReferenceEquals(elementCallStack.Peek(), startElement) && startElement!.element is { activeInHierarchy: true })
        {
            backAtStart?.Invoke();
            return;
        }
        if (elementCallStack.Peek() is not BackButtonNavigationElement { backButton: { } button } window) return;
        if (window.element is { activeInHierarchy: false } || !button.isActiveAndEnabled || !button.interactable) return;
        button.onClick.Invoke();
    }
}
