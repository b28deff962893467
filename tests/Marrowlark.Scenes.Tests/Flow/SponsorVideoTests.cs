/*
 * Plays the sponsor video in a headless host and checks when its reward is paid. Show takes a
 * callback, which these tests turn into an entry in the paid list, so the list tells which
 * requests were rewarded and in what order. Closing a finished video pays; skipping it or going
 * back does not. Time passes only through the host's steps, and the open video is found by its
 * type in the current world.
 */
using Marrowlark.Scenes.Advert;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;

namespace Marrowlark.Scenes.Tests.Flow;

public class SponsorVideoTests
{
    /// <summary>
    /// Localization is applied before the video is asked for, since the tests compare its texts
    /// with localized ones.
    /// </summary>
    private static (HeadlessHost host, List<string> paid) Request()
    {
        var host = new HeadlessHost();
        Catalogues.Load().ApplyLocalization(host.World.Services.Localization);
        var paid = new List<string>();
        host.Step();
        new SponsorVideoService().Show(() => paid.Add("paid"));
        return (host, paid);
    }

    private static SponsorVideo Video() => Find.ObjectOfType<SponsorVideo>()!;

    [Fact]
    public void The_video_says_it_is_a_stand_in_and_shows_its_close_button_only_at_the_end()
    {
        var (host, paid) = Request();
        var video = Video();
        Assert.Contains(video.GetComponentsInChildren<Text>(), t => t.text == Localization.Text(SponsorVideo.NoticeKey) && t.text.Contains("stand-in", StringComparison.Ordinal));
        Assert.False(video.CloseButton.gameObject.activeSelf);
        Assert.True(video.SkipButton.gameObject.activeSelf);

        // The game is paused behind the win screen; the video runs on real time all the same.
        Time.timeScale = 0f;
        // Half a second is left here and the countdown shows 1, so it rounds up. The 0.6 s stepped
        // next ends 0.1 s past the duration.
        host.StepSeconds(SponsorVideo.Duration - 0.5f);
        Assert.False(video.Finished);
        Assert.Contains(video.GetComponentsInChildren<Text>(), t => t.text == "Reward in 1 s");
        host.StepSeconds(0.6f);
        Assert.True(video.Finished);
        Assert.True(video.CloseButton.gameObject.activeSelf);
        Assert.False(video.SkipButton.gameObject.activeSelf);
        // Reaching the end pays nothing by itself; the callback runs when the close button is
        // pressed.
        Assert.Empty(paid);

        Click(host, video.CloseButton);
        Assert.Equal(["paid"], paid);
        Assert.True(video.IsDestroyed);
    }

    [Fact]
    public void Skipping_or_going_back_before_the_end_pays_nothing()
    {
        var (host, paid) = Request();
        host.StepSeconds(2f);
        Click(host, Video().SkipButton);
        host.Step();
        Assert.Null(Find.ObjectOfType<SponsorVideo>());

        new SponsorVideoService().Show(() => paid.Add("second"));
        host.StepSeconds(1f);
        // The back press takes effect in the step that follows it, so the video is looked for only
        // after that step.
        PointerInput.Current.PressBack();
        host.Step();
        Assert.Null(Find.ObjectOfType<SponsorVideo>());
        Assert.Empty(paid);
    }

    [Fact]
    public void While_one_video_shows_a_second_request_is_ignored_and_once_it_has_closed_the_next_one_plays()
    {
        var host = new HeadlessHost();
        Catalogues.Load().ApplyLocalization(host.World.Services.Localization);
        host.Step();
        var service = new SponsorVideoService();
        var paid = new List<string>();
        // The first reward asks for the next video at once, in the frame its own closes.
        service.Show(() =>
        {
            // This callback asks for "third" while its own video is closing, so the service must
            // already accept a new request when it calls back.
            paid.Add("first");
            service.Show(() => paid.Add("third"));
        });
        // Asked for while the first video is open, so it is dropped and not queued: "second" does
        // not turn up in paid, even after the first has closed.
        service.Show(() => paid.Add("second"));
        host.Step();
        Assert.Single(Find.ObjectsOfType<SponsorVideo>());

        host.StepSeconds(SponsorVideo.Duration + 0.5f);
        Click(host, Video().CloseButton);
        Assert.Equal(["first"], paid);
        // After one step exactly one video is left, the one asked for by the first reward; the
        // closed one is no longer found.
        host.Step();
        Assert.Single(Find.ObjectsOfType<SponsorVideo>());
        host.StepSeconds(SponsorVideo.Duration + 0.5f);
        Click(host, Video().CloseButton);
        Assert.Equal(["first", "third"], paid);
    }

    [Fact]
    public void The_video_covers_the_screen_above_the_game()
    {
        var (host, _) = Request();
        host.Step();
        var canvas = Video().GetComponent<Canvas>()!;
        Assert.True(canvas.sortingOrder > 0);
        // One point lies near the edge and one well inside, so a panel covering only the middle
        // would fail.
        Assert.True(UIEventSystem.Current.IsPointerOverWidget(new(5f, 1075f)));
        Assert.True(UIEventSystem.Current.IsPointerOverWidget(new(960f, 540f)));
    }

    private static void Click(HeadlessHost host, Button button) => host.Press(button);
}
