/*
 * Checks the life of a particle effect: its burst or stream, its fading, the removal of its object
 * and its use of random numbers. Spawn creates the effect and the host's steps drive it, so
 * particles are counted only after a step. Effects must leave the world's main random stream
 * alone, and a run with the same seed must give the same particles.
 */
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Engine.Tests.Rendering;

public class ParticleEffectTests
{
    private static ParticleEffect Spawn(HeadlessHost host, Action<ParticleEffect> configure) => host.Build(() =>
    {
        var go = new GameObject("sparks");
        go.transform.position = new Vector3(0f, 2f, 0f);
        var effect = go.AddComponent<ParticleEffect>();
        // The settings are applied inside Build, before the first step, so the burst already uses
        // them.
        configure(effect);
        return effect;
    });

    [Fact]
    public void A_one_shot_burst_falls_fades_and_removes_its_object()
    {
        var host = new HeadlessHost();
        var effect = Spawn(host, e => { e.burstCount = 30; e.lifetime = 0.5f; e.duration = 0.1f; });
        host.Step();
        Assert.Equal(30, effect.particleCount);
        Assert.Equal(1, Renderables.Of(host.World).particleEffects.Count);
        // By now the 0.1 s duration is over but the 0.5 s lifetime is not, so there are still
        // particles for the loop to check.
        host.StepSeconds(0.3f);
        foreach (var p in effect.particles) Assert.True(p.velocity.Y < effect.speed, "gravity slows the rise");
        Assert.Equal(effect.startColor, effect.ColorAt(0f));
        // ColorAt takes the share of life used up, from 0 at birth to 1 at the end, where the
        // alpha has reached zero.
        Assert.Equal(0f, effect.ColorAt(1f).a);

        Assert.True(host.StepUntil(() => effect.gameObject.IsDestroyed, maxFrames: 60));
        Assert.Equal(0, Renderables.Of(host.World).particleEffects.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_effect_never_draws_from_the_fights_stream_whether_it_has_its_own_or_the_worlds_effects_stream(bool ownRandom)
    {
        var host = new HeadlessHost(seed: 5);
        // The first number a fresh generator with the host's seed gives. The world's stream must
        // still give it after the burst; a single draw by the effect would shift it.
        int expected = new Rng(5).Range(0, 1_000_000);
        var effect = Spawn(host, e => { e.burstCount = 10; if (ownRandom) e.random = new Rng(99); });
        host.Step();
        Assert.Equal(10, effect.particleCount);
        Assert.Equal(expected, host.World.Random.Range(0, 1_000_000));
    }

    [Fact]
    public void Effect_density_scales_bursts_and_streams_but_keeps_at_least_one()
    {
        var host = new HeadlessHost();
        // Set after the host is created, because the setting belongs to the current world.
        RenderSettings.effectDensity = 0.25f;
        var burst = Spawn(host, e => e.burstCount = 40);
        var tiny = Spawn(host, e => e.burstCount = 1);
        var stream = Spawn(host, e => { e.burstCount = 0; e.rate = 100f; e.looping = true; e.lifetime = 10f; });
        host.Step();
        Assert.Equal(10, burst.particleCount);
        // 1 × 0.25 would round down to nothing, so the minimum of one applies; the larger burst
        // gives 40 × 0.25 = 10.
        Assert.Equal(1, tiny.particleCount);
        host.StepSeconds(1f);
        // 100 per second × 0.25 gives about 25 after one second, and the 10 s lifetime means none
        // have died. The range leaves room for the extra first step and rounding.
        Assert.InRange(stream.particleCount, 23, 27);
    }

    [Fact]
    public void A_looping_effect_never_finishes()
    {
        var host = new HeadlessHost();
        var effect = Spawn(host, e => { e.burstCount = 3; e.lifetime = 0.2f; e.duration = 0.5f; e.looping = true; });
        // Five seconds cover ten durations of 0.5 s, so an effect that ended after one of them
        // would be gone.
        host.StepSeconds(5f);
        Assert.False(effect.gameObject.IsDestroyed);
        Assert.True(effect.isPlaying);
    }

    [Fact]
    public void Particles_are_the_same_for_the_same_seed()
    {
        Vector3[] Run(int seed)
        {
            var host = new HeadlessHost(seed);
            var effect = Spawn(host, e => { e.burstCount = 12; e.spread = 60f; e.lifetime = 5f; });
            host.Step(10);
            return effect.particles.ToArray().Select(p => p.position).ToArray();
        }
        Assert.Equal(Run(7), Run(7));
        // A different seed must change the positions; otherwise the equality above would also hold
        // for particles that ignore the seed.
        Assert.NotEqual(Run(7), Run(8));
    }
}
