/*
 * Tests the colour presets in three stages that lean on one another: the difference formula
 * against published pairs, the simulated sight against colours with a known outcome, and then the
 * presets themselves. The last test runs once for each ColourVision value, chooses the simulation
 * that stands for those eyes, and measures each pair of colours as they would see it. Its
 * distances go to the test output before the assert, so a passing run shows the margins too.
 */
using Marrowlark.Scenes.Terrain;
using Marrowlark.Settings;
using Xunit.Abstractions;
using static Marrowlark.Scenes.Tests.Colours.ColourScience;

namespace Marrowlark.Scenes.Tests.Colours;

/// <summary>
/// Each colour-vision preset keeps the two sides, the zone on every biome's ground and the ghost's two looks at least
/// 20 apart in CIEDE2000, as seen through the deficiency it is for (and the normal preset by normal eyes).
/// </summary>
public class SideColourDistanceTests(ITestOutputHelper output)
{
    /// <summary>
    /// In CIEDE2000 units; a pair at exactly this distance still passes.
    /// </summary>
    private const double Apart = 20;

    // Sharma, Wu and Dalal (2005): L, a, b of each pair and the difference.
    [Theory]
    [InlineData(50, 2.6772, -79.7751, 50, 0, -82.7485, 2.0425)]
    [InlineData(50, 3.1571, -77.2803, 50, 0, -82.7485, 2.8615)]
    [InlineData(50, 2.8361, -74.0200, 50, 0, -82.7485, 3.4412)]
    [InlineData(50, -1.3802, -84.2814, 50, 0, -82.7485, 1.0000)]
    [InlineData(50, -1.1848, -84.8006, 50, 0, -82.7485, 1.0000)]
    [InlineData(50, -0.9009, -85.5211, 50, 0, -82.7485, 1.0000)]
    [InlineData(50, 0, 0, 50, -1, 2, 2.3669)]
    [InlineData(50, -1, 2, 50, 0, 0, 2.3669)]
    [InlineData(50, 2.4900, -0.0010, 50, -2.4900, 0.0009, 7.1792)]
    [InlineData(50, 2.4900, -0.0010, 50, -2.4900, 0.0010, 7.1792)]
    [InlineData(50, 2.4900, -0.0010, 50, -2.4900, 0.0011, 7.2195)]
    [InlineData(50, 2.4900, -0.0010, 50, -2.4900, 0.0012, 7.2195)]
    [InlineData(50, -0.0010, 2.4900, 50, 0.0009, -2.4900, 4.8045)]
    [InlineData(50, -0.0010, 2.4900, 50, 0.0010, -2.4900, 4.8045)]
    [InlineData(50, -0.0010, 2.4900, 50, 0.0011, -2.4900, 4.7461)]
    [InlineData(50, 2.5, 0, 50, 0, -2.5, 4.3065)]
    [InlineData(50, 2.5, 0, 73, 25, -18, 27.1492)]
    [InlineData(50, 2.5, 0, 61, -5, 29, 22.8977)]
    [InlineData(50, 2.5, 0, 56, -27, -3, 31.9030)]
    [InlineData(50, 2.5, 0, 58, 24, 15, 19.4535)]
    [InlineData(50, 2.5, 0, 50, 3.1736, 0.5854, 1.0000)]
    [InlineData(50, 2.5, 0, 50, 3.2972, 0, 1.0000)]
    [InlineData(50, 2.5, 0, 50, 1.8634, 0.5757, 1.0000)]
    [InlineData(50, 2.5, 0, 50, 3.2592, 0.3350, 1.0000)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    [InlineData(63.0109, -31.0961, -5.8663, 62.8187, -29.7946, -4.0864, 1.2630)]
    [InlineData(61.2901, 3.7196, -5.3901, 61.4292, 2.2480, -4.9620, 1.8731)]
    [InlineData(35.0831, -44.1164, 3.7933, 35.0232, -40.0716, 1.5901, 1.8645)]
    [InlineData(22.7233, 20.0904, -46.6940, 23.0331, 14.9730, -42.5619, 2.0373)]
    [InlineData(36.4612, 47.8580, 18.3852, 36.2715, 50.5065, 21.2231, 1.4146)]
    [InlineData(90.8027, -2.0831, 1.4410, 91.1528, -1.6435, 0.0447, 1.4441)]
    [InlineData(90.9257, -0.5406, -0.9208, 88.6381, -0.8985, -0.7239, 1.5381)]
    [InlineData(6.7747, -0.2908, -2.4247, 5.8714, -0.0985, -2.2286, 0.6377)]
    [InlineData(2.0776, 0.0795, -1.1350, 0.9033, -0.0636, -0.5514, 0.9082)]
    public void The_colour_difference_gives_the_published_figures(double l1, double a1, double b1, double l2, double a2, double b2, double expected)
    {
        // The published figures have four decimals, hence the precision. The rows whose b runs
        // from 0.0009 to 0.0012 hold almost opposite hues: as their difference crosses 180 degrees
        // the mean hue jumps to the other side, and the result moves from 7.1792 to 7.2195.
        Assert.Equal(expected, Ciede2000((l1, a1, b1), (l2, a2, b2)), 4);
        // Swapping the colours must change nothing, which a wrong sign or a wrong wrap of the hue
        // would break.
        Assert.Equal(expected, Ciede2000((l2, a2, b2), (l1, a1, b1)), 4);
    }

    [Fact]
    public void Simulated_sight_keeps_white_and_black_and_loses_what_the_missing_cones_told_apart()
    {
        foreach (var deficiency in Enum.GetValues<Deficiency>())
        {
            // A difference below 1 is asked for instead of equality, because the matrix rows sum
            // to 1 only within rounding.
            Assert.True(Difference(Simulate(Color.white, deficiency), Color.white) < 1, $"{deficiency} changes white");
            Assert.True(Difference(Simulate(Color.black, deficiency), Color.black) < 1, $"{deficiency} changes black");
        }
        // The classic confusions: red and olive for the red- and green-weak, yellow and lilac for the blue-weak.
        var (red, green) = (Color.FromHex("#D03030"), Color.FromHex("#7A7A00"));
        // Measured against the unsimulated difference of the same two colours, so the test shows a
        // loss caused by the simulation and not a pair that was close from the start.
        Assert.True(Difference(Simulate(red, Deficiency.Protan), Simulate(green, Deficiency.Protan)) < Difference(red, green) / 3);
        Assert.True(Difference(Simulate(red, Deficiency.Deutan), Simulate(green, Deficiency.Deutan)) < Difference(red, green) / 3);
        var (yellow, lilac) = (Color.FromHex("#E0D020"), Color.FromHex("#E0A0E0"));
        Assert.True(Difference(Simulate(yellow, Deficiency.Tritan), Simulate(lilac, Deficiency.Tritan)) < Difference(yellow, lilac) / 3);
    }

    /// <summary>
    /// Built from the enum, so a new ColourVision value is tested without a change here.
    /// </summary>
    public static readonly TheoryData<ColourVision> Visions = new(Enum.GetValues<ColourVision>());

    [Theory]
    [MemberData(nameof(Visions))]
    public void Each_preset_keeps_the_sides_the_zone_and_the_ghost_apart_for_its_eyes(ColourVision vision)
    {
        var palette = SideColours.Of(vision);
        // A value without an arm of its own is measured with unaltered colours, so a new preset
        // for a deficiency needs an arm here as well.
        Func<Color, Color> eyes = vision switch
        {
            ColourVision.RedWeak => c => Simulate(c, Deficiency.Protan),
            ColourVision.GreenWeak => c => Simulate(c, Deficiency.Deutan),
            ColourVision.BlueWeak => c => Simulate(c, Deficiency.Tritan),
            _ => c => c,
        };
        var pairs = new List<(string What, double Apart)>
        {
            ("the sides", Difference(eyes(palette.Player), eyes(palette.Enemy))),
            ("the ghost and the refused ghost", Difference(eyes(palette.Ghost), eyes(palette.Refused))),
        };
        foreach (var biome in Enum.GetValues<Biome>())
        {
            // The same see-through fill looks different on each ground, so each biome gets a pair
            // of its own.
            var ground = BiomeColours.Of(biome).Ground;
            // The zone is blended with the ground before the eyes see it. The order matters:
            // Simulate bends and clips the channels, so blending two simulated colours would give
            // another result. Lab also ignores alpha and would measure an unblended fill as if it
            // were opaque.
            var zone = Over(PlacementZoneHighlight.FillOf(palette.Zone), ground);
            pairs.Add(($"the zone on {biome}", Difference(eyes(zone), eyes(ground))));
        }
        foreach (var (what, apart) in pairs) output.WriteLine($"{vision}: {what} {apart:F1}");
        // Here p.Apart is the measured distance and the bare Apart is the limit. Gathering the
        // failures first lets one message name each pair that is too close.
        var near = pairs.Where(p => p.Apart < Apart).Select(p => $"{p.What}: {p.Apart:F1}").ToList();
        Assert.True(near.Count == 0, $"{vision}: closer than {Apart}: " + string.Join(", ", near));
    }
}
