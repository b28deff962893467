using System.Globalization;
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.Platform;
using Marrowlark.Engine.Rendering;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.Replays;
using Marrowlark.Settings;
using Marrowlark.Scenes.Battle;
using Marrowlark.Scenes.Menu;

namespace Marrowlark.Scenes.Replays;

/// <summary>
/// Plays a recording in the battle's own view: the battle is a world of its own that this one shows and feeds its
/// recorded frames, as many per shown frame as the speed owes; the bar, the camera and seeking are this world's.
/// A seek builds the battle afresh on a worker and steps it there, nothing drawn, while the old one stays on screen.
/// </summary>
public sealed class ReplayView : Behaviour, IUpdatable
{
    /// <summary>Most recorded frames run in one shown frame, so a slow machine at 16x slows the replay, never the window.</summary>
    public const int MaxFramesPerShown = 160;
    /// <summary>How long a seek runs before its progress shows, in real seconds.</summary>
    public const float SeekShownAfter = 0.15f;
    /// <summary>Real seconds of each shown frame a seek forward spends stepping the battle on: the picture shows the way there at a few frames a second.</summary>
    public const float AheadShare = 0.1f;
    /// <summary>How far back and forward the jump buttons go, in seconds of the fight.</summary>
    public const float JumpSeconds = 10f;
    // Most frames a step looks through for the next physics step (a paused recording takes none).
    private const int StepSearchFrames = 600;

    private ReplayBar bar = null!;
    private BattleRecording recording = null!;
    private float startSeconds;
    private Action<World, ContentSession> registerScenes = null!;
    private readonly ReplayCamera camera = new();
    private ReplaySeek? seek;
    private float seekAge;
    // A seek forward steps the shown battle on, a share of each shown frame, from where it was to where it goes.
    private (int From, int To)? ahead;
    private ReplayCheckpoints? checkpoints;
    // Opened from the list, the events are found by the first seek that plays the battle through on the side.
    private bool eventsKnown;
    private double owed;
    private Vector2 lastPointer, pressedAt;
    private bool dragging, moved;

    /// <summary>The replay's battle as shown, once its first seek is done.</summary>
    public ReplayPlayer? Player { get; private set; }

    /// <summary>The recording's frames against the fight's clock.</summary>
    public FightClock Clock { get; private set; } = null!;

    /// <summary>The fight's events, once known.</summary>
    public IReadOnlyList<FightEvent> Events { get; private set; } = [];

    /// <summary>The speed's index in <see cref="ReplaySpeeds.All"/>.</summary>
    public int SpeedIndex { get; private set; } = ReplaySpeeds.Normal;

    /// <summary>The speed the replay plays at.</summary>
    public float Speed => ReplaySpeeds.All[SpeedIndex];

    /// <summary>Whether the replay plays (or would, once a seek is done).</summary>
    public bool Playing { get; private set; } = true;

    /// <summary>Whether a seek is under way.</summary>
    public bool Seeking => seek is not null || ahead is not null;

    /// <summary>The camera's ways.</summary>
    public ReplayCamera Camera => camera;

    /// <summary>The battles kept standing along the fight for seeking, once the replay is up.</summary>
    public ReplayCheckpoints? Checkpoints => checkpoints;

    /// <summary>The bar of controls.</summary>
    public ReplayBar Bar => bar;

    /// <summary>Where the replay is, in game seconds of the fight.</summary>
    public float Seconds => Player is null ? startSeconds : Clock.SecondsAt(Player.Frame);

    internal static ReplayView Build(ReplayRequest request, Action<World, ContentSession> registerScenes)
    {
        var bar = new ReplayBar(request.Title);
        var self = bar.Canvas.gameObject.AddComponent<ReplayView>();
        (self.bar, self.recording, self.startSeconds, self.registerScenes) = (bar, request.Recording, request.Seconds, registerScenes);
        self.Clock = new FightClock(request.Recording);
        self.Events = request.Events ?? [];
        self.eventsKnown = request.Events is not null;
        bar.Mark(self.Events, self.Clock.Seconds);
        bar.Play.onClick.AddListener(self.TogglePlay);
        bar.Step.onClick.AddListener(self.StepOnce);
        bar.Back.onClick.AddListener(() => self.SeekTo(self.Seconds - JumpSeconds));
        bar.Forward.onClick.AddListener(() => self.SeekTo(self.Seconds + JumpSeconds));
        bar.Slower.onClick.AddListener(() => self.SetSpeed(ReplaySpeeds.Moved(self.SpeedIndex, -1)));
        bar.Faster.onClick.AddListener(() => self.SetSpeed(ReplaySpeeds.Moved(self.SpeedIndex, 1)));
        bar.Timeline.onClick.AddListener(() => self.SeekTo(bar.ShareUnderPointer() * self.Clock.Seconds));
        bar.FightCamera.onClick.AddListener(self.camera.WatchFight);
        bar.FreeCamera.onClick.AddListener(self.camera.Free);
        bar.Follow.onClick.AddListener(() => { if (self.Player is { } p) self.camera.FollowNext(p); });
        bar.Hero.onClick.AddListener(self.camera.RideWithHero);
        bar.Menu.onClick.AddListener(() => SceneManager.LoadSceneAsync(MenuScene.Name));
        self.seek = new ReplaySeek(request.Recording, registerScenes, self.Clock.FrameAt(request.Seconds), World.RunningOnThisThread, findEvents: request.Events is null);
        return self;
    }

    /// <summary>Plays or pauses.</summary>
    public void TogglePlay()
    {
        // At the end, play starts again from the start.
        if (!Playing && Player is { Finished: true }) SeekTo(0f);
        else Playing = !Playing;
        owed = 0;
    }

    /// <summary>Plays at the speed of that index.</summary>
    public void SetSpeed(int index) => SpeedIndex = Math.Clamp(index, 0, ReplaySpeeds.All.Length - 1);

    /// <summary>
    /// Goes to a moment of the fight from the nearest battle before it and goes on from there, playing or paused as
    /// before (from the end, playing).
    /// </summary>
    public void SeekTo(float seconds)
    {
        int frame = Clock.FrameAt(Math.Clamp(seconds, 0f, Clock.Seconds));
        // From the end, a seek plays on from where it lands.
        if (Player is { Finished: true } && frame < Clock.FrameCount) Playing = true;
        seekAge = 0f;
        owed = 0;
        // From the nearest battle before the moment: the one shown steps on, one kept standing steps on aside, or
        // else it is built again from its start.
        var kept = checkpoints?.Take(frame);
        if (seek is null && Player is { } player && frame >= player.Frame && (kept is null || kept.Frame <= player.Frame))
        {
            if (kept is not null) checkpoints!.Keep(kept);
            ahead = (player.Frame, frame);
            return;
        }
        ahead = null;
        seek?.Abandon();
        seek = kept is not null ? new ReplaySeek(kept, frame) : new ReplaySeek(recording, registerScenes, frame, gameObject.World, findEvents: !eventsKnown);
    }

    /// <summary>While paused: runs recorded frames until one physics step has run, the smallest step the battle takes.</summary>
    public void StepOnce()
    {
        if (Playing || Player is not { } player || seek is not null) return;
        var clock = player.Battle.gameObject.World.Clock;
        long steps = clock.fixedStepCount;
        for (int i = 0; i < StepSearchFrames && !player.Finished && clock.fixedStepCount == steps; i++) player.Step();
    }

    protected override void OnDestroy()
    {
        seek?.Abandon();
        checkpoints?.Stop();
    }

    void IUpdatable.Update()
    {
        float real = Time.unscaledDeltaTime;
        if (seek is { } s) Seek(s, real);
        if (Player is not { } player) return;
        if (ahead is { } span) StepAhead(player, span, real);
        else Play(player, real);
        var shown = player.Battle.gameObject.World;
        shown.ScreenWidth = gameObject.World.ScreenWidth;
        shown.ScreenHeight = gameObject.World.ScreenHeight;
        if (BuiltBattle.Of(shown).Parts?.Camera is { } view)
        {
            ReadPointer(player, view, real);
            ShowMarker(player, view);
        }
        ReadKeys();
        bar.Show(Seconds, Clock.Seconds, Speed, Playing, camera.Steering, ArmyCounts.IsStanding(player.Battle.hero));
    }

    private void Seek(ReplaySeek s, float real)
    {
        seekAge += real;
        if (!s.Done)
        {
            bar.ShowSeek(seekAge >= SeekShownAfter || Player is null ? s.Progress : null);
            return;
        }
        seek = null;
        bar.ShowSeek(null);
        if (s.Failure is { } failure)
        {
            // A recording this version cannot build (a field it has not got): said on screen, the way out left open.
            gameObject.World.Services.Application.Log("The replay could not be played: " + failure.Message);
            bar.ShowProblem(Localization.Text("replayDamaged"));
            return;
        }
        var player = s.Player;
        if (Player is null && (player.Missing.Count > 0 || recording.GameVersion != ReplayOrigin.GameVersion))
            bar.ShowNote(Localization.Text("replayOtherVersion"));
        if (s.Events is { } found)
        {
            eventsKnown = true;
            Events = found;
            bar.Mark(found, Clock.Seconds);
        }
        // The battle shown until now stays standing for a later seek.
        if (Player is { } before && before != player) checkpoints?.Keep(before);
        Player = player;
        checkpoints ??= StandAlong();
        var world = player.Battle.gameObject.World;
        ShownWorld.Of(gameObject.World).Scene = world;
        if (BuiltBattle.Of(world).Parts?.Camera is { } view) camera.Attach(view);
    }

    // Battles kept standing along the fight, built once the first picture is up.
    private ReplayCheckpoints StandAlong()
    {
        var world = gameObject.World;
        var wallClock = world.Services.WallClock;
        int width = world.ScreenWidth, height = world.ScreenHeight, warriors = recording.Ending.EnemiesAtStart + recording.Ending.Placed + 1;
        var settings = ShownSettings.Copy(world.Services.Preferences);
        return new ReplayCheckpoints(Clock, warriors, () => ReplayWorld.Begin(recording, registerScenes, wallClock, width, height, settings));
    }

    private void StepAhead(ReplayPlayer player, (int From, int To) span, float real)
    {
        seekAge += real;
        long until = WorkTimer.Now + (long)(AheadShare * WorkTimer.TicksPerSecond);
        while (player.Frame < span.To && !player.Finished && WorkTimer.Now < until) player.Step();
        bool done = player.Frame >= span.To || player.Finished;
        if (done) ahead = null;
        bar.ShowSeek(done || seekAge < SeekShownAfter ? null : (player.Frame - span.From) / (float)Math.Max(1, span.To - span.From));
    }

    private void Play(ReplayPlayer player, float real)
    {
        if (!Playing || seek is not null) return;
        owed += real * Speed;
        var times = recording.FrameTimes;
        for (int n = 0; n < MaxFramesPerShown && !player.Finished && owed >= times[player.Frame]; n++)
        {
            owed -= times[player.Frame];
            player.Step();
        }
        // A debt the cap left is dropped rather than carried.
        if (owed > 0.25) owed = 0;
        if (player.Finished) Playing = false;
    }

    // A drag over the field moves the free camera; a click on a warrior follows it.
    private void ReadPointer(ReplayPlayer player, Engine.Rendering.Camera view, float real)
    {
        var pointer = PointerInput.Current;
        var widgets = UIEventSystem.Current;
        bool overField = !widgets.PointerOverWidgetThisFrame;
        var dragged = Vector2.Zero;
        if (pointer.PressedThisFrame)
        {
            (dragging, pressedAt, moved) = (overField, pointer.Position, false);
        }
        else if (dragging && pointer.IsDown)
        {
            moved |= Vector2.Distance(pointer.Position, pressedAt) > UIEventSystem.DragThreshold;
            if (moved) dragged = pointer.Position - lastPointer;
        }
        if (pointer.ReleasedThisFrame && dragging && !moved)
        {
            using var inReplay = player.Battle.gameObject.World.Enter();
            if (WarriorPick.Under(view, pointer.Position, player.Battle.army) is { } warrior) camera.Follow(player, warrior);
        }
        if (!pointer.IsDown) dragging = false;
        lastPointer = pointer.Position;
        camera.Steer(player, view, real, pointer, Keyboard.Current, overField, dragged, gameObject.World.ScreenHeight);
    }

    // Over the followed warrior: its kind's name and health, where the replay's camera sees it.
    private void ShowMarker(ReplayPlayer player, Engine.Rendering.Camera view)
    {
        var marker = bar.FollowedMarker;
        var leader = camera.Steering == ReplayCamera.Mode.Warrior ? camera.Leader(player) : null;
        var screen = leader is null ? default : view.WorldToScreenPoint(leader.transform.position + new Vector3(0f, 2.6f * leader.transform.localScale.Y, 0f));
        bool shown = leader is not null && screen.Z > view.nearClipPlane;
        if (marker.gameObject.activeSelf != shown) marker.gameObject.SetActive(shown);
        if (!shown) return;
        var root = marker.rectTransform.canvas!.GetComponent<RectTransform>()!;
        var pixels = root.GetScreenRect();
        var size = root.GetCanvasRect().size;
        // Screen pixels (top left, y down) to the canvas's units from its bottom left.
        marker.rectTransform.anchoredPosition = new Vector2((screen.X - pixels.x) / pixels.width * size.X, (pixels.yMax - screen.Y) / pixels.height * size.Y);
        marker.text = string.Format(CultureInfo.InvariantCulture, "{0}\n{1} {2}/{3}", Localization.Text(leader!.data.charName), Localization.Text("health"),
            MathF.Ceiling(leader.currentHp), MathF.Ceiling(leader.data.Hp));
    }

    private void ReadKeys()
    {
        var keys = Keyboard.Current;
        if (keys.WasPressed(Key.Space)) TogglePlay();
        if (keys.WasPressed(Key.Left)) SeekTo(Seconds - JumpSeconds);
        if (keys.WasPressed(Key.Right)) SeekTo(Seconds + JumpSeconds);
        if (keys.WasPressed(Key.Enter)) StepOnce();
        if (keys.WasPressed(Key.F)) { if (Player is { } p) camera.FollowNext(p); }
        if (keys.WasPressed(Key.H)) camera.RideWithHero();
        if (keys.WasPressed(Key.Home)) camera.WatchFight();
    }
}
