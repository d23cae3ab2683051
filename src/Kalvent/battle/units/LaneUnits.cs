using System.Collections;
using System.Numerics;
using Stage;
using Stage.Physics;

namespace Kalvent.Battle.Units;

/// <summary>
/// One side's units in list order (a side's base first) and, for the nearest-enemy search, the same
/// units ordered along the lane with their positions read once. Units stand on a few lanes and
/// close only half the height towards a target, so a search walks outwards along x from the seeker,
/// within reach, and stops on each side once the gap along x alone is longer than the best distance
/// found. The positions are read again when the bodies have moved (a new frame or a physics step) and
/// the order mended from the last one; a unit that joins or leaves mends the order at once (a fallen
/// one leaves in the middle of a frame). The answers are those of measuring every unit.
/// </summary>
public sealed class LaneUnits : IReadOnlyList<BattleUnit>, ICollection<BattleUnit>
{
    // A search window a hair wider than the reach, so rounding never leaves out a unit just in reach.
    private const float ReachSlack = 1.0001f;
    private const float ReachMargin = 1e-4f;

    private readonly List<BattleUnit> units = new();
    // The units' nodes in list order: reading a position goes to the node straight away.
    private Node[] nodes = [];
    private Engine? engine;
    // Every unit of the list, ordered along x once the positions are read; a walk reads them in a row.
    private Entry[] order = [];
    private float[] sortKeys = [];
    // Units that joined since the order was last sorted, at its end.
    private int unplaced;
    private long builtFrame = -1;
    private long builtSteps = -1;

    private struct Entry(Vector3 position, int rank)
    {
        public Vector3 Position = position;
        /// <summary>The unit's index in the list.</summary>
        public int Rank = rank;
    }

    public int Count => units.Count;
    public BattleUnit this[int index] => units[index];

    /// <summary>
    /// Starts loading, ahead of a sweep over the units in list order, unit <paramref name="index"/> + 4 and
    /// the node of unit <paramref name="index"/> + 2, whose object has come in by then: each is a cache
    /// miss, and started early they overlap. Call it at each index of the sweep.
    /// </summary>
    public void PrefetchAhead(int index)
    {
        var n = units.Count;
        if (index + 2 * Ahead < n) Prefetch.Object(units[index + 2 * Ahead]);
        if (index + Ahead < n) Prefetch.Object(units[index + Ahead].Node);
    }

    private const int Ahead = 2;

    public void Add(BattleUnit unit)
    {
        engine ??= unit.Engine;
        var rank = units.Count;
        units.Add(unit);
        if (order.Length <= rank)
        {
            var size = Math.Max(16, 2 * order.Length);
            Array.Resize(ref order, size);
            Array.Resize(ref nodes, size);
            sortKeys = new float[size];
        }
        nodes[rank] = unit.Node;
        if (!PositionsCurrent())
        {
            order[rank] = new Entry(default, rank);
            unplaced++;
            return;
        }
        // The others' positions still hold: this one's is read now and put in its place.
        var position = unit.Node.WorldPosition;
        var k = rank;
        for (; k > 0 && order[k - 1].Position.X > position.X; k--) order[k] = order[k - 1];
        order[k] = new Entry(position, rank);
    }

    public bool Remove(BattleUnit unit)
    {
        var rank = units.IndexOf(unit);
        if (rank < 0) return false;
        units.RemoveAt(rank);
        Array.Copy(nodes, rank + 1, nodes, rank, units.Count - rank);
        nodes[units.Count] = null!;
        // The rest keep their order and positions; those after it in the list move up one.
        var w = 0;
        for (var k = 0; k <= units.Count; k++)
        {
            var e = order[k];
            if (e.Rank == rank) continue;
            if (e.Rank > rank) e.Rank--;
            order[w++] = e;
        }
        return true;
    }

    public void Clear()
    {
        Array.Clear(nodes, 0, units.Count);
        units.Clear();
        unplaced = 0;
    }

    public bool Contains(BattleUnit unit) => units.Contains(unit);

    /// <summary>Copies in list order; <c>List.AddRange</c> takes this path and allocates nothing.</summary>
    public void CopyTo(BattleUnit[] array, int arrayIndex) => units.CopyTo(array, arrayIndex);

    bool ICollection<BattleUnit>.IsReadOnly => false;

    public List<BattleUnit>.Enumerator GetEnumerator() => units.GetEnumerator();
    IEnumerator<BattleUnit> IEnumerable<BattleUnit>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// The live, targetable unit nearest to <paramref name="from"/> within <paramref name="range"/>
    /// (<paramref name="rangeSqr"/> is its square, compared as given); of equal distances the earlier
    /// in list order; null when none is in reach.
    /// </summary>
    public BattleUnit? Nearest(Vector3 from, float range, float rangeSqr)
    {
        Refresh();
        // Whether a unit may be targeted is read from the unit itself, far away in memory: only the
        // nearest by distance is asked, and it nearly always may be. Asking has no side effects, so when
        // it may not, a walk that asks each one finds what asking each one always found.
        var rank = NearestRank(from, range, rangeSqr, askEach: false);
        if (rank < 0) return null;
        if (!IsTargetable(units[rank])) rank = NearestRank(from, range, rangeSqr, askEach: true);
        return rank < 0 ? null : units[rank];
    }

    private static bool IsTargetable(BattleUnit unit) => BattleUnitTargetManager.IsLive(unit) && unit.GetValidTarget();

    // The list index of the unit nearest to from within range (of equal distances the earlier), among the
    // targetable ones when askEach, else among all; -1 when none.
    private int NearestRank(Vector3 from, float range, float rangeSqr, bool askEach)
    {
        var reach = range * ReachSlack + ReachMargin;
        var n = units.Count;
        var bestSqr = float.MaxValue;
        var bestRank = int.MaxValue;
        var right = FirstAtOrAfter(from.X);
        var left = right - 1;
        // A unit's squared distance is never below its squared gap along x, so the walk on a side
        // ends where that gap passes the best distance (or the reach) and nothing further can win or tie.
        while (true)
        {
            var rightGap = right < n ? order[right].Position.X - from.X : float.PositiveInfinity;
            var leftGap = left >= 0 ? from.X - order[left].Position.X : float.PositiveInfinity;
            int i;
            float gap;
            if (rightGap <= leftGap) { i = right++; gap = rightGap; }
            else { i = left--; gap = leftGap; }
            if (gap > reach || gap * gap > bestSqr) break;
            ref var e = ref order[i];
            var rank = e.Rank;
            var sqr = (e.Position - from).LengthSquared();
            if (sqr > rangeSqr || sqr > bestSqr || (sqr == bestSqr && rank > bestRank)) continue;
            if (askEach && !IsTargetable(units[rank])) continue;
            bestSqr = sqr;
            bestRank = rank;
        }
        return bestRank == int.MaxValue ? -1 : bestRank;
    }

    private bool PositionsCurrent() =>
        engine != null && engine.Time.FrameCount == builtFrame && PhysicsWorld.Of(engine).Steps == builtSteps;

    private void Refresh()
    {
        if (PositionsCurrent() || engine == null) return;
        builtFrame = engine.Time.FrameCount;
        builtSteps = PhysicsWorld.Of(engine).Steps;
        var n = units.Count;
        for (var k = 0; k < n; k++)
        {
            // The sweep goes in the order's sequence: start loading the node two on.
            if (k + Ahead < n) Prefetch.Object(nodes[order[k + Ahead].Rank]);
            order[k].Position = nodes[order[k].Rank].WorldPosition;
        }
        if (unplaced > MendAtMost)
        {
            for (var k = 0; k < n; k++) sortKeys[k] = order[k].Position.X;
            Array.Sort(sortKeys, order, 0, n);
        }
        else InsertionSort(n);
        unplaced = 0;
    }

    // Past this many newcomers at the end of the order, sorting it afresh costs less than mending.
    private const int MendAtMost = 16;

    // The same units a step later stand almost in the same order: sorting from there costs little.
    // The order of equal xs plays no part in a search: the walk visits every unit at one gap or none.
    private void InsertionSort(int n)
    {
        for (var k = 1; k < n; k++)
        {
            var e = order[k];
            if (e.Position.X >= order[k - 1].Position.X) continue;
            var j = k - 1;
            while (j >= 0 && order[j].Position.X > e.Position.X)
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = e;
        }
    }

    private int FirstAtOrAfter(float x)
    {
        int lo = 0, hi = units.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (order[mid].Position.X < x) lo = mid + 1; else hi = mid;
        }
        return lo;
    }
}
