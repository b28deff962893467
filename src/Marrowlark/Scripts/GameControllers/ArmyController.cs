using System.Globalization;
using System.Numerics;
using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.Engine.Input;
using Marrowlark.Levels;
using Marrowlark.Sounds;
using Marrowlark.Utils;
using Marrowlark.Warriors;

namespace Marrowlark.GameControllers;

/// <summary>
/// Owns both armies: turns taps on the placement zone into warriors paid with coins, brings everyone to life at
/// the start, and answers who the closest living opponent is, pruning the dead from the searched army as it goes.
/// </summary>
public sealed class ArmyController : Behaviour
{
    public ObservableList<Warrior> enemies = null!;
    public WarriorGameController? warriorController;
    public Level level = null!;
    public ObservableList<Warrior> warriors = null!;
    public bool gameStarted;
    /// <summary>The layers a placement tap may hit.</summary>
    public int armyMask;
    private readonly ClosestLivingIndex enemiesIndex = new();
    private readonly ClosestLivingIndex warriorsIndex = new();

    public event Action? NeedMoreCoins;
    public event Action? GameStarted;

    public bool GameStartedFlag => gameStarted;

    protected override void Awake()
    {
        warriorController = Find.ObjectOfType<WarriorGameController>();
        level = GameData.Instance!.levelData.CurrentLevel;
        enemies = new ObservableList<Warrior>();
        foreach (var tagged in GameObject.FindGameObjectsWithTag("Enemy")) enemies.Add(tagged.GetComponent<Warrior>()!);
        warriors = new ObservableList<Warrior>();
        gameStarted = false;
    }

    protected override void OnEnable() => Gestures.Current.FingerTap += OnFingerTap;

    protected override void OnDisable() => Gestures.Current.FingerTap -= OnFingerTap;

    public void AddWarrior(Warrior newWarrior) => warriors.Add(newWarrior);

    /// <summary>Has no guard: a second call initializes everyone again and announces the start again.</summary>
    public void StartBattle()
    {
        for (int i = 0; i < enemies.Count; i++) enemies[i].Initialize(this);
        for (int i = 0; i < warriors.Count; i++) warriors[i].Initialize(this);
        gameStarted = true;
        GameStarted?.Invoke();
        string sound = "horn" + GameRandom.Range(1, 3).ToString(CultureInfo.InvariantCulture);
        float volume = GameRandom.Range(0.7f, 0.9f);
        float pitch = GameRandom.Range(0.8f, 1.2f);
        SoundController.Instance?.Play(sound, volume, pitch);
    }

    public Warrior? FindClosiestEnemy(Vector3 position) => FindEnemyInCollection(position, enemies);

    public Warrior? FindClosiestPlayer(Vector3 position) => FindEnemyInCollection(position, warriors);

    private Warrior? FindEnemyInCollection(Vector3 position, ObservableList<Warrior> warriorsCollection)
    {
        var index = ReferenceEquals(warriorsCollection, enemies) ? enemiesIndex : warriorsIndex;
        // A Removed listener may search again while this search prunes; it gets an index of its own.
        if (index.Busy) index = new ClosestLivingIndex();
        return index.FindAndPrune(position, warriorsCollection);
    }

    private void OnFingerTap(FingerTap tap)
    {
        var kind = warriorController?.CurrentWarrior;
        if (kind is null || tap.isOverWidget) return;
        if (level.Coins >= kind.costCoins)
        {
            var ray = Camera.main!.ScreenPointToRay(tap.screenPosition);
            if (!Physics.Raycast(ray, out var hit, 500, armyMask, QueryTriggerInteraction.Collide)) return;
            PayAndSpawn(kind, hit.point);
        }
        else NeedMoreCoins?.Invoke();
    }

    /// <summary>
    /// Places the chosen kind at a ground point the caller found in the zone, paid as a tap pays; false, placing nothing,
    /// when no kind is chosen, the battle has started or the coins fall short (then <see cref="NeedMoreCoins"/> is raised).
    /// </summary>
    public bool PlaceAt(Vector3 point) => warriorController?.CurrentWarrior is { } kind && PlaceAt(kind, point);

    /// <summary>Places a kind at a ground point as <see cref="PlaceAt(Vector3)"/> places the chosen one.</summary>
    public bool PlaceAt(WarriorData kind, Vector3 point)
    {
        if (gameStarted) return false;
        if (level.Coins < kind.costCoins)
        {
            NeedMoreCoins?.Invoke();
            return false;
        }
        PayAndSpawn(kind, point);
        return true;
    }

    private void PayAndSpawn(WarriorData kind, Vector3 point)
    {
        level.Coins = level.Coins - kind.costCoins;
        SpawnWarrior(kind, point);
    }

    private void SpawnWarrior(WarriorData kind, Vector3 position)
    {
        if (gameStarted) return;
        var copy = kind.warriorPrefab!.Instantiate(position, Quaternion.Identity);
        var warrior = copy.GetComponent<Warrior>()!;
        warrior.data = kind;
        AddWarrior(warrior);
    }
}
