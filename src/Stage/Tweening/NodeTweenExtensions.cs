using System.Numerics;

namespace Stage.Tweening;

/// <summary>Tweens on a node's transform; each targets the node, so killing by node stops them and a destroyed node is never written.</summary>
public static class NodeTweenExtensions
{
    /// <summary>Moves the node's world position to <paramref name="end"/>.</summary>
    public static ValueTween<Vector3> MoveTo(this Node node, Vector3 end, float duration) =>
        Tween.To(node, static n => ((Node)n).WorldPosition, static (n, v) => ((Node)n).WorldPosition = v, end, duration);

    /// <summary>Moves the node's local position to <paramref name="end"/>.</summary>
    public static ValueTween<Vector3> MoveLocalTo(this Node node, Vector3 end, float duration) =>
        Tween.To(node, static n => ((Node)n).LocalPosition, static (n, v) => ((Node)n).LocalPosition = v, end, duration);

    /// <summary>Scales the node uniformly to <paramref name="end"/> on every axis.</summary>
    public static ValueTween<Vector3> ScaleTo(this Node node, float end, float duration) => node.ScaleTo(new Vector3(end), duration);

    /// <summary>Scales the node to <paramref name="end"/>.</summary>
    public static ValueTween<Vector3> ScaleTo(this Node node, Vector3 end, float duration) =>
        Tween.To(node, static n => ((Node)n).LocalScale, static (n, v) => ((Node)n).LocalScale = v, end, duration);

    /// <summary>Turns the node's local rotation about z to <paramref name="degrees"/>.</summary>
    public static ValueTween<float> RotateTo(this Node node, float degrees, float duration) =>
        Tween.To(node, static n => ((Node)n).LocalRotation, static (n, v) => ((Node)n).LocalRotation = v, degrees, duration);

    /// <summary>Turns the node's local Euler angles (degrees) to <paramref name="euler"/>, e.g. a card flip about y.</summary>
    public static ValueTween<Vector3> RotateTo(this Node node, Vector3 euler, float duration) =>
        Tween.To(node, static n => ((Node)n).LocalEulerAngles, static (n, v) => ((Node)n).LocalEulerAngles = v, euler, duration);

    /// <summary>Punches the local scale by <paramref name="strength"/> and swings back to it (see <see cref="PunchTween"/>).</summary>
    public static PunchTween PunchScale(this Node node, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Run(new PunchTween(LocalScale(node), strength, duration, vibrato, elasticity), node);

    /// <summary>Punches the local position by <paramref name="strength"/> and swings back to it.</summary>
    public static PunchTween PunchPosition(this Node node, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Run(new PunchTween(LocalPosition(node), strength, duration, vibrato, elasticity), node);

    /// <summary>Shakes the local position around where it is (see <see cref="ShakeTween"/>); randomness comes from <see cref="RandomSource.Shared"/>.</summary>
    public static ShakeTween ShakePosition(this Node node, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tween.Run(new ShakeTween(LocalPosition(node), duration, strength, vibrato, randomness, fadeOut, RandomSource.Shared), node);

    /// <summary>Jumps the node in world space to <paramref name="end"/> in <paramref name="hops"/> hops of height <paramref name="power"/>.</summary>
    public static JumpTween JumpTo(this Node node, Vector3 end, float power, int hops, float duration) =>
        Tween.Run(new JumpTween(WorldPosition(node), end, power, hops, duration), node);

    /// <summary>Jumps the node in its parent's space to <paramref name="end"/>.</summary>
    public static JumpTween JumpLocalTo(this Node node, Vector3 end, float power, int hops, float duration) =>
        Tween.Run(new JumpTween(LocalPosition(node), end, power, hops, duration), node);

    /// <summary>Moves the node in world space along a path through <paramref name="points"/> (see <see cref="PathTween"/>).</summary>
    public static PathTween PathTo(this Node node, Vector3[] points, float duration, PathType type = PathType.CatmullRom, int resolution = 10) =>
        Tween.Run(new PathTween(WorldPosition(node), points, duration, type, resolution), node);

    /// <summary>Kills every tween on this node; returns how many.</summary>
    public static int KillTweens(this Node node, bool complete = false) => node.Engine.Tweens.Kill(node, complete);

    private static Accessor<Vector3> LocalScale(Node node) =>
        new(node, static n => ((Node)n).LocalScale, static (n, v) => ((Node)n).LocalScale = v);

    private static Accessor<Vector3> LocalPosition(Node node) =>
        new(node, static n => ((Node)n).LocalPosition, static (n, v) => ((Node)n).LocalPosition = v);

    private static Accessor<Vector3> WorldPosition(Node node) =>
        new(node, static n => ((Node)n).WorldPosition, static (n, v) => ((Node)n).WorldPosition = v);
}
