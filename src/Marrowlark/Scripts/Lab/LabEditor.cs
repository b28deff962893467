using System.Numerics;
using Marrowlark.GameControllers;

namespace Marrowlark.Lab;

/// <summary>
/// The Lab's tools on a setup, every one a step that can be taken back: place one, a row, a block, take one back,
/// clear a side, mirror a side onto the other, swap sides, fill a side at random to a coin budget, and equalise the
/// sides by coins. A tool that places nothing changes nothing and says why.
/// </summary>
public sealed class LabEditor
{
    private readonly Stack<(LabSetup Setup, LabField Field)> earlier = new();
    private readonly Dictionary<LabTeam, (LabArmy Army, LabOccupancy Taken)> occupancy = new();

    public LabEditor(LabField field, LabPrices prices, LabSetup? setup = null)
    {
        Field = field;
        Prices = prices;
        Setup = setup ?? LabSetup.Empty with { Ground = field.Ground };
    }

    public LabField Field { get; private set; }

    public LabPrices Prices { get; }

    /// <summary>The setup as it stands.</summary>
    public LabSetup Setup { get; private set; }

    /// <summary>Whether there is a step to take back.</summary>
    public bool CanUndo => earlier.Count > 0;

    /// <summary>Raised after every step and every take-back.</summary>
    public event Action? Changed;

    public LabSideSummary Summary(LabTeam team) => LabSideSummary.Of(Setup.Army(team), Prices);

    /// <summary>Takes back the last step, whichever tool made it; false when there is none.</summary>
    public bool Undo()
    {
        if (!earlier.TryPop(out var before)) return false;
        (Setup, Field) = before;
        Changed?.Invoke();
        return true;
    }

    /// <summary>Replaces the whole setup (a loaded file, a pasted code, Again) as one step, on the field of its ground.</summary>
    public void Load(LabSetup setup, LabField field) => Apply(setup, field);

    /// <summary>
    /// Moves both armies onto another ground as one step: the zones are the same on every Lab field, so everyone
    /// keeps their point but those the new ground's obstacles stand on, who are taken back.
    /// </summary>
    public void ChangeGround(LabField field) =>
        Apply(new LabSetup(field.Ground, Cleared(Setup.Player, LabTeam.Player, field), Cleared(Setup.Enemy, LabTeam.Enemy, field)), field);

    private static LabArmy Cleared(LabArmy army, LabTeam team, LabField field)
    {
        var groups = new List<LabGroup>(army.Groups.Count);
        foreach (var group in army.Groups)
        {
            var kept = group;
            for (int i = 0; i < group.Slots; i++)
                if (field.Check(group.Position(i), team) != LabRefusal.None) kept = kept.WithGap(i);
            if (kept.Count > 0) groups.Add(kept);
        }
        var hero = army.Hero is { } at && field.Check(at, team) == LabRefusal.None ? army.Hero : null;
        return new LabArmy(groups, hero);
    }

    /// <summary>One warrior of a kind at a point of the side's zone.</summary>
    public LabRefusal PlaceOne(LabTeam team, string kind, Vector2 at)
    {
        if (!Prices.Knows(kind)) return LabRefusal.UnknownKind;
        var why = Field.Check(at, team);
        if (why != LabRefusal.None) return why;
        var army = Setup.Army(team);
        if (army.Count >= LabField.MaxPerSide) return LabRefusal.SideFull;
        if (Taken(team).Taken(at) || (army.Hero is { } hero && Vector2.Distance(hero, at) < ArmyController.SpotRadius))
            return LabRefusal.SpotTaken;
        Grow(team, LabGroup.One(kind, at));
        return LabRefusal.None;
    }

    /// <summary>How many a row dragged from one point to another would place, without placing them.</summary>
    public LabPlacing PreviewRow(LabTeam team, string kind, Vector2 from, Vector2 to) => Shaped(team, kind, LabShape.Row, from, to).Placing;

    /// <summary>How many a block dragged from one corner to the other would place, without placing them: the count shown while dragging.</summary>
    public LabPlacing PreviewBlock(LabTeam team, string kind, Vector2 from, Vector2 to) => Shaped(team, kind, LabShape.Block, from, to).Placing;

    /// <summary>A row from a point of the zone towards another, at the formation's spacing, stopping at the zone's edge.</summary>
    public LabPlacing PlaceRow(LabTeam team, string kind, Vector2 from, Vector2 to) => Place(team, Shaped(team, kind, LabShape.Row, from, to));

    /// <summary>A block filling the rectangle from a corner in the zone to another, at the formation's spacing, cut at the zone's edge.</summary>
    public LabPlacing PlaceBlock(LabTeam team, string kind, Vector2 from, Vector2 to) => Place(team, Shaped(team, kind, LabShape.Block, from, to));

    /// <summary>Takes back the warrior (or hero) of a side nearest a point, within a radius; false when none stands there.</summary>
    public bool TakeBackAt(LabTeam team, Vector2 at, float radius = 0.8f)
    {
        var army = Setup.Army(team);
        float best = radius * radius;
        int bestGroup = -1, bestSlot = -1;
        bool hero = army.Hero is { } h && Vector2.DistanceSquared(h, at) <= best;
        if (hero) best = Vector2.DistanceSquared(army.Hero!.Value, at);
        for (int g = 0; g < army.Groups.Count; g++)
        {
            var group = army.Groups[g];
            int slot = 0, gap = 0;
            var gaps = group.Gaps;
            for (long i = 0; i < group.Slots; i++, slot++)
            {
                if (gaps is not null && gap < gaps.Count && gaps[gap] == i)
                {
                    gap++;
                    continue;
                }
                float d = Vector2.DistanceSquared(group.Position(slot), at);
                if (d >= best) continue;
                (best, bestGroup, bestSlot, hero) = (d, g, slot, false);
            }
        }
        if (hero)
        {
            Apply(Setup.With(team, army with { Hero = null }));
            return true;
        }
        if (bestGroup < 0) return false;
        var taken = army.Groups[bestGroup].WithGap(bestSlot);
        Apply(Setup.With(team, army.With(bestGroup, taken.Count == 0 ? null : taken)));
        return true;
    }

    /// <summary>Stands a side's hero at a point of its zone (moving it if it stood elsewhere), or takes it away with null.</summary>
    public LabRefusal SetHero(LabTeam team, Vector2? at)
    {
        if (at is { } point && Field.Check(point, team) is var why and not LabRefusal.None) return why;
        Apply(Setup.With(team, Setup.Army(team) with { Hero = at }));
        return LabRefusal.None;
    }

    /// <summary>Takes everyone off a side, its hero too.</summary>
    public void Clear(LabTeam team) => Apply(Setup.With(team, LabArmy.Empty));

    /// <summary>The other side becomes this side's mirror image across the middle line.</summary>
    public void Mirror(LabTeam from) => Apply(Setup.With(from.Other(), Mirrored(Setup.Army(from))));

    /// <summary>Each side takes the other's army, mirrored across the middle line.</summary>
    public void Swap() => Apply(Setup with { Player = Mirrored(Setup.Enemy), Enemy = Mirrored(Setup.Player) });

    /// <summary>
    /// Replaces a side with a random army worth at most the budget: kinds drawn from a seeded stream, each one
    /// affordable with what remains, until the cheapest no longer is; laid in ranks from the zone's front.
    /// </summary>
    public LabPlacing Fill(LabTeam team, long budget, int seed)
    {
        var random = new Rng(seed);
        var counts = new long[Prices.Kinds.Count];
        long left = budget, total = 0;
        int cheapest = Prices.Kinds.Min(Prices.Coins);
        while (left >= cheapest && total < LabField.MaxPerSide)
        {
            var affordable = Enumerable.Range(0, counts.Length).Where(i => Prices.Coins(Prices.Kinds[i]) <= left).ToArray();
            int pick = affordable[random.Range(0, affordable.Length)];
            // A run of the same kind at once keeps big budgets quick; the stream still decides every run.
            long run = Math.Min(Math.Min(left / Prices.Coins(Prices.Kinds[pick]), LabField.MaxPerSide - total), 1 + random.Range(0, 1 + (int)Math.Min(total / 8 + 1, 200)));
            counts[pick] += run;
            total += run;
            left -= run * Prices.Coins(Prices.Kinds[pick]);
        }
        var wanted = Prices.Kinds.Select((k, i) => (k, counts[i])).Where(c => c.Item2 > 0).ToArray();
        var laid = LabLayout.Lay(Field, team, LabArmy.Empty, wanted);
        Apply(Setup.With(team, new LabArmy(laid.Groups, Setup.Army(team).Hero)));
        return new LabPlacing(laid.Placed, laid.Placed < total ? LabRefusal.SideFull : LabRefusal.None);
    }

    /// <summary>
    /// Brings the side worth fewer coins up to the other's worth, within the price of the cheapest kind: more of its
    /// own make-up (of the other side's, when it is empty), what is left made up as nearly as the prices allow, laid
    /// in ranks on the zone's free ground from its front. Nothing to do is no step.
    /// </summary>
    public LabPlacing Equalise()
    {
        var player = Summary(LabTeam.Player);
        var enemy = Summary(LabTeam.Enemy);
        if (player.Coins == enemy.Coins) return new LabPlacing(0, LabRefusal.None);
        var (team, weak, strong) = player.Coins < enemy.Coins ? (LabTeam.Player, player, enemy) : (LabTeam.Enemy, enemy, player);
        var makeUp = weak.Count > 0 ? weak.ByKind : strong.ByKind;
        var wanted = LabLayout.Share(makeUp, strong.Coins - weak.Coins, LabField.MaxPerSide - weak.Count, Prices);
        if (wanted.Count == 0) return new LabPlacing(0, LabRefusal.None);
        var army = Setup.Army(team);
        var laid = LabLayout.Lay(Field, team, army, wanted);
        if (laid.Placed == 0) return LabPlacing.Refused(LabRefusal.SideFull);
        Apply(Setup.With(team, army with { Groups = [.. army.Groups, .. laid.Groups] }));
        return new LabPlacing(laid.Placed, LabRefusal.None);
    }

    private static LabArmy Mirrored(LabArmy army) =>
        new(army.Groups.Select(g => g.Mapped(LabField.Mirror)).ToArray(), army.Hero is { } hero ? LabField.Mirror(hero) : null);

    private LabPlacing Place(LabTeam team, (LabGroup? Group, LabPlacing Placing) shaped)
    {
        if (shaped.Group is not null) Grow(team, shaped.Group);
        return shaped.Placing;
    }

    // One more group on a side: the spots known to be taken grow with it rather than being looked up again.
    private void Grow(LabTeam team, LabGroup group)
    {
        var army = Setup.Army(team);
        var grown = army.With(group);
        if (occupancy.TryGetValue(team, out var kept) && ReferenceEquals(kept.Army, army))
        {
            foreach (var at in group.Positions()) kept.Taken.Add(at);
            occupancy[team] = (grown, kept.Taken);
        }
        Apply(Setup.With(team, grown));
    }

    // The spots a side's warriors stand on, kept from step to step while the side only grows.
    private LabOccupancy Taken(LabTeam team)
    {
        var army = Setup.Army(team);
        if (occupancy.TryGetValue(team, out var kept) && ReferenceEquals(kept.Army, army)) return kept.Taken;
        var taken = new LabOccupancy(army);
        occupancy[team] = (army, taken);
        return taken;
    }

    private (LabGroup? Group, LabPlacing Placing) Shaped(LabTeam team, string kind, LabShape shape, Vector2 from, Vector2 to)
    {
        if (!Prices.Knows(kind)) return (null, LabPlacing.Refused(LabRefusal.UnknownKind));
        var why = Field.Check(from, team);
        if (why is LabRefusal.OffField or LabRefusal.OutsideZone) return (null, LabPlacing.Refused(why));
        var army = Setup.Army(team);
        long room = LabField.MaxPerSide - army.Count;
        if (room <= 0) return (null, LabPlacing.Refused(LabRefusal.SideFull));
        var zone = Field.Zone(team);
        var end = shape == LabShape.Row ? LabLayout.CutAtEdge(zone, from, to) : zone.Clamp(to);
        return LabLayout.Fitted(new LabGroup(kind, shape, from, end, LabField.Spacing), Field, team, Taken(team), room);
    }

    private void Apply(LabSetup next, LabField? field = null)
    {
        if (next == Setup && (field is null || field == Field)) return;
        earlier.Push((Setup, Field));
        Setup = next;
        Field = field ?? Field;
        Changed?.Invoke();
    }
}
