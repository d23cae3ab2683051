namespace Stage.UI;

/// <summary>Clips the node's children to its rectangle, for drawing and for the pointer.</summary>
public sealed class RectMask : Component
{
    protected override void OnEnable() => Engine.UI.HitTestChanged = true;
    protected override void OnDisable() => Engine.UI.HitTestChanged = true;
}
