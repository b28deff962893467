using System.Numerics;
using Marrowlark.Content;
using Marrowlark.Scenes;
using Marrowlark.Scenes.Battle;
using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.Warriors;

namespace Marrowlark.Balance;

/// <summary>How one battle ended: won or not, the game seconds from the start to the end, and the player's losses.</summary>
public sealed record BattleOutcome(bool Won, float Seconds, int Fielded, int Lost, int Enemies);

/// <summary>
/// Plays one level headless as a player would: reads the opening messages, places the strategy's army by clicks
/// in the zone, presses Start and lets the armies fight without a single tap on the enemy.
/// </summary>
public static class LevelBattle
{
    private const float Frame = 0.02f;
    private const float Spacing = 1.25f;

    /// <summary>Game seconds after which a battle still going counts as not won.</summary>
    public const float Limit = 240f;

    /// <summary>Plays the level; <paramref name="watch"/>, if given, is called at the start of the fight and after each of its steps.</summary>
    public static BattleOutcome Play(int levelIndex, PlayerStrategy strategy, int seed, Action? watch = null)
    {
        var host = new HeadlessHost(seed: seed);
        var content = SceneContent.Start(host.World);
        SceneCatalog.RegisterAll(host.World, content);
        var set = content.Catalogues.Content;
        var army = strategy.Army(set, levelIndex);
        var data = content.EnsureGameData();
        foreach (var block in army)
        {
            var kind = data.warriorsData.GetWarrior(block.CharName)!;
            kind.bought = true;
            kind.upgradeLevel = block.UpgradeLevel;
        }
        host.World.Scenes.LoadNow(set.Levels.Levels[levelIndex].SceneName);
        host.Step(2, Frame);
        var message = Find.ObjectOfType<GameMessage>()!;
        for (int i = 0; i < 20 && message.messageObject.activeSelf; i++) Click(host, message.closeButton2);
        host.Step(1, Frame);

        var controller = Find.ObjectOfType<ArmyController>()!;
        FromAuthoredView(set.Levels.Levels[levelIndex].Battle.Camera);
        Place(host, data, army, set.Levels.Levels[levelIndex].Battle.PlacementZone);
        var fielded = controller.warriors.ToArray();
        var enemies = controller.enemies.Count;
        Click(host, GameObject.Find(BattleControls.StartButtonName)!.GetComponent<Button>()!);
        float start = Time.timeSinceLevelLoad;
        host.StepUntil(() =>
        {
            watch?.Invoke();
            return controller.enemies.Count == 0 || controller.warriors.Count == 0;
        }, (int)(Limit / Frame), Frame);
        float seconds = Time.timeSinceLevelLoad - start;
        return new BattleOutcome(controller.enemies.Count == 0, seconds, fielded.Length, fielded.Count(w => w.Dead), enemies);
    }

    // The taps land where they always did whatever the scout view framed: from the level's own camera, the panel put away.
    private static void FromAuthoredView(CameraSetup setup)
    {
        var camera = Camera.main!;
        camera.transform.position = setup.Position;
        camera.transform.LookAt(setup.LookAt);
        camera.fieldOfView = setup.FieldOfView;
        camera.GetComponent<CameraZoom>()!.ZoomTo(setup.FieldOfView);
        GameObject.Find(ScoutPanel.PanelName)?.SetActive(false);
    }

    /// <summary>Rows across the zone from its front edge back: each block where the last ended, a row's gap between ranks.</summary>
    private static void Place(HeadlessHost host, GameData data, IReadOnlyList<ArmyBlock> army, PlacementZone zone)
    {
        var panel = Find.ObjectOfType<WarriorGameController>()!;
        var level = data.levelData.CurrentLevel;
        int perRow = (int)((zone.Max.X - zone.Min.X - 2f) / Spacing);
        int slot = 0, rank = 0;
        foreach (var block in army)
        {
            if (block.Rank != rank)
            {
                slot = (slot + perRow - 1) / perRow * perRow + perRow;
                rank = block.Rank;
            }
            panel.currentWarrior = data.warriorsData.GetWarrior(block.CharName)!;
            for (int placed = 0; placed < block.Count && level.Coins >= panel.currentWarrior.costCoins; slot++)
            {
                int row = slot / perRow, column = slot % perRow;
                var at = new Vector3((column - (perRow - 1) / 2f) * Spacing, 0, zone.Max.Y - 0.8f - row * Spacing);
                if (at.Z < zone.Min.Y + 0.5f) return;
                int before = level.Coins;
                var screen = Camera.main!.WorldToScreenPoint(at);
                host.Tap(new Vector2(screen.X, screen.Y), Frame);
                if (level.Coins < before) placed++;
            }
        }
    }

    private static void Click(HeadlessHost host, Component widget) =>
        host.Tap(widget.GetComponent<RectTransform>()!.GetScreenRect().center, Frame);
}
