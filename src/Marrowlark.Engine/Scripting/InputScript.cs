using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace Marrowlark.Engine.Scripting;

/// <summary>What a script step does.</summary>
public enum ScriptAction
{
    /// <summary>Move the pointer and press the primary button.</summary>
    Press,
    /// <summary>Move the pointer and release the primary button.</summary>
    Release,
    /// <summary>Move the pointer.</summary>
    Move,
    /// <summary>Turn the wheel by some notches.</summary>
    Wheel,
    /// <summary>Press a key: F11, ESC or one of the engine's keys.</summary>
    Key,
    /// <summary>Hold a key down until its release.</summary>
    KeyDown,
    /// <summary>Let a held key go.</summary>
    KeyUp,
    /// <summary>Press the secondary (right) button.</summary>
    SecondaryPress,
    /// <summary>Release the secondary button.</summary>
    SecondaryRelease,
    /// <summary>Click the middle button.</summary>
    MiddleClick,
    /// <summary>Press a pad button: A, B, X, Y, the d-pad's UP, DOWN, LEFT, RIGHT, the shoulders and triggers, VIEW, MENU, the sticks' clicks.</summary>
    PadDown,
    /// <summary>Let a pad button go.</summary>
    PadUp,
    /// <summary>Lean a stick (its name in the text, LEFT or RIGHT) to a point, x right and y down, each -1..1, until the next lean.</summary>
    Stick,
    /// <summary>Steer the left stick, frame by frame, until the pad's cursor lies on the step's target.</summary>
    Aim,
    /// <summary>Save a picture of the window.</summary>
    Screenshot,
    /// <summary>Quit the game.</summary>
    Quit,
}

/// <summary>Where a press or release lands when the script names a thing instead of a point.</summary>
public enum TargetKind
{
    /// <summary>The step's own point.</summary>
    None,
    /// <summary>The centre of the first pressable button of that name.</summary>
    Button,
    /// <summary>The placement zone's centre moved by an offset in metres along the ground.</summary>
    PlacementZone,
    /// <summary>The middle of the body of the object with that tag nearest the camera whose middle is on screen and not under a widget.</summary>
    Tagged,
}

/// <summary>A thing a step presses, found on screen in the frame the step plays.</summary>
public readonly record struct ScriptTarget(TargetKind Kind, string Name = "", Vector2 Offset = default, string? Showing = null);

/// <summary>
/// One step of an input script at a frame after the script's start or its last wait; points are in the 1920x1080 reference space,
/// unless a target says where the step lands.
/// </summary>
public readonly record struct ScriptStep(int Frame, ScriptAction Action, Vector2 Point = default, float Amount = 0f, string Text = "",
    ScriptTarget Target = default);

/// <summary>What a script can wait for.</summary>
public enum WaitKind
{
    /// <summary>The named scene is the active one and no scene is loading.</summary>
    Scene,
    /// <summary>An object of that name is active in the scene.</summary>
    Shown,
    /// <summary>A button on an object of that name is shown and can be pressed.</summary>
    Interactable,
    /// <summary>The pad's focus is on a button of that name.</summary>
    Focused,
    /// <summary>The pad's cursor has reached what the last aim steered it to.</summary>
    Aimed,
}

/// <summary>A condition the script waits for before its next steps; a button may be told apart from others of its name by a text it shows.</summary>
public readonly record struct ScriptWait(WaitKind Kind, string Name, string? Showing = null);

/// <summary>
/// Steps that follow a wait (none for the first part), their frames counted from the frame the wait was met; the line is the wait's
/// (0 for the first part), for messages. The next part's wait starts once the steps are done and at least Settle frames have passed.
/// A part with an Until is played again and again, each time its wait is met, until that holds instead (perhaps never playing at all).
/// </summary>
public sealed record ScriptPart(ScriptWait? Wait, ScriptStep[] Steps, int Line = 0, int Settle = 0, ScriptWait? Until = null);

/// <summary>A scripted run: pointer, wheel and key input, screenshots and quitting, frame by frame, with waits for what it needs.</summary>
public sealed partial class InputScript
{
    /// <summary>The width of the space script points are given in.</summary>
    public const float ReferenceWidth = 1920f;
    /// <summary>The height of the space script points are given in.</summary>
    public const float ReferenceHeight = 1080f;
    /// <summary>The latest frame a step may name: about four and a half hours at 60 frames a second.</summary>
    public const int MaxFrame = 1_000_000;
    /// <summary>The longest drag, in frames: a minute.</summary>
    public const int MaxDragFrames = 3600;
    /// <summary>
    /// The frames a press gives the game before the next line, about as quick as a player presses twice: a window that closes a frame
    /// or two after its button was clicked is not taken for the next one of the same name.
    /// </summary>
    public const int PressSettleFrames = 12;

    private InputScript(ScriptPart[] parts) => Parts = parts;

    /// <summary>The parts, in order: the steps before the first wait, then each wait with the steps after it.</summary>
    public IReadOnlyList<ScriptPart> Parts { get; }

    /// <summary>Every step, part after part, each part's ordered by frame; clicks and drags are already broken into presses, moves and releases.</summary>
    public IReadOnlyList<ScriptStep> Steps => Parts.SelectMany(p => p.Steps).ToArray();

    /// <summary>Reads a script; throws <see cref="FormatException"/> naming the line of the first bad step.</summary>
    public static InputScript Parse(string text)
    {
        var parts = new List<ScriptPart>();
        var part = new ScriptPart(null, [], 0);
        var list = new List<ScriptStep>();
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash].Trim();
            if (line.Length == 0) continue;
            try
            {
                var press = ParsePress(line);
                if ((press?.Wait ?? ParseWait(line)) is { } next)
                {
                    parts.Add(part with { Steps = list.OrderBy(s => s.Frame).ToArray() });
                    part = new ScriptPart(next, [], n + 1, press is null ? 0 : PressSettleFrames, press?.Until);
                    list = [];
                    // A press is a wait for the button and a click on it in the frame the wait is met.
                    if (press is not null) AddClick(0, default, new ScriptTarget(TargetKind.Button, next.Name, Showing: next.Showing), list);
                }
                else AddLine(line, list);
            }
            catch (FormatException e) { throw new FormatException($"Script line {n + 1} (\"{line}\"): {e.Message}"); }
        }
        parts.Add(part with { Steps = list.OrderBy(s => s.Frame).ToArray() });
        return new InputScript(parts.ToArray());
    }

    private static ScriptWait? ParseWait(string line)
    {
        var words = line.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
        if (words[0] != "wait") return null;
        if (words is [_, "aimed"]) return new ScriptWait(WaitKind.Aimed, "");
        if (words.Length < 3) throw new FormatException("a wait reads \"wait scene|shown|interactable|focused NAME\" or \"wait aimed\".");
        var kind = words[1] switch
        {
            "scene" => WaitKind.Scene,
            "shown" => WaitKind.Shown,
            "interactable" => WaitKind.Interactable,
            "focused" => WaitKind.Focused,
            _ => throw new FormatException($"one waits for a scene, shown, interactable, focused or aimed, not \"{words[1]}\"."),
        };
        return new ScriptWait(kind, words[2].Trim());
    }

    /// <summary>
    /// "press BUTTON [showing TEXT] [until OTHER [showing TEXT]]": the wait for the button, and what ends the repeating, if anything.
    /// </summary>
    private static (ScriptWait Wait, ScriptWait? Until)? ParsePress(string line)
    {
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words[0] != "press") return null;
        var rest = words[1..];
        int split = Array.IndexOf(rest, "until");
        if (split < 0) return (Button(rest), null);
        return (Button(rest[..split]), Button(rest[(split + 1)..]));
    }

    private static ScriptWait Button(string[] words)
    {
        int showing = Array.IndexOf(words, "showing");
        if (words.Length == 0 || showing == 0 || showing == words.Length - 1)
            throw new FormatException("a press reads \"press BUTTON [showing TEXT] [until OTHER [showing TEXT]]\".");
        return showing < 0
            ? new ScriptWait(WaitKind.Interactable, string.Join(' ', words))
            : new ScriptWait(WaitKind.Interactable, string.Join(' ', words[..showing]), string.Join(' ', words[(showing + 1)..]));
    }

    private static void AddClick(int frame, Vector2 point, ScriptTarget target, List<ScriptStep> into)
    {
        into.Add(new ScriptStep(frame, ScriptAction.Press, point, Target: target));
        into.Add(new ScriptStep(frame + 1, ScriptAction.Release, point, Target: target));
    }

    private static ScriptTarget Zone(Vector2 offset) => new(TargetKind.PlacementZone, Offset: offset);

    /// <summary>A press where the drag starts, a move each frame along it, and a release where it ends, one frame after the last move.</summary>
    private static void AddDrag(int frame, int frames, Func<float, ScriptStep> at, List<ScriptStep> into)
    {
        if (frames is < 1 or > MaxDragFrames) throw new FormatException($"a drag lasts from 1 to {MaxDragFrames} frames.");
        into.Add(at(0f) with { Frame = frame, Action = ScriptAction.Press });
        for (int i = 1; i <= frames; i++) into.Add(at(i / (float)frames) with { Frame = frame + i, Action = ScriptAction.Move });
        into.Add(at(1f) with { Frame = frame + frames + 1, Action = ScriptAction.Release });
    }

    private static void AddLine(string line, List<ScriptStep> into)
    {
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length < 3 || words[0] != "at") throw new FormatException("a step reads \"at FRAME ACTION ...\", \"wait ...\" or \"press BUTTON\".");
        int frame = Whole(words[1]);
        if (frame > MaxFrame) throw new FormatException($"a step's frame is at most {MaxFrame}.");
        var verb = words[2];
        var args = words.AsSpan(3);
        switch (verb)
        {
            case "click":
                Expect(args, 2);
                AddClick(frame, Point(args[0], args[1]), default, into);
                break;
            case "place":
                Expect(args, 2);
                AddClick(frame, default, Zone(Point(args[0], args[1])), into);
                break;
            case "tap":
                Expect(args, 1);
                AddClick(frame, default, new ScriptTarget(TargetKind.Tagged, args[0]), into);
                break;
            case "press" or "release" or "move":
                Expect(args, 2);
                var action = verb == "press" ? ScriptAction.Press : verb == "release" ? ScriptAction.Release : ScriptAction.Move;
                into.Add(new ScriptStep(frame, action, Point(args[0], args[1])));
                break;
            case "drag" or "placedrag":
            {
                Expect(args, 5);
                var from = Point(args[0], args[1]);
                var to = Point(args[2], args[3]);
                AddDrag(frame, Whole(args[4]), t => verb == "drag"
                    ? new ScriptStep(0, default, Vector2.Lerp(from, to, t))
                    : new ScriptStep(0, default, Target: Zone(Vector2.Lerp(from, to, t))), into);
                break;
            }
            case "wheel":
                Expect(args, 1);
                into.Add(new ScriptStep(frame, ScriptAction.Wheel, Amount: Number(args[0])));
                break;
            case "key" or "keydown" or "keyup":
                Expect(args, 1);
                var key = args[0].ToUpperInvariant();
                if (key is not ("F11" or "ESC") && EngineKey(key) is null)
                    throw new FormatException($"the keys are F11, ESC and {string.Join(", ", Enum.GetNames<Marrowlark.Engine.Input.Key>())}.");
                into.Add(new ScriptStep(frame, verb switch { "key" => ScriptAction.Key, "keydown" => ScriptAction.KeyDown, _ => ScriptAction.KeyUp }, Text: key));
                break;
            case "rclick" or "takeback":
            {
                Expect(args, 2);
                var point = Point(args[0], args[1]);
                var click = verb == "rclick" ? new ScriptStep(0, default, point) : new ScriptStep(0, default, Target: Zone(point));
                into.Add(click with { Frame = frame, Action = ScriptAction.SecondaryPress });
                into.Add(click with { Frame = frame + 1, Action = ScriptAction.SecondaryRelease });
                break;
            }
            case "pad" or "paddown" or "padup":
            {
                Expect(args, 1);
                var button = PadButtonNamed(args[0]);
                if (verb != "padup") into.Add(new ScriptStep(frame, ScriptAction.PadDown, Text: button));
                if (verb != "paddown") into.Add(new ScriptStep(frame + (verb == "pad" ? 1 : 0), ScriptAction.PadUp, Text: button));
                break;
            }
            case "stick":
                Expect(args, 3);
                var stick = args[0].ToUpperInvariant();
                if (stick is not ("LEFT" or "RIGHT")) throw new FormatException("the sticks are LEFT and RIGHT.");
                var lean = Point(args[1], args[2]);
                if (MathF.Abs(lean.X) > 1f || MathF.Abs(lean.Y) > 1f) throw new FormatException("a stick leans from -1 to 1 each way.");
                into.Add(new ScriptStep(frame, ScriptAction.Stick, lean, Text: stick));
                break;
            case "aim":
                if (args.Length < 2) throw new FormatException("an aim reads \"aim place X Z\", \"aim tap TAG\" or \"aim button NAME\".");
                into.Add(new ScriptStep(frame, ScriptAction.Aim, Target: args[0] switch
                {
                    "place" when args.Length == 3 => Zone(Point(args[1], args[2])),
                    "tap" when args.Length == 2 => new ScriptTarget(TargetKind.Tagged, args[1]),
                    "button" => new ScriptTarget(TargetKind.Button, string.Join(' ', args[1..].ToArray())),
                    _ => throw new FormatException("an aim reads \"aim place X Z\", \"aim tap TAG\" or \"aim button NAME\"."),
                }));
                break;
            case "mclick":
                Expect(args, 2);
                into.Add(new ScriptStep(frame, ScriptAction.MiddleClick, Point(args[0], args[1])));
                break;
            case "screenshot":
                Expect(args, 1);
                if (!SafeName().IsMatch(args[0])) throw new FormatException("a screenshot name has only letters, digits, '-' and '_'.");
                into.Add(new ScriptStep(frame, ScriptAction.Screenshot, Text: args[0]));
                break;
            case "quit":
                Expect(args, 0);
                into.Add(new ScriptStep(frame, ScriptAction.Quit));
                break;
            default:
                throw new FormatException($"unknown action \"{verb}\".");
        }
    }

    /// <summary>The engine's key of a script's key name (case-insensitive), if it names one.</summary>
    public static Marrowlark.Engine.Input.Key? EngineKey(string name) =>
        Enum.TryParse<Marrowlark.Engine.Input.Key>(name, ignoreCase: true, out var key) && Enum.IsDefined(key) && !int.TryParse(name, out _) ? key : null;

    /// <summary>The engine's pad button of a script's name for it (case-insensitive; UP, DOWN, LEFT, RIGHT are the d-pad's).</summary>
    public static Marrowlark.Engine.Input.PadButton? PadButton(string name)
    {
        var upper = name.ToUpperInvariant();
        var full = upper is "UP" or "DOWN" or "LEFT" or "RIGHT" ? "DPAD" + upper : upper;
        return Enum.TryParse<Marrowlark.Engine.Input.PadButton>(full, ignoreCase: true, out var button) && Enum.IsDefined(button) && !int.TryParse(name, out _) ? button : null;
    }

    private static string PadButtonNamed(string name) => PadButton(name) is not null ? name.ToUpperInvariant()
        : throw new FormatException($"the pad's buttons are UP, DOWN, LEFT, RIGHT and {string.Join(", ", Enum.GetNames<Marrowlark.Engine.Input.PadButton>().Where(n => !n.StartsWith("Dpad", StringComparison.Ordinal)))}.");

    private static void Expect(ReadOnlySpan<string> args, int count)
    {
        if (args.Length != count) throw new FormatException($"expected {count} value{(count == 1 ? "" : "s")} after the action, found {args.Length}.");
    }

    private static int Whole(string s) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int v) ? v : throw new FormatException($"\"{s}\" is not a frame count from 0 to {MaxFrame}.");

    private static float Number(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? v : throw new FormatException($"\"{s}\" is not a number.");

    private static Vector2 Point(string x, string y) => new(Number(x), Number(y));

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex SafeName();
}
