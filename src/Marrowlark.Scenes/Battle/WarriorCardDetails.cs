using System.Globalization;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.Utils;
using Marrowlark.Warriors;

namespace Marrowlark.Scenes.Battle;

/// <summary>The three numbers of a warrior kind, as its card names them.</summary>
public enum CardStat
{
    Attack,
    Health,
    Speed,
}

/// <summary>One number on a card; pointing at it opens its tooltip.</summary>
public sealed class CardStatRow : Behaviour
{
    public WarriorGUIElement entry = null!;
    public CardStat stat;

    /// <summary>The name of a number's widgets, the same in every language so scripts find them.</summary>
    public static string NameOf(CardStat stat) => stat switch
    {
        CardStat.Attack => "Attack",
        CardStat.Health => "Health",
        _ => "Speed",
    };

    /// <summary>The player's word for a number, in the language in use.</summary>
    public static string TextOf(CardStat stat) => stat switch
    {
        CardStat.Attack => Localization.Text("attack"),
        CardStat.Health => Localization.Text("health"),
        _ => Localization.Text("speed"),
    };

    /// <summary>A kind's number at an upgrade level.</summary>
    public static float ValueOf(WarriorData kind, CardStat stat, int level) => stat switch
    {
        CardStat.Attack => kind.AttackAt(level),
        CardStat.Health => kind.HpAt(level),
        _ => kind.SpeedAt(level),
    };
}

/// <summary>What a card adds to the panel's own fields: the kind's level on its upgrade button, and a locked kind's numbers and placing price.</summary>
public sealed class WarriorCardDetails : Behaviour
{
    public WarriorGUIElement entry = null!;
    public Text levelText = null!;
    public Text[] lockedNumbers = [];
    public Text lockedCoins = null!;

    /// <summary>The level a kind's card shows: a kind never upgraded is at level 1.</summary>
    public static int LevelOf(WarriorData kind) => kind.upgradeLevel + 1;

    // The panel binds the card to its kind right after making it, before its first frame.
    protected override void Start()
    {
        var kind = entry.Data;
        levelText.text = Localization.Text("levelShort") + " " + LevelOf(kind).ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < lockedNumbers.Length; i++) lockedNumbers[i].text = FloatText.Of(CardStatRow.ValueOf(kind, (CardStat)i, kind.upgradeLevel));
        lockedCoins.text = kind.costCoins.ToString(CultureInfo.InvariantCulture);
    }
}
