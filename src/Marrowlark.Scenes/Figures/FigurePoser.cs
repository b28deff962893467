using Marrowlark.Engine;
using Marrowlark.Warriors;

namespace Marrowlark.Scenes.Figures;

/// <summary>
/// Poses a figure's bones from the root's <see cref="Animator"/>: breathing, the walk cycle at the "Motion" speed,
/// the four strikes, and the fall, after which the body lies still and the poser stops working. Poses as often as
/// the <see cref="FigureView"/> asks, catching up on the time between. Without an animator the figure idles (the
/// menu's preview). Allocates nothing per frame.
/// </summary>
public sealed class FigurePoser : Behaviour, IUpdatable
{
    private const float Follow = 18f;       // how quickly bones catch up with the pose, per second
    private const float RestAfterFall = 0.6f;

    private FigureRig rig = null!;
    private Animator? animator;
    private int variant;
    private float clock;
    private float walkPhase;
    private float stillFor;
    private bool hasShield;
    private float unposed;
    private FigureView view = null!;
    private Clock time = null!;   // its world's clock, held so a frame reads no thread-local per figure
    private MeshPartsRenderer? drawn;

    /// <summary>Posed every frame wherever the camera looks: for figures whose bones the game reads, such as a launch point.</summary>
    public bool everyFrame;

    /// <summary>Whether the figure has fallen and come to rest; it is no longer posed.</summary>
    public bool resting => stillFor >= RestAfterFall;

    protected override void Awake()
    {
        rig = GetComponent<FigureRig>() ?? throw new InvalidOperationException("A figure poser needs the figure's rig on the same object.");
        animator = GetComponent<Animator>();
        var world = gameObject.World;
        view = FigureView.Of(world);
        time = world.Clock;
        variant = view.NextVariant(fights: GetComponent<Warrior>() is not null);
        clock = variant * 0.37f;
        hasShield = rig.offHandHeld && rig.style != MotionStyle.Bow;
        drawn = GetComponent<MeshPartsRenderer>();
    }

    /// <inheritdoc />
    public void Update()
    {
        if (resting) return;
        unposed += time.deltaTime;
        if (unposed <= 0f || !(everyFrame || view.Due(transform.position, variant))) return;
        float dt = unposed;
        unposed = 0f;
        clock += dt;
        var state = animator?.currentState ?? AnimatorState.Idle;
        FigurePose pose;
        switch (state)
        {
            case AnimatorState.Move:
                walkPhase += dt * MathF.Tau * 0.8f * MathF.Max(animator!.moveCycleSpeed, 0.3f) / rig.scale;
                if (walkPhase > MathF.Tau) walkPhase -= MathF.Tau;
                pose = FigurePose.Walk(rig.style, walkPhase);
                break;
            case AnimatorState.Death:
                float u = animator!.normalizedTime;
                pose = FigurePose.Death(rig.style, u, variant, rig.hipHeight / rig.scale);
                if (u >= 1f) stillFor += dt;
                break;
            case >= AnimatorState.Attack1 and <= AnimatorState.Attack4:
                pose = FigurePose.Attack(rig.style, state - AnimatorState.Attack1 + 1, animator!.normalizedTime, hasShield);
                break;
            default:
                pose = FigurePose.Idle(rig.style, clock, variant);
                break;
        }
        rig.Apply(in pose, 1f - MathF.Exp(-Follow * dt));
        if (drawn is not null)
            drawn.picturePose = (int)FigureLevels.Nearest(state, walkPhase, state == AnimatorState.Death ? animator!.normalizedTime : 0f);
    }
}
