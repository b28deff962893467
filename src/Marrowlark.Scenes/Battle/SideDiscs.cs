using System.Numerics;
using Marrowlark.Scenes.Effects;
using Marrowlark.Scenes.Figures;
using Marrowlark.Engine;
using Marrowlark.GameControllers;
using Marrowlark.Settings;
using Marrowlark.Warriors;

namespace Marrowlark.Scenes.Battle;

/// <summary>
/// A soft mark in its side's colour under every warrior, so the sides read apart in a crowd on any ground: a ring
/// under the player's and a solid disc under the enemy's, so that the shape tells them apart where the colours do not.
/// It goes when the warrior falls. Every mark is one flat quad with one shared look per side: a batch each. The colours
/// are the stored colour vision's, repainted when it changes.
/// </summary>
public sealed class SideDiscs : Behaviour, IUpdatable
{
    public const string DiscName = "Side Disc";
    private const float Opacity = 0.7f;
    /// <summary>The enemy's mark: full in the middle, fading to nothing at the rim.</summary>
    public static readonly Texture2D Disc = SoftMark("soft disc", r => 1f - Smooth((r - 0.45f) / 0.55f));
    /// <summary>The player's mark: a broad ring, open in the middle, soft on both edges.</summary>
    public static readonly Texture2D Ring = SoftMark("soft ring", r => Smooth((r - 0.38f) / 0.2f) * (1f - Smooth((r - 0.8f) / 0.2f)));

    private readonly Dictionary<Warrior, GameObject> discs = new();
    private readonly HashSet<GameObject> playersMarks = new();
    private ColourVision painted;
    private ArmyController army = null!;
    private PlayerWarrior? hero;
    private bool placed;

    /// <summary>Discs under the opposing army and the hero now, and under each warrior the player places.</summary>
    public static SideDiscs Add(BattleParts parts)
    {
        var sides = new GameObject("Side Discs").AddComponent<SideDiscs>();
        (sides.army, sides.hero) = (parts.Army, parts.Hero);
        return sides;
    }

    /// <summary>The disc under a warrior, or none once it has fallen.</summary>
    public GameObject? DiscOf(Warrior warrior) => discs.TryGetValue(warrior, out var disc) && disc.activeSelf ? disc : null;

    // The army gathers its opponents as the scene wakes, after it was built; allies standing from the start may
    // have joined it before this wakes.
    protected override void Start()
    {
        painted = ColourVisionSettings.Current;
        for (int i = 0; i < army.enemies.Count; i++) Under(army.enemies[i], ours: false);
        if (hero is not null && !discs.ContainsKey(hero)) Under(hero, ours: true);
        UnderNewcomers();
        army.warriors.Added += Placed;
        WarriorHits.Current.Landed += Hits_Landed;
    }

    protected override void OnDestroy()
    {
        army.warriors.Added -= Placed;
        WarriorHits.Current.Landed -= Hits_Landed;
    }

    // The list tells that it grows before it does, so the newcomers get their discs on the next frame.
    private void Placed() => placed = true;

    void IUpdatable.Update()
    {
        if (ColourVisionSettings.Current != painted) Repaint();
        if (!placed) return;
        placed = false;
        UnderNewcomers();
    }

    private void UnderNewcomers()
    {
        for (int i = 0; i < army.warriors.Count; i++)
            if (!discs.ContainsKey(army.warriors[i])) Under(army.warriors[i], ours: true);
    }

    private void Under(Warrior warrior, bool ours)
    {
        var body = warrior.GetComponent<CapsuleCollider>();
        float across = (body is null ? 0.4f : body.radius) * 4f;
        var disc = new GameObject(DiscName);
        disc.transform.SetParent(warrior.transform, worldPositionStays: false);
        // Just above the feet, so the ground's gentle relief does not swallow it.
        disc.transform.localPosition = new Vector3(0f, 0.06f, 0f);
        disc.transform.localScale = new Vector3(across, 1f, across);
        var renderer = disc.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.Primitive(PrimitiveType.Plane);
        renderer.sharedMaterial = LookOf(ours, SideColours.Of(painted));
        renderer.castShadows = false;
        discs[warrior] = disc;
        if (ours) playersMarks.Add(disc);
    }

    private static Material? LookOf(bool ours, SidePalette colours) => MarkLooks.Of(ours ? colours.Player : colours.Enemy, Opacity, ours ? Ring : Disc);

    private void Repaint()
    {
        painted = ColourVisionSettings.Current;
        var colours = SideColours.Of(painted);
        foreach (var disc in discs.Values) disc.GetComponent<MeshRenderer>()!.sharedMaterial = LookOf(playersMarks.Contains(disc), colours);
    }

    private void Hits_Landed(WarriorHit hit)
    {
        if (hit.Fell && discs.TryGetValue(hit.Victim, out var disc)) disc.SetActive(false);
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    // Opacity by the distance from the centre, 0 there and 1 at the rim.
    private static Texture2D SoftMark(string name, Func<float, float> opacity)
    {
        const int size = 64;
        var texture = new Texture2D(size, size, name);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float r = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
            texture.SetPixel(x, y, Texture2D.Pack(1f, 1f, 1f, opacity(r)));
        }
        texture.Apply();
        return texture;
    }
}
