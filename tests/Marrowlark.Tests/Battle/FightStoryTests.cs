/*
 * Fights whole battles and checks the timeline that EndCardCharts holds for the end card. The
 * timeline has two records, a list of events and a series of strength samples for both armies, and
 * both must agree with how the fight ended. The shared Fight helper returns once the timeline has
 * ended, so the tests read finished records.
 */
using System.Numerics;
using Marrowlark.Scenes.Battle;
using Marrowlark.Engine;
using Marrowlark.GameControllers;
using Marrowlark.Warriors;

namespace Marrowlark.Tests.Battle;

public class FightStoryTests
{
    /// <summary>
    /// Places the Peasants in two staggered rows, starts the fight and waits for the timeline to
    /// end, for at most 180 seconds of game time. A fight that takes longer fails here and not in
    /// the calling test.
    /// </summary>
    private static (BattleSceneFixture Fixture, EndCardCharts Story) Fight(string level, int peasants)
    {
        var f = new BattleSceneFixture(level, 2024);
        f.Choose("Peasant");
        for (int i = 0; i < peasants; i++) f.TapGround(new Vector3(-11 + i * 2, 0, i % 2 == 0 ? -12 : -15));
        f.Click(f.StartButton);
        var story = Find.ObjectOfType<EndCardCharts>()!;
        Assert.True(f.Host.StepUntil(() => story.Timeline.Ended, 60 * 180, 1f / 60f));
        f.Step(1f);
        return (f, story);
    }

    [Theory]
    [InlineData("level1", true)]   // twelve Peasants win
    [InlineData("level3", false)]  // and fall to the third level's swordsmen and archers, the hero with them
    public void The_timeline_finds_the_fights_events_and_follows_both_armies_strength(string level, bool won)
    {
        var (f, story) = Fight(level, 12);
        var timeline = story.Timeline;
        var events = timeline.Events;

        Assert.Equal(FightEventKind.FirstBlood, events[0].Kind);
        Assert.Single(events, e => e.Kind == FightEventKind.FirstBlood);
        // The sort is stable, so events at the same second keep their order and the lists are
        // equal exactly when the events are already in order of time.
        Assert.Equal(events.OrderBy(e => e.Seconds), events);
        var hero = Find.ObjectOfType<PlayerWarrior>()!;
        Assert.Equal(hero.Dead, events.Any(e => e.Kind == FightEventKind.HeroFell));
        if (won)
        {
            // The last enemy's fall is what ends a won fight, so its time must match the
            // timeline's length to within a few frames.
            var last = Assert.Single(events, e => e.Kind == FightEventKind.LastEnemy);
            Assert.Equal(timeline.Seconds, last.Seconds, tolerance: 0.05);
        }
        else Assert.DoesNotContain(events, e => e.Kind == FightEventKind.LastEnemy);

        var samples = timeline.Samples;
        Assert.Equal(new StrengthSample(0f, 1f, 1f), samples[0]);
        Assert.Equal(timeline.Seconds, samples[^1].Seconds, tolerance: 1e-4);
        // The losing side's last sample must be zero, so the closing moment has to be sampled too
        // and not only the regular intervals.
        Assert.Equal(0f, won ? samples[^1].Theirs : samples[^1].Ours);
        for (int i = 1; i < samples.Count; i++)
        {
            // A sample is taken on a frame, which can come a little after the interval is up; 0.05
            // allows for about three frames at 60 a second.
            Assert.InRange(samples[i].Seconds - samples[i - 1].Seconds, 0f, BattleTimeline.SampleSeconds + 0.05f);
            // Nobody heals in these fights: strength only falls.
            Assert.True(samples[i].Ours <= samples[i - 1].Ours && samples[i].Theirs <= samples[i - 1].Theirs);
        }
        // The fight is over: nothing more is added while the field plays on behind the card.
        int count = samples.Count;
        f.Step(2f);
        Assert.Equal(count, timeline.Samples.Count);
    }

    [Fact]
    public void An_epic_warriors_fall_is_an_event_of_its_side()
    {
        var f = new BattleSceneFixture("level1", 7);
        var timeline = Find.ObjectOfType<EndCardCharts>()!.Timeline;
        var epic = f.Data.warriorsData.warriors.First(k => k.type == WarriorType.Epic);
        // Marked as bought before it is chosen, so that the choice does not depend on a purchase.
        epic.bought = true;
        f.Choose(epic.charName);
        f.TapGround(new Vector3(0, 0, -12));
        f.Click(f.StartButton);
        Assert.True(f.Host.StepUntil(() => timeline.Ended, 60 * 180, 1f / 60f));
        // A fallen warrior leaves the army list, so the scene is searched as well. The hero is
        // ruled out, as only the placed warrior is meant.
        var placed = f.Army.warriors.Concat(Find.ObjectsOfType<Warrior>()).First(w => w.data == epic && w is not PlayerWarrior);
        // Whether it survives is left open: the event must be there if it died and absent if it
        // did not. An enemy epic's fall does not count, because PlayerSide has to be true.
        Assert.Equal(placed.Dead, timeline.Events.Any(e => e is { Kind: FightEventKind.EpicFell, PlayerSide: true } && e.CharName == epic.charName));
    }
}
