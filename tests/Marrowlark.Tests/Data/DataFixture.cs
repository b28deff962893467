/*
 * Builds a small game in memory on a headless host, so that tests can start it, change its
 * progress and compare states as text. The constructor makes the catalogues, and Start hands them
 * to a GameData holder and returns the SaveData component that loads and saves them. Play and
 * Snapshot work directly on the same catalogue objects, so Snapshot shows what a load or a clear
 * did to them. GameData stays null until Start has run. Giving one fixture's file system to the
 * next plays the part of a restart.
 */
using Marrowlark.Customization;
using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Platform;
using Marrowlark.Levels;
using Marrowlark.Levels.LevelTypes;
using Marrowlark.Money;
using Marrowlark.Upgrades;
using Marrowlark.Warriors;

namespace Marrowlark.Tests.Data;

/// <summary>A headless world with small catalogues of the given sizes (or set in its initializer), wired the way a scene wires them.</summary>
internal sealed class DataFixture
{
    public const string SavePath = "/data/game.dat";

    /// <summary>
    /// The sizes are counts, and 0 gives an empty catalogue. Passing files lets this fixture begin
    /// on what another one wrote.
    /// </summary>
    public DataFixture(int warriors = 3, int levels = 4, int upgrades = 4, int skins = 7, int dresses = 3, bool developmentBuild = false,
        MemoryFileSystem? files = null, int seed = 12345)
    {
        Host = new HeadlessHost(seed: seed, developmentBuild: developmentBuild, files: files);
        // The type wraps after four kinds, so warrior 4 has the type of warrior 0, while the price
        // keeps rising: 10, 11, 12 for the default three.
        Warriors = new WarriorsData
        {
            warriors = Enumerable.Range(0, warriors).Select(i => new WarriorData
            {
                charName = "Kind" + i, type = (WarriorType)(i % 4), costCoins = 10 + i, baseAttack = 1, baseHp = 10, baseSpeed = 3,
            }).ToArray(),
        };
        // Level 0 is the tutorial and the others are kill levels, so a catalogue of four holds
        // tutorial, level1, level2 and level3.
        Levels = new LevelData
        {
            levels = Enumerable.Range(0, levels)
                .Select(i => i == 0 ? (Level)new LevelTutorial { sceneName = "tutorial" } : new LevelKill { sceneName = "level" + i })
                .ToArray(),
        };
        Upgrades = new UpgradeData(Enumerable.Range(0, upgrades).Select(i => new UpgradeData.UpgradeInfo("up" + i, "upDescription" + i, 50, 10)).ToArray());
        Customization = new CustomizationData
        {
            skins = Enumerable.Range(0, skins).Select(_ => new Skin()).ToArray(),
            hairs = Dresses(dresses),
            hats = Dresses(dresses),
            weapons = Dresses(dresses),
            shields = Dresses(dresses),
        };
        Money = new MoneyData();
    }

    /// <summary>
    /// Each call makes new objects, so buying a hat never marks the hair at the same position.
    /// </summary>
    private static Dress[] Dresses(int n) => Enumerable.Range(0, n).Select(_ => new Dress()).ToArray();

    /// <summary>The four upgrades the hero reads by name.</summary>
    public static UpgradeData HeroUpgrades() => new(
        new UpgradeData.UpgradeInfo("chestName", "d", 10, 5),
        new UpgradeData.UpgradeInfo("redBottleName", "d", 10, 5),
        new UpgradeData.UpgradeInfo("greenBottleName", "d", 10, 5),
        new UpgradeData.UpgradeInfo("extraLifeName", "d", 10, 5));

    public HeadlessHost Host { get; }
    /// <summary>
    /// The init catalogues can be replaced in an object initializer, which runs after the
    /// constructor. Start reads the properties only when called, so it uses the replacements.
    /// </summary>
    public WarriorsData Warriors { get; init; }
    public LevelData Levels { get; init; }
    public UpgradeData Upgrades { get; init; }
    public CustomizationData Customization { get; init; }
    public MoneyData Money { get; }
    public GameData? GameData { get; private set; }

    /// <summary>Builds the holder, then the save component, in one scope: the save loads as the scene wakes.</summary>
    public SaveData Start()
    {
        // The holder gets its catalogues inside the same scope that adds SaveData, because the
        // load needs them to be in place when the scene wakes.
        GameData = Host.Build(() =>
        {
            var go = new GameObject("GameData");
            var data = go.AddComponent<GameData>();
            data.upgradeData = Upgrades;
            data.customiztionData = Customization;
            data.moneyData = Money;
            data.levelData = Levels;
            data.warriorsData = Warriors;
            data.saveData = go.AddComponent<SaveData>();
            return data;
        });
        return GameData.saveData;
    }

    /// <summary>Sets every saved value to something a new player does not have.</summary>
    public void Play()
    {
        Money.Money = 1234;
        for (int i = 0; i < Upgrades.Count; i++) Upgrades[i].CurrentUpgradeLevel = i + 1;
        for (int i = 0; i < Warriors.warriors.Length; i++)
        {
            // Levels become 1, 3, 5 and so on, none of them the new player's 0, and warriors at
            // even positions are bought.
            Warriors.warriors[i].upgradeLevel = 2 * i + 1;
            Warriors.warriors[i].bought = i % 2 == 0;
        }
        for (int i = 0; i < Levels.Count; i++)
        {
            // The last level stays closed and the last two uncompleted. With four levels, 0 to 2
            // are opened and 0 and 1 completed.
            Levels[i].opened = i < Levels.Count - 1;
            Levels[i].completed = i < Levels.Count - 2;
        }
        foreach (var slot in Slots) for (int i = 0; i < slot.Length; i++) slot[i].bought = i % 2 == 0;
        // The indexes are assigned without a check against the catalogue sizes; the hat and weapon
        // index 2 needs three dresses to point at an item.
        Customization.skinCurrentIndex = Customization.skins.Length - 1;
        Customization.hairCurrentIndex = 1;
        Customization.hatCurrentIndex = 2;
        Customization.weaponCurrentIndex = 2;
        Customization.shieldCurrentIndex = 1;
    }

    /// <summary>
    /// The outer array is new on each read, but the inner arrays are the catalogues themselves, so
    /// setting bought through it changes them. This order fixes the fifth part of Snapshot, whose
    /// last part lists the indexes with the skin first instead.
    /// </summary>
    public CustomizationItem[][] Slots => [Customization.hairs, Customization.hats, Customization.skins, Customization.weapons, Customization.shields];

    /// <summary>The snapshot of a new player in these catalogues.</summary>
    public string StartedSnapshot()
    {
        // The result is a new player's only while the file system holds no save; otherwise Start
        // loads that progress.
        Start();
        return Snapshot();
    }

    /// <summary>Every saved value, for comparing one state with another.</summary>
    public string Snapshot() => string.Join("|",
        Money.Money,
        string.Join(",", Upgrades.Select(u => u.CurrentUpgradeLevel)),
        string.Join(",", Warriors.warriors.Select(w => $"{w.upgradeLevel}{(w.bought ? "b" : "")}")),
        string.Join(",", Levels.levels.Select(l => $"{(l.opened ? "o" : "")}{(l.completed ? "c" : "")}")),
        string.Join(";", Slots.Select(s => string.Join(",", s.Select(i => i.bought ? 1 : 0)))),
        $"{Customization.skinCurrentIndex},{Customization.hairCurrentIndex},{Customization.hatCurrentIndex},{Customization.weaponCurrentIndex},{Customization.shieldCurrentIndex}");
}
