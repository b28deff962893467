using System.Numerics;
using Marrowlark.Scenes.Effects;
using Marrowlark.Scenes.Figures;
using Marrowlark.Engine;
using Marrowlark.GameControllers;
using Marrowlark.Settings;
using Marrowlark.Utils;
using Marrowlark.Warriors;

namespace Marrowlark.Scenes.Battle;

/// <summary>
/// Makes hits seen: a tap flashes the warrior it hits and throws a spark, every other hit raises its damage while
/// health bars are on, and a fall raises a puff of dust. Effects draw their own random numbers, so the fight plays
/// the same with them.
/// </summary>
public sealed class HitFeedback : Behaviour, IUpdatable
{
    /// <summary>Real seconds a tapped warrior stays lit.</summary>
    public const float FlashSeconds = 0.12f;
    // Enough to read a melee; more would only pile up on one another.
    private const int MostNumbers = 40;
    // A number's height and half its width in world units, at the popups' letter size.
    private const float NumberLine = 0.7f, NumberWidth = 1.2f;
    private static readonly Color DealtColour = Color.FromHex("#FFE45C");
    private static readonly Color TakenColour = Color.white;

    private readonly Rng random = new(7);
    private readonly List<Flashed> flashes = new();
    private readonly Dictionary<Material, Material> lit = new();
    private PopupController popups = null!;

    /// <summary>Hit effects for the battle of these parts.</summary>
    public static HitFeedback Add(BattleParts parts)
    {
        var feedback = new GameObject("Hit Feedback").AddComponent<HitFeedback>();
        feedback.popups = parts.Army.GetComponent<PopupController>()!;
        return feedback;
    }

    /// <summary>Whether a warrior is lit by a tap now.</summary>
    public bool IsFlashing(Warrior warrior) => flashes.Exists(f => f.Warrior == warrior);

    protected override void Start() => WarriorHits.Current.Landed += Hits_Landed;

    protected override void OnDestroy() => WarriorHits.Current.Landed -= Hits_Landed;

    private void Hits_Landed(WarriorHit hit)
    {
        var victim = hit.Victim;
        if (hit.Striker is null)
        {
            Flash(victim);
            Effect(EffectKind.Sparks, victim.transform.position + new Vector3(0f, Chest(victim), 0f));
        }
        else if (HealthBarSettings.Mode != HealthBarMode.Never && popups.popups.Count < MostNumbers)
        {
            // The tap shows its own number; the rest show theirs over the head, yellow when dealt, white when taken.
            var colour = victim.CompareTag("Enemy") ? DealtColour : TakenColour;
            popups.Show(ApartFromOthers(victim.transform.position + new Vector3(0f, Chest(victim) * 2.2f, 0f)), FloatText.Damage(hit.Damage), colour, 1f, 0f);
        }
        if (hit.Fell)
        {
            var dust = Effect(EffectKind.Dust, victim.transform.position + new Vector3(0f, 0.1f, 0f));
            dust.burstCount = 18;
            dust.startSize = 0.35f;
            dust.endSize = 0.8f;
        }
    }

    // A number never lands on another still rising near it: it goes a line higher until it stands clear.
    private Vector3 ApartFromOthers(Vector3 at)
    {
        for (int tries = 0; tries < MostNumbers; tries++)
        {
            var near = popups.popups.Find(p => Crowds(p.transform.position, at));
            if (near is null) return at;
            at.Y = near.transform.position.Y + NumberLine;
        }
        return at;
    }

    private static bool Crowds(Vector3 other, Vector3 at) =>
        MathF.Abs(other.Y - at.Y) < NumberLine - 0.01f && new Vector2(other.X - at.X, other.Z - at.Z).LengthSquared() < NumberWidth * NumberWidth;

    private static float Chest(Warrior warrior) => warrior.GetComponent<CapsuleCollider>() is { } body ? body.center.Y : 0.9f;

    // Played on its first frame, so what is set now still counts.
    private ParticleEffect Effect(EffectKind kind, Vector3 at)
    {
        var go = EffectTemplates.Build(kind);
        go.transform.position = at;
        var first = go.GetComponent<ParticleEffect>()!;
        foreach (var fx in go.GetComponentsInChildren<ParticleEffect>()) fx.random = random;
        return first;
    }

    private void Flash(Warrior warrior)
    {
        float until = (float)Time.unscaledTime + FlashSeconds;
        foreach (var renderer in warrior.GetComponentsInChildren<MeshRenderer>())
            if (renderer.gameObject.name != SideDiscs.DiscName && renderer.sharedMaterial is { } look) Flash(new Flashed(warrior, renderer, null, 0, look, until));
        foreach (var parts in warrior.GetComponentsInChildren<MeshPartsRenderer>())
            for (int i = 0; i < parts.partCount; i++)
                if (parts.GetMaterial(i) is { } look) Flash(new Flashed(warrior, null, parts, i, look, until));
    }

    private void Flash(Flashed flash)
    {
        int already = flashes.FindIndex(f => f.Same(flash));
        if (already >= 0)
        {
            flashes[already] = flashes[already] with { Until = flash.Until };
            return;
        }
        flashes.Add(flash);
        flash.Show(Lit(flash.Look));
    }

    // A renderer, or one part of a multi-part renderer, lit until a moment and then given its look back.
    private readonly record struct Flashed(Warrior Warrior, MeshRenderer? Renderer, MeshPartsRenderer? Parts, int Part, Material Look, float Until)
    {
        public bool Same(in Flashed other) => ReferenceEquals(Renderer, other.Renderer) && ReferenceEquals(Parts, other.Parts) && Part == other.Part;

        public void Show(Material material)
        {
            if (Renderer is { IsDestroyed: false }) Renderer.sharedMaterial = material;
            if (Parts is { IsDestroyed: false }) Parts.SetMaterial(Part, material);
        }
    }

    // One lit copy per look, shared by every renderer of that look, so a flash does not cost a batch per part.
    private Material Lit(Material look)
    {
        if (lit.TryGetValue(look, out var known)) return known;
        var copy = new Material(look) { emission = new Color(0.85f, 0.85f, 0.85f) };
        lit[look] = copy;
        return copy;
    }

    void IUpdatable.Update()
    {
        float now = (float)Time.unscaledTime;
        for (int i = flashes.Count - 1; i >= 0; i--)
        {
            if (flashes[i].Until > now) continue;
            flashes[i].Show(flashes[i].Look);
            flashes.RemoveAt(i);
        }
    }
}
