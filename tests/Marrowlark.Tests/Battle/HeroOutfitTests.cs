/*
 * Checks that a battle opened without passing through the menu still dresses the hero from the
 * save. A menu session picks and saves an outfit, and a second session on the same files loads it
 * and looks at the hero's model.
 */
using Marrowlark.Customization;
using Marrowlark.Engine;
using Marrowlark.Tests.GUI;

namespace Marrowlark.Tests.Battle;

public class HeroOutfitTests
{
    [Fact]
    public void A_battle_opened_directly_dresses_the_hero_in_the_saved_outfit_and_skin()
    {
        var menu = new MenuFixture();
        var worn = menu.Data.customiztionData;
        // Items are marked as bought as well as worn, so the saved outfit is one the player owns.
        worn.hats[2].bought = true;
        worn.hatCurrentIndex = 2;
        worn.skins[1].bought = true;
        worn.skinCurrentIndex = 1;
        menu.Data.saveData.Save();

        // A new run on the same disk, started straight on the battle.
        var f = new BattleSceneFixture("level1", files: menu.Host.Files);
        var outfit = f.Data.customiztionData;
        Assert.Equal(2, outfit.hatCurrentIndex);
        var dressing = Find.ObjectOfType<PlayerCustomization>()!;
        Assert.NotNull(dressing.GetComponent<Marrowlark.Warriors.PlayerWarrior>());
        Assert.Equal(1, dressing.hatTransform!.childCount);
        // Without this check, a missing texture on both sides would pass as the same.
        Assert.NotNull(outfit.skins[1].playerSkin);
        Assert.Same(outfit.skins[1].playerSkin, dressing.playerSkinnedMeshRenderer!.material.GetTexture(Material.MainTextureName));
    }
}
