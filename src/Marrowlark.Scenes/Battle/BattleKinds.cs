using System.Numerics;
using Marrowlark.Scenes.Figures;
using Marrowlark.Customization;
using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.Warriors;
using Timer = Marrowlark.Utils.Timer;

namespace Marrowlark.Scenes.Battle;

/// <summary>The warrior templates of a battle: every kind on each side, with the parts that make it fight.</summary>
internal sealed class BattleKinds
{
    private readonly Catalogues catalogues;
    private readonly CustomizationData outfit;
    private readonly GameData gameData;
    private readonly CameraShake shake;
    private readonly Dictionary<(string Kind, BattleSide Side), Template> templates = new();

    public BattleKinds(Catalogues catalogues, GameData gameData, CameraShake shake)
    {
        this.shake = shake;
        this.catalogues = catalogues;
        this.gameData = gameData;
        outfit = gameData.customiztionData;
        // Placed warriors are copies of the player's template of their kind.
        foreach (var record in gameData.warriorsData.warriors) record.warriorPrefab = Template(record.charName, BattleSide.Player);
    }

    /// <summary>The opposing army's own record for a group: never the one the panel buys and upgrades.</summary>
    public WarriorData Enemy(EnemyGroup group) => catalogues.Enemy(group.CharName, group.UpgradeLevel);

    /// <summary>The player's own record of a kind, the one the panel buys and upgrades.</summary>
    public WarriorData Ally(string charName) => gameData.warriorsData.warriors.First(w => w.charName == charName);

    public Template Template(string charName, BattleSide side)
    {
        if (templates.TryGetValue((charName, side), out var known)) return known;
        // The hero's kind fights on the enemy's side too, in the Lab.
        var hero = catalogues.Content.Warriors.Hero;
        var kind = side == BattleSide.Hero || charName == hero.CharName ? hero : catalogues.Content.Warriors.Warriors.First(k => k.CharName == charName);
        var projectile = kind.Projectile is { } name ? BattleProjectiles.Template(name, kind.AttackRangeSqrDist) : null;
        var figure = BattleFigures.Builder(kind.Model, side, charName, outfit);
        var made = new Template(charName, () =>
        {
            var root = figure();
            AddLogic(root, kind, side, projectile, shake);
            return root;
        });
        templates[(charName, side)] = made;
        return made;
    }

    private static void AddLogic(GameObject root, WarriorKind kind, BattleSide side, Template? projectile, CameraShake shake)
    {
        float scale = kind.Model.Scale;
        root.tag = side == BattleSide.Enemy ? "Enemy" : "Ally";
        root.layer = BattleScene.WarriorsLayer;
        var body = root.AddComponent<CapsuleCollider>();
        // Reaching a little below the ground, so a throw aimed at the feet still meets the body.
        body.radius = 0.4f * scale;
        body.height = 2f * scale;
        body.center = new Vector3(0, 0.85f * scale, 0);
        var agent = root.AddComponent<NavMeshAgent>();
        agent.radius = 0.45f * scale;
        agent.acceleration = 10f;
        var timer = root.AddComponent<Timer>();
        WarriorMelee warrior = (side, projectile) switch
        {
            (BattleSide.Hero, _) => root.AddComponent<PlayerWarrior>(),
            (BattleSide.Enemy, null) => root.AddComponent<WarriorEnemyMelee>(),
            (BattleSide.Enemy, _) => root.AddComponent<WarriorRangedEnemy>(),
            (_, null) => root.AddComponent<WarriorMelee>(),
            _ => root.AddComponent<WarriorRanged>(),
        };
        warrior.animationController = root.GetComponent<Animator>()!;
        if (kind.Type == WarriorType.Epic) root.AddComponent<EpicBlowShake>().shake = shake;
        warrior.agent = agent;
        warrior.timerAttack = timer;
        if (warrior is WarriorRanged ranged)
        {
            ranged.projectilePrefab = projectile!;
            ranged.startPosition = root.GetComponent<FigureRig>()!.projectileStart;
            // Arrows leave from the posed hand, so its pose never waits on the camera.
            if (root.GetComponent<FigurePoser>() is { } poser) poser.everyFrame = true;
            ranged.onSpawnEffect = BattleProjectiles.Launch(kind.Projectile!);
        }
    }
}

/// <summary>Whose colours and components a warrior gets.</summary>
internal enum BattleSide
{
    Player,
    Enemy,
    Hero,
}
