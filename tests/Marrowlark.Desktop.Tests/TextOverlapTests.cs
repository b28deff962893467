/*
 * Lays out three screens headlessly and checks by screen rectangles that their texts, and some
 * panels and bars, keep apart. Each test opens a scene, lets it settle for 30 frames, clicks its
 * way to the screen and gathers faults from TextOverlaps, to which some add checks of their own.
 * Faults are collected in a list before the assertion, so one failure names every clash at that
 * window size. Overlaps of up to half a pixel are let pass as rounding.
 */
using Marrowlark.Scenes.Battle;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;

namespace Marrowlark.Desktop.Tests;

/// <summary>Texts a new player reads first never lie on one another, at every window shape the layout tests use.</summary>
public class TextOverlapTests
{
    /// <summary>
    /// Taken from the layout tests, so a shape added there is tried here as well.
    /// </summary>
    public static TheoryData<int, int> Sizes => ScreenLayoutTests.Sizes;

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_level_select_shows_its_title_numbers_and_labels_apart(int width, int height)
    {
        var screen = new HeadlessScreen("menuScene", width, height);
        screen.Host.Step(30);
        screen.Click("Play Button");
        var faults = TextOverlaps(screen.Host.World).ToList();
        var (title, panel) = (Rect(screen, "Title", "Level Select"), Rect(screen, "Levels Panel"));
        // The panel is compared by its own rectangle because TextOverlaps looks at texts alone.
        // Both sides of the shared area must exceed half a pixel, so touching edges are no fault.
        if (title.Intersect(panel) is { width: > 0.5f, height: > 0.5f }) faults.Add($"the panel {panel} covers the title {title}");
        Assert.True(faults.Count == 0, $"at {width}x{height}:\n" + string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_tutorial_hint_sits_clear_of_the_counts_bar_and_the_phrase_line(int width, int height)
    {
        var screen = new HeadlessScreen("tutorial", width, height);
        screen.Host.Step(30);
        // The opening message, then the first step's, which leaves its hint on screen.
        for (int i = 0; i < 2; i++)
        {
            // Each message may take a while to open, so the test steps until its button is shown
            // and fails after 2,000 frames instead of clicking too early.
            Assert.True(screen.Host.StepUntil(() => screen.Shown("Ok") is not null, maxFrames: 2_000), "the tutorial's message never opened");
            screen.Click("Ok");
        }
        var hint = Rect(screen, "Short");
        // Rect also finds objects that are hidden, so having a rectangle does not prove that the
        // hint is on screen.
        Assert.True(screen.Shown("Short") is not null, "the first step's hint is not shown");
        foreach (var other in new[] { ArmyCountsBar.BarName, "Phrase" })
        {
            var overlap = hint.Intersect(Rect(screen, other));
            Assert.False(overlap.width > 0.5f && overlap.height > 0.5f, $"at {width}x{height} the hint {hint} lies over {other} {Rect(screen, other)}");
        }
        var faults = TextOverlaps(screen.Host.World).ToList();
        Assert.True(faults.Count == 0, $"at {width}x{height}:\n" + string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_controls_window_keeps_its_texts_apart_and_every_widget_inside_the_window(int width, int height)
    {
        var screen = new HeadlessScreen("menuScene", width, height);
        screen.Host.Step(30);
        screen.Click("Settings Button");
        screen.Click("Controls Button");
        var faults = TextOverlaps(screen.Host.World).ToList();
        var window = new Rect(0, 0, width, height);
        // Takes the active objects below "Controls", not that object itself, since IsUnder begins
        // at the parent. Destroyed objects and those without a RectTransform have no place to
        // check.
        var widgets = screen.Host.World.Objects.Where(g => !g.IsDestroyed && g.activeInHierarchy && IsUnder(g.transform, "Controls") && g.GetComponent<RectTransform>() is not null);
        foreach (var widget in widgets)
        {
            var rect = widget.GetComponent<RectTransform>()!.GetScreenRect();
            // In a window 320 wide a right edge at 320.4 passes and one at 320.6 is a fault.
            if (rect.xMin < window.xMin - 0.5f || rect.yMin < window.yMin - 0.5f || rect.xMax > window.xMax + 0.5f || rect.yMax > window.yMax + 0.5f)
                faults.Add($"{widget.name} {rect} leaves the window");
        }
        // Had the window not opened, the loop above would have met no widgets and found no fault,
        // so its presence is checked separately.
        Assert.True(screen.Shown("Key pause 1") is not null, "the Controls window did not open");
        Assert.True(faults.Count == 0, $"at {width}x{height}:\n" + string.Join("\n", faults));
    }

    /// <summary>The screen rectangle of the named widget, under the named ancestor when one is given.</summary>
    private static Rect Rect(HeadlessScreen screen, string name, string? under = null) =>
        screen.Host.World.Objects.First(g => !g.IsDestroyed && g.name == name && g.GetComponent<RectTransform>() is not null && (under is null || IsUnder(g.transform, under)))
            .GetComponent<RectTransform>()!.GetScreenRect();

    /// <summary>
    /// Climbs from the parent to the root and compares names, so any ancestor of that name counts,
    /// however far up.
    /// </summary>
    private static bool IsUnder(Transform t, string ancestor)
    {
        for (var p = t.parent; p is not null; p = p.parent)
            if (p.gameObject.name == ancestor) return true;
        return false;
    }

    /// <summary>Pairs of shown, non-empty texts whose rectangles overlap, neither inside the other's object.</summary>
    internal static IEnumerable<string> TextOverlaps(World world)
    {
        var nodes = new List<WidgetNode>();
        WidgetTree.Collect(world, nodes);
        // Each rectangle is cut to its clip area first, so a text scrolled out of its mask drops
        // out and a half-hidden one counts only where it shows.
        var texts = nodes.Where(n => n.graphic is Text { text.Length: > 0 })
            .Select(n => (node: n, rect: n.screenRect.Intersect(n.clipRect))).Where(t => t.rect.width > 0 && t.rect.height > 0).ToList();
        // Starting j after i compares each pair once, a text and its own child included. The later
        // node is reported as lying over the earlier, the order ScreenLayoutTests.Overlaps also
        // goes by.
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
            {
                var overlap = texts[i].rect.Intersect(texts[j].rect);
                // Texts spanning 100 to 200 and 199.7 to 300 share 0.3 and pass; from 199 they
                // share 1 and are reported if their heights overlap too.
                if (overlap.width > 0.5f && overlap.height > 0.5f)
                    yield return $"\"{Caption(texts[j].node)}\" {texts[j].rect} lies over \"{Caption(texts[i].node)}\" {texts[i].rect}";
            }
    }

    /// <summary>
    /// The cast holds because TextOverlaps passes only nodes it has already matched as Text.
    /// </summary>
    private static string Caption(WidgetNode node) => ((Text)node.graphic!).text;
}
