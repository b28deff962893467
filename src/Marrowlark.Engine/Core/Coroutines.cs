using System.Collections;

namespace Marrowlark.Engine.Core;

/// <summary>Wait a number of seconds of game time (follows the time scale).</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>The seconds to wait.</summary>
    public float seconds { get; } = seconds;
}

/// <summary>Wait a number of real seconds (ignores the time scale).</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    /// <summary>The seconds to wait.</summary>
    public float seconds { get; } = seconds;
}

/// <summary>Wait until the next physics step has run.</summary>
public sealed class WaitForFixedUpdate
{
    /// <summary>A shared instance; the wait holds no state.</summary>
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Wait until a condition holds, tested once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    internal Func<bool> Condition { get; } = condition;
}

/// <summary>A running timed routine.</summary>
public sealed class Coroutine
{
    internal Behaviour owner;
    // The routine being stepped, and the ones it was nested in; most never nest, so the stack comes only when needed.
    internal IEnumerator top;
    internal Stack<IEnumerator>? outer;
    internal WaitKind wait;
    internal double resumeAt;
    internal int yieldFrame;
    internal long yieldStep;
    internal Func<bool>? until;
    internal Coroutine? child;
    // Neighbours in the owner's chain of routines still in the running list, so stopping them all walks only its own.
    internal Coroutine? ownerPrevious, ownerNext;

    // Set on routines that no caller holds, so the scheduler may reuse them once they are swept.
    internal WaitThen? reusable;
    // The next spare routine; a chain through the routines themselves never grows an array.
    internal Coroutine? nextSpare;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        top = routine;
    }

    /// <summary>True once the routine has ended or been stopped.</summary>
    public bool isDone { get; internal set; }

    internal enum WaitKind { Frame, GameSeconds, RealSeconds, FixedStep, Until, Routine }
}

// The routine "yield return wait; then();" as a reusable object.
internal sealed class WaitThen : IEnumerator
{
    private object? wait;
    private Action? then;
    private int step;

    public object? Current { get; private set; }

    public void Set(object? wait, Action then)
    {
        this.wait = wait;
        this.then = then;
        step = 0;
        Current = null;
    }

    public void Clear()
    {
        wait = null;
        then = null;
        Current = null;
        step = 2;
    }

    public bool MoveNext()
    {
        switch (step)
        {
            case 0:
                step = 1;
                Current = wait;
                return true;
            case 1:
                var action = then!;
                Clear();
                action();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => throw new NotSupportedException();
}

/// <summary>Runs the world's timed routines.</summary>
public sealed class CoroutineScheduler
{
    private readonly World world;
    private readonly List<Coroutine> running = new();
    private Coroutine? spare;
    private bool sweepNeeded;

    internal CoroutineScheduler(World world) => this.world = world;

    /// <summary>Number of routines that have not ended.</summary>
    public int Count => running.Count(c => !c.isDone);

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!owner.running || owner.destroyed)
        {
            co.isDone = true;
            return co;
        }
        Run(co);
        return co;
    }

    internal void StartWaitThen(Behaviour owner, object? wait, Action then)
    {
        if (!owner.running || owner.destroyed) return;
        var co = spare ?? new Coroutine(owner, new WaitThen());
        spare = co.nextSpare;
        co.nextSpare = null;
        co.owner = owner;
        co.isDone = false;
        co.outer?.Clear();
        co.reusable = (WaitThen)co.top;
        co.reusable.Set(wait, then);
        Run(co);
    }

    private void Run(Coroutine co)
    {
        running.Add(co);
        var owner = co.owner;
        co.ownerNext = owner.routines;
        if (owner.routines is not null) owner.routines.ownerPrevious = co;
        owner.routines = co;
        Advance(co);
    }

    internal void Stop(Coroutine co)
    {
        if (co.isDone) return;
        co.isDone = true;
        sweepNeeded = true;
        if (co.child is not null) Stop(co.child);
    }

    internal void StopAll(Behaviour owner)
    {
        for (var co = owner.routines; co is not null; co = co.ownerNext)
            if (!co.isDone) { co.isDone = true; sweepNeeded = true; }
    }

    /// <summary>Resumes the routines whose frame, time or condition wait is over.</summary>
    internal void RunFrame()
    {
        var clock = world.Clock;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var co = running[i];
            if (co.isDone || co.yieldFrame >= clock.frameCount) continue;
            bool ready = co.wait switch
            {
                Coroutine.WaitKind.Frame => true,
                Coroutine.WaitKind.GameSeconds => clock.time >= co.resumeAt,
                Coroutine.WaitKind.RealSeconds => clock.unscaledTime >= co.resumeAt,
                Coroutine.WaitKind.Until => co.until!(),
                Coroutine.WaitKind.Routine => co.child!.isDone,
                _ => false,
            };
            if (ready) Advance(co);
        }
        Sweep();
    }

    /// <summary>Resumes the routines waiting for the physics step that just ran.</summary>
    internal void RunAfterFixedStep()
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var co = running[i];
            if (!co.isDone && co.wait == Coroutine.WaitKind.FixedStep && co.yieldStep < world.Clock.fixedStepCount) Advance(co);
        }
    }

    private void Advance(Coroutine co)
    {
        while (true)
        {
            if (co.isDone) { sweepNeeded = true; return; }
            var top = co.top;
            if (!top.MoveNext())
            {
                if (co.outer is not { Count: > 0 }) { co.isDone = true; sweepNeeded = true; return; }
                co.top = co.outer.Pop();
                continue;
            }
            co.yieldFrame = world.Clock.frameCount;
            co.yieldStep = world.Clock.fixedStepCount;
            switch (top.Current)
            {
                case null:
                    co.wait = Coroutine.WaitKind.Frame;
                    return;
                case WaitForSeconds w:
                    co.wait = Coroutine.WaitKind.GameSeconds;
                    co.resumeAt = world.Clock.time + w.seconds;
                    return;
                case WaitForSecondsRealtime w:
                    co.wait = Coroutine.WaitKind.RealSeconds;
                    co.resumeAt = world.Clock.unscaledTime + w.seconds;
                    return;
                case WaitForFixedUpdate:
                    co.wait = Coroutine.WaitKind.FixedStep;
                    return;
                case WaitUntil u:
                    if (u.Condition()) continue;
                    co.wait = Coroutine.WaitKind.Until;
                    co.until = u.Condition;
                    return;
                case IEnumerator nested:
                    (co.outer ??= new Stack<IEnumerator>(2)).Push(top);
                    co.top = nested;
                    continue;
                case Coroutine other:
                    if (other.isDone) continue;
                    co.wait = Coroutine.WaitKind.Routine;
                    co.child = other;
                    return;
                default:
                    co.wait = Coroutine.WaitKind.Frame;
                    return;
            }
        }
    }

    private void Sweep()
    {
        if (!sweepNeeded) return;
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var co = running[i];
            if (!co.isDone) running[kept++] = co;
            else
            {
                Unlink(co);
                if (co.reusable is not null) Recycle(co);
            }
        }
        running.RemoveRange(kept, running.Count - kept);
        sweepNeeded = false;
    }

    private static void Unlink(Coroutine co)
    {
        if (co.ownerPrevious is not null) co.ownerPrevious.ownerNext = co.ownerNext;
        else co.owner.routines = co.ownerNext;
        if (co.ownerNext is not null) co.ownerNext.ownerPrevious = co.ownerPrevious;
        co.ownerPrevious = co.ownerNext = null;
    }

    // Drops what the finished routine pointed at, so a spare keeps nothing alive.
    private void Recycle(Coroutine co)
    {
        co.reusable!.Clear();
        co.top = co.reusable;
        co.owner = null!;
        co.until = null;
        co.child = null;
        co.outer?.Clear();
        co.nextSpare = spare;
        spare = co;
    }
}
