/*
 * Checks that building the game data loads the save into the same catalogue objects it was handed,
 * and that a second build gives way while the first is alive. The single test depends on its
 * order: build, change and save, wipe the money in memory, then build again on the same
 * catalogues.
 */
using Marrowlark.Content;
using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Warriors;

namespace Marrowlark.Content.Tests;

public class ContentSessionTests
{
    [Fact]
    public void The_holder_loads_the_save_into_the_real_catalogues_and_a_later_copy_gives_way()
    {
        var catalogues = Catalogues.Load();
        var host = new HeadlessHost();
        var first = host.Build(() => ContentSession.CreateGameData(catalogues, beforeLoad: _ => { }));
        Assert.Same(first, GameData.Instance);
        Assert.Same(catalogues.Warriors, first.warriorsData);
        Assert.True(catalogues.Warriors.warriors[0].bought);
        Assert.Equal(6, catalogues.Customization.skins.Count(s => s.bought));

        catalogues.Money.Money = 4321;
        catalogues.Warriors.warriors[3].bought = true;
        catalogues.Levels[5].opened = true;
        first.saveData.Save();
        // Only the copy in memory is wiped, after the save, so the 4321 checked at the end must
        // have been read back by the second build.
        catalogues.Money.Money = 0;

        var copy = host.Build(() => ContentSession.CreateGameData(catalogues, beforeLoad: _ => { }));
        host.Step();
        Assert.False(copy.gameObject.Alive());
        Assert.Same(first, GameData.Instance);
        Assert.Equal(4321, catalogues.Money.Money);
        Assert.True(catalogues.Warriors.warriors[3].bought);
        Assert.True(catalogues.Levels[5].opened);
    }
}
