using System.Numerics;
using Marrowlark.Content.Lab;
using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Navigation;
using Marrowlark.Engine.Rendering;
using Marrowlark.GameControllers;
using Marrowlark.Lab;
using Marrowlark.Scenes.Battle;
using Marrowlark.Warriors;

namespace Marrowlark.Scenes.Lab;

/// <summary>
/// A Lab setup made a battle: the ground from the battlefield kit, both sides from the kinds' own numbers (nobody's
/// upgrades or outfit), built as a level's battle is and fought by the same rules; it pays and records nothing.
/// Each warrior stands within <see cref="StandingJitter"/> of its point, so the world's seed decides which of the
/// setup's battles is fought.
/// </summary>
public static class LabBattle
{
    /// <summary>
    /// How far (world units, each way) a warrior may stand from the point it was placed on, drawn from the battle's
    /// random stream as it is built: the seed's part in a Lab battle, so two seeds fight two battles of one setup.
    /// </summary>
    public const float StandingJitter = 0.1f;

    /// <summary>
    /// Builds the fight into the world being built (a scene's build, or <see cref="HeadlessHost.Build{T}"/>), in
    /// steps: the field, then the armies a few thousand at a time; hands what it made to <paramref name="built"/>
    /// before the last step ends. <paramref name="gameData"/> is the world's data holder; the battle only reads it.
    /// </summary>
    public static IEnumerable<float> Build(Catalogues catalogues, GameData gameData, LabSetup setup, Action<LabFight> built)
    {
        var layout = LabGrounds.Layout(catalogues.Content, setup.Ground);
        // The Lab's own records: the kinds at their authored numbers, apart from the player's.
        var own = catalogues.Fresh();
        long total = setup.Player.Count + setup.Enemy.Count;
        var ground = Task.Run(() => BattleField.Ground(layout));
        yield return 0f;

        BattleField.Build(layout, ground.GetAwaiter().GetResult());
        const float fieldShare = 0.3f;
        yield return fieldShare;

        var camera = BattleField.Camera(layout);
        var shake = camera.gameObject.AddComponent<CameraShake>();
        var (clock, army) = BattleServices.Build(camera, catalogues);
        var kinds = new BattleKinds(catalogues, gameData, shake);
        var everyone = new List<Warrior>((int)Math.Min(total + 2, 2 * LabField.MaxPerSide + 2));

        var facing = Rotations.Euler(0, 180, 0);
        foreach (var group in setup.Enemy.Groups)
        {
            var record = own.Enemy(group.Kind);
            var template = kinds.Template(group.Kind, BattleSide.Enemy);
            foreach (var at in group.Positions())
            {
                everyone.Add(Stand(template, record, at, facing));
                if (everyone.Count % BattleArmies.PlacedPerStep == 0) yield return fieldShare + (1 - fieldShare) * everyone.Count / (total + 1);
            }
        }
        Warrior? enemyHero = null;
        if (setup.Enemy.Hero is { } enemyHeroAt)
            everyone.Add(enemyHero = Stand(kinds.Template(own.Hero.charName, BattleSide.Enemy), own.Hero, enemyHeroAt, facing));

        var standing = new GameObject("Standing Allies").AddComponent<StandingAllies>();
        standing.army = army;
        foreach (var group in setup.Player.Groups)
        {
            var record = own.Warriors.GetWarrior(group.Kind)!;
            var template = kinds.Template(group.Kind, BattleSide.Player);
            foreach (var at in group.Positions())
            {
                var warrior = Stand(template, record, at, Quaternion.Identity);
                standing.warriors.Add(warrior);
                everyone.Add(warrior);
                if (everyone.Count % BattleArmies.PlacedPerStep == 0) yield return fieldShare + (1 - fieldShare) * everyone.Count / (total + 1);
            }
        }
        PlayerWarrior? hero = null;
        if (setup.Player.Hero is { } heroAt)
        {
            hero = (PlayerWarrior)Stand(kinds.Template(own.Hero.charName, BattleSide.Hero), own.Hero, heroAt, Quaternion.Identity);
            hero.outfit = own.Customization;
            hero.skills = own.Upgrades;
            everyone.Add(hero);
        }

        var referee = new GameObject("Lab Referee").AddComponent<LabReferee>();
        referee.army = army;
        referee.everyone = everyone;
        built(new LabFight(camera, shake, clock, army, hero, enemyHero, referee, layout));
        yield return 1f;
    }

    /// <summary>
    /// Builds the setup's battle in a world of its own, headless, and fights it to its end from the given seed, one
    /// physics step a frame; the same setup and seed always end the same. Touches nothing outside its world, so
    /// several may run at once on several threads. Cancelling stops it between steps.
    /// </summary>
    public static LabOutcome Run(Catalogues catalogues, LabSetup setup, int seed, CancellationToken cancel = default)
    {
        var host = new HeadlessHost(seed: seed);
        LabFight? fight = null;
        host.Build(() =>
        {
            var gameData = ContentSession.CreateGameData(catalogues.Fresh(), _ => { });
            foreach (float _ in Build(catalogues, gameData, setup, made => fight = made)) { }
            return fight;
        });
        Headless(host.World);
        host.Step(2, Clock.FixedStep);
        fight!.Army.StartBattle();
        while (fight.Referee.Outcome is null)
        {
            cancel.ThrowIfCancellationRequested();
            host.World.Step(Clock.FixedStep);
        }
        return fight.Referee.Outcome;
    }

    /// <summary>
    /// What a world nobody draws can go without, none of it part of the fight: effects emit the least they can, and
    /// the crowd steps on the fight's own thread, as the fights of a prediction already fill the other cores.
    /// </summary>
    private static void Headless(World world)
    {
        using var running = world.Enter();
        RenderSettings.effectDensity = 0f;
        NavigationArea.Current.Workers = WorkerPool.None;
    }

    private static Warrior Stand(Template template, WarriorData record, Vector2 at, Quaternion facing)
    {
        var jitter = new Vector3(GameRandom.Range(-StandingJitter, StandingJitter), 0, GameRandom.Range(-StandingJitter, StandingJitter));
        var warrior = template.Instantiate(new Vector3(at.X, 0, at.Y) + jitter, facing).GetComponent<Warrior>()!;
        warrior.data = record;
        return warrior;
    }
}
