using System.Numerics;
using System.Runtime.CompilerServices;
using Marrowlark.Engine;
using Marrowlark.Utils;
using Marrowlark.Warriors;

namespace Marrowlark.GameControllers;

/// <summary>
/// The closest-living search over one army, answered from a grid of its living members over the ground.
/// It returns the warrior the walk over the whole list would (the smallest squared distance on all three
/// axes, ties to the first in list order) and prunes the dead in list order. The grid is rebuilt only when
/// the list changed, a member may have moved or came to life since it was built; turning on the spot and
/// dying do not cost a build, so a step in which many warriors search costs one build per army. Each member
/// seen by the latest build tells it when its hit points cross zero, so the dead are known without a walk.
/// </summary>
internal sealed class ClosestLivingIndex
{
    private ObservableList<Warrior>? list;
    // Built, and no member has come to life since.
    private bool current;
    // Every member reports to this index alone: none is listed twice or was seen since by another index.
    private bool watching;
    private bool rootsOnly;
    private int listVersion, moveStamp;

    // The list at build time; a member's rank is its index there, and its slot in the grid, or -1 outside it.
    private Warrior[] listed = [];
    private int[] gridSlot = [];
    private int listedCount;
    // The ranks of members that fell since the last search, each once, in the order they fell.
    private int[] fallen = [];
    private bool[] fallPending = [];
    private int fallenCount;

    // The living at build time; whether each still lives is kept there, so a search reads no warrior but the one it returns.
    private readonly LivingGrid grid = new();
    // The dead still in the list, in list order, with their list indices and their indices at build time.
    private Warrior[] dead = [];
    private int[] deadIndex = [], deadRank = [];
    private int deadCount;
    // The build-time indices pruned since the build, ascending, and flagged by index.
    private int[] prunedRanks = [];
    private bool[] pruned = [];
    private int prunedCount;
    // The list length the arrays above are sized for.
    private int capacity;
    private bool pruning;

    /// <summary>True while its pruning raises Removed; a search made from a Removed listener needs an index of its own.</summary>
    public bool Busy => pruning;

    /// <summary>The closest living member to the point, after which every dead member is removed, each with one Removed.</summary>
    public Warrior? FindAndPrune(Vector3 position, ObservableList<Warrior> source)
    {
        if (!IsCurrent(source)) Build(source);
        else if (fallenCount > 0) CollectFallen();
        var best = grid.Closest(position);
        Prune(source);
        return best;
    }

    /// <summary>A member seen by this index joined or left the living (above 0) or the dead (0 or below).</summary>
    public void HitPointsCrossed(Warrior w, float before)
    {
        int rank = w.watchedRank;
        if (!Saw(w, rank)) return;
        float now = w.currentHp;
        // One who came to life may belong in the grid, or, pruned, must leave it.
        if (now > 0) { current = false; return; }
        if (before > 0 && gridSlot[rank] >= 0) grid.Forget(gridSlot[rank]);
        if (now <= 0 && !(before <= 0) && !pruned[rank] && !fallPending[rank])
        {
            fallPending[rank] = true;
            fallen[fallenCount++] = rank;
        }
    }

    private bool Saw(Warrior w, int rank) => rank < listedCount && ReferenceEquals(listed[rank], w);

    // Members that died since the build stay in the grid and are skipped when met; a member that moved, or one
    // who came to life and so may belong in the grid, needs a new one. Roots move only through their own position.
    private bool IsCurrent(ObservableList<Warrior> source) =>
        current && watching && ReferenceEquals(list, source) && listVersion == source.Version && moveStamp == MoveStamp(rootsOnly);

    private static int MoveStamp(bool roots) => roots ? Transform.RootMoveStamp : Transform.ChangeStamp;

    // Since the build the list lost only the pruned, in order, so a member's index is its rank less the pruned before it.
    private void CollectFallen()
    {
        var ranks = fallen.AsSpan(0, fallenCount);
        ranks.Sort();
        deadCount = 0;
        foreach (int rank in ranks)
        {
            fallPending[rank] = false;
            var w = listed[rank];
            // A fall undone by a spell of NaN, or a member pruned from a Removed listener since, is not dead in the list.
            if (!w.Dead || pruned[rank]) continue;
            dead[deadCount] = w;
            deadRank[deadCount] = rank;
            deadIndex[deadCount++] = rank - PrunedBelow(rank);
        }
        fallenCount = 0;
    }

    private int PrunedBelow(int rank)
    {
        int lo = 0, hi = prunedCount;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (prunedRanks[mid] < rank) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    // Optimized from the first call: the battle's first step searches for every fighter at once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Build(ObservableList<Warrior> source)
    {
        list = source;
        listVersion = source.Version;
        current = true;
        watching = true;
        rootsOnly = true;
        int n = source.Count;
        Reserve(n);
        Array.Clear(listed, 0, listedCount);
        Array.Clear(pruned, 0, n);
        Array.Clear(fallPending, 0, n);
        Array.Fill(gridSlot, -1, 0, n);
        listedCount = n;
        fallenCount = 0;
        prunedCount = 0;
        deadCount = 0;
        grid.Begin(n);
        for (int i = 0; i < n; i++)
        {
            var w = source[i];
            Watch(w, i, source);
            float hp = w.currentHp;
            if (hp <= 0)
            {
                dead[deadCount] = w;
                deadRank[deadCount] = i;
                deadIndex[deadCount++] = i;
                continue;
            }
            if (!(hp > 0)) continue;
            rootsOnly &= w.transform.parent is null;
            grid.Add(w, w.transform.position, i);
        }
        moveStamp = MoveStamp(rootsOnly);
        grid.Finish(gridSlot);
    }

    // A member listed twice has one rank for two indices, and one taken from another index leaves that index blind.
    private void Watch(Warrior w, int rank, ObservableList<Warrior> source)
    {
        if (w.watcher == this)
        {
            int seen = w.watchedRank;
            if (seen != rank && seen < source.Count && ReferenceEquals(source[seen], w)) watching = false;
        }
        else if (w.watcher is not null) w.watcher.watching = false;
        w.watcher = this;
        w.watchedRank = rank;
        listed[rank] = w;
    }

    // Removes in list order with one Removed each. While nothing but these removals touches the list, each dead
    // member sits at its build index less the removals before it and no earlier copy of it is left, so removing
    // at that index is what Remove would do; once anything else has changed the list, Remove itself is used.
    private void Prune(ObservableList<Warrior> source)
    {
        if (deadCount == 0) return;
        int count = deadCount;
        deadCount = 0;
        int expected = source.Version;
        bool trusted = true;
        pruning = true;
        try
        {
            for (int k = 0; k < count; k++)
            {
                var w = dead[k];
                dead[k] = null!;
                int at = deadIndex[k] - k;
                trusted &= source.Version == expected && at < source.Count && ReferenceEquals(source[at], w);
                if (trusted)
                {
                    expected++;
                    MarkPruned(deadRank[k]);
                    source.RemoveAt(at);
                }
                else source.Remove(w);
            }
        }
        finally
        {
            pruning = false;
        }
        if (trusted && source.Version == expected) listVersion = expected;
        else current = false;
    }

    private void MarkPruned(int rank)
    {
        pruned[rank] = true;
        int at = prunedCount++;
        for (; at > 0 && prunedRanks[at - 1] > rank; at--) prunedRanks[at] = prunedRanks[at - 1];
        prunedRanks[at] = rank;
    }

    private void Reserve(int n)
    {
        if (capacity >= n) return;
        int size = capacity = Math.Max(n, capacity * 2);
        listed = new Warrior[size];
        gridSlot = new int[size];
        fallen = new int[size];
        fallPending = new bool[size];
        dead = new Warrior[size];
        deadIndex = new int[size];
        deadRank = new int[size];
        prunedRanks = new int[size];
        pruned = new bool[size];
    }
}
