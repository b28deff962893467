using System.Globalization;
using System.Numerics;
using Marrowlark.Scenes.Ui;
using Marrowlark.Data.Record;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.Warriors;

namespace Marrowlark.Scenes.Battle;

/// <summary>
/// From the second defeat on a level, the lose card names the enemy kind that felled most of the player's warriors
/// over those defeats, and the player's kind that counters it (one to buy when the player has none of them yet).
/// </summary>
public static class DefeatHint
{
    public const string HintName = "Defeat Hint";
    /// <summary>Defeats on a level before the hint shows.</summary>
    public const int AfterDefeats = 2;
    /// <summary>Where the hint stands under the card's top edge, and how tall it is.</summary>
    public const float Top = -250f, Height = 70f;

    internal static Text Add(RectTransform loseCard, BattleRecordKeeper keeper, CampaignFile campaign, WarriorsData kinds)
    {
        var hint = StyledWidgets.Label(loseCard.transform, HintName, "", StyledWidgets.Small, new Vector2(0.5f, 1f), new Vector2(0f, Top),
            new Vector2(680f, Height), color: StyledWidgets.Gold);
        hint.wrap = true;
        hint.gameObject.SetActive(false);
        keeper.Recorded += (result, level) =>
        {
            if (result.Won || Text(level, campaign, kinds) is not { } text) return;
            hint.text = text;
            hint.gameObject.SetActive(true);
        };
        return hint;
    }

    /// <summary>The hint for a level's record, or null when there is none to give yet.</summary>
    public static string? Text(LevelRecord level, CampaignFile campaign, WarriorsData kinds)
    {
        if (level.Defeats < AfterDefeats || level.BeatenBy.Count == 0) return null;
        string beaten = level.BeatenBy.OrderByDescending(b => b.Value).ThenBy(b => b.Key, StringComparer.Ordinal).First().Key;
        var counters = campaign.CountersOf(beaten);
        if (counters.Count == 0) return null;
        string? owned = counters.FirstOrDefault(c => kinds.GetWarrior(c) is { bought: true });
        string key = owned is null ? "hintCounterToBuy" : "hintCounter";
        return string.Format(CultureInfo.InvariantCulture, Localization.Text(key), Localization.Text(beaten), Localization.Text(owned ?? counters[0]));
    }
}
