using System.Numerics;
using Stage;

namespace Kalvent.Battle.Visuals;

/// <summary>Moves a cloud slowly sideways on game time, wrapping around so the sky never empties.</summary>
public sealed class Drift : Component
{
    public float Speed { get; set; } = 0.15f;
    /// <summary>Half the width of the band it wraps within (world units, around x = 0).</summary>
    public float HalfSpan { get; set; } = 14f;

    protected override void Update()
    {
        var p = Node.LocalPosition;
        var x = p.X + Speed * Engine.Time.DeltaTime;
        if (x > HalfSpan) x -= 2 * HalfSpan;
        Node.LocalPosition = new Vector3(x, p.Y, p.Z);
    }
}
