using System.Numerics;

namespace Marrowlark.Engine.Tweening;

/// <summary>A running scale animation of a transform.</summary>
public sealed class Tween
{
    internal readonly Transform target;
    internal readonly Vector3 mask;
    internal readonly Vector3 endValue;
    internal readonly float duration;
    internal Vector3 startValue;
    internal bool begun;
    internal float elapsed;
    internal int loopsDone;
    internal int loops = 1;
    internal LoopType loopType = LoopType.Restart;
    internal Ease ease = Ease.OutQuad;
    internal bool unscaled;
    internal Action? onComplete;

    internal Tween(Transform target, Vector3 endValue, Vector3 mask, float duration)
    {
        this.target = target;
        this.endValue = endValue;
        this.mask = mask;
        this.duration = duration;
    }

    /// <summary>False once the tween has completed or been killed.</summary>
    public bool IsActive { get; internal set; } = true;

    /// <summary>Number of loops; -1 loops forever.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart) { loops = count; loopType = type; return this; }

    /// <summary>The easing curve (OutQuad by default).</summary>
    public Tween SetEase(Ease value) { ease = value; return this; }

    /// <summary>Runs on real time instead of game time.</summary>
    public Tween SetUnscaled(bool value = true) { unscaled = value; return this; }

    /// <summary>The callback run once when the last loop ends.</summary>
    public Tween OnComplete(Action action) { onComplete = action; return this; }

    /// <summary>Stops the tween where it is, without its callback.</summary>
    public void Kill() => IsActive = false;

    /// <summary>Scales the transform uniformly to a value.</summary>
    public static Tween Scale(Transform target, float to, float duration) => Tweens.Of(target.gameObject.World).Add(new Tween(target, new Vector3(to), Vector3.One, duration));

    /// <summary>Scales the transform's X axis to a value.</summary>
    public static Tween ScaleX(Transform target, float to, float duration) => Tweens.Of(target.gameObject.World).Add(new Tween(target, new Vector3(to, 0, 0), Vector3.UnitX, duration));

    /// <summary>Scales the transform's Y axis to a value.</summary>
    public static Tween ScaleY(Transform target, float to, float duration) => Tweens.Of(target.gameObject.World).Add(new Tween(target, new Vector3(0, to, 0), Vector3.UnitY, duration));

    /// <summary>Scales the transform's Z axis to a value.</summary>
    public static Tween ScaleZ(Transform target, float to, float duration) => Tweens.Of(target.gameObject.World).Add(new Tween(target, new Vector3(0, 0, to), Vector3.UnitZ, duration));

    /// <summary>Kills every tween of a transform.</summary>
    public static void KillAll(Transform target) => Tweens.Of(target.gameObject.World).KillAll(target);
}

/// <summary>The world's tweens, advanced once a frame after Update and routines.</summary>
public sealed class Tweens
{
    private readonly World world;
    private readonly List<Tween> running = new();

    private Tweens(World world) => this.world = world;

    /// <summary>The tweens of the world this thread runs.</summary>
    public static Tweens Current => Of(World.RunningOnThisThread);

    /// <summary>The tweens of a world.</summary>
    public static Tweens Of(World world) => world.Module(static w => new Tweens(w));

    /// <summary>Number of active tweens.</summary>
    public int Count => running.Count(t => t.IsActive);

    internal Tween Add(Tween tween)
    {
        running.Add(tween);
        return tween;
    }

    internal void KillAll(Transform target)
    {
        foreach (var t in running) if (t.target == target) t.IsActive = false;
    }

    /// <summary>Advances every active tween by this frame's time.</summary>
    internal void Advance()
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var t = running[i];
            if (!t.IsActive) continue;
            if (!t.target.Alive()) { t.IsActive = false; continue; }
            Advance(t, t.unscaled ? world.Clock.unscaledDeltaTime : world.Clock.deltaTime);
        }
        running.RemoveAll(t => !t.IsActive);
    }

    private static void Advance(Tween t, float dt)
    {
        if (!t.begun) { t.startValue = t.target.localScale; t.begun = true; }
        t.elapsed += dt;
        while (true)
        {
            bool loopEnded = t.duration <= 0 || t.elapsed >= t.duration;
            float progress = t.duration <= 0 ? 1 : Math.Min(t.elapsed / t.duration, 1f);
            bool backwards = t.loopType == LoopType.Yoyo && (t.loopsDone & 1) == 1;
            float eased = Easing.Evaluate(t.ease, backwards ? 1 - progress : progress);
            var value = Vector3.Lerp(t.startValue, t.endValue, eased);
            var current = t.target.localScale;
            t.target.localScale = new Vector3(
                t.mask.X != 0 ? value.X : current.X,
                t.mask.Y != 0 ? value.Y : current.Y,
                t.mask.Z != 0 ? value.Z : current.Z);
            if (!loopEnded) return;
            t.loopsDone++;
            if (t.loops >= 0 && t.loopsDone >= t.loops)
            {
                t.IsActive = false;
                t.onComplete?.Invoke();
                return;
            }
            t.elapsed -= t.duration;
            if (t.duration <= 0) return;
        }
    }
}
