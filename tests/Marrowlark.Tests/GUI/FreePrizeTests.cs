/*
 * Follows the hourly free prize in the menu: payment, countdown, storage of the moment it was
 * taken, and odd clocks. Two kinds of time are involved: the tests set the wall clock by hand to
 * decide how much of the hour has passed, then call Tick so that the panel refreshes. The moment
 * taken is held in the "freePrize" preference, while the amount goes into the player's money and
 * the save file.
 */
using System.Globalization;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.FreePrize;

namespace Marrowlark.Tests.GUI;

public class FreePrizeTests
{
    private static FreePrizeManager Prize() => Find.ObjectOfType<FreePrizeManager>()!;

    /// <summary>
    /// Steps a little over one second of frame time, enough for a refresh that comes once a second.
    /// The wall clock is moved separately.
    /// </summary>
    private static void Tick(MenuFixture menu) => menu.Host.StepSeconds(1.05f);

    [Fact]
    public void The_prize_is_ready_at_the_first_run_and_counts_down_the_hour_after_it_is_taken()
    {
        var menu = new MenuFixture();
        var prize = Prize();
        Assert.True(prize.getRewardButton!.interactable);
        Assert.Equal("", prize.timeRewardText!.text);
        Assert.Equal(1f, prize.imageBackground!.fillAmount);
        Assert.Equal(1f, prize.freePrizeIcon!.fillAmount);

        // Puts the taking 0.4 seconds past the starting moment, so the countdown is also tried off
        // a full second.
        menu.Host.WallClock.Now = menu.Host.WallClock.Now.AddMilliseconds(400);
        // This counts log lines of any kind; the check after the click expects the payment to add
        // at least one.
        int saves = menu.Host.Application.LogLines.Count;
        menu.Click(prize.getRewardButton);
        Assert.True(prize.rewardObject!.activeSelf);
        int paid = menu.Data.moneyData.Money;
        Assert.InRange(paid, 20, 59);
        Assert.Equal(paid.ToString(), prize.prizeText!.text);
        Assert.True(menu.Host.Application.LogLines.Count > saves);

        menu.Host.WallClock.Now = menu.Host.WallClock.Now.AddSeconds(1);
        Tick(menu);
        Assert.Contains(prize.timeRewardText.text, new[] { "59:59", "59:58" });
        // Full means ready and the picture fills as the hour passes: one or two seconds out of
        // 3600 are at most about 0.0006.
        Assert.InRange(prize.imageBackground.fillAmount, 0f, 0.001f);
        Assert.False(prize.getRewardButton.interactable);

        // 0.4 + 1 + 3568.6 makes 3570 seconds since the starting moment, which leaves 30 of the
        // hour and gives "0:30".
        menu.Host.WallClock.Now = menu.Host.WallClock.Now.AddSeconds(3600 - 31.4);
        Tick(menu);
        Assert.Equal("0:30", prize.timeRewardText.text);

        menu.Click(prize.closePrizeMenuButton!);
        Assert.False(prize.rewardObject.activeSelf);
    }

    [Fact]
    public void A_prize_at_the_top_of_the_wallet_fills_it_and_never_wraps_round_to_a_debt()
    {
        var menu = new MenuFixture();
        // Just 10 below the limit while the smallest prize is 20, so a plain addition would
        // overflow whatever amount is drawn.
        menu.Data.moneyData.Money = int.MaxValue - 10;
        menu.Click(Prize().getRewardButton!);
        Assert.Equal(int.MaxValue, menu.Data.moneyData.Money);

        // The test never saves by itself; a second game on the same files finds the full wallet
        // because taking the prize stored it.
        var restarted = new Marrowlark.Tests.Data.DataFixture(files: menu.Host.Files);
        restarted.Start();
        Assert.Equal(int.MaxValue, restarted.Money.Money);
    }

    [Fact]
    public void The_prize_is_paid_once_even_when_taken_again_within_the_second()
    {
        var menu = new MenuFixture();
        var prize = Prize();
        var button = prize.getRewardButton!;
        menu.Click(button);
        int paid = menu.Data.moneyData.Money;

        // Closing the prize window first lets the later check show that the second click did not
        // open it again.
        menu.Click(prize.closePrizeMenuButton!);
        menu.ClickUnpressable(button);
        Assert.Equal(paid, menu.Data.moneyData.Money);
        Assert.False(prize.rewardObject!.activeSelf);
        Assert.False(button.interactable);
    }

    [Fact]
    public void A_clock_moved_back_restarts_the_hour_and_an_unreadable_moment_starts_it_anew()
    {
        // The preference must be in place before the menu is built, as the prize reads it on
        // starting.
        var menu = new MenuFixture(host => host.Preferences.SetString("freePrize", "not a date"));
        var prize = Prize();
        Assert.False(prize.getRewardButton!.interactable);
        // A moment that cannot be parsed counts as taken just now: the full hour is ahead and the
        // button is locked.
        Assert.Equal("60:00", prize.timeRewardText!.text);

        // The stored moment now lies a day in the future. Without a restart the player would wait
        // for 25 hours.
        menu.Host.WallClock.Now = menu.Host.WallClock.Now.AddDays(-1);
        Tick(menu);
        Tick(menu);
        Assert.Equal("60:00", prize.timeRewardText.text);
        // The restart also replaces the stored text with the present moment, in a
        // culture-independent form.
        Assert.Equal(menu.Host.WallClock.Now.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture), menu.Host.Preferences.GetString("freePrize"));
    }

    [Fact]
    public void Prizes_stay_within_the_bounds_and_an_empty_range_pays_the_lowest()
    {
        var menu = new MenuFixture();
        var prize = Prize();
        var seen = new HashSet<int>();
        for (int i = 0; i < 300; i++)
        {
            int before = menu.Data.moneyData.Money;
            // Invoked directly, not clicked, so the locked button does not stop 300 payments in a
            // row.
            prize.getRewardButton!.onClick.Invoke();
            seen.Add(menu.Data.moneyData.Money - before);
        }
        // 300 draws over the 40 amounts from 20 to 59 make it very unlikely to miss either end. A
        // draw that paid nothing would show up as a minimum of 0.
        Assert.Equal(20, seen.Min());
        Assert.Equal(59, seen.Max());

        // Equal bounds leave nothing to draw from, and the prize must then be the lower bound
        // itself.
        prize.minPrize = prize.maxPrize = 33;
        int start = menu.Data.moneyData.Money;
        prize.getRewardButton!.onClick.Invoke();
        Assert.Equal(start + 33, menu.Data.moneyData.Money);
    }
}
