namespace Marrowlark.Engine.Core;

/// <summary>The world's clock: frame time, time scale, fixed physics step.</summary>
public sealed class Clock
{
    /// <summary>Length of one physics step in seconds of game time.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Longest real frame time counted in one frame, so a stall does not jump the game.</summary>
    public const float MaxFrameTime = 0.1f;

    /// <summary>Most physics steps run in one frame, so a slow frame cannot spiral.</summary>
    public const int MaxStepsPerFrame = 12;

    private float scale = 1f;

    /// <summary>Scaled seconds of the current frame (the fixed step inside a physics step).</summary>
    public float deltaTime { get; internal set; }

    /// <summary>Real seconds of the current frame, capped.</summary>
    public float unscaledDeltaTime { get; internal set; }

    /// <summary>The global time scale; 0 pauses game time and physics, frames go on.</summary>
    public float timeScale { get => scale; set => scale = value < 0 ? 0 : value; }

    /// <summary>Total scaled seconds since the world began.</summary>
    public double time { get; internal set; }

    /// <summary>Total real seconds since the world began.</summary>
    public double unscaledTime { get; internal set; }

    /// <summary>Scaled seconds since the active scene was loaded.</summary>
    public float timeSinceLevelLoad { get; internal set; }

    /// <summary>Number of frames begun.</summary>
    public int frameCount { get; internal set; }

    /// <summary>Number of physics steps run.</summary>
    public long fixedStepCount { get; internal set; }

    /// <summary>True while physics steps are running.</summary>
    public bool inFixedStep { get; internal set; }

    private float accumulator;

    /// <summary>Scaled seconds the physics steps are owed and have not run yet; a replay starts from the battle's own.</summary>
    public float physicsOwed { get => accumulator; set => accumulator = value; }
    private int stepsThisFrame;

    /// <summary>Begins a frame of the given real duration.</summary>
    internal void BeginFrame(float realSeconds)
    {
        float real = Math.Clamp(realSeconds, 0f, MaxFrameTime);
        frameCount++;
        unscaledDeltaTime = real;
        unscaledTime += real;
    }

    /// <summary>The frame's scaled length, at the time scale its input left.</summary>
    internal float ScaledFrame() => unscaledDeltaTime * timeScale;

    /// <summary>Owes the frame's scaled time to the physics steps that follow.</summary>
    internal void BeginPhysicsSteps(float scaled)
    {
        accumulator += scaled;
        stepsThisFrame = 0;
        inFixedStep = true;
        deltaTime = FixedStep;
    }

    /// <summary>Takes one owed physics step, if one is owed and the frame has steps left.</summary>
    internal bool TakePhysicsStep()
    {
        bool owed = accumulator >= FixedStep - 1e-6f && stepsThisFrame < MaxStepsPerFrame;
        if (!owed) return false;
        accumulator -= FixedStep;
        stepsThisFrame++;
        return true;
    }

    internal void EndPhysicsSteps()
    {
        // A frame that ran out of steps drops what it still owes rather than carry a backlog.
        if (stepsThisFrame == MaxStepsPerFrame && accumulator > FixedStep) accumulator = 0;
        inFixedStep = false;
    }

    /// <summary>Moves game time on by the frame's scaled length.</summary>
    internal void AdvanceFrame(float scaled)
    {
        deltaTime = scaled;
        time += scaled;
        timeSinceLevelLoad += scaled;
    }
}

/// <summary>Static access to the current world's clock.</summary>
public static class Time
{
    /// <summary>Scaled seconds of the current frame (the fixed step inside a physics step).</summary>
    public static float deltaTime => World.RunningOnThisThread.Clock.deltaTime;
    /// <summary>Real seconds of the current frame, capped.</summary>
    public static float unscaledDeltaTime => World.RunningOnThisThread.Clock.unscaledDeltaTime;
    /// <summary>The global time scale.</summary>
    public static float timeScale { get => World.RunningOnThisThread.Clock.timeScale; set => World.RunningOnThisThread.Clock.timeScale = value; }
    /// <summary>Scaled seconds since the active scene loaded.</summary>
    public static float timeSinceLevelLoad => World.RunningOnThisThread.Clock.timeSinceLevelLoad;
    /// <summary>Total scaled seconds.</summary>
    public static double time => World.RunningOnThisThread.Clock.time;
    /// <summary>Total real seconds.</summary>
    public static double unscaledTime => World.RunningOnThisThread.Clock.unscaledTime;
    /// <summary>Frames begun so far.</summary>
    public static int frameCount => World.RunningOnThisThread.Clock.frameCount;
    /// <summary>The fixed physics step.</summary>
    public const float fixedDeltaTime = Clock.FixedStep;
}
