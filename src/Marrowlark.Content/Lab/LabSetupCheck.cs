using System.Globalization;
using System.Numerics;
using Marrowlark.GameControllers;
using Marrowlark.Lab;

namespace Marrowlark.Content.Lab;

/// <summary>
/// Checks a setup from outside (a file, a code) as content is checked, before anything uses it: a known ground and
/// kinds, sound shapes, at most <see cref="LabField.MaxPerSide"/> a side, every warrior in its side's zone, clear of
/// the obstacles and of each other; and a name a player could have typed.
/// </summary>
public static class LabSetupCheck
{
    /// <summary>The longest name a setup may have.</summary>
    public const int MaxNameLength = 40;
    /// <summary>The formation's spacing may be set between these, never so close that warriors would stand on one another.</summary>
    public const float MinSpacing = ArmyController.SpotRadius, MaxSpacing = 20f;

    public static LabProblem? Check(LabSetup setup, string name, ContentSet content)
    {
        if (NameProblem(name) is { } bad) return bad;
        if (!LabGrounds.Knows(content, setup.Ground)) return new LabProblem(LabProblem.UnknownGround, Shown(setup.Ground));
        var field = LabGrounds.Field(content, setup.Ground);
        var prices = LabGrounds.Prices(content);
        foreach (var team in Enum.GetValues<LabTeam>())
            if (Side(setup.Army(team), team, field, prices) is { } problem) return problem;
        return null;
    }

    /// <summary>Why a name cannot be a setup's: empty, too long, or with characters no keyboard types.</summary>
    public static LabProblem? NameProblem(string name)
    {
        if (name.Trim().Length == 0 || name.Length > MaxNameLength || name != name.Trim()) return new LabProblem(LabProblem.BadName, MaxNameLength.ToString(CultureInfo.InvariantCulture));
        for (int i = 0; i < name.Length; i++)
        {
            if (char.IsControl(name[i])) return new LabProblem(LabProblem.BadName, MaxNameLength.ToString(CultureInfo.InvariantCulture));
            if (char.IsHighSurrogate(name[i]) && i + 1 < name.Length && char.IsLowSurrogate(name[i + 1])) i++;
            else if (char.IsSurrogate(name[i])) return new LabProblem(LabProblem.BadName, MaxNameLength.ToString(CultureInfo.InvariantCulture));
        }
        return null;
    }

    private static LabProblem? Side(LabArmy army, LabTeam team, LabField field, LabPrices prices)
    {
        if (army.Hero is { } hero && field.Check(hero, team) != LabRefusal.None) return new LabProblem(LabProblem.OffField);
        if (army.Groups.Count > LabField.MaxPerSide) return new LabProblem(LabProblem.TooMany);
        long count = 0;
        foreach (var group in army.Groups)
        {
            if (!prices.Knows(group.Kind)) return new LabProblem(LabProblem.UnknownKind, Shown(group.Kind));
            if (Shape(group, field.Zone(team)) is { } problem) return problem;
            count += group.Count;
            if (count > LabField.MaxPerSide) return new LabProblem(LabProblem.TooMany);
        }
        var taken = new LabOccupancy();
        foreach (var group in army.Groups)
            foreach (var at in group.Positions())
            {
                if (field.Check(at, team) != LabRefusal.None) return new LabProblem(LabProblem.OffField);
                if (taken.Taken(at)) return new LabProblem(LabProblem.Overlapping);
                taken.Add(at);
            }
        return null;
    }

    // The shape's own numbers, before a single position is worked out: its ends in the zone (so its slots are
    // bounded by the zone), its spacing sound, its gaps ascending, inside it and leaving someone standing.
    private static LabProblem? Shape(LabGroup group, LabZone zone)
    {
        if (!Finite(group.From) || !Finite(group.To) || !float.IsFinite(group.Spacing)) return new LabProblem(LabProblem.Damaged);
        if (!zone.Contains(group.From) || !zone.Contains(group.To)) return new LabProblem(LabProblem.OffField);
        if (group.Shape == LabShape.Single)
            return group.To == group.From && (group.Gaps?.Count ?? 0) == 0 ? null : new LabProblem(LabProblem.Damaged);
        if (group.Spacing < MinSpacing || group.Spacing > MaxSpacing) return new LabProblem(LabProblem.Damaged);
        long slots = group.Slots;
        if (slots > 4L * LabField.MaxPerSide) return new LabProblem(LabProblem.TooMany);
        var gaps = group.Gaps ?? [];
        for (int i = 0; i < gaps.Count; i++)
            if (gaps[i] < 0 || gaps[i] >= slots || (i > 0 && gaps[i] <= gaps[i - 1])) return new LabProblem(LabProblem.Damaged);
        return gaps.Count < slots ? null : new LabProblem(LabProblem.Damaged);
    }

    private static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    // What a refused name shows: never a wall of text nor a control character.
    private static string Shown(string text)
    {
        var cut = text.Length > MaxNameLength ? text[..MaxNameLength] + "…" : text;
        return new string(cut.Select(c => char.IsControl(c) ? '?' : c).ToArray());
    }
}
