/*
 * Checks that one set of catalogues serves the whole session: the GameData holder, the save, the
 * menu and the battles. The first test builds holders directly and follows values through a save
 * and a reload. The second goes through the real scenes and compares object identity, because
 * equal copies would miss changes made elsewhere.
 */
using Marrowlark.Content;
using Marrowlark.Content.Scenes;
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
        var first = host.Build(() => ContentSession.CreateGameData(catalogues));
        Assert.Same(first, GameData.Instance);
        Assert.Same(catalogues.Warriors, first.warriorsData);
        Assert.True(catalogues.Warriors.warriors[0].bought);
        Assert.Equal(6, catalogues.Customization.skins.Count(s => s.bought));

        catalogues.Money.Money = 4321;
        catalogues.Warriors.warriors[3].bought = true;
        catalogues.Levels[5].opened = true;
        first.saveData.Save();
        // Changed in memory only, after the save. The 4321 expected below can therefore come only
        // from the saved data, which shows that it was read again.
        catalogues.Money.Money = 0;

        var copy = host.Build(() => ContentSession.CreateGameData(catalogues));
        // The step gives the second holder time to be destroyed before the test looks at it.
        host.Step();
        Assert.False(copy.gameObject.Alive());
        Assert.Same(first, GameData.Instance);
        Assert.Equal(4321, catalogues.Money.Money);
        Assert.True(catalogues.Warriors.warriors[3].bought);
        Assert.True(catalogues.Levels[5].opened);
    }

    [Fact]
    public void The_menu_and_a_battle_share_the_one_decorated_and_localized_session()
    {
        var host = new HeadlessHost(seed: 5);
        var content = ContentSession.Start(host.World);
        Assert.All(content.Catalogues.Warriors.warriors, w => Assert.NotNull(w.icon));
        Assert.Equal("Shield Bearer", host.World.Services.Localization.Get("ShieldBearer"));
        // The scenes must be registered before they can be loaded by name below.
        SceneCatalog.RegisterAll(host.World, content);

        host.World.Scenes.LoadNow("menuScene");
        host.Step(2);
        // Kept from the menu, to show that loading a battle neither replaces the holder nor loses
        // it.
        var holder = GameData.Instance!;
        Assert.Same(content.Catalogues.Warriors, holder.warriorsData);
        Assert.Same(content.Catalogues.Levels, holder.levelData);

        host.World.Scenes.LoadNow("level2");
        host.Step(2);
        Assert.Same(holder, GameData.Instance);
        // The battle's hero and enemies stand on the session's records, the ones the art was drawn for.
        Assert.Same(content.Catalogues.Hero, Find.ObjectOfType<PlayerWarrior>()!.data);
        Assert.NotNull(content.Catalogues.Hero.icon);
        var enemy = Find.ObjectsOfType<Warrior>().First(w => w.CompareTag("Enemy"));
        // Asking again for the same name and level must return the very record the enemy uses, not
        // an equal one.
        Assert.Same(content.Catalogues.Enemy(enemy.data.charName, enemy.data.upgradeLevel), enemy.data);
    }
}
