namespace Stage.UI;

/// <summary>Clips the node's children to its rectangle, for drawing and for the pointer.</summary>
public sealed class RectMask : Component
{
}
