using Stage;

namespace Kalvent.UI.Tabs;

/// <summary>Makes an entry of the bottom bar active (used beside a screen button).</summary>
public sealed class BottomBarSetActiveItem : Component
{
    public int index;
    public BottomBarController? bottomBarController;

    public void SetActiveItem()
    {
        bottomBarController ??= Engine.FindFirst<BottomBarController>();
        bottomBarController?.SetActiveItem(index);
    }
}
