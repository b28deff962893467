using System.Numerics;
using Marrowlark.Scenes.Figures;
using Marrowlark.Engine;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;

namespace Marrowlark.Scenes.Battle;

/// <summary>
/// Before the start, a faint figure of the chosen kind under the pointer shows where the warrior will stand;
/// outside the placement zone it turns red, and when the coins cannot pay for it, it says so.
/// </summary>
public sealed class PlacementGhost : Behaviour, IUpdatable
{
    public const string GhostName = "Placement Ghost";

    private static readonly Material Faint = new Material(new Color(1f, 1f, 1f, 0.7f), "Placement ghost") { transparent = true, flatShaded = false, emission = new Color(0.45f, 0.5f, 0.55f) }.Freeze();
    private static readonly Material Refused = new Material(new Color(0.95f, 0.2f, 0.18f, 0.7f), "Placement ghost outside") { transparent = true, flatShaded = false, emission = new Color(0.4f, 0.05f, 0.05f) }.Freeze();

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
        return ghost;
    }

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
        Paint(figure, inZone is null || !affordable ? Refused : Faint);
        State = (true, inZone is not null, affordable);
        shortOfCoins.gameObject.SetActive(!affordable);
        if (affordable) return;
        shortOfCoins.text = Localization.Text("cannotAfford");
        shortOfCoins.transform.position = point + new Vector3(0f, 3f, 0f);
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
    }
}
