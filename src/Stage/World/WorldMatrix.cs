using System.Numerics;

namespace Stage.World;

/// <summary>A node's 2D world transform as one affine matrix (row vectors: p' = p · M), mirroring included.</summary>
public static class WorldMatrix
{
    /// <summary>Local-to-world matrix of <paramref name="node"/>, composed up its parents (z ignored).</summary>
    public static Matrix3x2 Of(Node node)
    {
        var m = Local(node);
        for (var p = node.Parent; p != null; p = p.Parent) m *= Local(p);
        return m;
    }

    private static Matrix3x2 Local(Node n)
    {
        var s = n.LocalScale;
        var (sin, cos) = MathF.SinCos(n.LocalRotation * (MathF.PI / 180f));
        var t = n.LocalPosition;
        // Scale, then rotate counter-clockwise (y up), then translate: the same order as Node.TransformPoint.
        return new Matrix3x2(s.X * cos, s.X * sin, -s.Y * sin, s.Y * cos, t.X, t.Y);
    }
}
