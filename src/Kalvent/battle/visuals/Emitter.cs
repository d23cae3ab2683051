using System.Numerics;
using Stage;
using Stage.World;

namespace Kalvent.Battle.Visuals;

/// <summary>One particle layer of an effect: what it throws, how many, how fast and how it fades.</summary>
public sealed record Emitter(
    Color Color,
    int Burst,
    FloatRange Lifetime,
    FloatRange Speed,
    FloatRange Size,
    float Grow = 1.6f,
    float Direction = 90,
    float Spread = 360,
    float Radius = 0.1f,
    float Gravity = 0,
    float Rate = 0,
    bool Smoke = true)
{
    /// <summary>Adds this layer as a child particle system of <paramref name="parent"/>; it plays whenever its node is enabled.</summary>
    public ParticleSystem AddTo(Node parent, BattleArt art, bool looping = false)
    {
        var node = UnitPrefab.Child(parent, Smoke ? "Smoke" : "Sparks", Vector3.Zero);
        var ps = node.AddComponent<ParticleSystem>();
        ps.Sprite = Smoke ? ShapeArt.Puff(art) : ShapeArt.SoftDot(art);
        ps.StartColor = Color;
        ps.StartLifetime = Lifetime;
        ps.StartSpeed = Speed;
        ps.StartSize = Size;
        ps.Direction = Direction;
        ps.Spread = Spread;
        ps.EmitRadius = Radius;
        ps.Gravity = new Vector2(0, Gravity);
        ps.SizeOverLifetime = new FloatCurve(1, Grow);
        ps.ColorOverLifetime = new ColorGradient((0f, Color.White), (0.6f, Color.White.WithAlpha(0.7f)), (1f, Color.White.WithAlpha(0)));
        ps.RateOverTime = Rate;
        ps.Looping = looping;
        ps.Duration = looping ? 1 : Lifetime.Max;
        if (Burst > 0) ps.Bursts.Add(new ParticleBurst(0, Burst));
        ps.MaxParticles = Math.Max(8, Burst + (int)MathF.Ceiling(Rate * Lifetime.Max) + 4);
        ps.PlayOnEnable = true;
        ps.SortingLayer = DrawDepth.Effects;
        return ps;
    }
}
