using System.Diagnostics;

namespace Stage;

/// <summary>
/// A small seeded generator (SplitMix64). The engine draws its randomness (shakes) from
/// <see cref="Shared"/>; tests replace it or reseed it to get repeatable runs.
/// </summary>
public sealed class RandomSource
{
    private ulong _seed;
    private ulong _state;

    /// <summary>Creates a generator starting from <paramref name="seed"/>.</summary>
    public RandomSource(ulong seed) => Seed = seed;

    // Per flow, so two runs side by side draw their own sequences instead of interleaving one.
    private static readonly AsyncLocal<RandomSource?> s_shared = new();

    /// <summary>
    /// The generator engine code in this execution flow (and the flows it starts afterwards) draws from;
    /// a flow that never set one gets its own, seeded from the process clock.
    /// </summary>
    public static RandomSource Shared
    {
        get => s_shared.Value ??= new RandomSource((ulong)Stopwatch.GetTimestamp() ^ ((ulong)Environment.ProcessId << 40));
        set => s_shared.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The seed; setting it restarts the sequence.</summary>
    public ulong Seed
    {
        get => _seed;
        set
        {
            _seed = value;
            _state = value;
        }
    }

    /// <summary>Next 64 random bits.</summary>
    public ulong NextULong()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextULong() >> 40) * (1f / (1 << 24));

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>Uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        var span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(NextULong() % span));
    }
}
