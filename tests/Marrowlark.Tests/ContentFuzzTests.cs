using Marrowlark.Stress;
using Marrowlark.Tests.Data;
using Xunit.Abstractions;

namespace Marrowlark.Tests;

/// <summary>The content fuzz of tools/Marrowlark.Stress at CI size; the full size is a command (see the README).</summary>
public class ContentFuzzTests(ITestOutputHelper output)
{
    [Fact]
    public void Damaged_content_is_refused_with_the_content_error_or_builds_whole()
    {
        var result = ContentFuzz.Run(400, seed: 20261224);
        var line = Marrowlark.Stress.Program.Describe(result);
        output.WriteLine(line);
        lock (ProgressStressTests.FiguresFile) File.AppendAllText(ProgressStressTests.FiguresFile, line + Environment.NewLine);
        Assert.Empty(result.Failures);
        Assert.InRange(result.Refused, 1, result.Cases - 1);
    }
}
