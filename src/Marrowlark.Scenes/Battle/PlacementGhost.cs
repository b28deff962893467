using System.Numerics;
using Marrowlark.Scenes.Figures;
using Marrowlark.Engine;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;

namespace Marrowlark.Scenes.Battle;

/// <summary>
/// Before the start, a faint figure of the chosen kind under the pointer shows where the warrior will stand;
/// outside the placement zone it turns red.
/// </summary>
public sealed class PlacementGhost : Behaviour, IUpdatable
{
    public const string GhostName = "Placement Ghost";

    private static readonly Material Faint = new(new Color(1f, 1f, 1f, 0.7f), "Placement ghost") { transparent = true, flatShaded = false, emission = new Color(0.45f, 0.5f, 0.55f) };
    private static readonly Material Refused = new(new Color(0.95f, 0.2f, 0.18f, 0.7f), "Placement ghost outside") { transparent = true, flatShaded = false, emission = new Color(0.4f, 0.05f, 0.05f) };

    private ArmyController army = null!;
    private CameraMove move = null!;
    private Func<string, WarriorModel> models = null!;
    private readonly Dictionary<string, GameObject> figures = new();
    private GameObject? shown;

    /// <summary>Whether the ghost is shown, and whether it stands inside the zone.</summary>
    public (bool Shown, bool InZone) State { get; private set; }

    internal static PlacementGhost Add(BattleParts parts, Func<string, WarriorModel> models)
    {
        var ghost = new GameObject(GhostName).AddComponent<PlacementGhost>();
        ghost.army = parts.Army;
        ghost.move = parts.Camera.GetComponent<CameraMove>()!;
        ghost.models = models;
        return ghost;
    }

    /// <summary>The point in the zone under a screen point, if the zone is there.</summary>
    public static Vector3? ZonePoint(ArmyController army, Camera camera, Vector2 screen) =>
        Physics.Raycast(camera.ScreenPointToRay(screen), out var hit, 500f, army.armyMask, QueryTriggerInteraction.Collide) ? hit.point : null;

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
        var inZone = ZonePoint(army, camera, pointer.Position);
        var at = inZone ?? move.Ground(camera, pointer.Position);
        if (at is not { } point)
        {
            Show(null);
            return;
        }
        var figure = Figure(kind.charName);
        Show(figure);
        figure.transform.position = point;
        Paint(figure, inZone is null ? Refused : Faint);
        State = (true, inZone is not null);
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
        if (figure is null) State = (false, false);
    }
}
