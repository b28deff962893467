using Marrowlark.Customization;
using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.GameControllers;
using Marrowlark.Upgrades;

namespace Marrowlark.Warriors;

/// <summary>The player's hero: a melee fighter whose numbers include the outfit it wears and the skills bought.</summary>
public sealed class PlayerWarrior : WarriorMelee
{
    public float PlayerAttack => attackCashed;
    /// <summary>The outfit and skills the hero's numbers take, when not the player's own (the Lab's hero wears none of the player's).</summary>
    public CustomizationData? outfit;
    public UpgradeData? skills;

    /// <summary>The hero's speed as the start set it.</summary>
    public float SpeedAtStart => speedCashed;

    protected override void Start()
    {
        controller = Find.ObjectOfType<ArmyController>()!;
        controller.AddWarrior(this);
        controller.GameStarted += Controller_GameStarted;
    }

    protected override void OnDestroy()
    {
        if (controller is not null) controller.GameStarted -= Controller_GameStarted;
    }

    // The start has already initialized the hero with the army; this second pass gives the same numbers.
    private void Controller_GameStarted()
    {
        controller.GameStarted -= Controller_GameStarted;
        Initialize(controller);
    }

    public override void Initialize(ArmyController controller)
    {
        base.Initialize(controller);
        var dress = new DressUpgrades(outfit ?? GameData.Instance!.customiztionData);
        var skills = new SkillUpgrades(this.skills ?? GameData.Instance!.upgradeData);
        float level = data.upgradeLevel;
        currentHp = skills.lifeModification + ((data.baseHp + data.stepHp * level) + (float)dress.LifeModification);
        attackCashed = skills.attackModification + ((data.baseAttack + data.stepAttack * level) + (float)dress.AttackModification);
        speedCashed = (data.baseSpeed + data.stepSpeed * level) + MathF.Max((skills.speedModification + dress.SpeedModification) / 2.5f, 0.1f);
        agent.speed = speedCashed;
        timerAttack.Cooldown = speedCashed / (-25f) + 3f;
    }

    /// <summary>The bonuses of the outfit items worn: the weapon adds attack, the hat speed, skin, hair and shield hit points.</summary>
    public sealed class DressUpgrades
    {
        public int hatOnPlayer;
        public int skinOnPlayer;
        public int hairOnPlayer;
        public int shieldOnPlayer;
        public int weaponOnPlayer;

        public DressUpgrades(CustomizationData data)
        {
            hatOnPlayer = data.hats[data.hatCurrentIndex].characteristicBonus;
            skinOnPlayer = data.skins[data.skinCurrentIndex].characteristicBonus;
            hairOnPlayer = data.hairs[data.hairCurrentIndex].characteristicBonus;
            shieldOnPlayer = data.shields[data.shieldCurrentIndex].characteristicBonus;
            weaponOnPlayer = data.weapons[data.weaponCurrentIndex].characteristicBonus;
        }

        public int AttackModification => weaponOnPlayer;

        public int SpeedModification => hatOnPlayer;

        public int LifeModification => skinOnPlayer + hairOnPlayer + shieldOnPlayer;
    }

    /// <summary>What the three skill upgrades add: two attack, one speed and three hit points per level.</summary>
    public sealed class SkillUpgrades
    {
        public float attackModification;
        public float speedModification;
        public float lifeModification;

        public SkillUpgrades(UpgradeData data)
        {
            attackModification = 2 * data.GetUpgradeByName("redBottleName")!.CurrentUpgradeLevel;
            speedModification = data.GetUpgradeByName("greenBottleName")!.CurrentUpgradeLevel;
            lifeModification = 3 * data.GetUpgradeByName("extraLifeName")!.CurrentUpgradeLevel;
        }

        public float AttackModification => attackModification;

        public float SpeedModification => speedModification;

        public float LifeModification => lifeModification;
    }
}
