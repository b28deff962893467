using Marrowlark.Engine.Input;
using Marrowlark.Engine.UI;
using Marrowlark.Tests.GUI;

namespace Marrowlark.Tests.Pad;

public class PadMenuTests
{
    /// <summary>Each window the main menu opens, by its button, and a button of that window.</summary>
    public static TheoryData<string, string> Windows => new()
    {
        { "Play Button", "Level 0" },
        { "Upgrades Button", "Back Button" },
        { "Outfit Button", "Back Button" },
        { "Settings Button", "Back Button" },
        { "Free Prize Button", "Prize Close Button" },
        { "Quit Button", "Quit No Button" },
        { "Play Button > Statistics Button", "Statistics Panel" },
    };

    // A window is open when a button of it can be pressed, or, for a window without buttons of its own, its panel is shown.
    private static bool Open(MenuFixture menu, string button) => PadWalk.Pressable(menu.Host).Any(b => b.name == button)
        || button.EndsWith("Panel", StringComparison.Ordinal) && menu.IsShown(button);

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_pad_reaches_every_button_of_each_menu_window_and_B_comes_back(string opener, string inWindow)
    {
        var menu = new MenuFixture();
        var host = menu.Host;
        var mainMap = PadWalk.Map(host);
        Assert.Equal(PadWalk.Pressable(host), mainMap.Keys.ToHashSet());
        Assert.Equal("Play Button", PadWalk.Focused(host)!.name);

        // Through the windows on the way, pressing each opener with A where the d-pad took the focus.
        var openers = opener.Split(" > ");
        var below = mainMap;
        foreach (var step in openers)
        {
            below = PadWalk.Map(host);
            PadWalk.Steer(host, below, below.Keys.First(b => b.name == step));
            host.PressPad(PadButton.A);
            host.Step();
        }
        Assert.True(Open(menu, inWindow), $"{opener} did not open its window");
        var windowMap = PadWalk.Map(host);
        Assert.Equal(PadWalk.Pressable(host), windowMap.Keys.ToHashSet());
        Assert.DoesNotContain(windowMap.Keys, below.ContainsKey);

        host.PressPad(PadButton.B);
        host.Step();
        Assert.False(Open(menu, inWindow));
        Assert.Contains(PadWalk.Focused(host)!, below.Keys);
    }
}
