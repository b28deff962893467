using Marrowlark.Scenes.Figures;
using Marrowlark.Scenes.Pictures;
using Marrowlark.Scenes.Sounds;
using Marrowlark.Scenes.Ui;
using Marrowlark.Engine;
using Marrowlark.GUI;
using Marrowlark.Levels;
using Marrowlark.Engine.Services;
using Marrowlark.Replays;

namespace Marrowlark.Scenes.Battle;

/// <summary>One battle scene per level, built from the level's battlefield: terrain, armies, hero, camera, panel and services.</summary>
public static class BattleScene
{
    /// <summary>The layer of the placement zone, the only one a placement tap may hit.</summary>
    public const string ArmyZoneLayerName = "ArmyZone";
    /// <summary>The layer of the warriors' bodies.</summary>
    public const string WarriorsLayerName = "Warriors";
    public const int ArmyZoneLayer = 8;
    public const int WarriorsLayer = 9;

    /// <summary>Registers a scene under every level's scene name.</summary>
    public static void RegisterAll(World world, ContentSession content)
    {
        LayerMask.SetLayerName(world, ArmyZoneLayer, ArmyZoneLayerName);
        LayerMask.SetLayerName(world, WarriorsLayer, WarriorsLayerName);
        var levels = content.Catalogues.Content.Levels.Levels;
        for (int i = 0; i < levels.Count; i++)
        {
            int index = i;
            world.Scenes.Register(levels[i].SceneName, () => Build(content, index));
        }
    }

    /// <summary>
    /// Builds the battle of one level in steps, a big army over several; the parts it made and the features added on them
    /// are handed to built before the last step ends.
    /// </summary>
    public static IEnumerable<float> Build(ContentSession content, int levelIndex, Action<BattleParts, BattleFeatures>? built = null)
    {
        // The fight's stream and the looks' streams start afresh for every battle, from the seed a replay keeps.
        int seed = ReplayFeed.Of(World.RunningOnThisThread).SeedBattle();
        FigureView.Of(World.RunningOnThisThread).BeginBattle();
        var gameData = content.EnsureGameData();
        var catalogues = content.Catalogues;
        // Opened directly (not through the level select), the scene still plays its own level.
        gameData.levelData.CurrentLevelIndex = levelIndex;
        Level level = gameData.levelData.CurrentLevel;
        // Every battle starts with the level's full coins (the referee refills them again when it wakes).
        level.Coins = level.StartCoins;
        var layout = catalogues.Content.Levels.Levels[levelIndex].Battle;
        int warriors = BattleArmies.Count(layout);
        var progress = new BuildShares(warriors);
        // The ground's mesh and the message window's portrait are made on workers, the portrait while the field and
        // armies go up.
        var ground = Task.Run(() => BattleField.Ground(layout));
        Portraits.PaintSpeakerAhead();
        yield return 0f;

        BattleField.Build(layout, ground.GetAwaiter().GetResult());
        yield return progress.FieldBuilt;

        // The controllers come first, so the armies and every feature after them are built straight into them.
        var camera = BattleField.Camera(layout);
        // Epic warriors' blows and the defeat's drums shake it.
        var shake = camera.gameObject.AddComponent<CameraShake>();
        var (clock, army) = BattleServices.Build(camera, catalogues);
        var kinds = new BattleKinds(catalogues, gameData, shake);
        BattleField.PlacementZone(layout.PlacementZone);
        foreach (int placed in BattleArmies.Place(layout, kinds, army)) yield return progress.Placed(placed);
        var hero = BattleArmies.Hero(layout, kinds, catalogues.Hero);
        yield return progress.Placed(warriors);

        var loader = LoadingScreenBuilder.Create(LoadingPictures.All, Localization.Text("gameTitle"));
        var hud = BattleHudBuilder.Build(loader, clock);
        hud.Rewards.GetComponent<ResourcesGUI>()!.Fill(level, gameData.moneyData);
        yield return progress.PanelBuilt;

        var (referee, outcome) = OutcomeScreens.Build(hud.Messages, hud.Phrases, clock, loader, catalogues.Content.Levels,
            GameSounds.Clip(catalogues.Content.Sounds, "victory"));
        var parts = new BattleParts(camera, army, hero, hud, referee, outcome);
        var fightCamera = FightCamera.Add(parts, layout.Camera);
        var placements = PlacementEdits.Add(parts, RowSpacing(layout));
        var ghost = PlacementGhost.Add(parts, charName => catalogues.Content.Warriors.Warriors.First(k => k.CharName == charName).Model);
        var counts = ArmyCountsBar.Build(parts, placements);
        var again = ArmyAgain.Add(parts, gameData);
        var pause = PauseWindow.Build(parts, again);
        var help = HelpOverlay.Build(parts);
        PadBattleControls.Add(parts);
        var statistics = StatisticsTable.Add(parts);
        var record = BattleRecordKeeper.Add(parts, statistics, content.Campaign.Stars, gameData.battleRecord);
        var bars = HealthBars.Add(parts);
        var recorder = BattleRecordingFeature.Add(parts, statistics, content, BattleRecordingFeature.Level(content, levelIndex, seed, parts));
        var features = new BattleFeatures(
            fightCamera,
            placements,
            ghost,
            counts,
            pause,
            help,
            statistics,
            bars,
            SideDiscs.Add(parts),
            HitFeedback.Add(parts),
            BattleSounds.Add(army, referee, shake),
            again,
            record,
            DefeatHint.Add(outcome.Lose, record, content.Campaign, gameData.warriorsData),
            // The tutorial's guide steers the camera there itself.
            catalogues.Content.Levels.Levels[levelIndex].Kind != LevelKind.Tutorial ? ScoutPanel.Add(parts, level, layout, again) : null,
            PhotoMode.Add(parts, bars),
            recorder,
            // Last, so the cards it sets the charts beside have grown to their full height.
            EndCardCharts.Add(parts, recorder));
        var battle = BuiltBattle.Of(camera.gameObject.World);
        (battle.Parts, battle.Features) = (parts, features);
        built?.Invoke(parts, features);
        yield return 1f;
    }

    // The loading bar's share of each part of the build, by the time it takes: the field as long as 2,000 warriors
    // take to stand, the panel as 250 and the features as 250 more.
    private readonly struct BuildShares(int warriors)
    {
        private const float Field = 2_000f, Panel = 250f, Features = 250f;
        private readonly float total = Field + warriors + Panel + Features;

        public float FieldBuilt => Field / total;

        public float Placed(int placed) => (Field + placed) / total;

        public float PanelBuilt => (Field + warriors + Panel) / total;
    }

    // A row laid by the player keeps the spacing of the level's formations.
    private static float RowSpacing(BattleLayout layout) => layout.Enemies.Count == 0 ? 2.2f : layout.Enemies.Min(e => e.Spacing);
}
