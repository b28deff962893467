/*
 * Damages a private copy of the content folder in one place and checks that loading it throws a
 * ContentException naming the file and, in most tests, the field or problem. The constructor
 * copies the JSON files, a test edits, deletes or replaces one of them, and Catalogues.Load then
 * reads the copy. The authored files are only read. Dispose removes the copy after each case.
 */
using System.Text.Json.Nodes;
using Marrowlark.Content;

namespace Marrowlark.Content.Tests;

/// <summary>
/// xUnit makes a new instance for each case, so every case starts from an undamaged copy and no
/// edit reaches the next one.
/// </summary>
public sealed class ContentErrorTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "marrowlark-content-" + Guid.NewGuid().ToString("N"));

    public ContentErrorTests()
    {
        foreach (var file in Directory.GetFiles(Catalogues.DefaultFolder, "*.json", SearchOption.AllDirectories))
        {
            // The relative path keeps subfolders such as localization in place, since the loader
            // and the tests name files by it.
            var target = Path.Combine(folder, Path.GetRelativePath(Catalogues.DefaultFolder, file));
            // The first pass also creates the root of the copy; for a folder that already exists
            // the call does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Parses the file, lets the callback change the tree in place and writes it back. The callback
    /// can't swap the root itself, because the same node is saved afterwards. Default parser
    /// options apply, so a file edited this way must hold no comments or trailing commas.
    /// </summary>
    private void Edit(string file, Action<JsonNode> change)
    {
        var path = Path.Combine(folder, file);
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        change(root);
        File.WriteAllText(path, root.ToJsonString());
    }

    /// <summary>
    /// Expected fields come in two forms. Those starting with "$." are paths as System.Text.Json
    /// writes them, for values that can't be read into their type: 1e39 is beyond the largest
    /// float, about 3.4e38. Those without it are for values that read well but break a rule, as a
    /// scale of 1e6 does. A missing property may be reported at the object that lacks it, so
    /// removing warriors.2.baseHp expects "$.warriors[2]".
    /// </summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        // file, JSON path to change, new value (JSON, or "-" to remove), expected field in the message
        { "warriors.json", "warriors.2.baseHp", "-", "$.warriors[2]" },
        { "warriors.json", "warriors.0.type", "\"Wizardly\"", "$.warriors[0].type" },
        { "warriors.json", "warriors.3.baseSpeed", "\"fast\"", "$.warriors[3].baseSpeed" },
        { "warriors.json", "warriors.1.basehp", "5", "$.warriors[1].basehp" },
        { "warriors.json", "warriors.1.baseHp", "0", "warriors[1].baseHp" },
        { "warriors.json", "warriors.1.attackSoundStr", "[\"Nope 1\"]", "warriors[1].attackSoundStr[0]" },
        { "warriors.json", "warriors.1.attackSoundStr", "[]", "warriors[1].attackSoundStr" },
        { "warriors.json", "warriors.5.projectile", "-", "warriors[5].projectile" },
        { "warriors.json", "warriors.4.charName", "\"Swordsman\"", "warriors[4]" },
        { "warriors.json", "warriors.0.charName", "\"Farmer\"", "warriors[0]" },
        { "warriors.json", "warriors.2.model.cloth", "\"blue\"", "warriors[2].model.cloth" },
        { "levels.json", "levels.3.battle.enemies.0.charName", "\"Orc\"", "levels[3].battle.enemies[0].charName" },
        { "levels.json", "levels.3.battle.enemies.0.upgradeLevel", "-1", "levels[3].battle.enemies[0].upgradeLevel" },
        { "levels.json", "levels.1.description", "[\"noSuchKey\"]", "levels[1].description[0]" },
        { "levels.json", "levels.1.description", "[]", "levels[1].description" },
        { "levels.json", "levels.2.battle.placementZone.max", "[20, 5]", "levels[2].battle.placementZone" },
        { "levels.json", "levels.2.battle.heroStart", "[1]", "$.levels[2].battle.heroStart" },
        { "levels.json", "levels.2.battle.camera.fightLookAt", "[0, 0, 90]", "levels[2].battle.camera.fightLookAt" },
        { "levels.json", "levels.4.sceneName", "\"level3\"", "levels[4]" },
        { "levels.json", "levels.4.battle.biome", "\"moon\"", "levels[4].battle.biome" },
        { "levels.json", "levels.5.battle.obstacles.1.kind", "\"statue\"", "levels[5].battle.obstacles[1].kind" },
        { "levels.json", "tutorial.lastMessageStr", "\"nowhere\"", "tutorial" },
        { "upgrades.json", "upgrades.0.name", "\"chest\"", "upgrades" },
        { "upgrades.json", "upgrades.1.startPrice", "-5", "upgrades[1].startPrice" },
        { "customization.json", "hats", "[]", "hats" },
        { "localization/de.json", "Knight", "-", "Knight" },
        { "localization/en.json", "killed", "-", "killed" },
        // Every name the art kit builds from, every number finite and in range, every placeholder one the code fills.
        { "warriors.json", "warriors.1.model.build", "\"spindly\"", "warriors[1].model.build" },
        { "warriors.json", "warriors.1.model.weapon", "\"trident\"", "warriors[1].model.weapon" },
        { "warriors.json", "warriors.1.model.offHand", "\"lantern\"", "warriors[1].model.offHand" },
        { "warriors.json", "warriors.1.model.headgear", "\"colander\"", "warriors[1].model.headgear" },
        { "warriors.json", "warriors.1.model.armour", "\"glass\"", "warriors[1].model.armour" },
        { "warriors.json", "hero.model.weapon", "\"trident\"", "hero.model.weapon" },
        { "warriors.json", "warriors.1.model.skin", "\"pink\"", "warriors[1].model.skin" },
        { "warriors.json", "warriors.1.model.scale", "1e6", "warriors[1].model.scale" },
        { "warriors.json", "warriors.1.baseHp", "1e39", "$.warriors[1].baseHp" },
        { "upgrades.json", "upgrades.0.icon.shape", "\"star\"", "upgrades[0].icon.shape" },
        { "upgrades.json", "upgrades.0.maxUpgradeLevel", "1000000", "upgrades[0].maxUpgradeLevel" },
        { "customization.json", "skins.2.pattern", "\"paisley\"", "skins[2].pattern" },
        { "customization.json", "hats.1.model", "\"top hat\"", "hats[1].model" },
        { "customization.json", "hairs.1.model", "\"afro\"", "hairs[1].model" },
        { "customization.json", "weapons.1.model", "\"trident\"", "weapons[1].model" },
        { "customization.json", "shields.1.model", "\"lantern\"", "shields[1].model" },
        { "levels.json", "levels.2.battle.fieldSize", "[1e7, 60]", "levels[2].battle.fieldSize[0]" },
        { "levels.json", "levels.2.battle.enemies.0.count", "100000", "levels[2].battle" },
        { "levels.json", "levels.2.battle.enemies.0.spacing", "1e30", "levels[2].battle.enemies[0].spacing" },
        { "levels.json", "levels.2.battle.enemies.0.upgradeLevel", "2000000000", "levels[2].battle.enemies[0].upgradeLevel" },
        { "levels.json", "levels.2.battle.camera.position", "[0, 1e39, 0]", "$.levels[2].battle.camera.position" },
        { "localization/de.json", "tooltipNow", "\"Jetzt: {1}\"", "tooltipNow" },
        { "localization/en.json", "countsPlacedOne", "\"Placed {0} warrior {2}\"", "countsPlacedOne" },
        { "localization/en.json", "sponsorCountdown", "\"Reward in {0 s\"", "sponsorCountdown" },
        { "localization/en.json", "killed", "\"killed {0}\"", "killed" },
        { "levels.json", "levels.5.battle.obstacles.7", "null", "$.levels[5].battle.obstacles[7]" },
        { "customization.json", "hats.0", "null", "$.hats[0]" },
        { "sounds.json", "sounds.27", "null", "$.sounds[27]" },
        { "localization/de.json", "Knight", "null", "Knight" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_field_gives_one_message_naming_the_file_and_the_field(string file, string path, string value, string field)
    {
        Edit(file, root =>
        {
            var parts = path.Split('.');
            // Walks to the node that holds the last part: for "warriors.2.baseHp" it takes the
            // property warriors, then element 2, and leaves baseHp for the change below. A path of
            // one part, such as "hats", stays at the root. Each step on the way must exist in the
            // file.
            var parent = parts[..^1].Aggregate(root, (node, part) => int.TryParse(part, out int i) ? node[i]! : node[part]!);
            var last = parts[^1];
            // JsonNode.Parse gives a null reference for the text "null", so it and "-" look the
            // same from here on. In an array that writes a JSON null and keeps the later indexes;
            // in an object it removes the property.
            var replacement = value == "-" ? null : JsonNode.Parse(value);
            if (parent is JsonArray array) array[int.Parse(last)] = replacement;
            else if (replacement is null) parent.AsObject().Remove(last);
            else parent[last] = replacement;
        });

        var error = Assert.Throws<ContentException>(() => Catalogues.Load(folder));
        // The tables write paths with a slash, while the error uses the platform's separator.
        Assert.Equal(file.Replace('/', Path.DirectorySeparatorChar), error.File);
        // Only a part of the reported field has to match, so the error may say more than the
        // table.
        Assert.Contains(field, error.Field);
        Assert.StartsWith(error.File + ": ", error.Message);
        Assert.DoesNotContain("\n", error.Message);
    }

    [Fact]
    public void Too_few_skins_for_a_new_player_is_a_fault()
    {
        Edit("customization.json", root =>
        {
            // Cuts from the end until five skins are left, a list that is well-formed but too
            // short. The fault therefore belongs to the list and not to an entry.
            var skins = root["skins"]!.AsArray();
            while (skins.Count > 5) skins.RemoveAt(skins.Count - 1);
        });
        var error = Assert.Throws<ContentException>(() => Catalogues.Load(folder));
        Assert.Equal(("customization.json", "skins"), (error.File, error.Field));
    }

    [Theory]
    [InlineData("levels.json")]
    [InlineData("localization/en.json")]
    public void A_missing_file_is_named(string file)
    {
        // No field is checked, as a file that isn't there has none to name.
        File.Delete(Path.Combine(folder, file));
        var error = Assert.Throws<ContentException>(() => Catalogues.Load(folder));
        Assert.Equal(file.Replace('/', Path.DirectorySeparatorChar), error.File);
    }

    [Fact]
    public void Broken_json_names_the_line()
    {
        // The value after "name" is missing on the third line of this text. The expected message
        // counts lines from one, whereas System.Text.Json counts from zero.
        File.WriteAllText(Path.Combine(folder, "upgrades.json"), "{\n  \"upgrades\": [\n    { \"name\": }\n  ]\n}");
        var error = Assert.Throws<ContentException>(() => Catalogues.Load(folder));
        Assert.Equal("upgrades.json", error.File);
        Assert.Contains("line 3", error.Field);
    }

    [Fact]
    public void A_name_of_broken_utf8_is_the_content_error_not_a_crash()
    {
        // In UTF-8, 0xC3 opens a two-byte character and needs a second byte from 0x80 to 0xBF;
        // 0x28 is a plain bracket, so the property name can't be decoded.
        File.WriteAllBytes(Path.Combine(folder, "upgrades.json"), [.. "{\"up"u8, 0xC3, 0x28, .. "grades\": []}"u8]);
        var error = Assert.Throws<ContentException>(() => Catalogues.Load(folder));
        Assert.Equal("upgrades.json", error.File);
        Assert.Contains("UTF-8", error.Problem);
    }

    [Theory]
    [InlineData("levels.json", "a pipe")]
    [InlineData("localization/de.json", "a pipe")]
    [InlineData("warriors.json", "a link to /dev/zero")]
    [InlineData("customization.json", "a folder")]
    [InlineData("sounds.json", "larger than the limit")]
    public async Task A_content_file_that_is_no_regular_file_within_its_limit_is_named_without_blocking_or_filling_the_memory(string file, string kind)
    {
        var path = Path.Combine(folder, file);
        // The copied file must go first, so that a pipe, link or folder can take its name.
        File.Delete(path);
        // The spaces alone fill the limit and the 14 characters around them go past it. The text
        // is still valid JSON, so its size is the only reason to refuse it.
        if (kind == "larger than the limit")
            File.WriteAllText(path, "{\"sounds\": [" + new string(' ', Marrowlark.Engine.Platform.FileLimits.Content) + "]}");
        else Marrowlark.Engine.Tests.Platform.SpecialFiles.Make(kind, path, 0);
        // The load runs on another thread, since opening a pipe can block for good.
        // Record.Exception hands the exception back as the task's result, to be examined below.
        var load = Task.Run(() => Record.Exception(() => Catalogues.Load(folder)));
        // WhenAny returns whichever task ends first: a load still stuck after ten seconds loses to
        // the delay, and the test fails instead of hanging.
        Assert.Same(load, await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))));
        // A load that threw nothing gives null here, which fails as well.
        var error = Assert.IsType<ContentException>(await load);
        Assert.Equal(file.Replace('/', Path.DirectorySeparatorChar), error.File);
        Assert.Contains(kind == "larger than the limit" ? "larger than" : "not a regular file", error.Message);
    }
}
