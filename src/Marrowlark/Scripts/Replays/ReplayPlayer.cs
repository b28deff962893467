using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.GameControllers;

namespace Marrowlark.Replays;

/// <summary>
/// Plays a recording into a fresh battle, one recorded frame at a time: each frame runs with its recorded real time
/// and gets its recorded inputs and time scale, whatever the player does meanwhile. How fast it is watched is how many
/// frames run per shown frame, never a different frame time, so every speed plays the same battle; seeking is a new
/// player on a new world stepped to the frame.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly World world;
    private readonly BattleInput[] inputs;
    private readonly InputPhase phase;
    private int nextInput;
    private float scale;
    private bool running;

    // Heard before the battle's own recorder, which is woken by the build: it finds each frame's scale as the replay sets it.
    private ReplayPlayer(World world, BattleRecording recording, IReadOnlyList<string> missing)
    {
        this.world = world;
        Recording = recording;
        Missing = missing;
        inputs = [.. recording.Inputs];
        scale = recording.Setup.TimeScale;
        phase = InputPhase.Of(world);
        phase.Ended += OnInput;
        phase.StartsRan += OnStartsRan;
    }

    /// <summary>The recording played.</summary>
    public BattleRecording Recording { get; }

    /// <summary>The replayed battle's own recorder: its <see cref="BattleRecorder.Recording"/> is the replay's ending once it ends.</summary>
    public BattleRecorder Battle { get; private set; } = null!;

    /// <summary>What of the recorded progress this version has not got (kinds, skills, outfit items); empty when it has all.</summary>
    public IReadOnlyList<string> Missing { get; }

    /// <summary>The next recorded frame to run, counted from the battle's first.</summary>
    public int Frame { get; private set; }

    /// <summary>How many frames the recording holds.</summary>
    public int FrameCount => Recording.FrameCount;

    /// <summary>True once every recorded frame has run.</summary>
    public bool Finished => Frame >= FrameCount;

    /// <summary>The replay's ending, once its battle has ended; it should equal the recording's.</summary>
    public BattleEnding? Ending => Battle.Recording?.Ending;

    /// <summary>
    /// Builds the recorded battle in a world whose scenes are registered and whose game data exists, and nothing else of a
    /// battle: the recorded kinds, skills and outfit are given to its game data, and the scene is built at once. A Lab
    /// battle needs its setup given to the world first (the scenes' <c>ReplayBattles.Begin</c> does both).
    /// </summary>
    public static ReplayPlayer Begin(World world, BattleRecording recording)
    {
        using var running = world.Enter();
        var data = GameData.Instance ?? throw new InvalidOperationException("A replay needs the world's game data.");
        if (!world.Scenes.IsRegistered(recording.Setup.SceneName) || recording.Setup.LevelIndex >= data.levelData.levels.Length)
            throw new ReplayFileException("the battle's field " + recording.Setup.SceneName + " is not in this version");
        var missing = RecordedProgress.Apply(data, recording.Setup);
        if (recording.Setup.Mode == BattleMode.Level) data.levelData.CurrentLevelIndex = recording.Setup.LevelIndex;
        var player = new ReplayPlayer(world, recording, missing);
        ReplayFeed.Of(world).Playing = recording;
        try { world.Scenes.LoadNow(recording.Setup.SceneName); }
        finally { ReplayFeed.Of(world).Playing = null; }
        player.Battle = world.FindObjectOfType<BattleRecorder>() ?? throw new InvalidOperationException("The scene " + recording.Setup.SceneName + " is no battle.");
        player.Battle.army.Inputs.FromReplay = true;
        world.Clock.physicsOwed = recording.Setup.PhysicsOwed;
        world.Clock.timeScale = recording.Setup.TimeScale;
        return player;
    }

    /// <summary>Runs the next recorded frame; nothing once all have run.</summary>
    public void Step()
    {
        if (Finished) return;
        running = true;
        try { world.Step(Recording.FrameTimes[Frame]); }
        finally { running = false; }
        Frame++;
    }

    /// <summary>Runs up to that many recorded frames, as many shown frames of a fast replay do.</summary>
    public void Step(int frames)
    {
        for (int i = 0; i < frames && !Finished; i++) Step();
    }

    /// <summary>Runs recorded frames until the given one is next (a seek on a fresh player), or to the end.</summary>
    public void RunTo(int frame)
    {
        while (Frame < frame && !Finished) Step();
    }

    /// <summary>Runs every frame left; the replay's ending is then in <see cref="Ending"/>.</summary>
    public void RunToEnd() => RunTo(FrameCount);

    /// <summary>Stops feeding the world.</summary>
    public void Detach()
    {
        phase.Ended -= OnInput;
        phase.StartsRan -= OnStartsRan;
    }

    private void OnInput(Clock clock)
    {
        if (!running) return;
        Feed(late: false);
        // The recorded scale holds whatever a button in the replay's own view did this frame.
        clock.timeScale = scale;
    }

    private void OnStartsRan(Clock clock)
    {
        if (running) Feed(late: true);
    }

    private void Feed(bool late)
    {
        int at = nextInput;
        while (at < inputs.Length && inputs[at].Frame < Frame) at++;
        for (; at < inputs.Length && inputs[at].Frame == Frame; at++)
        {
            var input = inputs[at];
            if (input.Late != late) continue;
            if (input.Kind == BattleInputKind.TimeScale) scale = input.Scale;
            else Battle.army.Inputs.Feed(() => Play(input));
        }
        if (late) nextInput = at;
    }

    private void Play(BattleInput input)
    {
        var army = Battle.army;
        switch (input.Kind)
        {
            case BattleInputKind.Place:
                if (GameData.Instance!.warriorsData.GetWarrior(input.Name) is { } kind) army.PlaceAt(kind, input.Point);
                break;
            case BattleInputKind.TakeBack:
                army.Placements.TakeBackAt(input.Index);
                break;
            case BattleInputKind.Start:
                army.StartBattle();
                break;
            case BattleInputKind.Tap:
                if (Battle.RosterWarrior(input.Index) is { } warrior && army.GetComponent<TapController>() is { } taps) taps.TapAttack(warrior);
                break;
            case BattleInputKind.MessageClosed:
                if (Battle.messages.messageObject.activeSelf) Battle.messages.PressClose();
                break;
        }
    }
}
