/*
 * Runs whole Lab battles without a scene and compares how they end. Setup lays two facing rows
 * through LabEditor, and LabBattle.Run fights them from a given seed. One test expects equal
 * outcomes from equal seeds, the other expects different end hashes among several seeds.
 */
using System.Numerics;
using Marrowlark.Content;
using Marrowlark.Content.Lab;
using Marrowlark.Lab;
using Marrowlark.Scenes.Lab;

namespace Marrowlark.Tests.Lab;

public class LabBattleTests
{
    private static readonly Catalogues Content = Catalogues.Load();

    /// <summary>
    /// A row of n warriors spans n - 1 gaps, centred on x = 0: 12 warriors reach 5.5 spacings to
    /// either side. The count check stops a test from fighting with fewer warriors than it asked
    /// for, and it expects the same number with a hero set.
    /// </summary>
    private static LabSetup Setup(string player, int playerCount, string enemy, int enemyCount, bool heroes = false, string ground = LabField.OpenGround)
    {
        var editor = new LabEditor(LabGrounds.Field(Content.Content, ground), LabGrounds.Prices(Content.Content));
        editor.PlaceRow(LabTeam.Player, player, new Vector2(-(playerCount - 1) * LabField.Spacing / 2, -8), new Vector2((playerCount - 1) * LabField.Spacing / 2, -8));
        editor.PlaceRow(LabTeam.Enemy, enemy, new Vector2(-(enemyCount - 1) * LabField.Spacing / 2, 8), new Vector2((enemyCount - 1) * LabField.Spacing / 2, 8));
        if (heroes)
        {
            editor.SetHero(LabTeam.Player, new Vector2(0, -12));
            editor.SetHero(LabTeam.Enemy, new Vector2(0, 12));
        }
        var setup = editor.Setup;
        Assert.Equal(playerCount, setup.Player.Count);
        return setup;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lab_fight_ends_the_same_from_the_same_seed(bool heroes)
    {
        var setup = Setup("Swordsman", 12, "Archer", 12, heroes);
        var first = LabBattle.Run(Content, setup, seed: 3);
        var again = LabBattle.Run(Content, setup, seed: 3);
        Assert.Equal(first, again);
        Assert.True(first.Seconds > 0 && first.Seconds < LabReferee.TimeLimit);
    }

    [Fact]
    public void Two_seeds_fight_two_battles_of_one_setup()
    {
        var setup = Setup("Swordsman", 16, "Swordsman", 16);
        // One differing hash among the four is enough, so two seeds may end alike without failing
        // the test.
        var ends = Enumerable.Range(1, 4).Select(seed => LabBattle.Run(Content, setup, seed).EndHash).Distinct();
        Assert.True(ends.Count() > 1);
    }
}
