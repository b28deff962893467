/*
 * Plays the tutorial scene as a new player would and checks that each of its seven steps waits for
 * its own action, shows its hint and pointer and leads to the next. FirstStep clears the level's
 * opening messages and stops at the first step's window, Do performs a step's action, and At
 * repeats closing and doing until a wanted step's window is open. Steps are recognised by their
 * translated short hints, whose order in ShortKeys is the order of the steps. Some tests change
 * the Tutorial's thresholds while a step is running, which works because it compares with them
 * each frame.
 */
using System.Numerics;
using Marrowlark.Content;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.GUI;

namespace Marrowlark.Tests.GameControllers;

public class TutorialSceneTests
{
    /// <summary>
    /// Must stay above Layout and Setup: static fields are initialised in the order they are
    /// written, and both of those read it.
    /// </summary>
    private static readonly Catalogues Content = Catalogues.Load();
    private static readonly BattleLayout Layout = Content.Content.Levels.Levels[0].Battle;
    private static readonly TutorialSetup Setup = Content.Content.Levels.Tutorial;

    private static string Text(string key) => Localization.Text(key);

    /// <summary>
    /// Entry step - 1 holds the hint of a step, and entry step therefore the hint of the one after
    /// it, which is how the loops below use the list. The order has to match the tutorial's.
    /// </summary>
    private static string[] ShortKeys =>
    [
        Setup.MoveCameraStrShort, Setup.ZoomInOutStrShort, Setup.ChooseButtonMeleeStrShort, Setup.ChooseButtonPeasnutStrShort,
        Setup.StartBattleStrShort, Setup.StartBattleMessageStrShort, Setup.LastMessageStrShort,
    ];

    /// <summary>Closes the level's opening messages and waits for the first step's window.</summary>
    private static TutorialSceneFixture FirstStep(Action<TutorialSceneFixture>? beforeStart = null)
    {
        var f = new TutorialSceneFixture(beforeStart);
        // The level's own messages come first and carry no short hint, so a hint here would mean
        // the guide had begun too early.
        Assert.Null(f.Hint);
        f.CloseAll();
        Assert.Equal(Text(Setup.MoveCameraStrShort), f.NextHint());
        return f;
    }

    /// <summary>Does a step's action the way a player does it, through the pointer.</summary>
    private static void Do(TutorialSceneFixture f, int step)
    {
        // Steps 6 and 7 have no case because they ask nothing of the player; calling this for step
        // 6 does nothing, and the next window comes by itself.
        switch (step)
        {
            case 1: f.Drag(f.FieldMiddle, f.FieldMiddle + new Vector2(f.Screen.X / 3, 0)); break;
            case 2: f.Wheel(2); break;
            case 3: f.Click(f.Panel.buttonMelee); break;
            case 4: f.Click(f.Card("Peasant")); break;
            case 5:
                // Places three warriors side by side, 1.5 units inside the far Y edge of the
                // placement zone. This must come before the start button, and it needs the Peasant
                // chosen in step 4.
                foreach (var x in new[] { -4f, 0f, 4f }) f.TapGround(new Vector3(x, 0, Layout.PlacementZone.Max.Y - 1.5f));
                f.Click(f.StartButton);
                break;
        }
    }

    /// <summary>Plays on to the given step's window, closing each window and doing each action.</summary>
    private static TutorialSceneFixture At(int step, TutorialSceneFixture? fixture = null)
    {
        var f = fixture ?? FirstStep();
        // The current step is found from the hint on screen, so a fixture that is already partway
        // can be passed in. With the first hint showing, the index is 0 and s starts at 1; for
        // step 4 the loop does steps 1, 2 and 3 and returns with the fourth window still open. If
        // the wanted step is already showing, nothing is done.
        for (int s = Array.IndexOf(ShortKeys.Select(Text).ToArray(), f.Hint) + 1; s < step; s++)
        {
            f.CloseMessage();
            Do(f, s);
            Assert.Equal(Text(ShortKeys[s]), f.NextHint());
        }
        return f;
    }

    [Fact]
    public void A_new_player_is_led_through_every_step_to_victory()
    {
        var f = FirstStep();
        var t = f.Tutorial;
        GameObject?[][] pointers =
        [
            [t.setActiveGestureStep1], [t.setActiveGestureStep2], [t.setActiveGestureStep3], [t.setActiveGestureStep4],
            [t.setActiveGestureStep5], [], [t.setActiveGesture7],
        ];
        Assert.All(t.setNotInterractibleButtonsStep1, b => Assert.False(b.interactable));
        for (int step = 1; step <= 7; step++)
        {
            Assert.Equal(Text(ShortKeys[step - 1]), f.Hint);
            Assert.Equal(pointers[step - 1], f.ShownPointers);
            f.CloseMessage();
            // The hint stays once the window has gone.
            Assert.Equal(Text(ShortKeys[step - 1]), f.Hint);
            if (step == 7) break;
            // Steps 1 to 5 have to wait for the player, so two idle seconds must open no window.
            // Step 6 moves on by itself and would fail this check.
            if (step <= 5)
            {
                f.Wait(2f);
                Assert.False(f.WindowOpen, $"step {step} went on without its action");
            }
            Do(f, step);
            Assert.Equal(Text(ShortKeys[step]), f.NextHint());
        }
        // At 60 frames a second this allows the battle 240 seconds of game time to be won.
        Assert.True(f.Host.StepUntil(() => f.Army.enemies.Count == 0, 60 * 240, TutorialSceneFixture.Frame));
        Assert.True(f.Hero.currentHp > 0);
    }

    [Fact]
    public void The_controls_are_locked_from_the_first_frame_so_start_waits_for_its_step()
    {
        var f = new TutorialSceneFixture();
        Assert.True(f.WindowOpen);
        Assert.All(f.Tutorial.setNotInterractibleButtonsStep1, b => Assert.False(b.interactable));
        f.CloseAll();
        Assert.Null(f.Hint);
        // The guide has not begun yet, but the lock is already in place, so this click must not
        // start the battle.
        f.ClickUnpressable(f.StartButton);
        Assert.False(f.Army.GameStartedFlag);
        Assert.Equal(Text(Setup.MoveCameraStrShort), f.NextHint());
    }

    [Fact]
    public void Every_hint_is_drawn_over_the_battle_widgets_it_covers_and_under_every_window()
    {
        var f = FirstStep();
        var world = f.Host.World;
        var finish = world.FindObjectOfType<GameStateFinish>()!;
        var layers = new Layering(
            Hints: f.Tutorial.setActiveGestureStep1.GetComponent<RectTransform>()!.canvas!,
            Battle: [f.Panel.buttonMelee.GetComponent<RectTransform>()!.canvas!, world.FindObjectOfType<RollUpButton>()!.GetComponent<Canvas>()!],
            Windows: [f.Message.messageObject.GetComponent<RectTransform>()!.canvas!, finish.winMenu.GetComponent<RectTransform>()!.canvas!]);
        for (int step = 1; step <= 7; step++)
        {
            HintsLieBetweenBattleAndWindows(f, layers, $"step {step} with its window open");
            f.CloseMessage();
            HintsLieBetweenBattleAndWindows(f, layers, $"step {step}");
            if (step == 7) break;
            Do(f, step);
            // Called only to wait for the next window; the returned text is checked by other
            // tests.
            f.NextHint();
        }
        Assert.True(f.Host.StepUntil(() => finish.winMenu.activeInHierarchy, 60 * 240, TutorialSceneFixture.Frame));
        HintsLieBetweenBattleAndWindows(f, layers, "on the victory screen");
    }

    /// <summary>
    /// Canvases are compared by identity. A widget whose canvas is in none of the three groups is
    /// left out of the comparison.
    /// </summary>
    private sealed record Layering(Canvas Hints, Canvas[] Battle, Canvas[] Windows);

    /// <summary>
    /// Every shown pointer, everything on the hints' canvas and the hint line are drawn after every battle widget they
    /// overlap and before every widget of a window.
    /// </summary>
    private static void HintsLieBetweenBattleAndWindows(TutorialSceneFixture f, Layering layers, string when)
    {
        // The position in this list stands for the drawing order: a widget with a higher index is
        // drawn over one with a lower index.
        var nodes = new List<WidgetNode>();
        WidgetTree.Collect(f.Host.World, nodes);
        GameObject[] hints = [.. f.ShownPointers.OfType<GameObject>(), f.Message.shortDescriptionText.gameObject];
        // The canvas alone is not enough, because the card pointer is a child of the Peasant card;
        // such a pointer is recognised by its place in the hierarchy.
        bool IsHint(WidgetNode n) => n.canvas == layers.Hints || hints.Any(h => Within(n.rectTransform.transform, h.transform));
        // The index is taken before the widgets without a graphic are filtered out, so it remains
        // the position in the full list.
        var shown = nodes.Select((n, i) => (n, i)).Where(x => x.n.graphic is not null).ToList();
        var hinted = shown.Where(x => IsHint(x.n)).ToList();
        // Without this, a scene showing no hints would pass, as the loops would have nothing to
        // compare.
        Assert.NotEmpty(hinted);
        foreach (var (hint, at) in hinted)
        foreach (var (other, i) in shown)
        {
            if (IsHint(other)) continue;
            // A window has to come later than a hint wherever the two lie. A battle widget matters
            // only where the rectangles share some area, so widgets that merely touch at an edge,
            // with zero width or height in common, are not compared.
            if (layers.Windows.Contains(other.canvas))
                Assert.True(i > at, $"{when}: the hint {hint.rectTransform.name} is drawn over the window's {other.rectTransform.name}");
            else if (layers.Battle.Contains(other.canvas) && other.screenRect.Intersect(hint.screenRect) is { width: > 0, height: > 0 })
                Assert.True(i < at, $"{when}: the hint {hint.rectTransform.name} is drawn under the battle's {other.rectTransform.name}");
        }

        static bool Within(Transform t, Transform root)
        {
            // Starts at the transform itself, so a hint object counts as lying within itself.
            for (var p = t; p is not null; p = p.parent)
                if (p == root) return true;
            return false;
        }
    }

    [Fact]
    public void A_short_drag_or_two_wheel_notches_are_enough_and_a_nudge_is_not()
    {
        // Measured with the first step held open, so no later window covers the field.
        var f = FirstStep(f => f.Tutorial.cameraDistanceToCover = float.MaxValue);
        f.CloseMessage();
        var start = f.Camera.transform.position;
        // Returns the straight distance one drag moves the camera. The camera is put back first,
        // so each measurement starts from the same place and earlier drags do not add up.
        float Path(Vector2 by)
        {
            f.Camera.transform.position = start;
            var before = f.Camera.transform.position;
            f.Drag(f.FieldMiddle, f.FieldMiddle + by);
            return Vector3.Distance(before, f.Camera.transform.position);
        }
        var screen = f.Screen;
        foreach (var third in new[] { new Vector2(screen.X / 3, 0), new Vector2(-screen.X / 3, 0), new Vector2(0, screen.Y / 3), new Vector2(0, -screen.Y / 3) })
            Assert.True(Path(third) >= Setup.CameraDistanceToCover * 1.25f, $"a drag of {third} moves the camera too little");
        // A fortieth of the screen width is the nudge: it must stay below half the needed
        // distance, so an accidental twitch does not pass the step.
        Assert.True(Path(new Vector2(screen.X / 40, 0)) < Setup.CameraDistanceToCover / 2);
        f.Camera.transform.position = start;

        float fov = f.Camera.fieldOfView;
        f.Wheel(1);
        // The zoom is not put back between the two turns, so the second check measures both
        // notches together from the same starting view.
        Assert.True(MathF.Abs(f.Camera.fieldOfView - fov) < Setup.CameraFieldOfViewDistanceToCover);
        f.Wheel(1);
        Assert.True(MathF.Abs(f.Camera.fieldOfView - fov) >= Setup.CameraFieldOfViewDistanceToCover + 1);
        f.Wheel(-2);
    }

    [Fact]
    public void Camera_moves_and_zooms_before_their_step_began_do_not_count()
    {
        // FirstStep is not used because the test has to act in the gap between the last opening
        // message and the first step's window, which FirstStep would skip.
        var f = new TutorialSceneFixture();
        f.CloseAll();
        // Zoomed and moved during the second before the first step.
        f.Wheel(3);
        f.Camera.transform.position += new Vector3(-20, 0, 0);
        Assert.Equal(Text(Setup.MoveCameraStrShort), f.NextHint());
        f.CloseMessage();
        // Three seconds are well past the second that normally separates a finished step from the
        // next window, so a wrongly counted move would have shown itself.
        f.Wait(3f);
        Assert.False(f.WindowOpen);

        Do(f, 1);
        f.Wheel(-3);   // during the second between the steps
        Assert.Equal(Text(Setup.ZoomInOutStrShort), f.NextHint());
        f.CloseMessage();
        f.Wait(3f);
        Assert.False(f.WindowOpen);
        Do(f, 2);
        Assert.Equal(Text(Setup.ChooseButtonMeleeStrShort), f.NextHint());
    }

    [Fact]
    public void A_Peasant_chosen_before_its_step_began_does_not_count()
    {
        var f = At(3);
        f.CloseMessage();
        Do(f, 3);
        Do(f, 4);   // the row is open and the card unlocked, but the step has not begun
        Assert.Equal(Text(Setup.ChooseButtonPeasnutStrShort), f.NextHint());
        f.CloseMessage();
        f.Wait(3f);
        Assert.False(f.WindowOpen);
        // Choosing the same card again must count, although that warrior was already chosen before
        // the step began.
        Do(f, 4);
        Assert.Equal(Text(Setup.StartBattleStrShort), f.NextHint());
    }

    [Fact]
    public void Any_other_warrior_leaves_the_fourth_step_waiting()
    {
        // Bought before the first frame, so the disabled card below cannot be explained by a
        // warrior the player does not own.
        var f = At(4, FirstStep(f => f.Data.warriorsData.GetWarrior("Swordsman")!.bought = true));
        f.CloseMessage();
        var swordsman = f.Card("Swordsman");
        Assert.False(swordsman.chooseWarriorButton.interactable);
        f.ClickUnpressable(swordsman);
        // Even a choice that gets past the lock is not the Peasant.
        swordsman.chooseWarriorButton.onClick.Invoke();
        // Proves that the forced choice really went through; otherwise the waiting below would
        // show nothing about the wrong warrior.
        Assert.Same(swordsman.Data, f.Panel.CurrentWarrior);
        f.Wait(3f);
        Assert.False(f.WindowOpen);
        Assert.Equal(Text(Setup.ChooseButtonPeasnutStrShort), f.Hint);
        Do(f, 4);
        Assert.Equal(Text(Setup.StartBattleStrShort), f.NextHint());
    }

    [Fact]
    public void No_distance_to_cover_passes_the_first_step_at_once()
    {
        // With a target of 0 the step is met without any movement, but its window still has to be
        // closed first.
        var f = FirstStep(f => f.Tutorial.cameraDistanceToCover = 0);
        f.CloseMessage();
        Assert.Equal(Text(Setup.ZoomInOutStrShort), f.NextHint());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Going_there_and_back_counts_both_ways(bool enough)
    {
        var f = FirstStep();
        f.CloseMessage();
        var home = f.Camera.transform.position;
        // Far out of reach, so the step stays open while the first leg is measured.
        f.Tutorial.cameraDistanceToCover = 1000;
        var by = new Vector2(f.Screen.X / 8, 0);
        f.Drag(f.FieldMiddle, f.FieldMiddle + by);
        float oneWay = Vector3.Distance(home, f.Camera.transform.position);
        Assert.True(oneWay > 1);
        // Set after the first leg: the step compares with its target every frame.
        f.Tutorial.cameraDistanceToCover = enough ? oneWay * 1.9f : oneWay * 2.1f;
        f.Drag(f.FieldMiddle + by, f.FieldMiddle);
        // The camera is almost back where it began, so only the travelled path can meet the
        // target. If one way is 10, the path is about 20, which passes a target of 19 and misses
        // one of 21.
        Assert.True(Vector3.Distance(home, f.Camera.transform.position) < oneWay * 0.05f);
        f.Wait(1.1f);
        Assert.Equal(enough, f.WindowOpen);

        if (!enough) return;
        f.CloseMessage();
        f.Zoom.zoomSpeed = 5;
        // One notch in and one out change the view by 5 each, 10 in all, just over 9.9, although
        // the view ends where it began.
        f.Tutorial.cameraFieldOfViewDistanceToCover = 9.9f;
        f.Wheel(1);
        f.Wheel(-1);
        Assert.Equal(Text(Setup.ChooseButtonMeleeStrShort), f.NextHint());
    }

    [Fact]
    public void Zooming_in_five_and_out_five_counts_ten()
    {
        var f = At(2);
        f.CloseMessage();
        f.Zoom.zoomSpeed = 5;
        // The total of 10 falls short of 10.5, so the step must wait. Lowering the target to 9.9
        // below lets it pass with no further zooming.
        f.Tutorial.cameraFieldOfViewDistanceToCover = 10.5f;
        f.Wheel(1);
        f.Wheel(-1);
        f.Wait(3f);
        Assert.False(f.WindowOpen);
        f.Tutorial.cameraFieldOfViewDistanceToCover = 9.9f;
        f.Step();
        Assert.Equal(Text(Setup.ChooseButtonMeleeStrShort), f.NextHint());
    }

    [Fact]
    public void Without_the_card_pointer_the_fourth_step_runs_all_the_same()
    {
        // Removed before the first frame, so the step has to manage without a pointer from its
        // beginning.
        var f = FirstStep(f => f.Tutorial.setActiveGestureStep4 = null);
        At(4, f);
        Assert.Empty(f.ShownPointers);
        f.CloseMessage();
        Do(f, 4);
        Assert.Equal(Text(Setup.StartBattleStrShort), f.NextHint());
    }

    [Fact]
    public void The_card_pointer_frames_the_Peasant_card_inside_the_row()
    {
        var f = At(4);
        var pointer = f.Tutorial.setActiveGestureStep4!.GetComponent<Marrowlark.Engine.UI.RectTransform>()!;
        var card = f.Card("Peasant").GetComponent<Marrowlark.Engine.UI.RectTransform>()!;
        Assert.Same(card.transform, pointer.transform.parent);
        f.CloseMessage();
        f.Wait(1f);   // past the pulse
        var at = pointer.GetScreenRect();
        var cardRect = card.GetScreenRect();
        // The last argument is a number of decimal places, so the centres must agree to one
        // decimal.
        Assert.Equal(cardRect.center.X, at.center.X, 1);
        Assert.Equal(cardRect.center.Y, at.center.Y, 1);
        // The frame may be up to 20 wider than the card but never narrower, so it does not cut
        // into it.
        Assert.InRange(at.width - cardRect.width, 0f, 20f);
        Assert.True(f.Card("Peasant").chooseWarriorButton.interactable);
        Assert.All(f.Panel.warriorInfoButtons.Where(e => e.Data.charName != "Peasant"), e => Assert.False(e.chooseWarriorButton.interactable));
    }

    [Fact]
    public void One_frame_after_the_start_the_hero_has_150_more_hit_points()
    {
        var f = At(5);
        f.CloseMessage();
        f.Click(f.StartButton);
        Assert.True(f.Army.GameStartedFlag);
        // Read after the click and before the extra frame, so the 150 must arrive in that next
        // frame and not with the press itself.
        float started = f.Hero.currentHp;
        Assert.True(started > 0);
        f.Step();
        Assert.Equal(started + 150, f.Hero.currentHp);
    }

    [Fact]
    public void The_heros_gift_shows_over_the_hero_and_waits_under_the_next_window()
    {
        var f = At(5);
        var gain = Find.ObjectOfType<Marrowlark.Scenes.Tutorial.HeroGainLabel>()!;
        f.CloseMessage();
        foreach (var x in new[] { -4f, 0f, 4f }) f.TapGround(new Vector3(x, 0, Layout.PlacementZone.Max.Y - 1.5f));
        // Setting up the hero and placing the army are no gift.
        Assert.False(gain.shown.activeSelf);
        f.Click(f.StartButton);
        f.Step(2);
        Assert.True(gain.shown.activeSelf);
        Assert.Equal("+150 " + Text(Setup.HeroGainStr), gain.amount.text);
        var hero = f.Camera.WorldToScreenPoint(f.Hero.transform.position);
        var label = gain.shown.GetComponent<Marrowlark.Engine.UI.RectTransform>()!.GetScreenRect();
        Assert.InRange(hero.X, label.xMin, label.xMax);
        // Screen Y grows downwards here, so a label above the hero has its largest Y below the
        // hero's.
        Assert.True(label.yMax < hero.Y, $"the label {label} is not above the hero at {hero}");
        // The next windows hold the game; the gift is still there once they close, and goes in its own time.
        Assert.Equal(Text(Setup.StartBattleMessageStrShort), f.NextHint());
        // Waits the label's whole showing time while the window holds the game. The label is still
        // there afterwards, so its time must run with the game and not with the wall clock.
        f.Wait(gain.seconds);
        f.CloseMessage();
        Assert.True(gain.shown.activeSelf);
        Assert.Equal(Text(Setup.LastMessageStrShort), f.NextHint());
        f.CloseMessage();
        f.Wait(gain.seconds);
        Assert.False(gain.shown.activeSelf);
    }

    [Fact]
    public void After_the_last_step_the_routine_has_ended_and_the_last_hint_and_pointer_remain()
    {
        var f = At(7);
        f.CloseMessage();
        var last = f.Tutorial.setActiveGesture7;
        f.Wait(5f);
        Assert.Equal(Text(Setup.LastMessageStrShort), f.Hint);
        Assert.Equal([last], f.ShownPointers);
        Assert.False(f.WindowOpen);
        // Over the enemies, and in sight however the camera stands.
        var shown = last!.GetComponent<Marrowlark.Engine.UI.RectTransform>()!.GetScreenRect();
        // The pointer must lie wholly on the screen, with one unit of slack on each side for
        // rounding.
        Assert.True(shown.xMin >= -1 && shown.yMin >= -1 && shown.xMax <= f.Screen.X + 1 && shown.yMax <= f.Screen.Y + 1, $"{shown}");
        // Nothing of the guide runs any more: a window would open if it did.
        f.Wait(10f);
        Assert.False(f.WindowOpen);
    }
}
