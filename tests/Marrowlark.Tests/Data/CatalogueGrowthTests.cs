/*
 * Checks that a save written with catalogues of one size loads into a game whose catalogues are
 * longer or shorter. SavedBy plays and saves one DataFixture and returns the bytes; LoadedInto
 * gives them to another fixture and starts it. Entries are matched by their position, so the
 * expected lists are the beginning of what Play set, followed by a new player's values where the
 * file has no more.
 */
namespace Marrowlark.Tests.Data;

public class CatalogueGrowthTests
{
    private static byte[] SavedBy(DataFixture game)
    {
        // Start has to come before Play, since starting sets the data from the file or the
        // defaults and would undo the progress.
        game.Start();
        game.Play();
        game.GameData!.saveData.Save();
        return game.Host.Files.ReadAllBytes(DataFixture.SavePath)!;
    }

    private static DataFixture LoadedInto(DataFixture game, byte[] file)
    {
        // The file must be in place before Start, which reads it.
        game.Host.Files.WriteAllBytes(DataFixture.SavePath, file);
        game.Start();
        return game;
    }

    [Fact]
    public void A_file_saved_with_longer_catalogues_restores_the_first_entries_of_each()
    {
        var longer = new DataFixture(warriors: 6, levels: 8, upgrades: 6, skins: 10, dresses: 5);
        var file = SavedBy(longer);
        var game = LoadedInto(new DataFixture(warriors: 3, levels: 4, upgrades: 4, skins: 7, dresses: 3), file);

        // Six levels were saved and the game has three warriors, so the first three, 1, 3 and 5,
        // are kept.
        Assert.Equal([1, 3, 5], game.Warriors.GetUpgradeLvls());
        Assert.Equal([true, false, true], game.Warriors.GetBoughtStates());
        Assert.Equal([1, 2, 3, 4], game.Upgrades.Select(u => u.CurrentUpgradeLevel));
        Assert.All(game.Levels.levels, l => Assert.True(l.opened && l.completed));
        Assert.Equal([true, false, true], game.Customization.hats.Select(h => h.bought));
        Assert.Equal(1234, game.Money.Money);
    }

    [Fact]
    public void A_file_saved_with_shorter_catalogues_fills_what_it_has_and_leaves_the_rest_as_a_new_player_has_them()
    {
        var shorter = new DataFixture(warriors: 2, levels: 2, upgrades: 2, skins: 6, dresses: 2);
        var file = SavedBy(shorter);
        var game = new DataFixture(warriors: 4, levels: 4, upgrades: 4, skins: 8, dresses: 4);
        // Gives the game progress of its own first. The zeros and falses expected past the saved
        // entries then show that loading resets them instead of leaving them as they were.
        game.Play();
        LoadedInto(game, file);

        Assert.Equal([1, 3, 0, 0], game.Warriors.GetUpgradeLvls());
        Assert.Equal([true, false, false, false], game.Warriors.GetBoughtStates());
        Assert.Equal([1, 2, 0, 0], game.Upgrades.Select(u => u.CurrentUpgradeLevel));
        Assert.Equal([true, false, false, false], game.Levels.levels.Select(l => l.opened));
        Assert.Equal([true, false, true, false, true, false, false, false], game.Customization.skins.Select(s => s.bought));
        Assert.Equal([true, false, false, false], game.Customization.weapons.Select(w => w.bought));
        Assert.Equal(1234, game.Money.Money);
    }

    [Fact]
    public void A_worn_index_beyond_a_shrunken_catalogue_falls_back_to_the_first_item()
    {
        var longer = new DataFixture(skins: 10, dresses: 5);
        longer.Start();
        longer.Play();
        // Skin 9 and hat 4 fit catalogues of ten and five but not of seven and three, so they fall
        // back to 0. Weapon 1 fits both and must survive: each index is judged by itself.
        longer.Customization.skinCurrentIndex = 9;
        longer.Customization.hatCurrentIndex = 4;
        longer.Customization.weaponCurrentIndex = 1;
        longer.GameData!.saveData.Save();
        var game = LoadedInto(new DataFixture(skins: 7, dresses: 3), longer.Host.Files.ReadAllBytes(DataFixture.SavePath)!);

        Assert.Equal(0, game.Customization.skinCurrentIndex);
        Assert.Equal(0, game.Customization.hatCurrentIndex);
        Assert.Equal(1, game.Customization.weaponCurrentIndex);
        Assert.Equal(1, game.Customization.hairCurrentIndex);
    }

    [Fact]
    public void Loading_and_the_defaults_both_announce_the_money()
    {
        var file = SavedBy(new DataFixture());
        int changes = 0;
        var game = new DataFixture();
        game.Money.MoneyChanged += () => changes++;
        LoadedInto(game, file);
        Assert.Equal(1, changes);

        var fresh = new DataFixture();
        int seen = -1;
        fresh.Money.MoneyChanged += () => seen = fresh.Money.Money;
        // This takes seen from -1 to 5, so it can end at 0 only if Start announces the money again
        // after setting it back.
        fresh.Money.Money = 5;
        fresh.Start();
        Assert.Equal(0, seen);
    }
}
