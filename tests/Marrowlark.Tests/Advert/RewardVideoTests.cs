/*
 * Checks who is paid when a rewarded video ends. Pressing a button marks it as activated and
 * queues a video in the manual service; WatchToEnd finishes the oldest one, which pays if the
 * button that asked for it still holds the mark. Buttons sets up two of them, each writing its
 * name to Paid, so that list shows who was paid and how often. The chest test uses the real
 * RewardController instead and reads the money and the save file.
 */
using Marrowlark.Advert;
using Marrowlark.Engine;
using Marrowlark.Engine.Platform;
using Marrowlark.Engine.UI;
using Marrowlark.Tests.Data;
using Marrowlark.Upgrades;

namespace Marrowlark.Tests.Advert;

public class RewardVideoTests
{
    private sealed class Buttons
    {
        public readonly DataFixture Data;
        public readonly ManualRewardedVideoService Videos = new();
        public readonly RewardVideoButton A;
        public readonly RewardVideoButton B;
        public readonly List<string> Paid = new();

        public Buttons(bool developmentBuild = false)
        {
            Data = new DataFixture(developmentBuild: developmentBuild);
            Data.Start();
            // The service goes in before the buttons are built, so their videos wait here until a
            // test ends them.
            Data.Host.World.Services.RewardedVideo = Videos;
            (A, B) = Data.Host.Build(() =>
            {
                var canvas = Screen.Canvas();
                return (Make(canvas, "A"), Make(canvas, "B"));
            });
            Data.Host.Step();
        }

        private RewardVideoButton Make(Canvas canvas, string name)
        {
            var button = Screen.Button(canvas.transform, name).gameObject.AddComponent<RewardVideoButton>();
            button.SetReward(() => Paid.Add(name));
            return button;
        }

        public void Press(RewardVideoButton button) => Screen.Click(Data.Host, button.GetComponent<Button>()!);
    }

    [Fact]
    public void A_watched_video_pays_the_pressed_button_once()
    {
        var s = new Buttons();
        s.Press(s.A);
        Assert.True(s.A.activated);
        Assert.Equal(1, s.Videos.PendingCount);
        s.Videos.WatchToEnd();
        Assert.Equal(["A"], s.Paid);
        Assert.False(s.A.activated);

        s.Press(s.A);
        // Closing drops the waiting video without pay, so the later WatchToEnd finds none and
        // returns false.
        s.Videos.Close();
        Assert.Equal(["A"], s.Paid);
        Assert.False(s.Videos.WatchToEnd());
    }

    [Fact]
    public void Pressing_another_button_takes_the_mark_so_the_first_video_pays_nothing()
    {
        var s = new Buttons();
        s.Press(s.A);
        // Both videos now wait, but the mark has passed to B. A's ends first and must neither pay
        // A nor use up B's mark.
        s.Press(s.B);
        Assert.False(s.A.activated);
        Assert.True(s.B.activated);
        s.Videos.WatchToEnd(); // A's video
        Assert.Empty(s.Paid);
        Assert.True(s.B.activated);
        s.Videos.WatchToEnd(); // B's video
        Assert.Equal(["B"], s.Paid);
    }

    [Fact]
    public void Re_enabling_a_button_clears_its_mark_and_a_later_reward_replaces_the_earlier()
    {
        var s = new Buttons();
        s.Press(s.A);
        // Switching off and on drops the mark while the video still waits, so its end finds an
        // unmarked button.
        s.A.gameObject.SetActive(false);
        s.A.gameObject.SetActive(true);
        s.Videos.WatchToEnd();
        Assert.Empty(s.Paid);

        // The new reward replaces the one set when the button was made; if both ran, the list
        // would read A, A2.
        s.A.SetReward(() => s.Paid.Add("A2"));
        s.Press(s.A);
        s.Videos.WatchToEnd();
        Assert.Equal(["A2"], s.Paid);
    }

    [Fact]
    public void A_destroyed_button_pays_nothing_for_its_video()
    {
        var s = new Buttons();
        s.Press(s.A);
        EngineObject.Destroy(s.A);
        // The frame lets the destruction take effect while the video is still waiting.
        s.Data.Host.Step();
        s.Videos.WatchToEnd();
        Assert.Empty(s.Paid);
    }

    [Fact]
    public void Only_a_development_build_forces_the_button_usable()
    {
        foreach (bool development in new[] { false, true })
        {
            var s = new Buttons(development);
            var button = s.A.GetComponent<Button>()!;
            // Switched off by hand, the button comes back on after a frame in a development build
            // and stays off otherwise.
            button.interactable = false;
            s.Data.Host.Step();
            Assert.Equal(development, button.interactable);
        }
    }

    /// <summary>
    /// Ten plus ten per level: level 0 pays 10 and level 3 pays 10 + 3 × 10 = 40.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(3, 40)]
    public void The_chest_pays_ten_more_per_upgrade_level_and_saves(int chestLevel, int expected)
    {
        var data = new DataFixture();
        data.Start();
        var chest = new UpgradeData.UpgradeInfo("chestName", "chestDescription", 100, 5) { CurrentUpgradeLevel = chestLevel };
        data.GameData!.upgradeData = new UpgradeData(chest);
        var videos = new ManualRewardedVideoService();
        data.Host.World.Services.RewardedVideo = videos;
        var button = data.Host.Build(() =>
        {
            var b = Screen.Button(Screen.Canvas().transform, "Chest").gameObject.AddComponent<RewardVideoButton>();
            new GameObject("Reward").AddComponent<RewardController>().button = b;
            return b;
        });
        data.Host.Step();
        Screen.Click(data.Host, button.GetComponent<Button>()!);
        videos.WatchToEnd();
        // This compares the whole balance and not a gain, so the case relies on the data starting
        // with no money.
        Assert.Equal(expected, data.Money.Money);
        Assert.True(data.Host.Files.Exists(DataFixture.SavePath));
    }
}
