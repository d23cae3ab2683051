namespace Kalvent.Audio.Synth;

/// <summary>Deterministic white noise (xorshift), so every start-up makes the same clips.</summary>
internal struct NoiseSource
{
    private uint _state;

    public NoiseSource(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Next value in -1..1.</summary>
    public float Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (int)x * (1f / int.MaxValue);
    }

    /// <summary>A stable seed from a name, so a recipe's noise does not change when others are added.</summary>
    public static uint SeedFrom(string name, int salt)
    {
        var h = 2166136261u;
        foreach (var c in name) h = (h ^ c) * 16777619u;
        return (h ^ (uint)salt) * 16777619u;
    }
}
