using System.Collections;
using System.Globalization;
using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.Engine.Platform;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;

namespace Marrowlark.FreePrize;

/// <summary>A prize of money once an hour: the filling pictures and countdown, the get-prize button and the prize window.</summary>
public sealed class FreePrizeManager : Behaviour
{
    public const int REWARD_TIME_SECONDS = 3600;
    private const string LAST_REWARD_KEY = "freePrize";

    public int minPrize = 20;
    public int maxPrize = 60;
    public Image? imageBackground;
    public Image? freePrizeIcon;
    public Text? timeRewardText;
    public GameObject? rewardObject;
    public Button? getRewardButton;
    public Text? prizeText;
    public Button? closePrizeMenuButton;

    // Whole seconds of local time in one fixed form, so a change of the device's language or date format reads back the
    // same moment; a text in the device's own form, as earlier versions stored it, is still read.
    private const string STORED_FORM = "yyyy-MM-dd'T'HH:mm:ss";

    private static DateTime LastReward
    {
        get
        {
            if (!Prefs.HasKey(LAST_REWARD_KEY)) return App.WallClock.Now.AddSeconds(-REWARD_TIME_SECONDS);
            string text = Prefs.GetString(LAST_REWARD_KEY);
            return DateTime.TryParseExact(text, STORED_FORM, CultureInfo.InvariantCulture, DateTimeStyles.None, out var moment)
                ? moment : DateTime.Parse(text, App.WallClock.Culture);
        }
        set => Prefs.SetString(LAST_REWARD_KEY, value.ToString(STORED_FORM, CultureInfo.InvariantCulture));
    }

    protected override void Start()
    {
        getRewardButton?.onClick.AddListener(ShowPrize);
        closePrizeMenuButton?.onClick.AddListener(() => rewardObject?.SetActive(false));
        StartCoroutine(StartTimer());
    }

    private void SetGUI(float part, string textTime)
    {
        if (imageBackground is not null) imageBackground.fillAmount = part;
        if (freePrizeIcon is not null) freePrizeIcon.fillAmount = part;
        if (timeRewardText is not null) timeRewardText.text = textTime;
    }

    private void ShowPrize()
    {
        // At once, not at the next tick: a second click within the second would be paid again.
        if (getRewardButton is not null) getRewardButton.interactable = false;
        rewardObject?.SetActive(true);
        LastReward = App.WallClock.Now;
        int prize = LookStream.Of(LookStream.Prize).Range(minPrize, maxPrize);
        var data = GameData.Current;
        data.moneyData.Add(prize);
        if (prizeText is not null) prizeText.text = prize.ToString(CultureInfo.InvariantCulture);
        data.saveData.Save();
    }

    private IEnumerator StartTimer()
    {
        try { _ = LastReward; }
        catch (FormatException)
        {
            Prefs.Reject(LAST_REWARD_KEY, Prefs.GetString(LAST_REWARD_KEY));
            LastReward = App.WallClock.Now;
        }

        while (true)
        {
            // The stored moment first: with nothing stored it is an hour before a present read no later than this one.
            var last = LastReward;
            var now = App.WallClock.Now;
            double elapsed = (now - last).TotalSeconds;
            if (elapsed < 0)
                LastReward = now;
            else
            {
                elapsed = Math.Min(elapsed, REWARD_TIME_SECONDS);
                int remaining = (int)(float)(REWARD_TIME_SECONDS - elapsed);
                SetGUI((float)(elapsed / REWARD_TIME_SECONDS), remaining == 0 ? "" : new GameTime(remaining).ToString());
            }
            if (getRewardButton is not null) getRewardButton.interactable = elapsed >= REWARD_TIME_SECONDS;
            yield return new WaitForSeconds(1f);
        }
    }
}
