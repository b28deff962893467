using Marrowlark.Engine;
using Marrowlark.Engine.Input;

namespace Marrowlark.GUI.Menu.Navigation;

/// <summary>Knows every window of the scene, keeps the stack of windows that replaced all others, and opens the start window.</summary>
public sealed class NavigationController : Behaviour
{
    public NavigationElement? startElement;
    /// <summary>What the back key does at the start window, which has no back button (the menu asks whether to quit).</summary>
    public Action? backAtStart;

    // The windows of the scene and the stack, kept per world so two worlds' menus do not share them.
    private sealed class Windows
    {
        public NavigationElement[]? all;
        public readonly Stack<NavigationElement> stack = new();
    }

    private static Windows Of(World world) => world.Module(static _ => new Windows());

    public static NavigationElement[]? allNavigationElements => Of(World.RunningOnThisThread).all;
    public static Stack<NavigationElement> elementCallStack => Of(World.RunningOnThisThread).stack;

    protected override void Awake()
    {
        var windows = Of(gameObject.World);
        windows.all = gameObject.World.FindObjectsOfType<NavigationElement>();
        windows.stack.Clear();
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
