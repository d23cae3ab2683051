using System.Numerics;
using Stage;

namespace Kalvent.Battle.Visuals;

/// <summary>Makes a flame dance: its node stretches and sways on game time, each flame at its own pace.</summary>
public sealed class Flicker : Component
{
    private Vector3 _baseScale;
    public float Rate { get; set; } = 7f;
    public float Offset { get; set; }

    protected override void Start() => _baseScale = Node.LocalScale;

    protected override void Update()
    {
        var t = (float)Engine.Time.GameSeconds * Rate + Offset;
        var stretch = 1 + 0.18f * MathF.Sin(t) + 0.08f * MathF.Sin(t * 2.7f);
        Node.LocalScale = new Vector3(_baseScale.X * (1 - 0.08f * MathF.Sin(t * 1.3f)), _baseScale.Y * stretch, 1);
        Node.LocalRotation = 6 * MathF.Sin(t * 0.8f);
    }
}
