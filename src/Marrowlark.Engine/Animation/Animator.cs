namespace Marrowlark.Engine.Animation;

/// <summary>
/// An animation controller: float, integer and trigger parameters addressed by name hashes, and a small state
/// machine the renderer reads to pose a model. "Death" fells it for good; "Attack" plays the strike chosen by
/// "RandAttack" (1 to 4) once, then returns; "Motion" above 0.1 walks, otherwise it idles. Runs in game time.
/// </summary>
public sealed class Animator : Behaviour, IUpdatable
{
    /// <summary>Length of one strike in seconds.</summary>
    public const float AttackClipLength = 0.8f;
    /// <summary>Length of the fall in seconds.</summary>
    public const float DeathClipLength = 1.2f;
    /// <summary>Length of one walk or idle cycle in seconds at playback speed 1.</summary>
    public const float LoopClipLength = 1f;
    private const float MoveThreshold = 0.1f;

    private static readonly int MotionId = StringToHash("Motion");
    private static readonly int AttackId = StringToHash("Attack");
    private static readonly int DeathId = StringToHash("Death");
    private static readonly int RandAttackId = StringToHash("RandAttack");

    private ParameterMap<float> floats = new();
    private ParameterMap<int> integers = new();
    // A raised trigger is present; its value means nothing.
    private ParameterMap<bool> triggers = new();
    // "Motion" as last set, kept beside the state so a frame's advance reads no parameter table.
    private float motion;
    private Clock clock = null!;

    /// <summary>The pose being played.</summary>
    public AnimatorState currentState { get; private set; } = AnimatorState.Idle;

    /// <summary>Seconds of game time spent in the current state.</summary>
    public float stateTime { get; private set; }

    // Time into the current clip: game time times the playback speed (and the "Motion" speed while walking).
    private float clipTime;

    /// <summary>Playback multiplier of every clip.</summary>
    public float speed = 1f;

    /// <summary>Progress through the current clip: 0 to 1 for strikes and the fall, cycles counted up for loops.</summary>
    public float normalizedTime => currentState switch
    {
        AnimatorState.Death => MathF.Min(1f, clipTime / DeathClipLength),
        >= AnimatorState.Attack1 and <= AnimatorState.Attack4 => MathF.Min(1f, clipTime / AttackClipLength),
        _ => clipTime / LoopClipLength,
    };

    /// <summary>How fast the walk cycle plays: the "Motion" parameter.</summary>
    public float moveCycleSpeed => motion;

    /// <summary>A stable hash of a parameter name (FNV-1a over its UTF-16 code units).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint hash = 2166136261;
            foreach (char c in name)
            {
                hash = (hash ^ (byte)c) * 16777619;
                hash = (hash ^ (byte)(c >> 8)) * 16777619;
            }
            return (int)hash;
        }
    }

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(int id, float value)
    {
        floats.Set(id, value);
        if (id == MotionId) motion = value;
    }
    /// <summary>Sets a float parameter by name.</summary>
    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);
    /// <summary>A float parameter (0 when unset).</summary>
    public float GetFloat(int id) => floats.Get(id);
    /// <summary>A float parameter by name.</summary>
    public float GetFloat(string name) => GetFloat(StringToHash(name));

    /// <summary>Sets an integer parameter.</summary>
    public void SetInteger(int id, int value) => integers.Set(id, value);
    /// <summary>Sets an integer parameter by name.</summary>
    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);
    /// <summary>An integer parameter (0 when unset).</summary>
    public int GetInteger(int id) => integers.Get(id);
    /// <summary>An integer parameter by name.</summary>
    public int GetInteger(string name) => GetInteger(StringToHash(name));

    /// <summary>Raises a trigger; it stays raised until a transition takes it.</summary>
    public void SetTrigger(int id) => triggers.Set(id, true);
    /// <summary>Raises a trigger by name.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    /// <summary>Lowers a trigger that no transition has taken.</summary>
    public void ResetTrigger(int id) => triggers.Remove(id);
    /// <summary>Lowers a trigger by name.</summary>
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));
    /// <summary>Whether a trigger is raised.</summary>
    public bool GetTrigger(int id) => triggers.Contains(id);
    /// <summary>Whether a trigger is raised, by name.</summary>
    public bool GetTrigger(string name) => GetTrigger(StringToHash(name));

    /// <summary>Advances the state machine by a span of game time.</summary>
    public void Advance(float seconds)
    {
        stateTime += seconds;
        clipTime += seconds * speed * (currentState == AnimatorState.Move ? MathF.Max(motion, 0f) : 1f);
        if (currentState == AnimatorState.Death) return;
        if (triggers.Count > 0)
        {
            if (triggers.Remove(DeathId)) { Enter(AnimatorState.Death); return; }
            if (triggers.Remove(AttackId))
            {
                Enter(AnimatorState.Attack1 + (Math.Clamp(GetInteger(RandAttackId), 1, 4) - 1));
                return;
            }
        }
        bool striking = currentState is >= AnimatorState.Attack1 and <= AnimatorState.Attack4;
        if (striking && clipTime < AttackClipLength) return;
        var loop = motion > MoveThreshold ? AnimatorState.Move : AnimatorState.Idle;
        if (loop != currentState) Enter(loop);
    }

    private void Enter(AnimatorState state)
    {
        currentState = state;
        stateTime = 0;
        clipTime = 0;
    }

    // The clock is the world's it was made in: reading it through the current world costs a thread-local lookup per animator.
    protected override void Awake() => clock = gameObject.World.Clock;

    void IUpdatable.Update() => Advance(clock.deltaTime);
}
