/*
 * Plays level1 with no warriors placed until the battle is lost, then compares the screen
 * rectangles of cells in the end card's table. Positions are checked against other cells, to
 * within one pixel, so the test does not depend on where the table stands.
 */
using Marrowlark.Engine;
using Marrowlark.Engine.UI;

namespace Marrowlark.Desktop.Tests;

/// <summary>The end card's table reads as one grid: the fight's time stands in the columns of the counts above it.</summary>
public class StatisticsTableLayoutTests
{
    [Fact]
    public void The_fight_time_lines_up_with_the_row_names_and_the_first_column()
    {
        var screen = new HeadlessScreen("level1");
        screen.Host.Step(30);
        // Closes up to five messages, stopping as soon as no Ok button is shown.
        for (int i = 0; i < 5 && screen.Shown("Ok") is not null; i++) screen.Click("Ok");
        screen.Click("Start Button");
        Assert.True(screen.Host.StepUntil(() => screen.Shown("Lose Menu Button") is not null, maxFrames: 20_000), "the hero alone never lost");
        screen.Host.Step(60);

        var table = screen.Shown("Statistics")!.transform;
        Rect Cell(string name) => table.Find(name)!.GetComponent<RectTransform>()!.GetScreenRect();
        var (name, value) = (Cell("Row 3"), Cell("Length"));
        Assert.Equal(Cell("Row 0").xMin, name.xMin, 1f);
        Assert.Equal(Cell("Row 0").width, name.width, 1f);
        Assert.Equal(Cell("Cell 0 0").xMin, value.xMin, 1f);
        Assert.Equal(Cell("Cell 0 0").width, value.width, 1f);
        Assert.Equal(name.yMin, value.yMin, 1f);
        // An empty text could be lined up perfectly and still tell the player nothing.
        Assert.NotEqual("", table.Find("Length")!.GetComponent<Text>()!.text);
    }
}
