/*
 * Opens one window from another and goes back twice, once with the on-screen button and once with
 * the back key. Each way starts from a fresh menu, so windows left open by the first cannot affect
 * the second.
 */
using Marrowlark.Engine.Input;

namespace Marrowlark.Tests.GUI;

/// <summary>A window opened from another window goes back to it, and the back after that goes on to the main menu.</summary>
public class SubWindowBackTests
{
    [Theory]
    [InlineData("Play Button", "Statistics Button", "Levels Panel")]
    [InlineData("Settings Button", "Controls Button", "Settings Panel")]
    public void Back_twice_from_a_window_opened_from_another_reaches_the_main_menu_by_button_and_by_Esc(string first, string second, string between)
    {
        foreach (bool byEsc in new[] { false, true })
        {
            var menu = new MenuFixture();
            menu.Click(first);
            menu.Click(second);
            void Back()
            {
                if (byEsc) PointerInput.Of(menu.Host.World).PressBack();
                else menu.Click("Back Button");
                // The window change gets twelve frames to finish before the next check or the next
                // press.
                menu.Host.Step(12);
            }
            Back();
            Assert.True(menu.IsShown(between), $"not back at {between}");
            Back();
            Assert.True(menu.IsShown("Play Button"), $"the second back {(byEsc ? "by Esc" : "by button")} did not reach the main menu");
        }
    }
}
