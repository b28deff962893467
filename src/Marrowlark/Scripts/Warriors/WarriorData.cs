using Marrowlark.Engine;

namespace Marrowlark.Warriors;

/// <summary>One warrior kind: its prices, numbers and how they grow with upgrades.</summary>
public sealed class WarriorData
{
    public Sprite? icon;
    public string charName = "";
    public WarriorType type;
    public int costCoins;
    public int costMoney;
    public bool bought;
    public float baseAttack;
    public float baseHp;
    public float baseSpeed;
    public float stepAttack;
    public float stepHp;
    public float stepSpeed;
    public float attackRangeSqrDist = 7;
    public int upgradeLevel;
    public Template? warriorPrefab;
    public string[] attackSoundStr = [];

    public float Attack => AttackAt(upgradeLevel);

    public float Hp => HpAt(upgradeLevel);

    public float Speed => SpeedAt(upgradeLevel);

    /// <summary>The attack at an upgrade level, such as the next one.</summary>
    public float AttackAt(int level) => baseAttack + stepAttack * level;

    /// <summary>The hit points at an upgrade level.</summary>
    public float HpAt(int level) => baseHp + stepHp * level;

    /// <summary>The speed at an upgrade level.</summary>
    public float SpeedAt(int level) => baseSpeed + stepSpeed * level;

    /// <summary>The money price of the next upgrade level.</summary>
    public int GetUpgradeCost() => costCoins + 20 * upgradeLevel;

    public override string ToString() => charName;
}
