using System.Collections;
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.GameControllers;
using Marrowlark.Sounds;
using Timer = Marrowlark.Utils.Timer;

namespace Marrowlark.Warriors;

/// <summary>The player's close-combat fighter: walks to the closest living opponent and strikes it on its cool-down.</summary>
public class WarriorMelee : Warrior, IFixedUpdatable
{
    /// <summary>
    /// Passed to ChangeStateTo as a command and not stored, so the same state may be applied again
    /// on every physics step.
    /// </summary>
    public enum State
    {
        Move = 0,
        Stop = 1,
        Attack = 2,
        Death = 3,
    }

    private static readonly int hpHash = Animator.StringToHash("Hp");
    private static readonly int motionHash = Animator.StringToHash("Motion");
    private static readonly int randAttackHash = Animator.StringToHash("RandAttack");
    private static readonly int attackHash = Animator.StringToHash("Attack");
    private static readonly int deathHash = Animator.StringToHash("Death");
    private static readonly WaitForSeconds attackingTime = new(1f);

    public Animator animationController = null!;
    public NavMeshAgent agent = null!;
    public Timer timerAttack = null!;
    public ArmyController controller = null!;
    public Warrior? enemy;
    public float attackCashed;
    public float speedCashed;
    public bool initialized;
    /// <summary>
    /// True for about a second after a melee strike, keeping the fighter standing even if its enemy
    /// steps out of range.
    /// </summary>
    public bool attacking;

    /// <summary>The nearest any fighter asks its agent to stop from its enemy.</summary>
    protected const float NearestStop = 2.5f;

    // Made once, so a strike's one-second routine allocates nothing.
    private readonly Action attackingOver;
    // The animator's floats as this fighter last wrote them (NaN: not yet), so each is written only when it changes.
    private float shownHp = float.NaN, shownMotion = float.NaN;

    public WarriorMelee() => attackingOver = AttackingOver;

    public override void Initialize(ArmyController controller)
    {
        this.controller = controller;
        currentHp = data.Hp;
        attackCashed = data.Attack;
        speedCashed = MathF.Max(0.5f * data.Speed, 0.8f);
        agent.speed = speedCashed;
        // A squared range of 36 gives 6 - 2 = 4; the default 7 gives about 0.65, raised to 2.5,
        // which is still in range since 6.25 < 7.
        agent.stoppingDistance = MathF.Max(MathF.Sqrt(data.attackRangeSqrDist) - 2f, NearestStop);
        // A speed of 25 gives a 2-second cool-down. The setter also zeroes the clock, so the first
        // strike waits a full cool-down.
        timerAttack.Cooldown = 3f - data.Speed / 25f;
        StartCoroutine(FindingEnemiesAfterInitialization());
        StartCoroutine(KostilNavMeshEnable());
        initialized = true;
    }

    public void FixedUpdate()
    {
        // The on-area test asks whether the agent is enabled first.
        if (Dead || !initialized || !agent.isOnNavMesh) return;
        Show(hpHash, currentHp, ref shownHp);
        if (!enemy.Alive())
        {
            ChangeStateTo(State.Stop);
            return;
        }
        // Measured once: changing state moves nobody.
        bool inRange = IsInAttackRange();
        if (agent.isStopped || (inRange && HoldsGround())) ChangeStateTo(State.Stop);
        else ChangeStateTo(attacking ? State.Stop : State.Move);
        if (inRange && CanAttack())
        {
            ChangeStateTo(State.Attack);
            ReportAttackStarted();
            AttackEnemy();
        }
        if (enemy.Dead) FindEnemy(controller);
    }

    /// <summary>Whether a fighter with its enemy in range stands still; a melee fighter always does.</summary>
    protected virtual bool HoldsGround() => true;

    protected virtual void FindEnemy(ArmyController controller) => enemy = controller.FindClosiestEnemy(transform.position);

    /// <summary>The melee strike.</summary>
    protected virtual void AttackEnemy()
    {
        FaceEnemy();
        OnAttackSound();
        enemy!.GetHit(attackCashed, this);
        Attacking();
    }

    protected override void OnAttackSound()
    {
        var sounds = LookStream.Of(LookStream.Sounds);
        var sound = data.attackSoundStr[sounds.Range(0, data.attackSoundStr.Length)];
        float volume = sounds.Range(0.4f, 0.6f);
        float pitch = sounds.Range(0.8f, 1.2f);
        SoundController.Instance?.Play(sound, volume, pitch);
    }

    protected override void Death() => ChangeStateTo(State.Death);

    /// <summary>Turns to the enemy about the vertical axis only.</summary>
    protected void FaceEnemy()
    {
        var to = enemy!.transform.position - transform.position;
        to.Y = 0;
        // An enemy directly above, below or at the same spot gives no horizontal direction, so the
        // current facing is kept.
        if (to.LengthSquared() > 1e-12f) transform.rotation = Rotations.LookRotation(to, Vector3.UnitY);
    }

    private bool IsInAttackRange() => Vector3.DistanceSquared(enemy!.transform.position, transform.position) < data.attackRangeSqrDist;

    private bool CanAttack()
    {
        if (!timerAttack.Ready) return false;
        timerAttack.Reset();
        return true;
    }

    private void ChangeStateTo(State state)
    {
        switch (state)
        {
            case State.Move:
                Show(motionHash, speedCashed, ref shownMotion);
                agent.destination = enemy!.transform.position;
                agent.speed = speedCashed;
                break;
            case State.Stop:
                Show(motionHash, 0, ref shownMotion);
                agent.speed = 0;
                break;
            case State.Attack:
                Show(motionHash, 0, ref shownMotion);
                // The fight's own stream: the pose moves the hand an archer's projectile leaves from.
                animationController.SetInteger(randAttackHash, GameRandom.Range(1, 5));
                animationController.SetTrigger(attackHash);
                break;
            case State.Death:
                animationController.SetTrigger(deathHash);
                Show(hpHash, -1, ref shownHp);
                currentHp = -1;
                agent.speed = 0;
                agent.enabled = false;
                var body = GetComponent<Collider>();
                if (body is not null) body.enabled = false;
                break;
        }
    }

    private void Show(int parameter, float value, ref float shown)
    {
        if (value == shown) return;
        shown = value;
        animationController.SetFloat(parameter, value);
    }

    private IEnumerator FindingEnemiesAfterInitialization()
    {
        yield return null;
        FindEnemy(controller);
    }

    // Re-seats the agent on the walkable area once the scene has settled.
    private IEnumerator KostilNavMeshEnable()
    {
        yield return null;
        agent.enabled = false;
        yield return null;
        agent.enabled = true;
    }

    // Each strike starts its own one-second routine; when they overlap, the first to finish clears the flag.
    private void Attacking()
    {
        attacking = true;
        StartWaitThen(attackingTime, attackingOver);
    }

    private void AttackingOver() => attacking = false;
}
