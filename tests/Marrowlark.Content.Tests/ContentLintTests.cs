/*
 * Loads the shipped content once and checks rules that span several catalogues: warrior kinds,
 * levels, language tables and sounds. The tests share the loaded catalogues and only read them, so
 * their order does not matter. A content edit that breaks a rule fails here, even when the files
 * still load.
 */
using Marrowlark.Content;
using Marrowlark.Engine.Services;
using Marrowlark.Warriors;

namespace Marrowlark.Content.Tests;

public class ContentLintTests
{
    /// <summary>
    /// Loaded when the class is first used, so a file that cannot be loaded fails all the tests
    /// here together.
    /// </summary>
    private static readonly Catalogues Real = Catalogues.Load();

    [Fact]
    public void Every_real_file_loads_and_keeps_the_rules()
    {
        // ResetUpgradesForAllWarriors gives a new player the first kind, so its place in the list
        // decides what they start with.
        Assert.Equal("Peasant", Real.Warriors.warriors[0].charName);
        Assert.Equal(WarriorType.Melee, Real.Warriors.warriors[0].type);
        Assert.True(Real.Warriors.warriors.Length >= 12);
        // Each type is a tab of the warrior panel, so a type without kinds would show an empty
        // row.
        foreach (var type in Enum.GetValues<WarriorType>()) Assert.NotEmpty(Real.Warriors.GetWarrior(type));
        Assert.True(Real.Customization.skins.Length >= 8);
        foreach (var slot in new[] { Real.Customization.hairs, Real.Customization.hats, Real.Customization.weapons, Real.Customization.shields })
            Assert.True(slot.Length >= 4);
        foreach (var name in new[] { "chestName", "redBottleName", "greenBottleName", "extraLifeName" })
            Assert.NotNull(Real.Upgrades.GetUpgradeByName(name));
    }

    [Fact]
    public void The_levels_are_the_tutorial_then_kill_levels_of_rising_difficulty()
    {
        var levels = Real.Content.Levels.Levels;
        Assert.Equal(LevelKind.Tutorial, levels[0].Kind);
        Assert.Equal("tutorial", levels[0].SceneName);
        Assert.True(levels.Count >= 13);
        // Difficulty is count times health times attack, summed over the enemy groups: 3 enemies
        // with 50 health and 10 attack add 1500. Upgrade levels count, because the enemy is looked
        // up at its own level.
        double Strength(LevelDefinition l) => l.Battle.Enemies.Sum(g =>
        {
            var enemy = Real.Enemy(g.CharName, g.UpgradeLevel);
            return g.Count * (double)enemy.Hp * enemy.Attack;
        });
        for (int i = 1; i < levels.Count; i++)
        {
            Assert.Equal(LevelKind.Kill, levels[i].Kind);
            // The grand battle closes the list under its own name.
            Assert.Equal(i == levels.Count - 1 ? "grandBattle" : $"level{i}", levels[i].SceneName);
            Assert.True(Strength(levels[i]) > Strength(levels[i - 1]), $"level{i} is not harder than the one before it");
            Assert.True(levels[i].StartCoins > levels[i - 1].StartCoins);
            // The kills needed equal all the enemies placed, so a level cannot ask for more than
            // it holds.
            Assert.Equal(levels[i].Battle.Enemies.Sum(g => g.Count), levels[i].NeedKills);
        }
    }

    [Fact]
    public void Every_language_table_answers_every_key_the_content_uses()
    {
        var localization = new Localization();
        Real.ApplyLocalization(localization);
        Assert.Contains("de", localization.Languages);
        // Gathers the keys from the content itself, so a new kind, level or upgrade is covered
        // without a change here; only the fixed interface words are listed by hand.
        var keys = Real.Warriors.warriors.Select(w => w.charName)
            .Concat(Real.Levels.levels.SelectMany(l => l.description))
            .Concat(Real.Upgrades.SelectMany(u => new[] { u.Name, u.Description }))
            .Concat(Real.Content.Levels.WarriorPhrases).Concat(Real.Content.Levels.StartBattlePhrases)
            .Concat(Real.Content.Levels.Tutorial.Keys)
            .Concat(["killed", "needMoreCoins", "On", "Off", "Low", "Medium", "High", "Ultra"]);
        foreach (var language in localization.Languages)
        {
            localization.SetLanguage(language);
            // Looks in the language's own table instead of asking for a text, so a missing key
            // cannot be hidden by the lookup.
            foreach (var key in keys) Assert.True(Real.Content.Texts[language].ContainsKey(key), $"{language} lacks {key}");
        }
        // The loop leaves the last language selected, so English is set again before its text is
        // compared.
        localization.SetLanguage("en");
        Assert.Equal("Shield Bearer", localization.Get("ShieldBearer"));
    }

    [Fact]
    public void Every_sound_a_kind_plays_is_listed_for_the_synthesiser()
    {
        var sounds = Real.Content.Sounds.Sounds.Select(s => s.Name).ToHashSet();
        // The hero is kept apart from the list of kinds and has to be added for its sounds to be
        // checked.
        foreach (var kind in Real.Content.Warriors.Warriors.Append(Real.Content.Warriors.Hero))
            Assert.All(kind.AttackSoundStr, s => Assert.Contains(s, sounds));
        Assert.Contains("horn1", sounds);
        Assert.Contains("Sword 9", sounds);
    }
}
