/*
 * Checks that obstacles leave the battlefields passable, by building the navigation area from a
 * layout and walking the paths it finds. Reaches does the work for the level test and for the
 * river test, which shows that it can also answer no. The riverbank test asks the area directly
 * about points in the water and in the gaps between strips. Layout positions are two-dimensional,
 * so their Y becomes the world's Z.
 */
using System.Numerics;
using Marrowlark.Scenes.Battle;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Scenes.Tests.Terrain;

public class OpenPathTests
{
    private static readonly Catalogues Real = Catalogues.Load();

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < Real.Content.Levels.Levels.Count; i++) data.Add(i);
        return data;
    }

    /// <summary>Obstacles shape the paths but never cut the field in two: from the placement zone every enemy block can be reached.</summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void Both_armies_can_reach_each_other(int level)
    {
        var battle = Real.Content.Levels.Levels[level].Battle;
        var zone = battle.PlacementZone;
        var starts = new[] { (zone.Min + zone.Max) / 2, new Vector2(zone.Min.X, zone.Max.Y), zone.Max, battle.HeroStart };
        foreach (var group in battle.Enemies)
        foreach (var start in starts)
            Assert.True(Reaches(battle, start, group.Center), $"{Real.Content.Levels.Levels[level].SceneName}: no way from {start} to the {group.CharName} at {group.Center}");
    }

    [Theory]
    [InlineData(60f, false)]   // a river from bank to bank
    [InlineData(52f, true)]    // the same river with a ford at one end
    public void A_river_without_a_ford_cuts_the_field_in_two(float riverLength, bool open)
    {
        // The offset keeps the left bank at x = -30 whatever the length. A length of 60 spans -30
        // to 30; 52 is centred on -4 and spans -30 to 22, leaving 8 units open on the right.
        var river = new Obstacle("water", new Vector2((riverLength - 60f) / 2f, 0), new Vector3(riverLength, 0.06f, 4f));
        // The with expression makes a changed copy, so the shared level keeps its own obstacles.
        var battle = Real.Content.Levels.Levels[1].Battle with { Obstacles = [river] };
        Assert.Equal(open, Reaches(battle, new Vector2(0, -14), new Vector2(0, 14)));
    }

    [Fact]
    public void The_riverbank_water_is_not_walkable_and_its_fords_are()
    {
        var riverbanks = Real.Content.Levels.Levels.Where(l => l.Battle.Biome == "riverbank").ToArray();
        Assert.NotEmpty(riverbanks);
        var host = new HeadlessHost();
        foreach (var level in riverbanks)
        {
            var water = level.Battle.Obstacles.Where(o => o.Kind == "water").OrderBy(o => o.Position.X).ToArray();
            // Fords are the gaps between neighbouring strips, one fewer than the strips. Sorting
            // by X above is what makes array neighbours real neighbours.
            Assert.InRange(water.Length - 1, 2, 3);
            host.Build(() => { NavigationArea.Current.Build(BattleField.Walkable(level.Battle)); return 0; });
            var area = NavigationArea.Current;
            foreach (var strip in water) Assert.False(area.IsWalkable(new Vector3(strip.Position.X, 0, strip.Position.Y)), $"{level.SceneName}: water at {strip.Position}");
            for (int i = 1; i < water.Length; i++)
            {
                // The middle of the gap, halfway between the right edge of one strip and the left
                // edge of the next. Strips 10 wide at -20 and 0 have edges at -15 and -5, so the
                // ford is at -10.
                float ford = (water[i - 1].Position.X + water[i - 1].Size.X / 2 + water[i].Position.X - water[i].Size.X / 2) / 2;
                Assert.True(area.IsWalkable(new Vector3(ford, 0, 0)), $"{level.SceneName}: the ford at x = {ford} is blocked");
            }
        }
    }

    /// <summary>Whether a walker can get from one point to another: the path found keeps to walkable ground all the way.</summary>
    private static bool Reaches(BattleLayout battle, Vector2 from, Vector2 to)
    {
        var host = new HeadlessHost();
        return host.Build(() =>
        {
            var area = NavigationArea.Current;
            area.Build(BattleField.Walkable(battle));
            var start = area.ClosestPoint(new Vector3(from.X, 0, from.Y), 0.45f);
            var goal = area.ClosestPoint(new Vector3(to.X, 0, to.Y), 0.45f);
            var at = start;
            foreach (var corner in area.FindPath(start, goal))
            {
                // Samples the leg about every 0.25 units: a leg of 2 gives steps of 0.125. The Max
                // keeps a leg of no length from dividing by zero; a leg of 0.25 or less is tested
                // at its two ends.
                for (float t = 0; t <= 1f; t += 0.25f / MathF.Max(0.25f, Vector3.Distance(at, corner)))
                    if (!area.IsWalkable(Vector3.Lerp(at, corner, t))) return false;
                at = corner;
            }
            // An empty or partial path leaves the walker short of the goal, so it counts as
            // unreachable even though no blocked point was met.
            return Vector3.Distance(at, goal) < 0.5f;
        });
    }
}
