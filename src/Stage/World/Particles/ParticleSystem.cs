using System.Numerics;
using Stage.Platform;

namespace Stage.World;

/// <summary>
/// CPU particles simulated in world space: rate and burst emission over a (looping) duration, random
/// lifetime, speed, size and direction within a spread, gravity, colour and size over life. Particles
/// live in a fixed pool of <see cref="MaxParticles"/>; a full pool skips new ones. Drawn as the sprite,
/// or as circles without one.
/// </summary>
public sealed class ParticleSystem : WorldRenderer
{
    private struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Lifetime, Size;
    }

    private Particle[] _particles = new Particle[64];
    private int _count;
    private float _cycleTime;
    private float _rateCarry;
    private bool _emitting;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;
    /// <summary>Start a new cycle when one ends; otherwise emission stops after <see cref="Duration"/>.</summary>
    public bool Looping { get; set; }
    /// <summary>Start playing whenever the node becomes active.</summary>
    public bool PlayOnEnable { get; set; }
    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; }
    /// <summary>Bursts per cycle, by time into the cycle.</summary>
    public List<ParticleBurst> Bursts { get; } = new();

    /// <summary>Pool size; changing it clears the particles.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), "A particle system needs room for one particle.");
            if (value == _particles.Length) return;
            _particles = new Particle[value];
            _count = 0;
        }
    }

    public FloatRange StartLifetime { get; set; } = 1f;
    /// <summary>World units per second.</summary>
    public FloatRange StartSpeed { get; set; } = 1f;
    /// <summary>Diameter in world units.</summary>
    public FloatRange StartSize { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Emission direction in degrees, counter-clockwise from +x (90 is up), added to the node's rotation.</summary>
    public float Direction { get; set; } = 90f;
    /// <summary>Total angle in degrees that directions spread over, centred on <see cref="Direction"/>; 360 for all around.</summary>
    public float Spread { get; set; } = 360f;
    /// <summary>Particles start anywhere within this distance of the node.</summary>
    public float EmitRadius { get; set; }
    /// <summary>World units per second squared.</summary>
    public Vector2 Gravity { get; set; }
    /// <summary>Multiplies <see cref="StartColor"/> over each particle's life; null keeps it.</summary>
    public ColorGradient? ColorOverLifetime { get; set; }
    /// <summary>Multiplies the size over each particle's life; null keeps it.</summary>
    public FloatCurve? SizeOverLifetime { get; set; }
    /// <summary>Drawn for each particle; null draws circles.</summary>
    public Sprite? Sprite { get; set; }
    /// <summary>Source of randomness; null uses <see cref="RandomSource.Shared"/>.</summary>
    public RandomSource? Random { get; set; }

    public int ParticleCount => _count;
    /// <summary>True while emission is running.</summary>
    public bool IsEmitting => _emitting;
    /// <summary>False once emission has stopped and the last particle has died.</summary>
    public bool IsAlive => _emitting || _count > 0;

    /// <summary>Starts a new emission cycle from its beginning; live particles carry on.</summary>
    public void Play()
    {
        RestUpdates(false);
        _emitting = true;
        _cycleTime = 0;
        _rateCarry = 0;
        EmitBursts(-1f, 0f);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, as far as the pool has room.</summary>
    public void Emit(int count)
    {
        if (count > 0) RestUpdates(false);
        var random = Random ?? RandomSource.Shared;
        var origin = Node.WorldPosition;
        var baseAngle = Direction + Node.WorldRotation;
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            ref var p = ref _particles[_count++];
            var angle = (baseAngle + random.Range(-Spread / 2, Spread / 2)) * (MathF.PI / 180f);
            var (sin, cos) = MathF.SinCos(angle);
            var dir = new Vector2(cos, sin);
            p.Position = new Vector2(origin.X, origin.Y);
            if (EmitRadius > 0)
            {
                var (s2, c2) = MathF.SinCos(random.Range(0, MathF.Tau));
                p.Position += new Vector2(c2, s2) * (EmitRadius * MathF.Sqrt(random.NextFloat()));
            }
            p.Velocity = dir * StartSpeed.Sample(random);
            p.Lifetime = MathF.Max(1e-4f, StartLifetime.Sample(random));
            p.Size = StartSize.Sample(random);
            p.Age = 0;
        }
    }

    /// <summary>Advances emission and every particle by <paramref name="dt"/> seconds; the frame loop calls it.</summary>
    public void Simulate(float dt)
    {
        Age(dt);
        if (_emitting) AdvanceEmission(dt);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _emitting = false;
        _count = 0;
    }

    // An idle system's frame would be a no-op (no particle to age, no draw from the random source), so it
    // rests until played or emitted into; most units carry several that rarely play.
    protected internal override void Update()
    {
        Simulate(Engine.Time.DeltaTime);
        if (!IsAlive) RestUpdates(true);
    }

    private void Age(float dt)
    {
        var g = Gravity * dt;
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Back to the pool: the last live particle takes this slot.
                p = _particles[--_count];
                continue;
            }
            p.Velocity += g;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void AdvanceEmission(float dt)
    {
        var from = _cycleTime;
        var to = from + dt;
        _rateCarry += RateOverTime * MathF.Min(dt, MathF.Max(0, Duration - from));
        var whole = (int)_rateCarry;
        _rateCarry -= whole;
        Emit(whole);
        EmitBursts(from, MathF.Min(to, Duration));
        if (to < Duration)
        {
            _cycleTime = to;
            return;
        }
        if (!Looping)
        {
            _emitting = false;
            return;
        }
        _cycleTime = 0;
        var rest = to - Duration;
        EmitBursts(-1f, 0f);
        if (rest > 0 && rest < Duration) AdvanceEmission(rest);
    }

    // Bursts whose time lies in (from, to]; a burst at 0 fires when a cycle starts.
    private void EmitBursts(float from, float to)
    {
        for (var i = 0; i < Bursts.Count; i++)
        {
            var b = Bursts[i];
            if (b.Time > from && b.Time <= to) Emit(b.Count);
        }
    }

    protected internal override void Draw(DrawList list, Camera2D camera, in Matrix3x2 toCanvas, in RectF view)
    {
        var ppu = camera.PixelsPerUnit;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            var t = p.Age / p.Lifetime;
            var color = ColorOverLifetime == null ? StartColor : StartColor * ColorOverLifetime.Evaluate(t);
            if (color.A <= 0) continue;
            var radius = p.Size * (SizeOverLifetime?.Evaluate(t) ?? 1f) * ppu / 2;
            if (radius <= 0) continue;
            var at = Vector2.Transform(p.Position, toCanvas);
            if (!Overlaps(in view, at.X - radius, at.Y - radius, at.X + radius, at.Y + radius)) continue;
            if (Sprite == null) list.Circle(at, radius, color);
            else list.Sprite(Sprite.Texture, Sprite.Source, new RectF(at.X - radius, at.Y - radius, radius * 2, radius * 2), Vector2.Zero, 0, color);
        }
    }
}
