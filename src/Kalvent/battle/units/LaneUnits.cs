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
/// found. The order is rebuilt when the list changes or the bodies have moved (a new frame or a
/// physics step): the answers are those of measuring every unit.
/// </summary>
public sealed class LaneUnits : IReadOnlyList<BattleUnit>, ICollection<BattleUnit>
{
    // A search window a hair wider than the reach, so rounding never leaves out a unit just in reach.
    private const float ReachSlack = 1.0001f;
    private const float ReachMargin = 1e-4f;

    private readonly List<BattleUnit> units = new();
    private Engine? engine;
    private float[] xs = [];
    private int[] ranks = [];
    private Vector3[] positions = [];
    private int sorted;
    private int version;
    private int builtVersion = -1;
    private long builtFrame = -1;
    private long builtSteps = -1;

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
        units.Add(unit);
        version++;
    }

    public bool Remove(BattleUnit unit)
    {
        if (!units.Remove(unit)) return false;
        version++;
        return true;
    }

    public void Clear()
    {
        units.Clear();
        version++;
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
        var bestSqr = float.MaxValue;
        var bestRank = int.MaxValue;
        var right = FirstAtOrAfter(from.X);
        var left = right - 1;
        // A unit's squared distance is never below its squared gap along x, so the walk on a side
        // ends where that gap passes the best distance (or the reach) and nothing further can win or tie.
        while (true)
        {
            var rightGap = right < sorted ? xs[right] - from.X : float.PositiveInfinity;
            var leftGap = left >= 0 ? from.X - xs[left] : float.PositiveInfinity;
            int i;
            float gap;
            if (rightGap <= leftGap) { i = right++; gap = rightGap; }
            else { i = left--; gap = leftGap; }
            if (gap > reach || gap * gap > bestSqr) break;
            var rank = ranks[i];
            var sqr = (positions[rank] - from).LengthSquared();
            if (sqr > rangeSqr || sqr > bestSqr || (sqr == bestSqr && rank > bestRank)) continue;
            if (askEach && !IsTargetable(units[rank])) continue;
            bestSqr = sqr;
            bestRank = rank;
        }
        return bestRank == int.MaxValue ? -1 : bestRank;
    }

    private void Refresh()
    {
        var frame = engine?.Time.FrameCount ?? 0;
        var steps = engine != null ? PhysicsWorld.Of(engine).Steps : 0;
        if (version == builtVersion && frame == builtFrame && steps == builtSteps) return;
        var sameUnits = version == builtVersion;
        builtVersion = version;
        builtFrame = frame;
        builtSteps = steps;
        var n = units.Count;
        if (xs.Length < n)
        {
            var size = Math.Max(n, 2 * xs.Length);
            xs = new float[size];
            ranks = new int[size];
            positions = new Vector3[size];
        }
        for (var i = 0; i < n; i++)
        {
            PrefetchAhead(i);
            positions[i] = units[i].Node.WorldPosition;
        }
        sorted = n;
        if (sameUnits)
        {
            // The same units a step later stand almost in the same order: sorting from there costs little.
            for (var k = 0; k < n; k++) xs[k] = positions[ranks[k]].X;
            InsertionSort(n);
            return;
        }
        for (var i = 0; i < n; i++)
        {
            xs[i] = positions[i].X;
            ranks[i] = i;
        }
        Array.Sort(xs, ranks, 0, n);
    }

    // The order of equal xs plays no part in a search: the walk visits every unit at one gap or none.
    private void InsertionSort(int n)
    {
        for (var k = 1; k < n; k++)
        {
            var x = xs[k];
            if (x >= xs[k - 1]) continue;
            var rank = ranks[k];
            var j = k - 1;
            while (j >= 0 && xs[j] > x)
            {
                xs[j + 1] = xs[j];
                ranks[j + 1] = ranks[j];
                j--;
            }
            xs[j + 1] = x;
            ranks[j + 1] = rank;
        }
    }

    private int FirstAtOrAfter(float x)
    {
        int lo = 0, hi = sorted;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (xs[mid] < x) lo = mid + 1; else hi = mid;
        }
        return lo;
    }
}
