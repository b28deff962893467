using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace Marrowlark.Desktop.Input;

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
    /// <summary>Press a key: F11 or ESC.</summary>
    Key,
    /// <summary>Save a picture of the window.</summary>
    Screenshot,
    /// <summary>Quit the game.</summary>
    Quit,
}

/// <summary>One step of an input script at a frame; points are in the 1920x1080 reference space.</summary>
public readonly record struct ScriptStep(int Frame, ScriptAction Action, Vector2 Point = default, float Amount = 0f, string Text = "");

/// <summary>A scripted run: pointer, wheel and key input, screenshots and quitting, frame by frame.</summary>
public sealed partial class InputScript
{
    /// <summary>The width of the space script points are given in.</summary>
    public const float ReferenceWidth = 1920f;
    /// <summary>The height of the space script points are given in.</summary>
    public const float ReferenceHeight = 1080f;

    private readonly ScriptStep[] steps;
    private int next;

    private InputScript(ScriptStep[] steps) => this.steps = steps;

    /// <summary>Every step, ordered by frame; clicks and drags are already broken into presses, moves and releases.</summary>
    public IReadOnlyList<ScriptStep> Steps => steps;

    /// <summary>Reads a script; throws <see cref="FormatException"/> naming the line of the first bad step.</summary>
    public static InputScript Parse(string text)
    {
        var list = new List<ScriptStep>();
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash].Trim();
            if (line.Length == 0) continue;
            try { AddLine(line, list); }
            catch (FormatException e) { throw new FormatException($"Script line {n + 1} (\"{line}\"): {e.Message}"); }
        }
        return new InputScript(list.OrderBy(s => s.Frame).ToArray());
    }

    private static void AddLine(string line, List<ScriptStep> into)
    {
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length < 3 || words[0] != "at") throw new FormatException("a step reads \"at FRAME ACTION ...\".");
        int frame = Whole(words[1]);
        var verb = words[2];
        var args = words.AsSpan(3);
        switch (verb)
        {
            case "click":
                Expect(args, 2);
                into.Add(new ScriptStep(frame, ScriptAction.Press, Point(args[0], args[1])));
                into.Add(new ScriptStep(frame + 1, ScriptAction.Release, Point(args[0], args[1])));
                break;
            case "press" or "release" or "move":
                Expect(args, 2);
                var action = verb == "press" ? ScriptAction.Press : verb == "release" ? ScriptAction.Release : ScriptAction.Move;
                into.Add(new ScriptStep(frame, action, Point(args[0], args[1])));
                break;
            case "drag":
            {
                Expect(args, 5);
                var from = Point(args[0], args[1]);
                var to = Point(args[2], args[3]);
                int frames = Whole(args[4]);
                if (frames < 1) throw new FormatException("a drag lasts at least one frame.");
                into.Add(new ScriptStep(frame, ScriptAction.Press, from));
                for (int i = 1; i <= frames; i++) into.Add(new ScriptStep(frame + i, ScriptAction.Move, Vector2.Lerp(from, to, i / (float)frames)));
                into.Add(new ScriptStep(frame + frames + 1, ScriptAction.Release, to));
                break;
            }
            case "wheel":
                Expect(args, 1);
                into.Add(new ScriptStep(frame, ScriptAction.Wheel, Amount: Number(args[0])));
                break;
            case "key":
                Expect(args, 1);
                var key = args[0].ToUpperInvariant();
                if (key is not ("F11" or "ESC")) throw new FormatException("the keys are F11 and ESC.");
                into.Add(new ScriptStep(frame, ScriptAction.Key, Text: key));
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

    private static void Expect(ReadOnlySpan<string> args, int count)
    {
        if (args.Length != count) throw new FormatException($"expected {count} value{(count == 1 ? "" : "s")} after the action, found {args.Length}.");
    }

    private static int Whole(string s) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int v) ? v : throw new FormatException($"\"{s}\" is not a frame count.");

    private static float Number(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? v : throw new FormatException($"\"{s}\" is not a number.");

    private static Vector2 Point(string x, string y) => new(Number(x), Number(y));

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex SafeName();

    /// <summary>The steps of one frame, in script order; frames must be asked for in increasing order.</summary>
    public ReadOnlySpan<ScriptStep> StepsAt(int frame)
    {
        while (next < steps.Length && steps[next].Frame < frame) next++;
        int start = next;
        while (next < steps.Length && steps[next].Frame == frame) next++;
        return steps.AsSpan(start, next - start);
    }

    /// <summary>The last frame any step happens on.</summary>
    public int LastFrame => steps.Length == 0 ? -1 : steps[^1].Frame;
}
