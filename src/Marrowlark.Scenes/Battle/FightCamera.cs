using Marrowlark.Settings;
using System.Globalization;
using Marrowlark.Scenes.Ui;
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.Warriors;

namespace Marrowlark.Scenes.Battle;

/// <summary>
/// The camera during the fight: when the battle starts it glides from the placement zone to where the armies meet,
/// keeping its angle, and zooms in until a warrior there stands tall enough to read; then it follows the centre of
/// the fighting. Any pan, zoom or turn by the player takes over; Home gives the camera back to the fight, and F over
/// a warrior (or a middle click on it) follows that one, marked with its name and health, until it falls or the
/// player moves the camera. Each change of who steers says a short word on the phrase line.
/// </summary>
public sealed class FightCamera : Behaviour, IUpdatable
{
    public const string FightViewButtonName = "Fight View Button";
    /// <summary>How long the glide takes, in real seconds.</summary>
    public const float Seconds = 1.6f;
    /// <summary>How tall a warrior in the fight stands on screen, as a share of the screen's height (48 px at 720).</summary>
    public const float WarriorScreenShare = 48f / 720f;
    /// <summary>The height of a warrior of scale 1, feet to crown.</summary>
    public const float WarriorHeight = 1.8f;
    /// <summary>How far the fight may drift from the middle of the view before the camera follows it.</summary>
    public const float DeadZone = 6f;
    /// <summary>Real seconds the camera takes to catch up most of the way with what it follows.</summary>
    public const float FollowSmoothing = 0.6f;
    // How high over a warrior's feet its marker stands, for a warrior of scale 1.
    private const float FollowedMarkerHeight = 3f;

    /// <summary>Who steers the camera now.</summary>
    public enum Mode { Placing, Fight, Player, Warrior }

    private ArmyController army = null!;
    private CameraMove move = null!;
    private CameraZoom zoom = null!;
    private Camera cam = null!;
    private Vector3 framing, placingOffset, from, to;
    private Quaternion placingRotation;
    private float fromFov, toFov;
    private float elapsed = -1f;
    private Warrior? followed;
    private TextMesh marker = null!;

    /// <summary>Who steers the camera now.</summary>
    public Mode Steering { get; private set; } = Mode.Placing;

    /// <summary>The warrior followed, while one is.</summary>
    public Warrior? Followed => Steering == Mode.Warrior ? followed : null;

    /// <summary>Raised when who steers the camera changes.</summary>
    public event Action? SteeringChanged;

    internal static FightCamera? Add(BattleParts parts, CameraSetup setup)
    {
        if (setup.FightLookAt is not { } fight) return null;
        var camera = parts.Camera;
        var self = camera.gameObject.AddComponent<FightCamera>();
        self.army = parts.Army;
        self.cam = camera;
        self.move = camera.GetComponent<CameraMove>()!;
        self.zoom = camera.GetComponent<CameraZoom>()!;
        // Where the camera stands to look at the fight from its placing angle.
        self.framing = setup.Position + fight - setup.LookAt;
        self.placingOffset = setup.Position - setup.LookAt;
        self.placingRotation = camera.transform.rotation;
        self.move.MovedByPlayer += self.TakenOver;
        self.zoom.MovedByPlayer += self.TakenOver;
        self.Required<CameraRotate>().MovedByPlayer += self.TakenOver;
        self.Required<CameraKeyPan>().MovedByPlayer += self.TakenOver;
        parts.Army.GameStarted += self.Begin;
        var back = StyledWidgets.Button(parts.Hud.Canvas.transform, FightViewButtonName, Localization.Text("fightView"), Anchor.TopRight, new Vector2(-16f, -116f),
            new Vector2(330f, 64f), StyledWidgets.Blue, StyledWidgets.Small);
        back.onClick.AddListener(self.BackToFight);
        back.gameObject.SetActive(false);
        var phrases = parts.Hud.Phrases;
        var was = Mode.Placing;
        self.SteeringChanged += () =>
        {
            back.gameObject.SetActive(self.Steering is Mode.Player or Mode.Warrior);
            // The start says its own words; later changes say theirs.
            if (was != Mode.Placing) phrases.Write(self.SteeringWord());
            was = self.Steering;
        };
        var mark = new GameObject("Followed Marker");
        self.marker = mark.AddComponent<TextMesh>();
        self.marker.characterSize = 0.45f;
        self.marker.color = StyledWidgets.Gold;
        mark.SetActive(false);
        return self;
    }

    /// <summary>What the followed warrior's marker reads, empty while none is followed.</summary>
    public string MarkerText => marker.gameObject.activeSelf ? marker.text : "";

    private string SteeringWord() => Steering switch
    {
        Mode.Warrior => string.Format(CultureInfo.InvariantCulture, Localization.Text("cameraFollowing"), Localization.Text(followed!.data.charName)),
        Mode.Player => Localization.Text("cameraFree"),
        _ => Localization.Text("cameraFight"),
    };

    // Over the followed warrior's head: a mark, its kind's name and its health.
    private void ShowMarker()
    {
        bool shown = Steering == Mode.Warrior && ArmyCounts.IsStanding(followed);
        if (marker.gameObject.activeSelf != shown) marker.gameObject.SetActive(shown);
        if (!shown) return;
        var w = followed!;
        marker.transform.position = w.transform.position + new Vector3(0f, FollowedMarkerHeight * w.transform.localScale.Y, 0f);
        marker.transform.rotation = transform.rotation;
        marker.text = string.Format(CultureInfo.InvariantCulture, "{0}\n{1} {2}/{3}", Localization.Text(w.data.charName), Localization.Text("health"),
            MathF.Ceiling(w.currentHp), MathF.Ceiling(w.data.Hp));
    }

    private T Required<T>() where T : Component => GetComponent<T>() ?? throw new InvalidOperationException($"The battle camera has no {typeof(T).Name}.");

    /// <summary>Gives the camera back to the fight, as Home does: seen again from the placing angle, any turn undone.</summary>
    public void BackToFight()
    {
        if (Steering == Mode.Placing) return;
        if (move.Ground(new Ray(transform.position, transform.forward)) is { } look)
        {
            transform.rotation = placingRotation;
            transform.position = move.ClampToBounds(look with { Y = 0f } + placingOffset);
        }
        if (FightFieldOfView(transform.position, transform.rotation) is { } fov) zoom.ZoomTo(fov);
        SetSteering(Mode.Fight);
    }

    /// <summary>Follows one warrior until it falls or the player moves the camera; false for a warrior not standing.</summary>
    public bool Follow(Warrior warrior)
    {
        if (Steering == Mode.Placing || !ArmyCounts.IsStanding(warrior)) return false;
        followed = warrior;
        elapsed = -1f;
        SetSteering(Mode.Warrior);
        return true;
    }

    // From wherever the player left the camera while placing, to the same framing every time.
    private void Begin()
    {
        from = transform.position;
        to = move.ClampToBounds(framing);
        elapsed = 0f;
        fromFov = cam.fieldOfView;
        toFov = FightFieldOfView(to, transform.rotation) ?? fromFov;
        SetSteering(Mode.Fight);
    }

    private void TakenOver()
    {
        if (Steering == Mode.Placing) return;
        elapsed = -1f;
        SetSteering(Mode.Player);
    }

    void IUpdatable.Update()
    {
        if (Steering == Mode.Placing) return;
        ReadKeys();
        ShowMarker();
        if (elapsed >= 0f)
        {
            Glide();
            return;
        }
        if (Steering == Mode.Warrior && !ArmyCounts.IsStanding(followed)) BackToFight();
        var goal = Steering switch
        {
            Mode.Fight => ArmyCounts.FightCentre(army),
            Mode.Warrior => followed!.transform.position with { Y = 0f },
            _ => null,
        };
        if (goal is { } g) Approach(g, Steering == Mode.Fight ? DeadZone : 0f);
    }

    private void ReadKeys()
    {
        var actions = KeyBindings.Map;
        var pointer = PointerInput.Current;
        if (actions.WasPressed(GameActions.FightView)) BackToFight();
        if ((actions.WasPressed(GameActions.Follow) || pointer.MiddlePressedThisFrame) && WarriorUnder(pointer.Position) is { } warrior) Follow(warrior);
    }

    private Warrior? WarriorUnder(Vector2 screen) => WarriorPick.Under(cam, screen, army);

    private void Glide()
    {
        // Real seconds, so the glide takes as long at every battle speed.
        elapsed = MathF.Min(Seconds, elapsed + Time.unscaledDeltaTime);
        float t = elapsed / Seconds;
        float s = t * t * (3f - 2f * t);
        transform.position = Vector3.Lerp(from, to, s);
        // The zoom moves with the glide, so what is under the pointer shifts as little as the glide shifts it.
        cam.fieldOfView = fromFov + (toFov - fromFov) * s;
        zoom.ZoomTo(cam.fieldOfView);
        if (elapsed >= Seconds) elapsed = -1f;
    }

    // Eases the ground point in the middle of the view towards the goal, until the goal lies within the dead zone.
    private void Approach(Vector3 goal, float deadZone)
    {
        if (move.Ground(new Ray(transform.position, transform.forward)) is not { } look) return;
        var off = goal - look;
        float distance = off.Length();
        if (distance <= deadZone) return;
        var shift = off * ((distance - deadZone) / distance);
        float k = 1f - MathF.Exp(-Time.unscaledDeltaTime / FollowSmoothing);
        transform.position = move.ClampToBounds(transform.position + shift * k);
    }

    // The field of view at which a warrior at the middle of the view, seen from there, stands tall enough to read.
    private float? FightFieldOfView(Vector3 position, Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        if (move.Ground(new Ray(position, forward)) is not { } look) return null;
        float Slope(Vector3 p) => Vector3.Dot(p - position, up) / Vector3.Dot(p - position, forward);
        float span = Slope(look + new Vector3(0f, WarriorHeight, 0f)) - Slope(look);
        float tanHalf = span / (2f * WarriorScreenShare);
        return Math.Clamp(2f * MathF.Atan(tanHalf) / Rotations.Deg2Rad, zoom.minFieldOfView, zoom.maxFieldOfView);
    }

    private void SetSteering(Mode mode)
    {
        if (mode == Steering) return;
        Steering = mode;
        SteeringChanged?.Invoke();
    }
}
