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

    public float Attack => baseAttack + stepAttack * upgradeLevel;

    public float Hp => baseHp + stepHp * upgradeLevel;

    public float Speed => baseSpeed + stepSpeed * upgradeLevel;

    /// <summary>The money price of the next upgrade level.</summary>
    public int GetUpgradeCost() => costCoins + 20 * upgradeLevel;

    public override string ToString() => charName;
}
