using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.Settings;

namespace Marrowlark.Desktop.Tests;

/// <summary>
/// Every screen laid out at window shapes from 4:3 to 21:9, 16:10 among them, and a very wide strip, at every interface
/// size: no two widgets that take the pointer overlap, and every one lies inside the window.
/// </summary>
public class ScreenLayoutTests
{
    public static readonly TheoryData<int, int> Sizes = new()
    {
        { 1024, 768 },   // 4:3
        { 1280, 800 },   // 16:10
        { 1920, 1080 },  // 16:9
        { 2560, 1080 },  // 21:9
        { 1600, 400 },   // a strip, wider than any monitor's shape
        { 320, 240 },    // the smallest 4:3 window
    };

    /// <summary>The screens a player meets, each reached from its scene's start.</summary>
    private static readonly (string name, string scene, Action<HeadlessScreen> reach)[] Screens =
    [
        ("main menu", "menuScene", _ => { }),
        ("level select", "menuScene", s => s.Click("Play Button")),
        ("statistics", "menuScene", s => { s.Click("Play Button"); s.Click("Statistics Button"); }),
        ("upgrades", "menuScene", s => s.Click("Upgrades Button")),
        ("outfit", "menuScene", s => s.Click("Outfit Button")),
        ("settings", "menuScene", s => s.Click("Settings Button")),
        ("controls", "menuScene", s => { s.Click("Settings Button"); s.Click("Controls Button"); }),
        ("free prize", "menuScene", s => s.Click("Free Prize Button")),
        ("battle message", "level1", _ => { }),
        ("battle placing", "level1", CloseMessages),
        ("battle fight", "level1", s => { CloseMessages(s); s.Click("Start Button"); }),
        ("battle menus folded", "level1", s => { CloseMessages(s); s.Click("Hide Menus Button"); }),
        ("battle paused", "level4", s => { CloseMessages(s); s.Click("Start Button"); s.Host.Step(30); Engine.Input.Keyboard.Of(s.Host.World).Press(Engine.Input.Key.P); s.Host.Step(5); }),
        ("lose screen", "level1", s =>
        {
            // The hero alone loses the first level.
            CloseMessages(s);
            s.Click("Start Button");
            Assert.True(s.Host.StepUntil(() => s.Shown("Lose Menu Button") is not null, maxFrames: 20_000), "the hero alone never lost");
            s.Host.Step(60);
        }),
        ("tutorial", "tutorial", _ => { }),
        ("battle help", "level1", s => { CloseMessages(s); Engine.Input.Keyboard.Of(s.Host.World).Press(Engine.Input.Key.F1); s.Host.Step(5); }),
        ("battle lab", "labScene", _ => { }),
        ("lab fields", "labScene", s => s.Click(Scenes.Lab.LabScene.FieldButtonName)),
        ("lab save", "labScene", s => s.Click(Scenes.Lab.LabSetupWindows.SaveButtonName)),
        ("lab load", "labScene", s => { s.Click(Scenes.Lab.LabSetupWindows.SaveButtonName); s.Click(Scenes.Lab.LabSetupWindows.ConfirmSaveName); s.Click(Scenes.Lab.LabSetupWindows.LoadButtonName); }),
        ("lab share", "labScene", s => s.Click(Scenes.Lab.LabShareWindows.ShareButtonName)),
        ("lab open code", "labScene", s => s.Click(Scenes.Lab.LabShareWindows.PasteButtonName)),
        ("lab fight", "labScene", s => { LabArmies(s); s.Click(Scenes.Lab.LabScene.StartButtonName); WaitForScene(s, Scenes.Lab.LabBattleScene.Name); }),
        ("lab end", "labScene", s =>
        {
            LabArmies(s);
            s.Click(Scenes.Lab.LabScene.StartButtonName);
            Assert.True(s.Host.StepUntil(() => s.Shown(Scenes.Lab.LabEndCard.AgainButtonName) is not null, maxFrames: 60_000), "the Lab's fight never ended");
            s.Host.Step(30);
        }),
    ];

    /// <summary>The Lab's screens, each reached from the Lab's start.</summary>
    private static readonly string[] LabScreens = ["battle lab", "lab fields", "lab save", "lab load", "lab share", "lab open code", "lab fight", "lab end"];

    [Theory]
    [MemberData(nameof(Sizes))]
    public void No_two_widgets_that_take_the_pointer_overlap_on_any_screen_at_any_interface_size(int width, int height)
    {
        var faults = new List<string>();
        foreach (var (name, scene, reach) in Screens)
        {
            var screen = new HeadlessScreen(scene, width, height);
            screen.Host.Step(30);
            reach(screen);
            // The size changes live, as from the pause window; each screen is reached once and seen at every size.
            foreach (int percent in InterfaceSizeSettings.Sizes)
            {
                WidgetRegistry.Of(screen.Host.World).interfaceScale = percent / 100f;
                screen.Host.Step(2);
                faults.AddRange(Overlaps(screen.Host.World).Concat(Outside(screen.Host.World)).Select(o => $"{name} at {percent}%: {o}"));
            }
        }
        Assert.True(faults.Count == 0, $"at {width}x{height}:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void A_larger_interface_size_makes_the_widgets_larger_on_screen_as_far_as_each_screen_fits()
    {
        (float Play, float Back) Widths(int percent, int width, int height)
        {
            var screen = new HeadlessScreen("menuScene", width, height, host => host.World.Services.Preferences.SetInt(InterfaceSizeSettings.INTERFACE_SIZE_KEY, percent));
            screen.Host.Step(5);
            float play = Width(screen, "Play Button");
            screen.Click("Settings Button");
            return (play, Width(screen, "Back Button"));
        }
        var normal = Widths(100, 1024, 768);
        // A 4:3 window leaves the menu room to grow by a quarter.
        Assert.Equal(normal.Play * 0.75f, Widths(75, 1024, 768).Play, 1f);
        Assert.Equal(normal.Play * 1.25f, Widths(125, 1024, 768).Play, 1f);
        Assert.Equal(normal.Play * 1.25f, Widths(200, 1024, 768).Play, 1f);
        // The windows' room is 1680 wide, so over the grown menu they reach 1920 / 1680 of their size.
        Assert.Equal(normal.Back * 1920f / 1680f, Widths(200, 1024, 768).Back, 1f);
        // 16:9 leaves the menu an eighth; its windows fill the height already.
        var wide = Widths(100, 1920, 1080);
        var wideLargest = Widths(200, 1920, 1080);
        Assert.Equal(wide.Play * 1.125f, wideLargest.Play, 1f);
        Assert.Equal(wide.Back, wideLargest.Back, 1f);
    }

    private static float Width(HeadlessScreen screen, string name)
    {
        var nodes = new List<WidgetNode>();
        WidgetTree.Collect(screen.Host.World, nodes);
        return nodes.First(n => n.rectTransform.gameObject.name == name && n.button is not null).screenRect.width;
    }

    /// <summary>
    /// Widgets that take the pointer and reach out of the window; inside a scrolling list only the part its mask shows
    /// counts (the list itself is checked as a widget of its own).
    /// </summary>
    internal static IEnumerable<string> Outside(World world)
    {
        var nodes = new List<WidgetNode>();
        WidgetTree.Collect(world, nodes);
        var screen = new Rect(-1, -1, world.ScreenWidth + 2, world.ScreenHeight + 2);
        foreach (var n in nodes)
        {
            if (!(n.graphic is { raycastTarget: true } || IsButton(n))) continue;
            bool masked = !Covers(n.clipRect, new Rect(0, 0, world.ScreenWidth, world.ScreenHeight));
            var shown = masked ? n.screenRect.Intersect(n.clipRect) : n.screenRect;
            if (shown.width <= 0 || shown.height <= 0) continue;
            var inside = shown.Intersect(screen);
            if (inside.width < shown.width - 0.5f || inside.height < shown.height - 0.5f)
                yield return $"{n.rectTransform.gameObject.name} {shown} reaches out of the window";
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_widget_of_the_Labs_screens_lies_inside_the_window(int width, int height)
    {
        var faults = new List<string>();
        foreach (var (name, scene, reach) in Screens.Where(s => LabScreens.Contains(s.name)))
        {
            var screen = new HeadlessScreen(scene, width, height);
            screen.Host.Step(30);
            reach(screen);
            var nodes = new List<WidgetNode>();
            WidgetTree.Collect(screen.Host.World, nodes);
            var window = new Rect(-1f, -1f, width + 2f, height + 2f);
            faults.AddRange(nodes.Where(n => (n.graphic is not null || n.button is not null) && n.screenRect.width > 0 && !Covers(window, n.screenRect))
                .Select(n => $"{name}: {n.rectTransform.gameObject.name} {n.screenRect}"));
        }
        Assert.True(faults.Count == 0, $"at {width}x{height}:\n" + string.Join("\n", faults));
    }

    // A small army on each side, through the Lab's own buttons: the least budget filled for both.
    private static void LabArmies(HeadlessScreen screen)
    {
        for (int i = 0; i < Scenes.Lab.LabPalette.Budgets.Length; i++) screen.Click(Scenes.Lab.LabPalette.BudgetDownButtonName, settleFrames: 1);
        screen.Click(Scenes.Lab.LabPalette.FillButtonName);
        screen.Click(Scenes.Lab.LabPalette.EnemySideButtonName);
        screen.Click(Scenes.Lab.LabPalette.FillButtonName);
    }

    private static void WaitForScene(HeadlessScreen screen, string scene)
    {
        Assert.True(screen.Host.StepUntil(() => !screen.Host.World.Scenes.IsLoading && screen.Host.World.Scenes.Active.name == scene, maxFrames: 3_000), $"{scene} never opened");
        screen.Host.Step(30);
    }

    private static void CloseMessages(HeadlessScreen screen)
    {
        // Stops as soon as no message is shown; the limit of five keeps a message that will not
        // close from looping forever.
        for (int i = 0; i < 5 && screen.Shown("Ok") is not null; i++) screen.Click("Ok");
    }

    /// <summary>
    /// Buttons that another widget taking the pointer overlaps from above (where it would take the button's clicks),
    /// counted over the last cover that shuts off everything under it.
    /// </summary>
    internal static IEnumerable<string> Overlaps(World world)
    {
        var nodes = new List<WidgetNode>();
        WidgetTree.Collect(world, nodes);
        var screen = new Rect(0, 0, world.ScreenWidth, world.ScreenHeight);
        // Buttons count even when their own graphic takes no pointer. Rectangles are cut to their
        // clip area, and those with nothing left, such as rows scrolled out of a list, are
        // dropped.
        var taking = nodes.Where(n => n.graphic is { raycastTarget: true } || IsButton(n))
            .Select(n => (node: n, rect: n.screenRect.Intersect(n.clipRect))).Where(r => r.rect.width > 0 && r.rect.height > 0).ToList();
        // With no cover FindLastIndex gives -1 and the search starts at 0. A cover at index 4
        // starts it at 5, leaving out the cover itself and all beneath it.
        int firstReachable = taking.FindLastIndex(t => t.node.graphic is { raycastTarget: true } && Covers(t.node.screenRect, screen)) + 1;
        for (int i = firstReachable; i < taking.Count; i++)
        {
            if (!IsButton(taking[i].node)) continue;
            var button = taking[i];
            for (int j = i + 1; j < taking.Count; j++)
            {
                var above = taking[j];
                var (a, b) = (button.node.rectTransform.transform, above.node.rectTransform.transform);
                // A widget inside another is meant to lie over it, as a label does over its
                // button.
                if (IsWithin(b, a) || IsWithin(a, b)) continue;
                var overlap = button.rect.Intersect(above.rect);
                // Both sides must exceed half a pixel, so edges that merely touch or are off by
                // rounding are no fault: 40 by 0.3 passes.
                if (overlap.width > 0.5f && overlap.height > 0.5f)
                    yield return $"{b.gameObject.name} {above.rect} lies over {a.gameObject.name} {button.rect}";
            }
        }
    }

    /// <summary>
    /// A node's button may sit on a different object; only the node on the button's own object
    /// counts, so a button is not taken twice.
    /// </summary>
    private static bool IsButton(WidgetNode node) => node.button is { } b && b.gameObject == node.rectTransform.gameObject;

    /// <summary>
    /// Allows one pixel on each side: at 320 by 240, a rectangle from 1 to 319 across still covers
    /// the width.
    /// </summary>
    private static bool Covers(Rect rect, Rect screen) => rect.xMin <= screen.xMin + 1 && rect.yMin <= screen.yMin + 1 && rect.xMax >= screen.xMax - 1 && rect.yMax >= screen.yMax - 1;

    /// <summary>
    /// The walk starts at the child itself, so a transform counts as within itself.
    /// </summary>
    private static bool IsWithin(Transform child, Transform ancestor)
    {
        for (var t = child; t is not null; t = t.parent)
            if (t == ancestor) return true;
        return false;
    }
}
