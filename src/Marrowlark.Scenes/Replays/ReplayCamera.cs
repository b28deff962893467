using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Input;
using Marrowlark.GameControllers;
using Marrowlark.Replays;
using Marrowlark.Warriors;

namespace Marrowlark.Scenes.Replays;

/// <summary>
/// The replay's camera, steered from the view in real time whatever the replay's speed, even paused: free (drag to
/// pan, wheel to zoom, W A S D to move, Q and E to turn), following a warrior at the distance it was picked from, or
/// riding with the hero, behind its shoulder. It keeps its place and whom it follows across a seek's new world; the
/// battle's own camera steering is overruled every shown frame, and nothing of the fight reads the camera.
/// </summary>
public sealed class ReplayCamera
{
    /// <summary>Who leads the camera.</summary>
    public enum Mode { Fight, Free, Warrior, Hero }

    private const float PanPerPixel = 0.0016f, KeySpeed = 24f, TurnSpeed = 70f, Smoothing = 0.35f;
    private const float MinFieldOfView = 15f, MaxFieldOfView = 80f;
    // How far the camera stands from the fight it watches, and at most from the warrior it follows, in metres.
    private const float FightDistance = 34f, FollowDistance = 16f;
    private static readonly Vector3 RideBehind = new(0f, 3.2f, -6.5f), RideLookAhead = new(0f, 1.2f, 5f);

    private Vector3 position;
    private Quaternion rotation = Quaternion.Identity;
    private float fieldOfView = 60f;
    private bool posed;
    private int followed = -1;
    private Vector3 followOffset;

    /// <summary>Who leads the camera now.</summary>
    public Mode Steering { get; private set; } = Mode.Fight;

    /// <summary>The warrior followed or ridden with in the replay's world, while one is and stands.</summary>
    public Warrior? Leader(ReplayPlayer player) => Steering switch
    {
        Mode.Warrior => player.Battle.RosterWarrior(followed) is { } w && ArmyCounts.IsStanding(w) ? w : null,
        Mode.Hero => ArmyCounts.IsStanding(player.Battle.hero) ? player.Battle.hero : null,
        _ => null,
    };

    /// <summary>Watches where the armies meet, as the battle's own camera does.</summary>
    public void WatchFight() => Steering = Mode.Fight;

    /// <summary>Lets the camera roam free where it is.</summary>
    public void Free() => Steering = Mode.Free;

    /// <summary>Rides with the hero.</summary>
    public void RideWithHero() => Steering = Mode.Hero;

    /// <summary>Follows a warrior of the replay's battle, keeping the camera's distance to it; false for one not standing.</summary>
    public bool Follow(ReplayPlayer player, Warrior warrior)
    {
        int index = IndexOf(player.Battle.Roster, warrior);
        if (index < 0 || !ArmyCounts.IsStanding(warrior)) return false;
        followed = index;
        var at = warrior.transform.position;
        followOffset = position - at;
        // From far off, come in to a close look.
        if (followOffset.Length() > FollowDistance) followOffset = Vector3.Normalize(followOffset) * FollowDistance;
        Steering = Mode.Warrior;
        return true;
    }

    /// <summary>
    /// Follows the next standing warrior of the player's side after the one followed now (the first, when none is),
    /// then the enemy's; false when nobody stands.
    /// </summary>
    public bool FollowNext(ReplayPlayer player)
    {
        var roster = player.Battle.Roster;
        var order = roster.Select((w, i) => (w, i)).Where(p => ArmyCounts.IsStanding(p.w) && p.w is not PlayerWarrior)
            .OrderBy(p => player.Battle.army.warriors.Contains(p.w) ? 0 : 1).ThenBy(p => p.i).ToArray();
        if (order.Length == 0) return false;
        int now = Array.FindIndex(order, p => p.i == followed);
        var next = order[(now + 1) % order.Length];
        return Follow(player, next.w);
    }

    /// <summary>Takes the pose of a world's camera the first time, and puts the camera's pose on every world after.</summary>
    public void Attach(Camera camera)
    {
        if (!posed)
        {
            (position, rotation, fieldOfView, posed) = (camera.transform.position, camera.transform.rotation, camera.fieldOfView, true);
            return;
        }
        Apply(camera);
    }

    /// <summary>Steers for one shown frame of real seconds, from the view's pointer and keys where the free camera reads them, and poses the replay's camera.</summary>
    public void Steer(ReplayPlayer player, Camera camera, float realSeconds, PointerInput pointer, Keyboard keys, bool pointerFree, Vector2 dragged, int screenHeight)
    {
        var leader = Leader(player);
        // Whoever it followed fell: back to the fight.
        if (Steering is Mode.Warrior or Mode.Hero && leader is null) Steering = Mode.Fight;
        float k = 1f - MathF.Exp(-realSeconds / Smoothing);
        switch (Steering)
        {
            case Mode.Fight:
                if (ArmyCounts.FightCentre(player.Battle.army) is { } centre)
                    position = Vector3.Lerp(position, centre - Vector3.Transform(Vector3.UnitZ, rotation) * FightDistance, k);
                Zoom(pointer, pointerFree);
                break;
            case Mode.Free:
                FreeMove(realSeconds, pointer, keys, pointerFree, dragged, screenHeight);
                break;
            case Mode.Warrior:
                position = Vector3.Lerp(position, leader!.transform.position + followOffset, k);
                Zoom(pointer, pointerFree);
                break;
            case Mode.Hero:
                var hero = leader!.transform;
                var goal = hero.position + Vector3.Transform(RideBehind, hero.rotation);
                var look = hero.position + Vector3.Transform(RideLookAhead, hero.rotation);
                position = Vector3.Lerp(position, goal, k);
                rotation = Quaternion.Slerp(rotation, LookRotation(look - position), k);
                Zoom(pointer, pointerFree);
                break;
        }
        Apply(camera);
    }

    private void FreeMove(float realSeconds, PointerInput pointer, Keyboard keys, bool pointerFree, Vector2 dragged, int screenHeight)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation) with { Y = 0f };
        forward = forward.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(forward);
        var right = Vector3.Cross(Vector3.UnitY, forward);
        float height = MathF.Max(4f, position.Y);
        var move = Vector3.Zero;
        if (dragged != Vector2.Zero) move += (-dragged.X * right + dragged.Y * forward) * (PanPerPixel * height * 1080f / MathF.Max(1f, screenHeight));
        float step = KeySpeed * realSeconds * height / 20f;
        if (keys.IsHeld(Key.W) || keys.IsHeld(Key.Up)) move += forward * step;
        if (keys.IsHeld(Key.S) || keys.IsHeld(Key.Down)) move -= forward * step;
        if (keys.IsHeld(Key.D)) move += right * step;
        if (keys.IsHeld(Key.A)) move -= right * step;
        position += move;
        float turn = (keys.IsHeld(Key.E) ? 1f : 0f) - (keys.IsHeld(Key.Q) ? 1f : 0f);
        if (turn != 0f) TurnAroundView(turn * TurnSpeed * realSeconds);
        Zoom(pointer, pointerFree);
    }

    private void Zoom(PointerInput pointer, bool pointerFree)
    {
        if (pointerFree && pointer.WheelDelta != 0f) fieldOfView = Math.Clamp(fieldOfView - pointer.WheelDelta * 4f, MinFieldOfView, MaxFieldOfView);
    }

    // Turns about the ground point in the middle of the view.
    private void TurnAroundView(float degrees)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float down = -forward.Y;
        var pivot = down > 0.05f ? position + forward * (position.Y / down) : position + forward * 20f;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        position = pivot + Vector3.Transform(position - pivot, turn);
        rotation = Quaternion.Normalize(turn * rotation);
    }

    private void Apply(Camera camera)
    {
        camera.transform.position = position;
        camera.transform.rotation = rotation;
        camera.fieldOfView = fieldOfView;
    }

    private static Quaternion LookRotation(Vector3 direction)
    {
        var f = Vector3.Normalize(direction);
        float yaw = MathF.Atan2(f.X, f.Z), pitch = -MathF.Asin(Math.Clamp(f.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }

    private static int IndexOf(IReadOnlyList<Warrior> roster, Warrior warrior)
    {
        for (int i = 0; i < roster.Count; i++)
            if (roster[i] == warrior) return i;
        return -1;
    }
}
