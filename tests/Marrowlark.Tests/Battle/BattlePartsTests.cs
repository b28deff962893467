using Marrowlark.Content;
using Marrowlark.Content.Scenes.Battle;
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
        var content = ContentSession.Start(host.World);
        BattleParts? parts = null;
        int partsSeenAt = -1, steps = 0;
        host.World.Scenes.Register("probe", () => Steps(BattleScene.Build(content, 2, built => (parts, partsSeenAt) = (built, steps))));
        host.World.Scenes.LoadNow("probe");

        Assert.NotNull(parts);
        Assert.Equal(steps - 1, partsSeenAt);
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
        Assert.Same(parts.Hud.Canvas.transform, parts.Hud.Panel.transform.parent);
        Assert.Same(parts.Hud.Messages, parts.Referee.gameMessage);

        IEnumerable<float> Steps(IEnumerable<float> build)
        {
            foreach (float progress in build)
            {
                steps++;
                yield return progress;
            }
        }
    }
}
