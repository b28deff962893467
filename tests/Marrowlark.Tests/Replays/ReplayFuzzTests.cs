/*
 * Runs 2,000 seeded replay cases and expects no failure.
 */
using Marrowlark.Stress;

namespace Marrowlark.Tests.Replays;

public class ReplayFuzzTests
{
    [Fact]
    public void Two_thousand_damaged_and_hostile_replays_are_read_or_refused_without_harm()
    {
        var result = ReplayFuzz.Run(2_000, seed: 20270104);
        Assert.Empty(result.Failures);
        // At least one case must be refused and at least one not.
        Assert.InRange(result.Rejected, 1, result.Cases - 1);
    }
}
