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
    /// <summary>The layers of the warriors' bodies, where a right click takes a placed one back.</summary>
    public int warriorsMask;
    /// <summary>Two placed warriors stand at least this far apart, so a double click cannot stack them.</summary>
    public const float SpotRadius = 1f;
    private readonly ClosestLivingIndex enemiesIndex = new();
    private readonly ClosestLivingIndex warriorsIndex = new();

    public event Action? NeedMoreCoins;
    public event Action? GameStarted;
    /// <summary>Raised with the reason whenever a deliberate placement places nothing (short coins also raise <see cref="NeedMoreCoins"/>).</summary>
    public event Action<PlacementResult>? PlacementRefused;

    /// <summary>The warriors the player placed, to take back before the start.</summary>
    public ArmyPlacements Placements { get; }

    /// <summary>The player's inputs that change the fight, heard by the recorder and gated while a replay plays.</summary>
    public BattleInputs Inputs { get; } = new();

    public ArmyController() => Placements = new ArmyPlacements(this);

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
        if (!Inputs.Accepts) return;
        for (int i = 0; i < enemies.Count; i++) enemies[i].Initialize(this);
        for (int i = 0; i < warriors.Count; i++) warriors[i].Initialize(this);
        gameStarted = true;
        GameStarted?.Invoke();
        var sounds = LookStream.Of(LookStream.Sounds);
        string sound = "horn" + sounds.Range(1, 3).ToString(CultureInfo.InvariantCulture);
        float volume = sounds.Range(0.7f, 0.9f);
        float pitch = sounds.Range(0.8f, 1.2f);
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

    /// <summary>The point of the placement zone under a screen point, if the zone is there.</summary>
    public Vector3? ZonePoint(Camera camera, Vector2 screen) =>
        Physics.Raycast(camera.ScreenPointToRay(screen), out var hit, 500, armyMask, QueryTriggerInteraction.Collide) ? hit.point : null;

    // No kind chosen is said only of a tap on the zone; after the start a tap is an attack, not a placement.
    private void OnFingerTap(FingerTap tap)
    {
        if (tap.isOverWidget || gameStarted || !Inputs.Accepts) return;
        var kind = warriorController?.CurrentWarrior;
        if (kind is null)
        {
            if (ZoneUnder(tap) is not null) Refuse(PlacementResult.NoKindChosen);
            return;
        }
        if (level.Coins < kind.costCoins) Refuse(PlacementResult.CannotAfford);
        else if (ZoneUnder(tap) is not { } point) Refuse(PlacementResult.OutsideZone);
        else PlaceAt(point);
    }

    private Vector3? ZoneUnder(FingerTap tap) => Camera.main is { } camera ? ZonePoint(camera, tap.screenPosition) : null;

    /// <summary>
    /// Places the chosen kind at a ground point the caller found in the zone, paid as a tap pays; places nothing and
    /// says why (through <see cref="PlacementRefused"/>) when no kind is chosen, the battle has started, the coins
    /// fall short or a warrior already stands there.
    /// </summary>
    public PlacementResult PlaceAt(Vector3 point) => PlaceAt(warriorController?.CurrentWarrior, point);

    /// <summary>Places a kind at a ground point as <see cref="PlaceAt(Vector3)"/> places the chosen one.</summary>
    public PlacementResult PlaceAt(WarriorData? kind, Vector3 point)
    {
        // A replay places only what it recorded.
        if (!Inputs.Accepts) return PlacementResult.BattleStarted;
        var result = kind is null ? PlacementResult.NoKindChosen
            : gameStarted ? PlacementResult.BattleStarted
            : level.Coins < kind.costCoins ? PlacementResult.CannotAfford
            : Placements.Taken(point, SpotRadius) ? PlacementResult.SpotTaken
            : PlacementResult.Placed;
        if (result != PlacementResult.Placed) return Refuse(result);
        level.Coins = level.Coins - kind!.costCoins;
        var warrior = SpawnWarrior(kind, point);
        Placements.Record(warrior, kind.costCoins);
        Inputs.OnPlaced(warrior, kind, point);
        return result;
    }

    /// <summary>Says why a placement the player tried placed nothing, and returns the reason.</summary>
    public PlacementResult Refuse(PlacementResult why)
    {
        if (why == PlacementResult.CannotAfford) NeedMoreCoins?.Invoke();
        PlacementRefused?.Invoke(why);
        return why;
    }

    private Warrior SpawnWarrior(WarriorData kind, Vector3 position)
    {
        var copy = kind.warriorPrefab!.Instantiate(position, Quaternion.Identity);
        var warrior = copy.GetComponent<Warrior>()!;
        warrior.data = kind;
        AddWarrior(warrior);
        return warrior;
    }
}
