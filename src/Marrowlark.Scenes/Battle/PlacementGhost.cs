using System.Numerics;
using Marrowlark.Scenes.Figures;
using Marrowlark.Engine;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.Scenes.Effects;
using Marrowlark.Settings;

namespace Marrowlark.Scenes.Battle;

/// <summary>
/// Before the start, a faint figure of the chosen kind under the pointer shows where the warrior will stand;
/// outside the placement zone, or when the coins cannot pay for it, it turns the refusing colour and stands on a cross,
/// so the shape says "not here" as well; short of coins it says so. Its colours are the stored colour vision's.
/// </summary>
public sealed class PlacementGhost : Behaviour, IUpdatable
{
    public const string GhostName = "Placement Ghost";

    public const string CrossName = GhostName + " Cross";
    private const float CrossAcross = 1.8f;
    /// <summary>The mark under a ghost that may not be placed: a bold cross, soft at its edges.</summary>
    public static readonly Texture2D Cross = CrossMark();

    private ColourVision painted = (ColourVision)(-1);
    private Material faint = null!, refused = null!;
    private GameObject cross = null!;

    private ArmyController army = null!;
    private CameraMove move = null!;
    private Func<string, WarriorModel> models = null!;
    private readonly Dictionary<string, GameObject> figures = new();
    private GameObject? shown;
    private TextMesh shortOfCoins = null!;

    /// <summary>Whether the ghost is shown, whether it stands inside the zone, and whether the coins pay for it.</summary>
    public (bool Shown, bool InZone, bool Affordable) State { get; private set; }

    /// <summary>What the ghost says over its head, empty when it says nothing.</summary>
    public string Saying => shortOfCoins.gameObject.activeSelf ? shortOfCoins.text : "";

    internal static PlacementGhost Add(BattleParts parts, Func<string, WarriorModel> models)
    {
        var ghost = new GameObject(GhostName).AddComponent<PlacementGhost>();
        ghost.army = parts.Army;
        ghost.move = parts.Camera.GetComponent<CameraMove>()!;
        ghost.models = models;
        var label = new GameObject(GhostName + " Coins");
        label.transform.SetParent(ghost.transform);
        ghost.shortOfCoins = label.AddComponent<TextMesh>();
        ghost.shortOfCoins.characterSize = 0.5f;
        ghost.shortOfCoins.color = new Color(1f, 0.45f, 0.4f);
        label.SetActive(false);
        ghost.cross = new GameObject(CrossName);
        ghost.cross.transform.SetParent(ghost.transform);
        ghost.cross.transform.localScale = new Vector3(CrossAcross, 1f, CrossAcross);
        var mark = ghost.cross.AddComponent<MeshRenderer>();
        mark.mesh = Mesh.Primitive(PrimitiveType.Plane);
        mark.castShadows = false;
        ghost.cross.layer = Physics.IgnoreRaycastLayer;
        ghost.cross.SetActive(false);
        return ghost;
    }

    /// <summary>Whether the cross of refusal stands under the ghost now.</summary>
    public bool ShowsCross => cross.activeSelf;

    void IUpdatable.Update()
    {
        var kind = army.warriorController?.CurrentWarrior;
        var pointer = PointerInput.Current;
        var camera = move.activeCamera;
        if (army.GameStartedFlag || kind is null || camera is null || UIEventSystem.Current.PointerOverWidgetThisFrame)
        {
            Show(null);
            return;
        }
        var inZone = army.ZonePoint(camera, pointer.Position);
        var at = inZone ?? move.Ground(camera, pointer.Position);
        if (at is not { } point)
        {
            Show(null);
            return;
        }
        var figure = Figure(kind.charName);
        Show(figure);
        figure.transform.position = point;
        bool affordable = army.level.Coins >= kind.costCoins;
        bool refusedHere = inZone is null || !affordable;
        PaintFor(ColourVisionSettings.Current);
        Paint(figure, refusedHere ? refused : faint);
        cross.SetActive(refusedHere);
        cross.transform.position = point + new Vector3(0f, 0.08f, 0f);
        State = (true, inZone is not null, affordable);
        shortOfCoins.gameObject.SetActive(!affordable);
        if (affordable) return;
        shortOfCoins.text = Localization.Text("cannotAfford");
        shortOfCoins.transform.position = point + new Vector3(0f, 3f, 0f);
    }

    // The ghost's two looks in the colours of a colour vision, made again only when it changes.
    private void PaintFor(ColourVision vision)
    {
        if (vision == painted) return;
        painted = vision;
        var colours = SideColours.Of(vision);
        faint = new Material(colours.Ghost.WithAlpha(0.7f), "Placement ghost") { transparent = true, flatShaded = false, emission = Palette.Shade(colours.Ghost, 0.5f) }.Freeze();
        refused = new Material(colours.Refused.WithAlpha(0.7f), "Placement ghost outside") { transparent = true, flatShaded = false, emission = Palette.Shade(colours.Refused, 0.6f) }.Freeze();
        cross.GetComponent<MeshRenderer>()!.sharedMaterial = MarkLooks.Of(colours.Refused, 1f, Cross);
    }

    private GameObject Figure(string charName)
    {
        if (figures.TryGetValue(charName, out var made)) return made;
        // One ghost per kind, painted bone by bone, so its bones are scene objects with their own renderers.
        made = FigureBuilder.Build(WarriorLooks.From(models(charName)), Side.Player, GhostName + " " + charName, bonesAsObjects: true);
        made.transform.SetParent(transform);
        foreach (var renderer in made.GetComponentsInChildren<MeshRenderer>())
        {
            renderer.castShadows = false;
            renderer.gameObject.layer = Physics.IgnoreRaycastLayer;
        }
        figures[charName] = made;
        return made;
    }

    private static void Paint(GameObject figure, Material material)
    {
        foreach (var renderer in figure.GetComponentsInChildren<MeshRenderer>())
            if (!ReferenceEquals(renderer.sharedMaterial, material)) renderer.sharedMaterial = material;
    }

    private void Show(GameObject? figure)
    {
        if (!ReferenceEquals(shown, figure)) shown?.SetActive(false);
        if (figure is not null && !figure.activeSelf) figure.SetActive(true);
        shown = figure;
        if (figure is not null) return;
        State = (false, false, false);
        shortOfCoins.gameObject.SetActive(false);
        cross.SetActive(false);
    }

    // Opacity by the distance from the nearer of the two diagonals: full along them, fading over their edge.
    private static Texture2D CrossMark()
    {
        const int size = 64;
        var texture = new Texture2D(size, size, "cross");
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float u = (x + 0.5f) / size - 0.5f, v = (y + 0.5f) / size - 0.5f;
            float fromDiagonal = MathF.Min(MathF.Abs(u - v), MathF.Abs(u + v)) / MathF.Sqrt(2f);
            float inside = MathF.Max(MathF.Abs(u), MathF.Abs(v)) < 0.42f ? 1f : 0f;
            float opacity = inside * Math.Clamp((0.09f - fromDiagonal) / 0.03f, 0f, 1f);
            texture.SetPixel(x, y, Texture2D.Pack(1f, 1f, 1f, opacity));
        }
        texture.Apply();
        return texture;
    }
}
