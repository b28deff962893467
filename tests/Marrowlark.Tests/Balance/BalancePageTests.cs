using Marrowlark.Balance;

namespace Marrowlark.Tests.Balance;

/// <summary>
/// The balance page still says what its command prints: the content it measured is the content now, and the one
/// battle it records exactly plays the same today. Any change to the levels, kinds or upgrades, or to how a battle
/// plays out, fails here until the page is made again.
/// </summary>
public class BalancePageTests
{
    private static string Page()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Marrowlark.slnx"))) dir = dir.Parent;
        return File.ReadAllText(Path.Combine(dir!.FullName, "docs", "balance.md"));
    }

    [Fact]
    public void The_page_ends_with_what_its_command_prints_for_the_content_and_the_check_battle_today()
    {
        string expected = BalanceTable.Footer(BalanceTable.InputsHash(), BalanceTable.CheckBattle());
        Assert.EndsWith(expected, Page().TrimEnd());
    }

    [Fact]
    public void The_page_measures_the_grand_battle()
    {
        Assert.Contains("| grandBattle |", Page());
    }
}
