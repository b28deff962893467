using System.Numerics;
using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.Engine.Platform;
using Marrowlark.GameControllers;
using Marrowlark.Warriors;

namespace Marrowlark.Replays;

/// <summary>
/// Writes a battle down as it is fought, from its first frame to the win or loss: every frame's real time, and the
/// inputs that change the fight stamped with their frames (never a warrior's state). When the battle ends the
/// recording is complete: <see cref="Recording"/> holds it and <see cref="Recorded"/> hands it on. A replayed battle
/// records itself the same way, so its recording's ending can be laid beside the original's.
/// </summary>
public sealed class BattleRecorder : Behaviour
{
    public ArmyController army = null!;
    public GameState referee = null!;
    public BattleStatistics statistics = null!;
    public GameMessage messages = null!;
    /// <summary>The player's hero; a Lab fight may have none.</summary>
    public PlayerWarrior? hero;
    /// <summary>The battle's setup as it stood when built; the hero's numbers are filled in at the start.</summary>
    public BattleSetup setup = null!;
    /// <summary>Who made the recording: the game's version and the content's hash.</summary>
    public string gameVersion = "";
    public ulong contentHash;

    private readonly List<float> frameTimes = new();
    private readonly List<BattleInput> inputs = new();
    private readonly List<Warrior> roster = new();
    private readonly Dictionary<Warrior, int> rosterIndex = new();
    private int firstFrame;
    private int inputsEnded = -1;
    private float lastScale;
    private float startedAt = -1f;
    private int startFrame = -1;
    private bool enemiesJoined;
    private bool joinsPending;
    private InputPhase? phase;

    /// <summary>The whole battle once it has ended; none while it is fought.</summary>
    public BattleRecording? Recording { get; private set; }

    /// <summary>Raised once, when the battle ends and its recording is complete.</summary>
    public event Action<BattleRecording>? Recorded;

    /// <summary>Every warrior the battle has known, in the order it came: the enemy, then the player's side as it joined.</summary>
    public IReadOnlyList<Warrior> Roster => roster;

    /// <summary>The frame being recorded, counted from the battle's first.</summary>
    public int Frame => gameObject.World.Clock.frameCount - firstFrame;

    // An input after this frame's input phase came from a component's Start, and a replay feeds it there.
    private bool Late => inputsEnded == Frame;

    /// <summary>The warrior of an index in <see cref="Roster"/>, or none.</summary>
    public Warrior? RosterWarrior(int index)
    {
        JoinPending();
        return index >= 0 && index < roster.Count ? roster[index] : null;
    }

    // Woken with the scene, before anything in it starts: the clock is as the battle's first frame will find it.
    protected override void Awake()
    {
        var clock = gameObject.World.Clock;
        firstFrame = clock.frameCount + 1;
        setup = setup with { PhysicsOwed = clock.physicsOwed, TimeScale = clock.timeScale };
        lastScale = clock.timeScale;
        army.warriors.Added += JoinLast;
        army.Inputs.Placed += OnPlaced;
        army.Inputs.TakenBack += OnTakenBack;
        army.Inputs.Tapped += OnTapped;
        army.GameStarted += OnStarted;
        messages.CloseClicked += OnMessageClosed;
        referee.Win += OnWin;
        referee.Lose += OnLose;
        phase = InputPhase.Of(gameObject.World);
        phase.Ended += OnFrameInput;
    }

    protected override void OnDestroy() => StopListening();

    private void StopListening()
    {
        if (phase is null) return;
        phase.Ended -= OnFrameInput;
        phase = null;
        army.warriors.Added -= JoinLast;
        army.Inputs.Placed -= OnPlaced;
        army.Inputs.TakenBack -= OnTakenBack;
        army.Inputs.Tapped -= OnTapped;
        army.GameStarted -= OnStarted;
        messages.CloseClicked -= OnMessageClosed;
        referee.Win -= OnWin;
        referee.Lose -= OnLose;
    }

    private void OnFrameInput(Clock clock)
    {
        JoinPending();
        inputsEnded = Frame;
        frameTimes.Add(clock.unscaledDeltaTime);
        if (clock.timeScale == lastScale) return;
        lastScale = clock.timeScale;
        inputs.Add(BattleInput.TimeScale(Frame, lastScale));
    }

    // The enemy stands first in the roster, in the army's order, whoever joins the player's side before the first frame.
    private void JoinEnemies()
    {
        if (enemiesJoined) return;
        enemiesJoined = true;
        for (int i = 0; i < army.enemies.Count; i++) Join(army.enemies[i]);
    }

    // The list tells of an addition before it makes it: whoever joined is taken in at the next input or frame.
    private void JoinLast() => joinsPending = true;

    private void JoinPending()
    {
        JoinEnemies();
        if (!joinsPending) return;
        joinsPending = false;
        for (int i = 0; i < army.warriors.Count; i++) Join(army.warriors[i]);
    }

    private void Join(Warrior warrior)
    {
        if (rosterIndex.ContainsKey(warrior)) return;
        rosterIndex[warrior] = roster.Count;
        roster.Add(warrior);
    }

    private void Add(BattleInput input)
    {
        JoinPending();
        inputs.Add(input with { Late = Late });
    }

    private void OnPlaced(Warrior warrior, WarriorData kind, Vector3 point) => Add(BattleInput.Place(Frame, kind.charName, point));

    private void OnTakenBack(int placement) => Add(BattleInput.TakeBack(Frame, placement));

    private void OnTapped(Warrior warrior)
    {
        JoinPending();
        Add(BattleInput.Tap(Frame, rosterIndex.GetValueOrDefault(warrior, -1)));
    }

    private void OnMessageClosed() => Add(BattleInput.MessageClosed(Frame));

    private void OnStarted()
    {
        if (startedAt >= 0f) return;
        startedAt = Time.timeSinceLevelLoad;
        startFrame = Frame;
        if (!army.Inputs.MadeByGame) Add(BattleInput.Start(Frame));
        setup = setup with { Hero = RecordedProgress.Hero(GameData.Instance!, hero) };
    }

    private void OnWin() => End(won: true);

    private void OnLose() => End(won: false);

    private void End(bool won)
    {
        if (Recording is not null) return;
        StopListening();
        JoinPending();
        var level = GameData.Instance!.levelData.CurrentLevel;
        float levelTime = Time.timeSinceLevelLoad;
        var ending = new BattleEnding(
            won,
            Frame,
            startedAt < 0f ? 0f : levelTime - startedAt,
            won ? GameStateFinish.Score(level.xpReward, new GameTime(levelTime)) : 0,
            BattleEndHash.Of(roster),
            BattleEndHash.Of(statistics),
            army.Placements.PlacedCount,
            statistics.Kinds.Sum(k => k.Fell),
            statistics.Kinds.Sum(k => k.Killed) + statistics.HeroKills + statistics.TapKills,
            roster.Count(w => w.CompareTag("Enemy")),
            startFrame);
        Recording = new BattleRecording(gameVersion, contentHash, App.WallClock.Now, setup, frameTimes.ToArray(), inputs.ToArray(), ending);
        Recorded?.Invoke(Recording);
    }
}
