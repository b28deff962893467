using System.Numerics;

namespace Marrowlark.Engine.Rendering;

/// <summary>How particles are drawn.</summary>
public enum ParticleShape
{
    /// <summary>Small cubes tumbling with their age.</summary>
    Cube,
    /// <summary>Squares that face the camera.</summary>
    Quad,
}

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    /// <summary>Where it is.</summary>
    public Vector3 position;
    /// <summary>Where it is going, per second.</summary>
    public Vector3 velocity;
    /// <summary>Seconds since it was emitted.</summary>
    public float age;
    /// <summary>Seconds it lives.</summary>
    public float lifetime;
    /// <summary>A per-particle turn, for tumbling cubes.</summary>
    public float spin;

    /// <summary>How far through its life it is, 0..1.</summary>
    public readonly float progress => lifetime <= 0 ? 1f : Math.Clamp(age / lifetime, 0f, 1f);
}

/// <summary>
/// A small particle system simulated with the game: a burst when it starts, an optional steady stream, gravity,
/// colour and size over life. A one-shot effect destroys its object once its last particle is gone.
/// The number emitted is scaled by <see cref="RenderEnvironment.Of(gameObject.World).effectDensity"/>.
/// </summary>
public sealed class ParticleEffect : Behaviour, IUpdatable
{
    internal int renderSlot = -1;
    private Particle[] live = new Particle[16];
    private int count;
    private float streamDebt;
    private float playedFor;
    private bool playing;

    /// <summary>Particles emitted at once when the effect starts playing.</summary>
    public int burstCount = 20;
    /// <summary>Particles emitted per second while playing (a looping effect streams forever).</summary>
    public float rate;
    /// <summary>Seconds a one-shot effect keeps streaming.</summary>
    public float duration = 1f;
    /// <summary>Keep streaming and bursting every duration, never finishing.</summary>
    public bool looping;
    /// <summary>Start playing as soon as the effect starts.</summary>
    public bool playOnStart = true;
    /// <summary>Destroy the object when a one-shot effect has finished.</summary>
    public bool destroyWhenDone = true;
    /// <summary>Seconds each particle lives, chosen between this and three quarters of it.</summary>
    public float lifetime = 1f;
    /// <summary>Starting speed, chosen between this and half of it.</summary>
    public float speed = 3f;
    /// <summary>Half-angle in degrees of the cone around the object's up in which particles leave.</summary>
    public float spread = 30f;
    /// <summary>Downward acceleration, units per second squared.</summary>
    public float gravity = 9.81f;
    /// <summary>Share of speed lost per second to the air.</summary>
    public float drag;
    /// <summary>Colour at birth.</summary>
    public Color startColor = Color.white;
    /// <summary>Colour at death.</summary>
    public Color endColor = Color.white.WithAlpha(0f);
    /// <summary>Size at birth.</summary>
    public float startSize = 0.2f;
    /// <summary>Size at death.</summary>
    public float endSize = 0.05f;
    /// <summary>How the particles are drawn.</summary>
    public ParticleShape shape = ParticleShape.Cube;
    /// <summary>Particles glow in their own colour instead of being lit.</summary>
    public bool glow;
    /// <summary>Where the effect draws its random numbers; none for the world's effects stream.</summary>
    public Rng? random;

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> particles => live.AsSpan(0, count);

    /// <summary>Number of live particles.</summary>
    public int particleCount => count;

    /// <summary>True from Play until a one-shot effect has emitted its last particle.</summary>
    public bool isPlaying => playing;

    /// <summary>True when nothing is playing and no particle is left.</summary>
    public bool isDone => !playing && count == 0;

    /// <summary>The colour of a particle at a point of its life.</summary>
    public Color ColorAt(float progress) => Color.Lerp(startColor, endColor, progress);

    /// <summary>The size of a particle at a point of its life.</summary>
    public float SizeAt(float progress) => startSize + (endSize - startSize) * Math.Clamp(progress, 0f, 1f);

    /// <summary>Starts playing: emits the burst and then streams.</summary>
    public void Play()
    {
        playing = true;
        playedFor = 0f;
        streamDebt = 0f;
        Emit(Scaled(burstCount));
    }

    /// <summary>Stops emitting; live particles play out.</summary>
    public void Stop() => playing = false;

    /// <summary>Emits particles now, regardless of the effect density.</summary>
    public void Emit(int particlesToEmit)
    {
        var rng = random ?? gameObject.World.Looks.Stream(LookStream.Effects);
        var origin = transform.position;
        var up = transform.up;
        var side = Vector3.Normalize(Vector3.Cross(up, MathF.Abs(up.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var other = Vector3.Cross(up, side);
        float maxTilt = Math.Clamp(spread, 0f, 180f) * Rotations.Deg2Rad;
        for (int i = 0; i < particlesToEmit; i++)
        {
            if (count == live.Length) Array.Resize(ref live, count * 2);
            float tilt = maxTilt * MathF.Sqrt(rng.Range(0f, 1f));
            float turn = rng.Range(0f, 2f * MathF.PI);
            var direction = up * MathF.Cos(tilt) + (side * MathF.Cos(turn) + other * MathF.Sin(turn)) * MathF.Sin(tilt);
            live[count++] = new Particle
            {
                position = origin,
                velocity = direction * speed * rng.Range(0.5f, 1f),
                lifetime = lifetime * rng.Range(0.75f, 1f),
                spin = rng.Range(0f, 2f * MathF.PI),
            };
        }
    }

    private int Scaled(int wanted)
    {
        if (wanted <= 0) return 0;
        return Math.Max(1, (int)MathF.Round(wanted * RenderEnvironment.Of(gameObject.World).effectDensity));
    }

    protected override void Start()
    {
        if (playOnStart) Play();
    }

    protected override void OnEnable() => Renderables.Of(gameObject.World).particleEffects.Add(this);

    protected override void OnDisable() => Renderables.Of(gameObject.World).particleEffects.Remove(this);

    /// <inheritdoc />
    public void Update()
    {
        float dt = gameObject.World.Clock.deltaTime;
        if (dt <= 0f) return;
        Simulate(dt);
        if (playing) Stream(dt);
        if (!looping && destroyWhenDone && isDone) Destroy(gameObject);
    }

    private void Simulate(float dt)
    {
        var fall = new Vector3(0f, -gravity * dt, 0f);
        float keep = MathF.Max(0f, 1f - drag * dt);
        for (int i = 0; i < count;)
        {
            ref var p = ref live[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                live[i] = live[--count];
                continue;
            }
            p.velocity = p.velocity * keep + fall;
            p.position += p.velocity * dt;
            i++;
        }
    }

    private void Stream(float dt)
    {
        playedFor += dt;
        if (rate > 0f)
        {
            streamDebt += rate * RenderEnvironment.Of(gameObject.World).effectDensity * dt;
            int whole = (int)streamDebt;
            streamDebt -= whole;
            Emit(whole);
        }
        if (playedFor < duration) return;
        if (looping)
        {
            playedFor -= duration;
            Emit(Scaled(burstCount));
        }
        else playing = false;
    }
}
