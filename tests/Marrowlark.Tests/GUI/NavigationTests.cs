/*
 * Tests how menu windows open, close and go back, on a small menu built from bare objects instead
 * of the real scene. The nested Menu wires a start window, two windows with a back button and an
 * overlay to their buttons, and logs opened and closed events. NavigationController keeps the
 * opened windows on a stack that the back button and the back key work from. The tests invoke the
 * buttons and compare the event log, where order matters, and the stack, written oldest first.
 */
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.UI;
using Marrowlark.GUI.Menu.Navigation;

namespace Marrowlark.Tests.GUI;

public class NavigationTests
{
    private sealed class Menu
    {
        public readonly HeadlessHost Host = new();
        public readonly List<string> Log = new();
        public NavigationElement Start = null!;
        public BackButtonNavigationElement A = null!;
        public BackButtonNavigationElement B = null!;
        public NavigationElement Overlay = null!;
        public Button OpenA = null!, OpenB = null!, OpenOverlay = null!, Back = null!;

        public Menu()
        {
            // The windows, buttons and controller are wired in one Build call, and the start
            // window is open once it returns: the tests find "S" on the stack at once.
            Host.Build(() =>
            {
                Back = NewButton("Back");
                OpenA = NewButton("Open A");
                OpenB = NewButton("Open B");
                OpenOverlay = NewButton("Open Overlay");
                Start = Window<NavigationElement>("S", closeAll: true);
                A = Window<BackButtonNavigationElement>("A", closeAll: true);
                B = Window<BackButtonNavigationElement>("B", closeAll: true);
                Overlay = Window<NavigationElement>("O", closeAll: false);
                A.openButtons = [OpenA];
                B.openButtons = [OpenB];
                Overlay.openButtons = [OpenOverlay];
                // A and B share one back button, while the start window and the overlay have none.
                A.backButton = B.backButton = Back;
                new GameObject("Navigation").AddComponent<NavigationController>().startElement = Start;
                return 0;
            });
        }

        private static Button NewButton(string name) => new GameObject(name).AddComponent<Button>();

        private T Window<T>(string name, bool closeAll) where T : NavigationElement, new()
        {
            var window = new GameObject(name).AddComponent<T>();
            // The content is an object of its own that starts hidden. The window's object stays
            // active, and whether a window is open is read from the content.
            window.element = new GameObject(name + " content");
            window.element.SetActive(false);
            window.closeAllOtherWindows = closeAll;
            window.ElementOpened += () => Log.Add(name + " opened");
            window.ElementClosed += () => Log.Add(name + " closed");
            return window;
        }

        /// <summary>
        /// The stack lists its newest entry first, so it is reversed to read from the oldest window
        /// to the current one.
        /// </summary>
        public string[] Stack => NavigationController.elementCallStack.Reverse().Select(e => e.name).ToArray();
    }

    [Fact]
    public void Back_from_a_window_reopens_the_start_window_which_pushes_itself_again()
    {
        var menu = new Menu();
        Assert.Equal(["S"], menu.Stack);
        Assert.True(menu.Start.element!.activeSelf);
        menu.Log.Clear();

        menu.OpenA.onClick.Invoke();
        Assert.Equal(["S closed", "A opened"], menu.Log);
        Assert.Equal(["S", "A"], menu.Stack);
        Assert.False(menu.Start.element!.activeSelf);
        menu.Log.Clear();

        menu.Back.onClick.Invoke();
        Assert.Equal(["A closed", "S opened"], menu.Log);
        // Back pops A and opens the S beneath it, which pushes itself: S, A becomes S and then S,
        // S.
        Assert.Equal(["S", "S"], menu.Stack);
        Assert.True(menu.Start.element!.activeSelf);
        Assert.False(menu.A.element!.activeSelf);
    }

    [Fact]
    public void A_shared_back_button_carries_one_listener_whichever_window_wired_it_last()
    {
        var menu = new Menu();
        menu.OpenA.onClick.Invoke();
        menu.OpenB.onClick.Invoke();
        menu.OpenA.onClick.Invoke();
        // Three openings wired the same button. If listeners piled up, one press would go back
        // several times.
        Assert.Equal(1, menu.Back.onClick.ListenerCount);

        menu.Back.onClick.Invoke();
        // The stack was S, A, B, A. Back pops the last A and reopens B, which is pushed a second
        // time.
        Assert.Equal(["S", "A", "B", "B"], menu.Stack);
    }

    [Fact]
    public void A_back_with_one_window_on_the_stack_does_nothing()
    {
        var menu = new Menu();
        // Opening A wires the back button. The stack is then emptied and given A alone, so there
        // is no window beneath to return to.
        menu.A.Open();
        NavigationController.elementCallStack.Clear();
        NavigationController.SetActiveNavigationElement(menu.A);
        menu.Log.Clear();

        menu.Back.onClick.Invoke();

        Assert.Empty(menu.Log);
        Assert.Equal(["A"], menu.Stack);
        Assert.True(menu.A.element!.activeSelf);
    }

    [Fact]
    public void An_overlay_opens_over_the_window_and_leaves_the_stack_while_closing_a_hidden_window_raises_nothing()
    {
        var menu = new Menu();
        menu.Log.Clear();
        menu.OpenOverlay.onClick.Invoke();
        Assert.Equal(["O opened"], menu.Log);
        // The overlay does not close other windows, so it stays off the stack and S remains the
        // current window.
        Assert.Equal(["S"], menu.Stack);
        Assert.True(menu.Start.element!.activeSelf);

        menu.Log.Clear();
        // A was never opened, so closing it has nothing to announce.
        menu.A.Close();
        var parent = new GameObject("Hidden parent");
        // The overlay's content is still switched on itself but hidden by its inactive parent.
        // That counts as not showing, so Close raises no event.
        menu.Overlay.element!.transform.SetParent(parent.transform);
        parent.SetActive(false);
        menu.Overlay.Close();
        Assert.Empty(menu.Log);
    }

    [Fact]
    public void Reopening_a_showing_window_closes_and_opens_it_and_pushes_it_again()
    {
        var menu = new Menu();
        menu.Log.Clear();
        // Opening a window that closes the others also closes itself first if it is showing, hence
        // both events and a second entry.
        menu.Start.Open();
        Assert.Equal(["S closed", "S opened"], menu.Log);
        Assert.Equal(["S", "S"], menu.Stack);
    }

    [Fact]
    public void A_window_opened_with_another_announces_itself_before_its_opener()
    {
        var menu = new Menu();
        menu.A.otherNavigationElementsToOpen = [menu.Overlay];
        menu.Log.Clear();
        menu.A.Open();
        // S closes first, then the window listed in otherNavigationElementsToOpen opens, and A
        // announces itself last.
        Assert.Equal(["S closed", "O opened", "A opened"], menu.Log);
    }

    [Fact]
    public void The_back_key_presses_the_open_windows_back_button_and_does_nothing_on_the_start_window()
    {
        var menu = new Menu();
        var pointer = PointerInput.Of(menu.Host.World);
        // The start window has no back button to press, so the key leaves the stack as it was.
        pointer.PressBack();
        menu.Host.Step();
        Assert.Equal(["S"], menu.Stack);

        menu.OpenA.onClick.Invoke();
        pointer.PressBack();
        menu.Host.Step();
        Assert.Equal(["S", "S"], menu.Stack);
        Assert.True(menu.Start.element!.activeSelf);
    }
}
