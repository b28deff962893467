using System.Collections;
using System.Numerics;
using Marrowlark.Engine;

namespace Marrowlark.Warriors;

/// <summary>A thrown object: one impulse at the target, then physics alone; hurts the first object of its tag it touches.</summary>
public sealed class Projectile : Behaviour, ITriggerHandler
{
    public float force = 10;
    public Template? onHitEffect;
    public Rigidbody rbody = null!;
    public string projectleAttackTag = "";
    public Warrior? target;
    public float attack;
    public GameObject? collisionObj;
    /// <summary>Seconds after the launch at which a projectile that touched nothing of its tag is removed.</summary>
    public float strayLifetime = 5f;
    /// <summary>Who threw it, so its hit counts to the thrower.</summary>
    public Warrior? thrower;

    public void SetTarget(Warrior target, float attack, string tag)
    {
        this.target = target;
        this.attack = attack;
        projectleAttackTag = tag;
        var aim = target.transform.position;
        transform.LookAt(aim);
        var direction = aim - transform.position;
        direction = direction.Length() > 0.00001f ? Vector3.Normalize(direction) : Vector3.Zero;
        rbody.AddForce(direction * force, ForceMode.Impulse);
        StartCoroutine(RemoveWhenStray());
    }

    public void OnTriggerEnter(Collider other)
    {
        collisionObj = other.gameObject;
        if (!collisionObj.CompareTag(projectleAttackTag)) return;
        var struck = collisionObj.GetComponent<Warrior>();
        struck?.GetHit(attack, thrower);
        Ended(struck);
        if (onHitEffect is not null) onHitEffect.Instantiate().transform.position = other.ClosestPoint(transform.position);
        Destroy(gameObject);
    }

    private IEnumerator RemoveWhenStray()
    {
        yield return new WaitForSeconds(strayLifetime);
        Ended(null);
        Destroy(gameObject);
    }

    private void Ended(Warrior? struck)
    {
        if (thrower is WarriorRanged shooter && target is not null) shooter.ShotEnded(target, struck);
    }
}
