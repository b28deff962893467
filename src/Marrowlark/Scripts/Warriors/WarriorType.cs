namespace Marrowlark.Warriors;

/// <summary>The tab of the warrior panel a kind is listed under.</summary>
public enum WarriorType
{
    Melee = 0,
    Ranged = 1,
    Wizard = 2,
    Epic = 3,
}
