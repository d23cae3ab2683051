using System.Numerics;
using Stage;

namespace Kalvent.Rewards.Display;

/// <summary>Shows a turn about the vertical axis (the node's Y angle) on the flat canvas as a horizontal squash.</summary>
public sealed class CardFlip : Component
{
    protected override void LateUpdate()
    {
        var width = MathF.Abs(MathF.Cos(Node.LocalEulerAngles.Y * MathF.PI / 180f));
        Node.LocalScale = new Vector3(width, 1f, 1f);
    }
}
