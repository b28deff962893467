/*
 * Sets up a small battle without a real scene, for tests that need exact warriors at exact places.
 * The constructor fills and starts the game data, then builds a camera, a popup pool and an army
 * object with its tap and popup controllers. Tests then call Add to place fighters, TapAt to touch
 * them and StepSeconds to let time pass. World, data and fixture share one host, owned by
 * DataFixture.
 */
using System.Numerics;
using Marrowlark.Customization;
using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.Levels;
using Marrowlark.Levels.LevelTypes;
using Marrowlark.Money;
using Marrowlark.Tests.Data;
using Marrowlark.Upgrades;
using Marrowlark.Warriors;
using Timer = Marrowlark.Utils.Timer;

namespace Marrowlark.Tests.Battle;

/// <summary>A headless world with a data holder, an army controller and hand-built warriors on an open plane.</summary>
internal sealed class BattleFixture
{
    public BattleFixture(int coins = 100, int seed = 7)
    {
        Level = new LevelKill { sceneName = "test", StartCoins = coins };
        // The level's running purse is set as well as its starting sum, since no scene load does
        // it here.
        Level.Coins = coins;
        Data = new DataFixture(skins: 1, dresses: 1, seed: seed)
        {
            Upgrades = DataFixture.HeroUpgrades(),
            Levels = new LevelData { levels = [Level] },
            Warriors = new WarriorsData { warriors = [Kind("Peasant", WarriorType.Melee)] },
        };
        // The data is started before the objects are built, so components that wake in the build
        // find it in place.
        Data.Start();
        Army = Host.Build(() =>
        {
            var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
            cameraObject.transform.position = new Vector3(0, 20, -20);
            // From 20 up and 20 back the camera looks down at 45 degrees on the origin, so
            // warriors placed around there are in view and can be tapped.
            cameraObject.transform.LookAt(Vector3.Zero);
            Camera = cameraObject.AddComponent<Camera>();
            // The pool is created before PopupController is added, under the name that controller
            // declares, so it is there when a popup is wanted.
            ObjectPools.Current.Create(PopupController.PoolName, new Template("popup", () =>
            {
                var popup = new GameObject("popup");
                popup.AddComponent<TextMesh>();
                popup.AddComponent<Popup>();
                return popup;
            }));
            var go = new GameObject("Army");
            var army = go.AddComponent<ArmyController>();
            go.AddComponent<TapController>();
            go.AddComponent<PopupController>().gameCamera = Camera;
            return army;
        });
    }

    /// <summary>
    /// Set inside the build callback of the constructor, so it is filled by the time a test holds
    /// the fixture.
    /// </summary>
    public Camera Camera { get; private set; } = null!;

    /// <summary>A press and release at the screen point of a world position, as a finger tap.</summary>
    public void TapAt(Vector3 world)
    {
        var screen = Camera.WorldToScreenPoint(world);
        TapScreen(new Vector2(screen.X, screen.Y));
    }

    public void TapScreen(Vector2 screen) => Host.Tap(screen, 0.02f);

    public DataFixture Data { get; }
    public HeadlessHost Host => Data.Host;
    public Level Level { get; }
    public UpgradeData Upgrades => Data.Upgrades;
    public CustomizationData Customization => Data.Customization;
    public MoneyData Money => Data.Money;
    public WarriorsData Warriors => Data.Warriors;
    public GameData GameData => Data.GameData!;
    public ArmyController Army { get; }

    /// <summary>
    /// A kind that is already bought and costs 10 coins, with plain stats a test can override. The
    /// range is a squared distance: the default 7 reaches about 2.65 units.
    /// </summary>
    public static WarriorData Kind(string name, WarriorType type = WarriorType.Melee, float attack = 5, float hp = 20, float speed = 5, float rangeSqr = 7) => new()
    {
        charName = name, type = type, baseAttack = attack, baseHp = hp, baseSpeed = speed, attackRangeSqrDist = rangeSqr,
        attackSoundStr = ["Sword 1"], bought = true, costCoins = 10,
    };

    /// <summary>A fighter with the parts every warrior template has: collider, agent, timer, animation controller.</summary>
    public static T MakeWarrior<T>(Vector3 position, string tag, WarriorData data) where T : Warrior, new()
    {
        var go = new GameObject(data.charName) { tag = tag };
        go.transform.position = position;
        var body = go.AddComponent<CapsuleCollider>();
        // A centre at 0.9 with a height of 1.8 puts the foot of the capsule at the object's own
        // position, so a warrior placed at Y = 0 stands on the ground.
        body.center = new Vector3(0, 0.9f, 0);
        body.height = 1.8f;
        body.radius = 0.4f;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.radius = 0.45f;
        var timer = go.AddComponent<Timer>();
        var animator = go.AddComponent<Animator>();
        var warrior = go.AddComponent<T>();
        warrior.data = data;
        // Only melee warriors and types derived from them are wired to the agent, timer and
        // animator. Another kind of warrior has the components on its object but no references to
        // them set here.
        if (warrior is WarriorMelee melee)
        {
            melee.agent = agent;
            melee.timerAttack = timer;
            melee.animationController = animator;
        }
        return warrior;
    }

    /// <summary>Builds warriors as a scene's objects: they wake together and join the armies.</summary>
    public T Add<T>(Vector3 position, string tag, WarriorData data) where T : Warrior, new()
    {
        var warrior = Host.Build(() => MakeWarrior<T>(position, tag, data));
        // The army was built before this warrior, so it has to be listed by hand. Every tag other
        // than "Enemy" counts as the player's side, and a PlayerWarrior is left for the test to
        // list if it needs to.
        if (tag == "Enemy") Army.enemies.Add(warrior);
        else if (warrior is not PlayerWarrior) Army.warriors.Add(warrior);
        return warrior;
    }

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds, 0.02f);
}

/// <summary>A warrior that only records being initialized.</summary>
internal sealed class RecordingWarrior : Warrior
{
    // The list the warrior adds itself to when initialized, shared by the warriors of one test.
    public List<RecordingWarrior>? order;
    public int initializations;

    /// <summary>
    /// Does not call the base method. It resets the hit points from the data, so a value set by a
    /// test before the battle starts is lost, and a null order list is simply skipped.
    /// </summary>
    public override void Initialize(ArmyController controller)
    {
        initializations++;
        currentHp = data.Hp;
        order?.Add(this);
    }

    /// <summary>
    /// Dying does nothing, so a fallen warrior stays in the army's list until a search removes it.
    /// </summary>
    protected override void Death() { }

    protected override void OnAttackSound() { }
}
