using System.Numerics;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Figures;

/// <summary>
/// How often a figure is posed, from where the main camera looks this frame: every frame up close, less often
/// farther off, not at all out of view. Without a camera every figure is posed every frame.
/// </summary>
public sealed class FigureView
{
    private const float FullRateDistance = 30f;
    private const int MostFramesBetween = 4;
    // Slack around the view in metres, so a figure half in view or throwing its shadow in still moves.
    private const float Margin = 3f;

    private readonly World world;
    private int posers;
    private int fighters;
    private int frame = -1;
    private bool hasCamera;
    private Vector3 eye, forward;
    private float cosHalf, sinHalf;

    /// <summary>Whether anyone looks at this world: one nobody draws poses only the figures whose bones the game reads.</summary>
    public bool drawn = true;

    /// <summary>The view of a world.</summary>
    public static FigureView Of(World world) => world.Module(static w => new FigureView(w));

    // Its own world's clock and screen, read without the thread's current-world look-up each figure would pay.
    private FigureView(World world) => this.world = world;

    /// <summary>
    /// The variant of the world's next poser, counted from 1: it sets the figure's breathing phase, its fall and its turn
    /// to be posed. Fighters count apart from the other figures (a placement's ghost, the outfit shop's hero), and afresh
    /// in every battle: a shooter launches from its posed hand, so a look made before it must not change its pose.
    /// </summary>
    public int NextVariant(bool fights) => fights ? ++fighters : ++posers;

    /// <summary>Starts the fighters' count again, as a battle is built.</summary>
    public void BeginBattle() => fighters = 0;

    /// <summary>Whether a figure standing at a place is posed this frame; the stagger spreads figures of one rate over frames.</summary>
    public bool Due(Vector3 at, int stagger)
    {
        if (!drawn) return false;
        Refresh();
        if (!hasCamera) return true;
        var to = at - eye;
        float distance = to.Length();
        int every = Math.Min(MostFramesBetween, 1 + (int)(distance / FullRateDistance));
        // Most far figures wait their turn: that answer needs no look at the view.
        if (every > 1 && (frame + stagger) % every != 0) return false;
        float along = Vector3.Dot(to, forward);
        float across = MathF.Sqrt(MathF.Max(0f, distance * distance - along * along));
        // Distance from the view's cone: beyond the margin the figure cannot be seen.
        return across * cosHalf - along * sinHalf <= Margin;
    }

    private void Refresh()
    {
        int now = world.Clock.frameCount;
        if (now == frame) return;
        frame = now;
        var camera = Camera.MainOf(world);
        hasCamera = camera is not null;
        if (camera is null) return;
        var t = camera.transform;
        eye = t.position;
        forward = t.forward;
        float aspect = world.ScreenHeight <= 0 ? 1f : world.ScreenWidth / (float)world.ScreenHeight;
        // The cone around the corners of the screen.
        float half = MathF.Atan(MathF.Tan(camera.fieldOfView * 0.5f * Rotations.Deg2Rad) * MathF.Sqrt(1f + aspect * aspect));
        (sinHalf, cosHalf) = MathF.SinCos(half);
    }
}
