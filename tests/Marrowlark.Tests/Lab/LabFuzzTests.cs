using Marrowlark.Stress;
using Marrowlark.Tests.Data;
using Xunit.Abstractions;

namespace Marrowlark.Tests.Lab;

/// <summary>The Lab readers' fuzz of tools/Marrowlark.Stress at CI size; the full size is a command (see the README).</summary>
public class LabFuzzTests(ITestOutputHelper output)
{
    [Fact]
    public void Damaged_setup_files_and_codes_are_refused_with_a_reason_or_read_sound()
    {
        var result = LabFuzz.Run(4_000, seed: 20270104);
        var line = Marrowlark.Stress.Program.Describe(result);
        output.WriteLine(line);
        lock (ProgressStressTests.FiguresFile) File.AppendAllText(ProgressStressTests.FiguresFile, line + Environment.NewLine);
        Assert.Empty(result.Failures);
        Assert.InRange(result.Refused, 1, result.Cases - 1);
    }
}
