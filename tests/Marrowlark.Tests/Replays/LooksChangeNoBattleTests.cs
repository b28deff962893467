using Marrowlark.Engine;
using Marrowlark.Engine.Core;
using Marrowlark.Engine.Rendering;
using Marrowlark.Replays;
using Marrowlark.Scenes.Colours;
using Marrowlark.Scenes.Figures;

namespace Marrowlark.Tests.Replays;

/// <summary>Sounds, effects, texts and the prize draw from streams of their own: however many they draw, the fight is the same.</summary>
public class LooksChangeNoBattleTests
{
    public static TheoryData<string> Looks() => new() { LookStream.Sounds, LookStream.Effects, LookStream.Interface, LookStream.Prize };

    [Theory]
    [MemberData(nameof(Looks))]
    public void Looks_drawing_more_random_numbers_and_another_quality_change_no_battle(string stream)
    {
        var plain = ReplayWorlds.Record(12, "ranged");
        int step = 0;
        var busy = ReplayWorlds.Record(12, "ranged", eachStep: () =>
        {
            // As a louder, busier or finer look would: an uneven number of draws every step, at another quality.
            if (step == 0) QualitySettings.SetQualityLevel(0);
            var looks = LookStream.Of(stream);
            for (int i = 0; i < step % 7; i++) looks.Range(0f, 1f);
            step++;
        });
        Assert.Equal(plain.Ending, busy.Ending);
    }

    [Fact]
    public void A_replay_whose_looks_draw_otherwise_still_ends_as_the_battle_did()
    {
        var recording = ReplayWorlds.Record(12, "ranged");
        var player = ReplayWorlds.Replay(recording);
        while (!player.Finished)
        {
            player.Step();
            using var running = player.Battle.gameObject.World.Enter();
            LookStream.Of(LookStream.Sounds).Range(0, player.Frame % 5 + 1);
        }
        Assert.Equal(recording.Ending, player.Ending);
    }

    [Fact]
    public void Figures_that_only_look_made_before_a_battle_change_no_shooters_aim()
    {
        // The archers' level: they launch from their posed hands, and a figure's pose once came from how many figures
        // the world had made, a placement's ghost or the outfit shop's hero among them.
        var recording = ReplayWorlds.Record(24, "best");
        var player = ReplayWorlds.Replay(recording, before: content =>
        {
            var model = content.Catalogues.Content.Warriors.Warriors[0].Model;
            for (int i = 0; i < 3; i++) FigureBuilder.Build(WarriorLooks.From(model), Side.Player, "Preview " + i);
        });
        player.RunToEnd();
        Assert.Equal(recording.Ending, player.Ending);
    }
}
