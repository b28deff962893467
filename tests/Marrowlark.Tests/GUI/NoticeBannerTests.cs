using Marrowlark.Scenes.Ui;
using Marrowlark.Engine;

namespace Marrowlark.Tests.GUI;

public class NoticeBannerTests
{
    [Fact]
    public void Notices_show_one_at_a_time_each_for_a_while_and_each_only_once()
    {
        var menu = new MenuFixture(host => host.Files.WriteAllBytes("/data/game.dat", [1, 2, 3]));
        var banner = Find.ObjectOfType<NoticeBanner>()!;
        Assert.True(banner.banner.activeInHierarchy);
        Assert.StartsWith("Your saved game could not be read", banner.message.text);

        var notices = menu.Host.World.Services.Notices;
        notices.Raise("second");
        notices.Raise("second");
        menu.Host.StepSeconds(NoticeBanner.ShowSeconds - 1f);
        Assert.StartsWith("Your saved game", banner.message.text);
        menu.Host.StepSeconds(1.1f);
        Assert.Equal("second", banner.message.text);
        menu.Host.StepSeconds(NoticeBanner.ShowSeconds + 0.1f);
        Assert.False(banner.banner.activeSelf);
        Assert.Equal(2, menu.Host.Application.LogLines.Count(l => l.StartsWith(NoticeBanner.ShownLine, StringComparison.Ordinal)));
    }
}
