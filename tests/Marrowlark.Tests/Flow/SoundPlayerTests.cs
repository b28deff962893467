/*
 * Makes sure that the menu and a battle loaded after it share one sound player and one set of
 * clips, by comparing object identity across the scene change.
 */
using Marrowlark.Content;
using Marrowlark.Scenes.Sounds;
using Marrowlark.Engine;
using Marrowlark.GameControllers;
using Marrowlark.Sounds;
using Marrowlark.Tests.GUI;

namespace Marrowlark.Tests.Flow;

public class SoundPlayerTests
{
    [Fact]
    public void The_menu_and_the_battles_after_it_play_from_one_player_on_the_bank_built_once()
    {
        var menu = new MenuFixture();
        var player = SoundController.Instance!;
        Assert.NotNull(player);
        // Another load of the catalogues, as every scene set makes, gets the very same clips.
        Assert.Same(GameSounds.Clips(Catalogues.Load().Content.Sounds), player.sounds);
        var names = player.sounds.Select(c => c.name).ToHashSet();
        // A superset check: the named clips must be present, and further ones in the bank do no
        // harm.
        Assert.Superset(new HashSet<string> { "horn1", "horn2", "Sword 9", "victory", "defeat", "click", "coins" }, names);

        menu.Host.World.Scenes.LoadNow("level1");
        menu.Host.Step(2);
        Assert.Same(player, SoundController.Instance);
        // The battle scene must not bring a second player of its own next to the one that survived
        // from the menu.
        Assert.Single(Find.ObjectsOfType<SoundController>());
        var victory = Find.ObjectOfType<GameStateFinish>()!.winAudioSource.clip;
        // An equal name would not be enough; the win screen has to use the bank's own clip object.
        Assert.Contains(player.sounds, c => ReferenceEquals(c, victory) && c.name == "victory");
    }
}
