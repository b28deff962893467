using Marrowlark.Engine;

namespace Marrowlark.Utils;

/// <summary>A cool-down clock that counts game time while enabled.</summary>
public sealed class Timer : Behaviour, IUpdatable
{
    public float curTime;
    public float cooldown;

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

    public void Update() => curTime += Time.deltaTime;
}
