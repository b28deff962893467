/*
 * Starts one session and follows it from the menu into a battle, checking by reference that both
 * scenes use the same catalogue records. Identity matters because art and upgrade levels live on
 * those records: an equal copy would miss later changes. The session must be started and the
 * scenes registered before the first scene is loaded.
 */
using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Warriors;

namespace Marrowlark.Scenes.Tests;

public class SceneContentTests
{
    [Fact]
    public void The_menu_and_a_battle_share_the_one_decorated_and_localized_session()
    {
        var host = new HeadlessHost(seed: 5);
        var content = SceneContent.Start(host.World);
        Assert.All(content.Catalogues.Warriors.warriors, w => Assert.NotNull(w.icon));
        Assert.Equal("Shield Bearer", host.World.Services.Localization.Get("ShieldBearer"));
        SceneCatalog.RegisterAll(host.World, content);

        host.World.Scenes.LoadNow("menuScene");
        host.Step(2);
        var holder = GameData.Instance!;
        Assert.Same(content.Catalogues.Warriors, holder.warriorsData);
        Assert.Same(content.Catalogues.Levels, holder.levelData);

        host.World.Scenes.LoadNow("level2");
        host.Step(2);
        // The holder created with the menu must outlive the scene change, not be replaced by a
        // second one.
        Assert.Same(holder, GameData.Instance);
        // The battle's hero and enemies stand on the session's records, the ones the art was drawn for.
        Assert.Same(content.Catalogues.Hero, Find.ObjectOfType<PlayerWarrior>()!.data);
        Assert.NotNull(content.Catalogues.Hero.icon);
        var enemy = Find.ObjectsOfType<Warrior>().First(w => w.CompareTag("Enemy"));
        Assert.Same(content.Catalogues.Enemy(enemy.data.charName, enemy.data.upgradeLevel), enemy.data);
    }
}
