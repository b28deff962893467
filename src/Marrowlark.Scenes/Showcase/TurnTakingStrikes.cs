using Marrowlark.Engine;

namespace Marrowlark.Scenes.Showcase;

/// <summary>Keeps a still scene lively: on every beat one of its figures strikes, and the scene may add its own touch.</summary>
internal sealed class TurnTakingStrikes : Behaviour, IUpdatable
{
    private static readonly int RandAttack = Animator.StringToHash("RandAttack");
    private static readonly int Attack = Animator.StringToHash("Attack");

    private IReadOnlyList<Animator> animators = [];
    private Action<int>? onBeat;
    private float beat = 0.25f;
    private float clock;
    private int next;

    /// <summary>The figures that take turns, the time between beats, and what else happens on beat n.</summary>
    public void Set(IReadOnlyList<Animator> figures, float seconds, Action<int>? also = null)
    {
        animators = figures;
        beat = seconds;
        onBeat = also;
    }

    public void Update()
    {
        clock += Time.deltaTime;
        if (clock < beat || animators.Count == 0) return;
        clock = 0f;
        var a = animators[next * 5 % animators.Count];
        a.SetInteger(RandAttack, 1 + next % 4);
        a.SetTrigger(Attack);
        onBeat?.Invoke(next);
        next++;
    }
}
