/*
 * Builds battle scenes through BattleScene.Build and checks what it hands to its caller and how it
 * reports progress. Build is a lazy sequence of progress values, and the scene is made as the
 * loader draws them. Each test therefore wraps the sequence in a local iterator that takes note of
 * every value and passes it on, registers it as a scene called "probe" and loads that at once.
 * Everything asserted is read after the load has ended.
 */
using Marrowlark.Content;
using Marrowlark.Scenes.Battle;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.GUI;
using Marrowlark.Warriors;

namespace Marrowlark.Tests.Battle;

public class BattlePartsTests
{
    [Fact]
    public void The_battle_hands_on_the_very_objects_it_built_once_the_scene_is_whole()
    {
        var host = new HeadlessHost(seed: 3);
        var content = SceneContent.Start(host.World);
        BattleParts? parts = null;
        BattleFeatures? features = null;
        // Starts at -1, a value no step count can have, so a callback that never ran cannot pass
        // for one that ran before the first step.
        int partsSeenAt = -1, steps = 0;
        // The callback runs inside Build and copies the step count of that moment together with
        // the two objects.
        host.World.Scenes.Register("probe", () => Steps(BattleScene.Build(content, 2, (built, added) => (parts, features, partsSeenAt) = (built, added, steps))));
        host.World.Scenes.LoadNow("probe");

        Assert.NotNull(parts);
        // The wrapper counts a step only once Build has yielded it. If Build yields 10 times and
        // calls back just before the last, the callback sees 9 and the final count is 10, so the
        // parts come when the rest of the scene is done.
        Assert.Equal(steps - 1, partsSeenAt);
        // Find looks in the loaded scene on its own account, so sameness proves that the record
        // names the live objects and not copies or leftovers.
        Assert.Same(Camera.main, parts.Camera);
        Assert.Same(Find.ObjectOfType<ArmyController>(), parts.Army);
        Assert.Same(Find.ObjectOfType<PlayerWarrior>(), parts.Hero);
        Assert.Same(Find.ObjectOfType<WarriorGameController>(), parts.Hud.Panel);
        Assert.Same(Find.ObjectOfType<BottomMenu>(), parts.Hud.BottomMenu);
        Assert.Same(Find.ObjectOfType<ResourcesRewardVideo>(), parts.Hud.Rewards);
        Assert.Same(Find.ObjectOfType<RollUpButton>(), parts.Hud.MenuFold);
        Assert.Same(Find.ObjectOfType<GameMessage>(), parts.Hud.Messages);
        Assert.Same(Find.ObjectOfType<GUITextFadeOut>(), parts.Hud.Phrases);
        Assert.Same(Find.ObjectOfType<GameState>(), parts.Referee);
        Assert.Equal(BattleControls.StartButtonName, parts.Hud.StartButton.name);
        // Beyond being the right objects, the parts must be joined up: the panel hangs directly
        // under the canvas, and the referee speaks through the same message window.
        Assert.Same(parts.Hud.Canvas.transform, parts.Hud.Panel.transform.parent);
        Assert.Same(parts.Hud.Messages, parts.Referee.gameMessage);
        Assert.NotNull(features);
        Assert.Same(parts.Army.Placements, features.Placements);
        Assert.Same(Find.ObjectOfType<PlacementGhost>(), features.Ghost);
        Assert.Same(Find.ObjectOfType<ArmyCountsBar>(), features.Counts);
        Assert.Same(Find.ObjectOfType<BattlePause>(), features.Pause);
        Assert.Same(Find.ObjectOfType<HelpOverlay>(), features.Help);
        Assert.Same(Find.ObjectOfType<BattleStatistics>(), features.Statistics);
        Assert.Same(Find.ObjectOfType<HealthBars>(), features.HealthBars);
        Assert.Same(Find.ObjectOfType<SideDiscs>(), features.SideDiscs);
        Assert.Same(Find.ObjectOfType<HitFeedback>(), features.HitFeedback);
        Assert.Same(Find.ObjectOfType<BattleSounds>(), features.Sounds);
        Assert.Same(Find.ObjectOfType<FightCamera>(), features.FightCamera);

        IEnumerable<float> Steps(IEnumerable<float> build)
        {
            foreach (float progress in build)
            {
                steps++;
                yield return progress;
            }
        }
    }

    [Fact]
    public void The_grand_battle_goes_up_over_many_steps_its_progress_rising_by_small_shares_to_the_end()
    {
        var host = new HeadlessHost(seed: 3);
        var content = SceneContent.Start(host.World);
        // Looked up by scene name, so moving the level within the list does not break the test.
        int grand = content.Catalogues.Content.Levels.Levels.ToList().FindIndex(l => l.SceneName == "grandBattle");
        var shown = new List<float>();
        host.World.Scenes.Register("probe", () => Noted(BattleScene.Build(content, grand)));
        host.World.Scenes.LoadNow("probe");

        Assert.True(shown.Count >= 8, $"{shown.Count} steps");
        // The comparison is exact: the last value must be 1 itself, not something close to it.
        Assert.Equal(1f, shown[^1]);
        for (int i = 1; i < shown.Count; i++)
        {
            // Strictly rising, so a repeated value fails too. With the limit below, going from 0.5
            // to 0.7 passes while 0.5 to 0.8 fails.
            Assert.True(shown[i] > shown[i - 1], $"step {i}: {shown[i - 1]} then {shown[i]}");
            Assert.True(shown[i] - shown[i - 1] < 0.25f, $"step {i} jumps from {shown[i - 1]} to {shown[i]}");
        }

        IEnumerable<float> Noted(IEnumerable<float> build)
        {
            foreach (float progress in build)
            {
                shown.Add(progress);
                yield return progress;
            }
        }
    }
}
