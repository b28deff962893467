/*
 * Runs effects and projectile models in a headless host and checks what the scene holds
 * afterwards: live particles, destroyed objects, components and directions. Objects are made
 * inside host.Build, and the host is stepped where time has to pass. The projectile test ties the
 * warrior catalogue, the ProjectileKind enum and the model templates together.
 */
using System.Numerics;
using Marrowlark.Scenes.Effects;
using Marrowlark.Scenes.Figures;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Scenes.Tests.Effects;

public class EffectTests
{
    [Theory]
    [InlineData(EffectKind.BowTwang)]
    [InlineData(EffectKind.MagicFlash)]
    [InlineData(EffectKind.Sparks)]
    [InlineData(EffectKind.Dust)]
    [InlineData(EffectKind.FireBurst)]
    [InlineData(EffectKind.FrostBurst)]
    [InlineData(EffectKind.Shock)]
    public void Every_effect_plays_once_and_then_removes_itself(EffectKind kind)
    {
        var host = new HeadlessHost();
        var effect = host.Build(() => EffectTemplates.Of(kind).Instantiate(new Vector3(1, 0, 2), Quaternion.Identity));
        host.Step(2);
        // Checked before the long run, since an effect that never emitted would otherwise pass
        // just by being gone.
        Assert.True(effect.GetComponent<ParticleEffect>()!.particleCount > 0);
        host.StepSeconds(2f);
        Assert.True(effect.IsDestroyed);
    }

    [Fact]
    public void Every_projectile_the_catalogue_names_has_a_model_and_magic_glows_with_a_trail()
    {
        var host = new HeadlessHost();
        var named = Catalogues.Load().Content.Warriors.Warriors.Where(k => k.Projectile is not null).Select(k => ProjectileKinds.Parse(k.Projectile!)).ToArray();
        // Warriors sharing a projectile count once, so a kind that no warrior names makes the
        // counts differ.
        Assert.Equal(Enum.GetValues<ProjectileKind>().Length, named.Distinct().Count());
        foreach (var kind in Enum.GetValues<ProjectileKind>())
        {
            bool added = false;
            var projectile = host.Build(ProjectileModels.Template(kind, _ => added = true).Instantiate);
            Assert.True(added);
            var renderers = projectile.GetComponentsInChildren<MeshRenderer>();
            Assert.NotEmpty(renderers);
            bool magic = ProjectileKinds.IsMagic(kind);
            // One glowing renderer is enough for magic, while a plain missile may have none.
            Assert.Equal(magic, renderers.Any(r => r.sharedMaterial!.emission.r + r.sharedMaterial.emission.g > 0.3f));
            Assert.Equal(magic, projectile.GetComponentInChildren<ParticleEffect>() is not null);
            var size = renderers[0].mesh!.bounds.size;
            // Z is the flight axis; tumbling kinds have no lasting direction and are exempt.
            if (!magic && !ProjectileKinds.Tumbles(kind)) Assert.True(size.Z > 3f * size.X, $"{kind} is not elongated along its flight");
            if (!magic) Assert.Equal(!ProjectileKinds.Tumbles(kind), projectile.GetComponent<FaceVelocity>() is not null);
        }
    }

    [Fact]
    public void A_missile_turns_to_follow_its_fall()
    {
        var host = new HeadlessHost();
        var arrow = host.Build(() =>
        {
            var a = ProjectileModels.Build(ProjectileKind.Arrow);
            a.AddComponent<Rigidbody>().velocity = new Vector3(0, -4, 4);
            return a;
        });
        host.Step(2);
        // The velocity points 45 degrees down, a forward Y of about -0.71, inside the range.
        Assert.InRange(arrow.transform.forward.Y, -0.9f, -0.3f);
    }
}
