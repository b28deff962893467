/*
 * Opens the menu scene headlessly, clicks the gift button and compares the stored money with the
 * figures on screen, both while the prize window is open and after it has closed.
 */
using System.Globalization;
using Marrowlark.Data;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;

namespace Marrowlark.Desktop.Tests;

/// <summary>The prize is paid when the gift is pressed; its window must say so rather than offer to collect it.</summary>
public class FreePrizeWindowTests
{
    [Fact]
    public void While_the_window_is_open_the_counter_already_holds_the_prize_and_the_window_says_it_was_added()
    {
        var screen = new HeadlessScreen("menuScene");
        screen.Host.Step(30);
        // Read before the click, because the click itself pays. Later amounts are checked against
        // this plus the prize parsed from the window, so 100 before and a prize of 50 must give
        // 150 in the data and in the counter.
        int before = GameData.Instance!.moneyData.Money;
        screen.Click("Free Prize Button");

        Assert.NotNull(screen.Shown("Prize Window"));
        int prize = int.Parse(Text(screen, "Prize Text"), CultureInfo.InvariantCulture);
        Assert.InRange(prize, 1, int.MaxValue);
        Assert.Equal(before + prize, GameData.Instance.moneyData.Money);
        Assert.Equal((before + prize).ToString(CultureInfo.InvariantCulture), Text(screen, "Money Text"));
        Assert.Equal(Localization.Text("prizeAdded"), Text(screen, "Prize Added"));

        screen.Click("Prize Close Button");
        Assert.Null(screen.Shown("Prize Window"));
        Assert.Equal(before + prize, GameData.Instance.moneyData.Money);
    }

    private static string Text(HeadlessScreen screen, string name) => screen.Shown(name)!.GetComponent<Text>()!.text;
}
