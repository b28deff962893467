using Marrowlark.Engine;

namespace Marrowlark.Utils;

/// <summary>A cool-down clock that counts game time while enabled, once per frame just before the frame's updates.</summary>
public sealed class Timer : Behaviour
{
    // While it counts, the time lives in the world's shared counters; otherwise here.
    private float held;
    private int counter = -1;
    private FrameTimeCounters? counters;
    private bool hasStarted;

    public float cooldown;

    public float curTime
    {
        get => counter >= 0 ? counters![counter] : held;
        set
        {
            if (counter >= 0) counters![counter] = value;
            else held = value;
        }
    }

    public float Cooldown
    {
        get => cooldown;
        set
        {
            cooldown = value;
            curTime = 0;
        }
    }

    public bool Ready => curTime >= cooldown;

    public void Reset() => curTime = 0;

    protected override void Awake() => curTime = 0;

    // Counting begins with the first frame's updates after Start, as an update would.
    protected override void Start()
    {
        hasStarted = true;
        Count();
    }

    protected override void OnEnable()
    {
        if (hasStarted) Count();
    }

    protected override void OnDisable()
    {
        if (counter < 0) return;
        held = counters![counter];
        counters.Release(counter);
        counter = -1;
    }

    private void Count()
    {
        if (counter >= 0) return;
        counters = FrameTimeCounters.Current;
        counter = counters.Take(held);
    }
}
