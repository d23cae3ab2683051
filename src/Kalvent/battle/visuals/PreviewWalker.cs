using System.Numerics;
using Stage;

namespace Kalvent.Battle.Visuals;

/// <summary>Marches a preview unit along the lane between two points and back to the start, so its walk reads as it would in battle.</summary>
public sealed class PreviewWalker : Component
{
    public float Speed { get; set; } = 1f;
    public float FromX { get; set; }
    public float ToX { get; set; }

    protected override void Update()
    {
        var p = Node.LocalPosition;
        var dir = MathF.Sign(ToX - FromX);
        var x = p.X + dir * Speed * Engine.Time.DeltaTime;
        if ((x - ToX) * dir > 0) x = FromX;
        Node.LocalPosition = new Vector3(x, p.Y, p.Z);
    }
}
