using System.Numerics;
using Marrowlark.Scenes.Effects;
using Marrowlark.Scenes.Figures;
using Marrowlark.Engine;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.Services;
using Marrowlark.GameControllers;
using Marrowlark.Settings;
using Marrowlark.Warriors;

namespace Marrowlark.Scenes.Battle;

/// <summary>
/// A small bar over warriors in the fight, in their side's colour: over every living one, over the hurt for a few
/// seconds after each hit, or over none, as the stored choice says (H cycles it); the hero's is always there.
/// The ends tell the sides apart by shape as well: diamonds on the player's bars, upright posts on the enemy's.
/// Bars turn to the camera and fade in and out; they are plain see-through quads, batched like any mesh.
/// </summary>
public sealed class HealthBars : Behaviour, IUpdatable
{
    /// <summary>Game seconds a hurt warrior's bar stays after its latest hit.</summary>
    public const float HurtSeconds = 3f;
    private const float FadeInSeconds = 0.15f, FadeOutSeconds = 0.6f;
    private const float Width = 1.3f, Height = 0.2f;
    private static readonly Color Back = Color.FromHex("#1E2430").WithAlpha(0.85f);
    private const float DiamondSide = 0.2f, PostWidth = 0.08f, PostHeight = 0.36f;
    private static readonly Quaternion StoodUp = Rotations.Euler(-90f, 0f, 0f);
    private static readonly Quaternion Diamond = Rotations.Euler(0f, 0f, 45f) * StoodUp;

    private sealed class Tracked(Warrior warrior, float top, bool enemy)
    {
        public readonly Warrior warrior = warrior;
        public readonly float top = top;
        public readonly bool enemy = enemy;
        public float fullHp, lastHit = float.NegativeInfinity, opacity;
        public Bar? bar;
    }

    private sealed class Bar(GameObject root, MeshRenderer back, MeshRenderer fill, MeshRenderer leftEnd, MeshRenderer rightEnd)
    {
        public readonly GameObject root = root;
        public readonly MeshRenderer back = back, fill = fill, leftEnd = leftEnd, rightEnd = rightEnd;
    }

    private readonly List<Tracked> tracked = new();
    private readonly Dictionary<Warrior, Tracked> byWarrior = new();
    private readonly Stack<Bar> spare = new();
    private ArmyController army = null!;
    private PlayerWarrior? hero;
    private Camera camera = null!;
    private Marrowlark.GUI.GUITextFadeOut phrases = null!;
    private bool fighting;
    private bool hidden;

    /// <summary>Bars for the battle of these parts, from its start.</summary>
    public static HealthBars Add(BattleParts parts)
    {
        var bars = new GameObject("Health Bars").AddComponent<HealthBars>();
        (bars.army, bars.hero, bars.camera, bars.phrases) = (parts.Army, parts.Hero, parts.Camera, parts.Hud.Phrases);
        return bars;
    }

    /// <summary>Hides every bar at once while set (a photo shows the fight bare), and lets them fade in again after.</summary>
    public bool Hidden
    {
        get => hidden;
        set
        {
            hidden = value;
            if (!value) return;
            foreach (var t in tracked)
            {
                t.opacity = 0f;
                if (t.bar is not null) Release(t);
            }
        }
    }

    /// <summary>Whether the warrior carries a bar now, however faint.</summary>
    public bool Shows(Warrior warrior) => byWarrior.TryGetValue(warrior, out var t) && t.bar is not null;

    /// <summary>How full the warrior's bar is, 0..1, or none while it has no bar.</summary>
    public float? FillOf(Warrior warrior) =>
        byWarrior.TryGetValue(warrior, out var t) && t.bar is not null ? t.bar.fill.transform.localScale.X / Width : null;

    protected override void Start()
    {
        army.GameStarted += Army_GameStarted;
        WarriorHits.Current.Landed += Hits_Landed;
    }

    protected override void OnDestroy()
    {
        army.GameStarted -= Army_GameStarted;
        WarriorHits.Current.Landed -= Hits_Landed;
    }

    // Everyone has their full hit points once brought to life.
    private void Army_GameStarted()
    {
        if (fighting) return;
        fighting = true;
        for (int i = 0; i < army.warriors.Count; i++) Track(army.warriors[i], enemy: false);
        for (int i = 0; i < army.enemies.Count; i++) Track(army.enemies[i], enemy: true);
    }

    private void Track(Warrior warrior, bool enemy)
    {
        var body = warrior.GetComponent<CapsuleCollider>();
        float top = body is null ? 2.2f : body.center.Y + body.height / 2f + 0.35f;
        var t = new Tracked(warrior, top, enemy) { fullHp = MathF.Max(warrior.currentHp, 1f) };
        tracked.Add(t);
        byWarrior[warrior] = t;
    }

    private void Hits_Landed(WarriorHit hit)
    {
        if (byWarrior.TryGetValue(hit.Victim, out var t)) t.lastHit = Time.timeSinceLevelLoad;
    }

    void IUpdatable.Update()
    {
        if (KeyBindings.Map.WasPressed(GameActions.HealthBars))
        {
            HealthBarSettings.Cycle();
            phrases.Write(Localization.Text("healthBars") + ": " + HealthBarSettings.TextOf(HealthBarSettings.Mode));
        }
        if (!fighting || hidden) return;
        var mode = HealthBarSettings.Mode;
        var colours = SideColours.Current;
        float now = Time.timeSinceLevelLoad, dt = Time.unscaledDeltaTime;
        var facing = camera.transform.rotation;
        foreach (var t in tracked)
        {
            float wanted = Wanted(t, mode, now) ? 1f : 0f;
            float rate = dt / (wanted > t.opacity ? FadeInSeconds : FadeOutSeconds);
            t.opacity = wanted > t.opacity ? MathF.Min(wanted, t.opacity + rate) : MathF.Max(wanted, t.opacity - rate);
            if (t.opacity <= 0f)
            {
                if (t.bar is not null) Release(t);
                continue;
            }
            Show(t, facing, t.enemy ? colours.Enemy : colours.Player);
        }
    }

    private bool Wanted(Tracked t, HealthBarMode mode, float now)
    {
        if (t.warrior.IsDestroyed || t.warrior.Dead) return false;
        if (t.warrior == hero) return true;
        return mode switch
        {
            HealthBarMode.Always => true,
            HealthBarMode.WhenHurt => now - t.lastHit < HurtSeconds,
            _ => false,
        };
    }

    private void Show(Tracked t, Quaternion facing, Color colour)
    {
        var bar = t.bar ??= Take();
        float scale = t.warrior == hero ? 1.4f : 1f;
        var root = bar.root.transform;
        root.position = t.warrior.transform.position + new Vector3(0f, t.top * t.warrior.transform.lossyScale.Y, 0f);
        root.rotation = facing;
        root.localScale = new Vector3(scale);
        float share = Math.Clamp(t.warrior.currentHp / t.fullHp, 0f, 1f);
        bar.fill.transform.localScale = new Vector3(Width * share, 1f, Height * 0.7f);
        bar.fill.transform.localPosition = new Vector3(-Width * (1f - share) / 2f, 0f, -0.03f);
        bar.back.sharedMaterial = MarkLooks.Of(Back, t.opacity);
        var look = MarkLooks.Of(colour, t.opacity);
        bar.fill.sharedMaterial = look;
        End(bar.leftEnd, -1f, t.enemy, look);
        End(bar.rightEnd, 1f, t.enemy, look);
    }

    private static void End(MeshRenderer end, float side, bool enemy, Material? look)
    {
        var at = end.transform;
        at.localPosition = new Vector3(side * (Width / 2f + 0.06f), 0f, -0.04f);
        at.localRotation = enemy ? StoodUp : Diamond;
        at.localScale = enemy ? new Vector3(PostWidth, 1f, PostHeight) : new Vector3(DiamondSide, 1f, DiamondSide);
        end.sharedMaterial = look;
    }

    private Bar Take()
    {
        if (spare.TryPop(out var bar))
        {
            bar.root.SetActive(true);
            return bar;
        }
        var root = new GameObject("Health Bar");
        root.transform.SetParent(transform, worldPositionStays: false);
        return new Bar(root, Quad(root.transform, "Back", new Vector3(Width + 0.06f, 1f, Height)), Quad(root.transform, "Fill", new Vector3(Width, 1f, Height * 0.7f)),
            Quad(root.transform, "Left End", Vector3.One), Quad(root.transform, "Right End", Vector3.One));
    }

    // A flat unit plane stood up to face the way its bar faces: towards the camera.
    private static MeshRenderer Quad(Transform bar, string name, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(bar, worldPositionStays: false);
        go.transform.localRotation = StoodUp;
        go.transform.localScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.Primitive(PrimitiveType.Plane);
        renderer.castShadows = false;
        return renderer;
    }

    private void Release(Tracked t)
    {
        t.bar!.root.SetActive(false);
        spare.Push(t.bar);
        t.bar = null;
    }
}
