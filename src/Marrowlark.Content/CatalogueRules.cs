/*
 * Checks the loaded content files against the limits and names the game's code depends on. Check
 * is the entry point: it takes the sounds and the texts first, because they yield the sound names
 * and the English table that the later checks look references up in. Each file gets its own
 * ContentCheck, made with the file's name, and each rule passes it the path of the field
 * concerned. Within a method the order of rules matters, since later lines index or parse what
 * earlier lines have tested. Nothing is returned from Check, so a broken rule shows only through
 * ContentCheck.
 */
using Marrowlark.Engine.Input;
using Marrowlark.Settings;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Marrowlark.Content.Names;
using Marrowlark.Warriors;

namespace Marrowlark.Content;

/// <summary>The rules authored content must keep, within each file and across files.</summary>
internal static partial class CatalogueRules
{
    /// <summary>
    /// The texts the code fills with string.Format, and how many values it passes: a translation may use any of them,
    /// in any order, and no other. Every other text is shown as it stands, so it holds no placeholder.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, int> FilledTexts = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["sponsorCountdown"] = 1, ["countsPlacedOne"] = 2, ["countsPlacedMany"] = 2, ["countsOurs"] = 1, ["countsTheirs"] = 1,
        ["tooltipNow"] = 1, ["tooltipNext"] = 1, ["linkNotOpened"] = 1, ["lockedAfterLevel"] = 1, ["cameraFollowing"] = 1,
        ["armyPlacedAgain"] = 2, ["armyPartlyPlaced"] = 2, ["hintCounter"] = 2, ["hintCounterToBuy"] = 2,
        ["scoutGoal"] = 1, ["scoutGoalAll"] = 1, ["scoutCoins"] = 1,
        ["saveUnreadable"] = 1, ["saveBlocked"] = 1, ["saveNotAFile"] = 1, ["saveChanged"] = 1, ["saveRepaired"] = 1,
        ["volumePercent"] = 1, ["photoSaved"] = 1, ["replayLevel"] = 1, ["interfaceSizePercent"] = 1,
        ["labCountOne"] = 1, ["labCountMany"] = 1, ["labCoins"] = 1, ["labOthers"] = 2, ["labFieldCaption"] = 2, ["labLevelField"] = 1, ["labEndLine"] = 3,
        ["labSaved"] = 1, ["labDefaultName"] = 1, ["labCodeCopied"] = 1,
        // The Lab's: a setup's problem is told with what it names and a side's limit, a tool's refusal with the limit.
        ["labSetupDamaged"] = 2, ["labSetupLaterVersion"] = 2, ["labSetupUnknownVersion"] = 2, ["labSetupTooLarge"] = 2,
        ["labSetupUnknownGround"] = 2, ["labSetupUnknownKind"] = 2, ["labSetupTooMany"] = 2, ["labSetupOffField"] = 2,
        ["labSetupOverlapping"] = 2, ["labSetupBadName"] = 2, ["labSetupMissing"] = 2, ["labSetupNotSaved"] = 2, ["labSetupNameTaken"] = 2,
        ["labRefusedOffField"] = 1, ["labRefusedOutsideZone"] = 1, ["labRefusedBlocked"] = 1, ["labRefusedSpotTaken"] = 1,
        ["labRefusedSideFull"] = 1, ["labRefusedUnknownKind"] = 1,
        ["labPredictRunning"] = 2, ["labPredictCancelled"] = 1, ["labPredictFailed"] = 1, ["labPredictClear"] = 1, ["labPredictSettled"] = 1,
        ["labPredictAll"] = 1, ["labPredictWin"] = 1, ["labPredictDraw"] = 1, ["labPredictLoss"] = 1, ["labPredictShare"] = 3,
        ["labPredictLength"] = 1, ["labPredictYours"] = 1, ["labPredictTheirs"] = 1, ["labPredictGlance"] = 3,
        // The help's rows and the Controls window's lines, filled with keys as bound.
        ["helpRowKeys"] = 1, ["helpUndoKeys"] = 1, ["helpPanKeys"] = 1, ["helpTurnKeys"] = 1, ["helpFollowKeys"] = 1, ["helpFightViewKeys"] = 1,
        ["helpPauseKeys"] = 1, ["helpHelpKeys"] = 1, ["helpBarsKeys"] = 1, ["helpSlowKeys"] = 1, ["helpPhotoKeys"] = 1, ["helpPhoto"] = 1,
        ["photoHint"] = 2, ["controlsPress"] = 1, ["controlsBound"] = 2, ["controlsTaken"] = 4, ["controlsTakenUnbound"] = 3,
    };

    /// <summary>Keys the code builds from the names of the bindable actions and of the keys.</summary>
    public static IEnumerable<string> ControlTextKeys =>
        GameActions.All.Select(KeyNames.TextKeyOf).Concat(Enum.GetValues<Key>().Select(KeyNames.TextKeyOf).OfType<string>());

    /// <summary>The most warriors the levels may stand on one field, both armies together; the largest level has 10,000.</summary>
    public const int MostWarriorsInABattle = 20_000;

    /// <summary>The longest side of a field the terrain kit builds ground for.</summary>
    public const float LongestFieldSide = 500f;

    /// <summary>The highest upgrade level content may give a formation or an upgrade; prices stay far from overflowing.</summary>
    public const int HighestUpgradeLevel = 1000;

    /// <summary>The largest figure scale the figure builder and the battle's spacing are made for.</summary>
    public const float LargestScale = 10f;

    /// <summary>Keys the game's code asks the localization for.</summary>
    // Keys the code holds in constants or builds from names; keys written out in calls are found by the content tests.
    public static readonly string[] CodeKeys = ["killed", "needMoreCoins", "On", "Off", "Low", "Medium", "High", "Ultra", "upgradeMax", "noAudioDevice", "tutorialHeroGain", "languageName"];

    /// <summary>
    /// CheckUpgrades demands an entry for each of these names; the file may hold further upgrades
    /// beside them.
    /// </summary>
    public static readonly string[] UpgradeNames = ["chestName", "redBottleName", "greenBottleName", "extraLifeName"];

    /// <summary>
    /// Derived from the enum, so a new projectile kind is accepted in content without a change
    /// here. The names are in normalised form, and CheckKind compares a kind's projectile with them
    /// as it stands.
    /// </summary>
    public static readonly string[] Projectiles = Enum.GetNames<ProjectileKind>().Select(AuthoredNames.Normalise).ToArray();

    /// <summary>
    /// The exact name the first entry of the warriors file must bear; CheckWarriors also requires
    /// it to be melee.
    /// </summary>
    public const string TutorialKind = "Peasant";
    /// <summary>
    /// The least number of skins the customization file may hold, as a new player is given that
    /// many from its start.
    /// </summary>
    public const int SkinsOwnedAtStart = 6;

    /// <summary>
    /// Keep the sounds and texts ahead of the rest: the warriors need both results, and the levels
    /// and upgrades need the English table. The customization refers to neither.
    /// </summary>
    public static void Check(ContentSet content)
    {
        var sounds = CheckSounds(content.Sounds);
        var english = CheckTexts(content.Texts);
        CheckWarriors(content.Warriors, sounds, english);
        CheckLevels(content.Levels, content.Warriors, english);
        CheckUpgrades(content.Upgrades, english);
        CheckCustomization(content.Customization);
    }

    /// <summary>
    /// Returns the set of sound names, compared by exact case, against which the warriors' attack
    /// sounds are checked.
    /// </summary>
    private static HashSet<string> CheckSounds(SoundsFile file)
    {
        var check = new ContentCheck(Catalogues.SoundsFileName);
        check.NotEmpty(file.Sounds, "sounds");
        for (int i = 0; i < file.Sounds.Count; i++)
        {
            check.Named(file.Sounds[i].Name, $"sounds[{i}].name");
            check.Named(file.Sounds[i].Family, $"sounds[{i}].family");
        }
        check.Unique(file.Sounds.Select(s => s.Name), "sounds");
        var names = file.Sounds.Select(s => s.Name).ToHashSet(StringComparer.Ordinal);
        // Eleven names that must exist whether or not a warrior uses them: the two horns and
        // "Sword 1" to "Sword 9".
        string[] played = ["horn1", "horn2", .. Enumerable.Range(1, 9).Select(n => $"Sword {n}")];
        foreach (var name in played) check.That(names.Contains(name), "sounds", $"the sound \"{name}\" is missing");
        return names;
    }

    /// <summary>
    /// Returns the English table. The other checks look keys up only there, which is enough because
    /// each language is held here to the same set of keys as English.
    /// </summary>
    private static IReadOnlyDictionary<string, string> CheckTexts(IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> texts)
    {
        // The fallback language must be among the texts, as it is the measure for the others.
        var english = texts[Catalogues.FallbackLanguage];
        var englishCheck = new ContentCheck(Path.Combine(Catalogues.LocalizationFolder, Catalogues.FallbackLanguage + ".json"));
        // Keys used by code appear in no content file, so nothing else here would notice that one
        // is missing.
        foreach (var key in CodeKeys.Concat(ControlTextKeys)) englishCheck.That(english.ContainsKey(key), key, "the game asks for this key but it has no text");
        foreach (var (language, table) in texts)
        {
            var check = new ContentCheck(Path.Combine(Catalogues.LocalizationFolder, language + ".json"));
            foreach (var (key, text) in table)
            {
                check.Named(text, key);
                Placeholders(check, key, text);
            }
            // The two loops compare in opposite directions: the first finds a text left
            // untranslated, the second a key that is misspelt or no longer in English. English
            // itself passes both.
            foreach (var key in english.Keys) check.That(table.ContainsKey(key), key, "has an English text but none in this language");
            foreach (var key in table.Keys) check.That(english.ContainsKey(key), key, "has no English text");
        }
        return english;
    }

    // Shown in a battle, a text the formatting cannot fill would end the game there.
    private static void Placeholders(ContentCheck check, string key, string text)
    {
        // A key that is not listed gives 0, which means the text is shown without formatting.
        int filled = FilledTexts.GetValueOrDefault(key);
        if (filled == 0)
        {
            // Only a brace followed by a digit counts, with or without spaces between: "{0}" and
            // "{ 1" are refused, while "{name}" passes as ordinary text.
            check.That(!Placeholder().IsMatch(text), key, "holds a placeholder such as {0}, but the game shows this text as it stands");
            return;
        }
        // Formats on trial with as many null values as the game passes. With 2 values, "{1}: {0}"
        // works, while "{2}" or a lone brace throws. A text that leaves a value out passes, so a
        // translation need not use them all.
        try { _ = string.Format(CultureInfo.InvariantCulture, text, new object[filled]); }
        catch (FormatException)
        {
            // The doubled braces print as single ones: for 2 values the message reads "{0} to
            // {1}".
            check.That(false, key, $"must use only the placeholders {{0}} to {{{filled - 1}}}, and a brace only as part of one");
        }
    }

    [GeneratedRegex(@"\{\s*\d")]
    private static partial Regex Placeholder();

    /// <summary>
    /// The key is what is looked up and the field is where it was written, so the message leads to
    /// the reference and not to the language file.
    /// </summary>
    private static void Known(ContentCheck check, IReadOnlyDictionary<string, string> english, string key, string field) =>
        check.That(english.ContainsKey(key), field, $"the key \"{key}\" has no English text");

    private static void CheckWarriors(WarriorsFile file, HashSet<string> sounds, IReadOnlyDictionary<string, string> english)
    {
        var check = new ContentCheck(Catalogues.WarriorsFileName);
        check.NotEmpty(file.Warriors, "warriors");
        // Reads entry 0, so the test for an empty list has to come before it.
        check.That(file.Warriors[0].CharName == TutorialKind && file.Warriors[0].Type == WarriorType.Melee,
            "warriors[0]", $"the first kind (owned by a new player, used by the tutorial) must be the melee \"{TutorialKind}\"");
        check.Unique(file.Warriors.Select(w => w.CharName), "warriors");
        // Runs over the enum, so adding a warrior type calls for at least one kind of that type in
        // the content.
        foreach (var type in Enum.GetValues<WarriorType>())
            check.That(file.Warriors.Any(w => w.Type == type), "warriors", $"no kind of type {type}");
        for (int i = 0; i < file.Warriors.Count; i++)
        {
            var kind = file.Warriors[i];
            // The path of the entry as it stands in the file, counted from zero; the fields are
            // appended to it, as in "warriors[3].model.scale".
            string at = $"warriors[{i}]";
            CheckKind(check, kind, at, sounds);
            // A kind's name is also the key of its shown text, so renaming a kind means renaming
            // the key in each language.
            Known(check, english, kind.CharName, at + ".charName");
            bool throws = kind.Type is WarriorType.Ranged or WarriorType.Wizard;
            // Ranged and wizard kinds must name a projectile and melee kinds must not; CheckKind
            // has already tested that a given name is a known one.
            if (throws) check.That(kind.Projectile is not null, at + ".projectile", $"a {kind.Type} kind needs a projectile");
            if (kind.Type == WarriorType.Melee) check.That(kind.Projectile is null, at + ".projectile", "a melee kind throws nothing");
        }
        // The hero keeps the same rules for figures, sounds and looks as a kind, but his name is
        // neither looked up in the English texts nor compared with the kinds' names.
        CheckKind(check, file.Hero, "hero", sounds);
        check.That(file.Hero.Projectile is null, "hero.projectile", "the hero fights at close range");
    }

    /// <summary>
    /// Shared by the listed kinds and the hero; the caller gives the path that heads the messages
    /// and adds the rules that depend on type.
    /// </summary>
    private static void CheckKind(ContentCheck check, WarriorKind kind, string at, HashSet<string> sounds)
    {
        check.Named(kind.CharName, at + ".charName");
        check.Positive(kind.CostCoins, at + ".costCoins");
        // Zero is allowed for the money cost and for the three steps, but not for the coin cost or
        // the base figures.
        check.NotNegative(kind.CostMoney, at + ".costMoney");
        check.Positive(kind.BaseAttack, at + ".baseAttack");
        check.Positive(kind.BaseHp, at + ".baseHp");
        check.Positive(kind.BaseSpeed, at + ".baseSpeed");
        check.NotNegative(kind.StepAttack, at + ".stepAttack");
        check.NotNegative(kind.StepHp, at + ".stepHp");
        check.NotNegative(kind.StepSpeed, at + ".stepSpeed");
        check.Positive(kind.AttackRangeSqrDist, at + ".attackRangeSqrDist");
        check.NotEmpty(kind.AttackSoundStr, at + ".attackSoundStr");
        for (int s = 0; s < kind.AttackSoundStr.Count; s++)
            check.That(sounds.Contains(kind.AttackSoundStr[s]), $"{at}.attackSoundStr[{s}]", $"\"{kind.AttackSoundStr[s]}\" is not in {Catalogues.SoundsFileName}");
        if (kind.Projectile is { } projectile) check.OneOf(projectile, Projectiles, at + ".projectile");
        var model = kind.Model;
        check.Positive(model.Scale, at + ".model.scale");
        // Together with the line before, the scale must lie above 0 and at most 10.
        check.AtMost(model.Scale, LargestScale, at + ".model.scale");
        // The lambdas drop the parsed value: what counts here is whether the parser accepts the
        // name.
        check.Resolves(model.Build, n => LookNames.ParseBuild(n), at + ".model.build");
        check.Resolves(model.Weapon, n => LookNames.ParseWeapon(n), at + ".model.weapon");
        check.Resolves(model.OffHand, n => LookNames.ParseOffHand(n), at + ".model.offHand");
        check.Resolves(model.Headgear, n => LookNames.ParseHeadgear(n), at + ".model.headgear");
        check.Resolves(model.Armour, n => LookNames.ParseArmour(n), at + ".model.armour");
        check.Colour(model.Cloth, at + ".model.cloth");
        check.Colour(model.Metal, at + ".model.metal");
        check.Colour(model.Accent, at + ".model.accent");
        // Details may be absent, which counts as none. Rules exist for four keys: skin and glow
        // are colours, beard and cape are switches.
        foreach (var (key, value) in model.Details ?? [])
        {
            string field = $"{at}.model.{key}";
            // Has to precede the colour test, because GetString throws on a JSON number, boolean,
            // array or object.
            if (key is "skin" or "glow") check.That(value.ValueKind == JsonValueKind.String, field, "must be a colour of the form #RRGGBB");
            if (key is "skin" or "glow") check.Colour(value.GetString()!, field);
            if (key is "beard" or "cape") check.That(value.ValueKind is JsonValueKind.True or JsonValueKind.False, field, "must be true or false");
        }
    }

    private static void CheckLevels(LevelsFile file, WarriorsFile warriors, IReadOnlyDictionary<string, string> english)
    {
        var check = new ContentCheck(Catalogues.LevelsFileName);
        check.NotEmpty(file.Levels, "levels");
        check.Unique(file.Levels.Select(l => l.SceneName), "levels");
        // Taken from the warriors list alone, so a group cannot field the hero by way of his
        // separate entry.
        var kinds = warriors.Warriors.Select(w => w.CharName).ToHashSet(StringComparer.Ordinal);
        for (int i = 0; i < file.Levels.Count; i++)
        {
            var level = file.Levels[i];
            string at = $"levels[{i}]";
            check.Named(level.SceneName, at + ".sceneName");
            // Level scenes and the menu share one set of scene names, so a level may not take the
            // menu's.
            check.That(level.SceneName != "menuScene", at + ".sceneName", "\"menuScene\" is the menu's scene");
            check.NotEmpty(level.Description, at + ".description");
            for (int d = 0; d < level.Description.Count; d++) Known(check, english, level.Description[d], $"{at}.description[{d}]");
            check.NotNegative(level.Reward, at + ".reward");
            check.NotNegative(level.XpReward, at + ".xpReward");
            check.Positive(level.StartCoins, at + ".startCoins");
            // A kill count is required only where the level is won by kills; other levels may
            // leave it at zero.
            if (level.Kind == LevelKind.Kill) check.Positive(level.NeedKills, at + ".needKills");
            CheckBattle(check, level.Battle, at + ".battle", kinds);
        }
        CheckChapters(check, file.Levels, english);
        check.NotEmpty(file.WarriorPhrases, "warriorPhrases");
        for (int i = 0; i < file.WarriorPhrases.Count; i++) Known(check, english, file.WarriorPhrases[i], $"warriorPhrases[{i}]");
        check.NotEmpty(file.StartBattlePhrases, "startBattlePhrases");
        for (int i = 0; i < file.StartBattlePhrases.Count; i++) Known(check, english, file.StartBattlePhrases[i], $"startBattlePhrases[{i}]");
        foreach (var key in file.Tutorial.Keys) Known(check, english, key, "tutorial");
        check.NotNegative(file.Tutorial.CameraDistanceToCover, "tutorial.cameraDistanceToCover");
        check.NotNegative(file.Tutorial.CameraFieldOfViewDistanceToCover, "tutorial.cameraFieldOfViewDistanceToCover");
    }

    /// <summary>Every kill level names a chapter; a chapter's levels stand together, so the level select can head them once.</summary>
    private static void CheckChapters(ContentCheck check, IReadOnlyList<LevelDefinition> levels, IReadOnlyDictionary<string, string> english)
    {
        // Holds the chapters already left, while current is the one being read. For the chapters
        // A, A, B, A the step to B puts A in the set, and the last A is then found there and
        // refused.
        var closed = new HashSet<string>(StringComparer.Ordinal);
        string? current = null;
        for (int i = 0; i < levels.Count; i++)
        {
            var chapter = levels[i].Chapter;
            string at = $"levels[{i}].chapter";
            // Skipped before current is touched, so a tutorial level needs no chapter and may
            // stand between two levels of one chapter without ending it.
            if (levels[i].Kind == LevelKind.Tutorial) continue;
            check.That(!string.IsNullOrWhiteSpace(chapter), at, "a kill level must name its chapter");
            // Looks the chapter up as a key, so the test for a blank name must come first.
            Known(check, english, chapter!, at);
            if (chapter == current) continue;
            check.That(!closed.Contains(chapter!), at, $"the chapter \"{chapter}\" was left earlier: its levels must stand together");
            // Before the first kill level there is no chapter to close.
            if (current is not null) closed.Add(current);
            current = chapter;
        }
    }

    /// <summary>
    /// Checks one battlefield, whose centre is the origin. The player's side has negative y in the
    /// flat coordinates, which is z in the world, and the enemy's side positive.
    /// </summary>
    private static void CheckBattle(ContentCheck check, BattleLayout battle, string at, HashSet<string> kinds)
    {
        // The terrain kit draws every battlefield: a biome or obstacle kind it has no look for is a content fault.
        check.OneOf(battle.Biome, Biomes.Names, at + ".biome");
        check.Positive(battle.FieldSize.X, at + ".fieldSize[0]");
        check.Positive(battle.FieldSize.Y, at + ".fieldSize[1]");
        check.AtMost(battle.FieldSize.X, LongestFieldSide, at + ".fieldSize[0]");
        check.AtMost(battle.FieldSize.Y, LongestFieldSide, at + ".fieldSize[1]");
        // Summed as long so that huge counts cannot wrap round to a small total. A negative count
        // is taken as 0, so it cannot offset another: 15,000, 6,000 and -5,000 make 21,000 and
        // break the limit. Group reports the negative count itself further down.
        long standing = battle.Enemies.Concat(battle.StandingAllies).Sum(g => (long)Math.Max(g.Count, 0));
        check.That(standing <= MostWarriorsInABattle, at, $"stands {standing} warriors on the field; a battle holds at most {MostWarriorsInABattle}");
        var half = battle.FieldSize / 2;
        // The border belongs to the field: on one of 100 by 60, x may run from -50 to 50 and y
        // from -30 to 30, ends included.
        bool OnField(Vector2 p) => MathF.Abs(p.X) <= half.X && MathF.Abs(p.Y) <= half.Y;

        for (int i = 0; i < battle.Obstacles.Count; i++)
        {
            var obstacle = battle.Obstacles[i];
            string o = $"{at}.obstacles[{i}]";
            check.OneOf(obstacle.Kind, SceneryKinds.Names, o + ".kind");
            // Tests the obstacle's position only, not how far its sides reach.
            check.That(OnField(obstacle.Position), o + ".position", "lies outside the field");
            check.That(obstacle.Size.X > 0 && obstacle.Size.Y > 0 && obstacle.Size.Z > 0, o + ".size", "every side must be above 0");
            check.That(MathF.Max(obstacle.Size.X, MathF.Max(obstacle.Size.Y, obstacle.Size.Z)) <= LongestFieldSide, o + ".size", $"no side may exceed {LongestFieldSide}");
        }

        var zone = battle.PlacementZone;
        check.That(zone.Min.X < zone.Max.X && zone.Min.Y < zone.Max.Y, at + ".placementZone", "min must lie below max on both axes");
        // Two opposite corners are enough, since a rectangle whose corners lie on the field lies
        // on it whole.
        check.That(OnField(zone.Min) && OnField(zone.Max), at + ".placementZone", "lies outside the field");
        // With min below max already required, testing the upper edge keeps the whole zone on the
        // player's side.
        check.That(zone.Max.Y < 0, at + ".placementZone", "must lie on the player's side (negative z)");
        check.That(battle.HeroStart.Y < 0 && OnField(battle.HeroStart), at + ".heroStart", "must lie on the player's side of the field");

        // A battle needs at least one enemy group, whereas standing allies may be missing.
        check.NotEmpty(battle.Enemies, at + ".enemies");
        for (int i = 0; i < battle.Enemies.Count; i++) Group(battle.Enemies[i], $"{at}.enemies[{i}]", enemy: true);
        for (int i = 0; i < battle.StandingAllies.Count; i++) Group(battle.StandingAllies[i], $"{at}.allies[{i}]", enemy: false);

        void Group(EnemyGroup group, string g, bool enemy)
        {
            check.That(kinds.Contains(group.CharName), g + ".charName", $"no warrior kind is named \"{group.CharName}\"");
            check.Positive(group.Count, g + ".count");
            // Allows one row up to one warrior per row: a count of 12 takes 1 to 12 rows.
            check.That(group.Rows >= 1 && group.Rows <= group.Count, g + ".rows", "must lie between 1 and count");
            check.Positive(group.Spacing, g + ".spacing");
            check.AtMost(group.Spacing, MathF.Max(battle.FieldSize.X, battle.FieldSize.Y), g + ".spacing");
            check.NotNegative(group.UpgradeLevel, g + ".upgradeLevel");
            check.AtMost(group.UpgradeLevel, HighestUpgradeLevel, g + ".upgradeLevel");
            // The sign of y decides the side, so a centre exactly on the middle line suits neither
            // army.
            check.That((enemy ? group.Center.Y > 0 : group.Center.Y < 0) && OnField(group.Center), g + ".center",
                enemy ? "must lie on the enemy's side of the field" : "must lie on the player's side of the field");
        }

        // Both ends are excluded: 10 and 120 themselves are refused.
        check.That(battle.Camera.FieldOfView is > 10 and < 120, at + ".camera.fieldOfView", "must lie between 10 and 120 degrees");
        // A camera placed at its own target would have no direction to look in.
        check.That(battle.Camera.Position != battle.Camera.LookAt, at + ".camera.lookAt", "must differ from the position");
        // The fight's look-at point is optional. Its x and z are tested against the field; its
        // height is free.
        if (battle.Camera.FightLookAt is { } fight)
            check.That(OnField(new Vector2(fight.X, fight.Z)), at + ".camera.fightLookAt", "lies outside the field");
    }

    private static void CheckUpgrades(UpgradesFile file, IReadOnlyDictionary<string, string> english)
    {
        var check = new ContentCheck(Catalogues.UpgradesFileName);
        check.Unique(file.Upgrades.Select(u => u.Name), "upgrades");
        foreach (var name in UpgradeNames)
            check.That(file.Upgrades.Any(u => u.Name == name), "upgrades", $"the upgrade \"{name}\" is missing");
        for (int i = 0; i < file.Upgrades.Count; i++)
        {
            var upgrade = file.Upgrades[i];
            string at = $"upgrades[{i}]";
            Known(check, english, upgrade.Name, at + ".name");
            Known(check, english, upgrade.Description, at + ".description");
            check.Positive(upgrade.StartPrice, at + ".startPrice");
            check.Positive(upgrade.MaxUpgradeLevel, at + ".maxUpgradeLevel");
            check.AtMost(upgrade.MaxUpgradeLevel, HighestUpgradeLevel, at + ".maxUpgradeLevel");
            // The cast comes before the product, so the test itself cannot overflow. At 1,000
            // levels a start price of 2,000,000 gives 2,002,000,000 and passes, while 3,000,000
            // gives 3,003,000,000, above the int limit of 2,147,483,647.
            check.That((long)upgrade.StartPrice * (upgrade.MaxUpgradeLevel + 1) <= int.MaxValue, at + ".startPrice", "makes the last level's price overflow");
            check.Named(upgrade.Icon.Shape, at + ".icon.shape");
            // The shape is normalised before the comparison, so an author's spelling may differ
            // from the listed name as far as Normalise evens it out. The line before makes sure
            // there is a name to normalise.
            check.OneOf(AuthoredNames.Normalise(upgrade.Icon.Shape), IconShapes.Names, at + ".icon.shape");
            check.Colour(upgrade.Icon.Colour, at + ".icon.colour");
            check.Colour(upgrade.Icon.Accent, at + ".icon.accent");
        }
    }

    private static void CheckCustomization(CustomizationFile file)
    {
        var check = new ContentCheck(Catalogues.CustomizationFileName);
        // Guards the count only; the loop below holds owned and sold skins to the same rules, and
        // a price of zero is allowed.
        check.That(file.Skins.Count >= SkinsOwnedAtStart, "skins", $"a new player owns the first {SkinsOwnedAtStart} skins, so there must be at least that many");
        for (int i = 0; i < file.Skins.Count; i++)
        {
            var skin = file.Skins[i];
            string at = $"skins[{i}]";
            check.NotNegative(skin.Price, at + ".price");
            check.NotNegative(skin.CharacteristicBonus, at + ".characteristicBonus");
            check.Colour(skin.BaseColour, at + ".baseColour");
            check.Named(skin.Pattern, at + ".pattern");
            check.OneOf(AuthoredNames.Normalise(skin.Pattern), SkinPatterns.Names, at + ".pattern");
            check.Colour(skin.SecondaryColour, at + ".secondaryColour");
        }
        // Each slot is paired with the parser for its models. Hats, weapons and shields use the
        // same parsers as the warriors' headgear, weapon and off hand, so a name added there
        // becomes valid in both files.
        CheckDresses(check, file.Hairs, "hairs", n => LookNames.ParseHair(n));
        CheckDresses(check, file.Hats, "hats", n => LookNames.ParseHeadgear(n));
        CheckDresses(check, file.Weapons, "weapons", n => LookNames.ParseWeapon(n));
        CheckDresses(check, file.Shields, "shields", n => LookNames.ParseOffHand(n));
    }

    /// <summary>
    /// The slot is both the list's name in the file and the head of the messages' paths. The model
    /// action is run on each item's model name, and an empty list is refused for each slot.
    /// </summary>
    private static void CheckDresses(ContentCheck check, IReadOnlyList<DressDefinition> items, string slot, Action<string> model)
    {
        check.NotEmpty(items, slot);
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            string at = $"{slot}[{i}]";
            check.NotNegative(item.Price, at + ".price");
            check.NotNegative(item.CharacteristicBonus, at + ".characteristicBonus");
            check.Resolves(item.Model, model, at + ".model");
            check.Colour(item.Colour, at + ".colour");
            check.Colour(item.Accent, at + ".accent");
        }
    }
}
