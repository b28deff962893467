using Marrowlark.Content.Pictures;
using Marrowlark.Content.Sounds;
using Marrowlark.Engine;
using Marrowlark.Levels;

namespace Marrowlark.Content.Scenes.Battle;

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
    public static void RegisterAll(World world, Catalogues catalogues)
    {
        LayerMask.SetLayerName(ArmyZoneLayer, ArmyZoneLayerName);
        LayerMask.SetLayerName(WarriorsLayer, WarriorsLayerName);
        var levels = catalogues.Content.Levels.Levels;
        for (int i = 0; i < levels.Count; i++)
        {
            int index = i;
            world.Scenes.Register(levels[i].SceneName, () => Build(catalogues, index));
        }
    }

    /// <summary>Builds the battle of one level in a few steps.</summary>
    public static IEnumerable<float> Build(Catalogues catalogues, int levelIndex)
    {
        var (gameData, _) = GameBootstrap.EnsureGameData();
        // Opened directly (not through the level select), the scene still plays its own level.
        gameData.levelData.CurrentLevelIndex = levelIndex;
        Level level = gameData.levelData.CurrentLevel;
        // Every battle starts with the level's full coins (the referee refills them again when it wakes).
        level.Coins = level.StartCoins;
        var layout = catalogues.Content.Levels.Levels[levelIndex].Battle;
        yield return 0.1f;

        BattleField.Build(layout);
        yield return 0.3f;

        var kinds = new BattleKinds(catalogues, gameData);
        BattleField.PlacementZone(layout.PlacementZone);
        BattleArmies.Enemies(layout, kinds);
        BattleArmies.Allies(layout, kinds);
        BattleArmies.Hero(layout, kinds, catalogues.Hero);
        yield return 0.6f;

        var camera = BattleField.Camera(layout);
        var loader = LoadingScreenBuilder.Create(LoadingPictures.All, "Marrowlark Battle");
        var hud = BattleHud.Build(loader);
        yield return 0.8f;

        var army = BattleServices.Build(camera, hud, catalogues);
        FightFraming.Add(camera, army, layout.Camera);
        OutcomeScreens.Build(hud.Message, hud.Phrases, hud.Message.timeController, loader, catalogues.Content.Levels,
            GameSounds.Clip(catalogues.Content.Sounds, "victory"));
        yield return 1f;
    }
}
