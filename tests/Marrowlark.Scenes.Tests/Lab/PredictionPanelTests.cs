/*
 * Drives the prediction panel through its buttons, with made-up fights whose result depends only
 * on the seed, so the texts it shows can be checked to the letter. Panel() builds it with a
 * function that gives the current setup, or null when there is none to fight. The fights run on
 * other threads while the panel changes as the host steps, so the tests wait with StepUntil. An
 * event that holds fights back lets them look at the panel halfway through.
 */
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.UI;
using Marrowlark.Lab;
using Marrowlark.Lab.Predictions;
using Marrowlark.Scenes.Lab;
using Marrowlark.Scenes.Ui;

namespace Marrowlark.Scenes.Tests.Lab;

public class PredictionPanelTests
{
    /// <summary>
    /// The most frames StepUntil will step before it fails; a count of frames, not a time.
    /// </summary>
    private const int Patience = 3_000;

    // Three wins to one loss by seed, so a prediction runs a few looks before it calls the fight.
    private static LabOutcome ThreeToOne(int seed, CancellationToken _) => seed % 4 == 0
        ? new LabOutcome(LabResult.Loss, 0, 4, 30f + seed % 7, 0)
        : new LabOutcome(LabResult.Win, 10 + seed % 5, 0, 20f + seed % 11, 0);

    // Fourteen of yours against four of theirs, as the fights' survivors never pass.
    private static SetupFights Sides(SeededFight fight) => new(fight, 14, 4);

    /// <summary>
    /// fightOfSetup is handed to the panel and not called here, so a test can change what it
    /// returns after the panel is built.
    /// </summary>
    private static (HeadlessHost Host, PredictionPanel Panel) Panel(Func<SetupFights?> fightOfSetup, string language = "en")
    {
        var host = new HeadlessHost();
        SceneContent.Start(host.World);
        host.World.Services.Localization.SetLanguage(language);
        var panel = host.Build(() =>
        {
            var canvas = StyledWidgets.Canvas("Lab");
            var slot = StyledWidgets.Rect(canvas.transform, "Slot", new Vector2(1f, 1f), new Vector2(-16f, -736f), new Vector2(420f, 188f));
            return PredictionPanel.Build(slot, fightOfSetup, threads: 3);
        });
        host.Step();
        return (host, panel);
    }

    private static void Press(HeadlessHost host, Button button) => host.Tap(button.GetComponent<RectTransform>()!.GetScreenRect().center);

    /// <summary>
    /// Steps frames until the condition holds, and yields after each so that the threads running
    /// the fights get a turn. The condition is asked once more at the end, so one met by the very
    /// last step still passes.
    /// </summary>
    private static void StepUntil(HeadlessHost host, Func<bool> holds)
    {
        for (int i = 0; i < Patience && !holds(); i++)
        {
            host.Step();
            Thread.Yield();
        }
        Assert.True(holds(), "the panel never got there");
    }

    [Theory]
    [InlineData("en", "Clear after 30 fights", "You 77%  ·  draw 0%  ·  they 23%", "You win 77%  (95% sure: 59 to 88%)", "Theirs 4", "Yours 14")]
    [InlineData("de", "Nach 30 Kämpfen klar", "Du 77 %  ·  unentschieden 0 %  ·  sie 23 %", "Du gewinnst 77 %  (zu 95 % sicher: 59 bis 88 %)", "Gegner 4", "Deine 14")]
    public void Predict_streams_the_shares_and_charts_until_the_prediction_stops_on_its_own(string language, string status, string glance, string winLine,
        string allOfTheirs, string allOfYours)
    {
        using var release = new ManualResetEventSlim();
        var (host, panel) = Panel(() => Sides((seed, cancel) =>
        {
            // Holds every fight until the test sets the event, so the prediction cannot finish
            // before the buttons have been checked in their running state. Waiting on the token as
            // well lets a cancelled fight leave.
            release.Wait(cancel);
            return ThreeToOne(seed, cancel);
        }), language);
        Assert.Null(panel.Shown);
        Assert.False(panel.CancelButton.interactable);
        Assert.False(panel.DetailsShown);

        Press(host, panel.PredictButton);
        Assert.False(panel.PredictButton.interactable);
        Assert.True(panel.CancelButton.interactable);
        release.Set();
        StepUntil(host, () => panel.Shown is { IsRunning: false });

        // Seeds count from 1, so the 30 fights hold 7 losses (4, 8, up to 28) and 23 wins: 23/30
        // is 77% and 7/30 is 23%. The range of 59 to 88% is the Wilson score interval for 23 of
        // 30, and it lies wholly above one half when the prediction stops as NotEven.
        Assert.Equal((PredictionState.Done, PredictionStop.NotEven, 30), (panel.Shown!.State, panel.Shown.Stop, panel.Shown.Runs));
        Assert.Equal(status, panel.Status);
        Assert.Equal(glance, panel.Glance);
        Assert.Equal(winLine, panel.Shares.Win);
        Assert.True(panel.DetailsShown);
        Assert.True(panel.PredictButton.interactable);
        Assert.False(panel.CancelButton.interactable);
        // The tallest bar fills its chart; survivors run from all 4 of theirs to all 14 of yours, losses in red at the left.
        Assert.Equal((allOfTheirs, allOfYours), panel.SurvivorEnds);
        Assert.Equal(1f, panel.Charts.Survivors.Heights.Max());
        Assert.Equal(1f, panel.Charts.Length.Heights.Max());
        // The leftmost bar stands for losses with all 4 of theirs alive, which is how ThreeToOne
        // ends each loss.
        Assert.True(panel.Charts.Survivors.Heights.First() > 0);

        // Hidden, the card stays away until the next Predict brings it back.
        Press(host, panel.HideButton);
        Assert.False(panel.DetailsShown);
        Press(host, panel.PredictButton);
        StepUntil(host, () => panel.Shown is { IsRunning: false });
        Assert.True(panel.DetailsShown);
    }

    [Fact]
    public void Cancel_stops_the_prediction_and_says_how_far_it_got()
    {
        using var release = new ManualResetEventSlim();
        var (host, panel) = Panel(() => Sides((seed, cancel) =>
        {
            // Seeds 1 to 6 finish and later ones wait, so the count must halt at exactly 6. The
            // event is not set in this test; only cancelling frees the waiting fights.
            if (seed > 6) release.Wait(cancel);
            return ThreeToOne(seed, cancel);
        }));
        Press(host, panel.PredictButton);
        StepUntil(host, () => panel.Shown?.Runs == 6);
        Assert.Equal("Fighting: 6 of up to 200", panel.Status);

        Press(host, panel.CancelButton);
        StepUntil(host, () => panel.Shown is { IsRunning: false });
        Assert.Equal("Cancelled after 6 fights", panel.Status);
        Assert.True(panel.PredictButton.interactable);
        // Of seeds 1 to 6 only 4 is a loss, so 5 of 6 are won, which is 83%.
        Assert.Equal("You win 83%  (95% sure: 44 to 97%)", panel.Shares.Win);
    }

    [Fact]
    public void A_setup_that_cannot_be_fought_is_refused_and_a_changed_setup_marks_the_prediction_shown()
    {
        // The lambda below captures this variable and not its value, so assigning it later gives
        // the panel a setup to fight.
        SetupFights? fight = null;
        var (host, panel) = Panel(() => fight);
        Press(host, panel.PredictButton);
        host.Step();
        Assert.Equal("Place warriors on both sides first.", panel.Status);
        Assert.Null(panel.Shown);

        fight = Sides(ThreeToOne);
        Press(host, panel.PredictButton);
        StepUntil(host, () => panel.Shown is { IsRunning: false });
        // Marks the result on show as out of date without removing it; the next prediction clears
        // the mark.
        panel.SetupChanged();
        Assert.Equal("Clear after 30 fights  ·  the setup has changed since", panel.Status);
        Press(host, panel.PredictButton);
        StepUntil(host, () => panel.Shown is { IsRunning: false });
        Assert.Equal("Clear after 30 fights", panel.Status);
    }
}
