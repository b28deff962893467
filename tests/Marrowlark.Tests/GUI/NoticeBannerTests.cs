/*
 * Checks the banner that shows notices to the player: how long each stays, how they queue, and how
 * one can offer a choice. Both tests plant save files before the menu loads, so that loading
 * itself raises the first notice. Time is then moved on by stepping the host, or the choice is
 * pressed, and the banner, the log and the game data are compared.
 */
using Marrowlark.Scenes.Ui;
using Marrowlark.Engine;

namespace Marrowlark.Tests.GUI;

public class NoticeBannerTests
{
    [Fact]
    public void Notices_show_one_at_a_time_each_for_a_while_and_each_only_once()
    {
        // Three bytes are no readable save, so the notice is already on the banner when the
        // fixture returns.
        var menu = new MenuFixture(host => host.Files.WriteAllBytes("/data/game.dat", [1, 2, 3]));
        var banner = Find.ObjectOfType<NoticeBanner>()!;
        Assert.True(banner.banner.activeInHierarchy);
        Assert.StartsWith("Your saved game could not be read", banner.message.text);

        var notices = menu.Host.World.Services.Notices;
        notices.Raise("second");
        notices.Raise("second");
        // The first notice still stands one second before its time ends, and 0.1 seconds after
        // that time "second" has taken its place. One more full period must leave the banner
        // hidden; had the repeated notice been queued, it would be showing now.
        menu.Host.StepSeconds(NoticeBanner.ShowSeconds - 1f);
        Assert.StartsWith("Your saved game", banner.message.text);
        menu.Host.StepSeconds(1.1f);
        Assert.Equal("second", banner.message.text);
        menu.Host.StepSeconds(NoticeBanner.ShowSeconds + 0.1f);
        Assert.False(banner.banner.activeSelf);
        Assert.Equal(2, menu.Host.Application.LogLines.Count(l => l.StartsWith(NoticeBanner.ShownLine, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_notice_with_a_choice_shows_its_button_and_pressing_it_brings_the_previous_good_save_back()
    {
        var played = new MenuFixture();
        played.Data.moneyData.Money = 100;
        // Two saves are made so that an older one, with 100, lies behind the latest, with 200.
        played.Data.saveData.Save();
        played.Data.moneyData.Money = 200;
        played.Data.saveData.Save();
        // Data goes through the static GameData.Instance, so the first fixture's data is finished
        // with before this one is made. Afterwards only its own Host is used.
        var other = new MenuFixture();
        other.Data.moneyData.Money = 999;
        other.Data.saveData.Save();
        var changed = other.Host.Files.ReadAllBytes("/data/game.dat")!;

        var menu = new MenuFixture(host =>
        {
            // Every file is copied first and the main save is then overwritten with the foreign
            // one. In the other order the copy would put the matching save back and no notice
            // would appear.
            foreach (var path in played.Host.Files.Paths) host.Files.WriteAllBytes(path, played.Host.Files.ReadAllBytes(path)!);
            host.Files.WriteAllBytes("/data/game.dat", changed);
        });
        var banner = Find.ObjectOfType<NoticeBanner>()!;
        Assert.StartsWith("Your saved game was changed", banner.message.text);
        Assert.Equal(999, menu.Data.moneyData.Money);
        Assert.True(banner.choice.gameObject.activeInHierarchy);

        menu.Click(banner.choice);
        menu.Host.Step(2);
        // The 200 was in the overwritten file, so the previous good save is the one with 100. The
        // replaced save is not lost: its bytes are kept in exactly one file with ".kept-" in its
        // path.
        Assert.Equal(100, menu.Data.moneyData.Money);
        Assert.Equal(changed, menu.Host.Files.Paths.Where(p => p.Contains(".kept-", StringComparison.Ordinal)).Select(menu.Host.Files.ReadAllBytes).Single());
    }
}
