/*
 * Holds the tests that authored values are put through, one instance per content file so that each
 * failure carries that file's name. The helpers reduce their rule to a condition and hand it to
 * That, which throws, so checking stops at the first broken rule. Resolves also turns a reader's
 * own ArgumentException into the same kind of failure.
 */
using System.Text.RegularExpressions;

namespace Marrowlark.Content;

/// <summary>Checks the fields of one content file; the first failure becomes a <see cref="ContentException"/> naming it.</summary>
internal sealed partial class ContentCheck(string file)
{
    public string File { get; } = file;

    public void That(bool holds, string field, string problem)
    {
        if (!holds) throw new ContentException(File, field, problem);
    }

    /// <summary>
    /// NaN fails this comparison too, so it is refused along with zero and negatives.
    /// </summary>
    public void Positive(float value, string field) => That(value > 0, field, $"must be above 0 (is {value})");

    public void NotNegative(float value, string field) => That(value >= 0, field, $"must not be negative (is {value})");

    public void AtMost(float value, float most, string field) => That(value <= most, field, $"must be at most {most} (is {value})");

    public void Named(string value, string field) => That(!string.IsNullOrWhiteSpace(value), field, "must not be empty");

    /// <summary>A name the art kit or the engine must be able to build: its own reader says what it knows.</summary>
    public void Resolves(string value, Action<string> read, string field)
    {
        // Throws on a blank value, so the reader below is never called with one.
        Named(value, field);
        try { read(value); }
        catch (ArgumentException e)
        {
            // ArgumentException appends the parameter name to its message; that suffix is cut
            // because it means nothing to someone editing content. Other exception types pass
            // through unchanged.
            throw new ContentException(File, field, e.ParamName is { } name ? e.Message.Replace($" (Parameter '{name}')", "", StringComparison.Ordinal) : e.Message);
        }
    }

    public void Colour(string value, string field) => That(ColourPattern().IsMatch(value), field, $"\"{value}\" is not a colour of the form #RRGGBB");

    public void OneOf(string value, IReadOnlyCollection<string> allowed, string field) =>
        That(allowed.Contains(value), field, $"\"{value}\" is not one of {string.Join(", ", allowed)}");

    public void NotEmpty<T>(IReadOnlyCollection<T> list, string field) => That(list.Count > 0, field, "must hold at least one entry");

    public void Unique(IEnumerable<string> values, string field)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int i = 0;
        foreach (var value in values)
        {
            // The index is that of the repeat, not the first use: a, b, a fails at [2]. Names
            // differing only in case count as distinct.
            That(seen.Add(value), $"{field}[{i}]", $"\"{value}\" appears more than once");
            i++;
        }
    }

    [GeneratedRegex("^#[0-9A-Fa-f]{6}$")]
    private static partial Regex ColourPattern();
}
