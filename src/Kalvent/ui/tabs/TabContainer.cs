using Stage;

namespace Kalvent.UI.Tabs;

/// <summary>Shows one of its tabs at a time.</summary>
public sealed class TabContainer : Component
{
    public Node[] tabs = [];

    public void ShowTab(int index)
    {
        foreach (var tab in tabs) tab.SetActive(false);
        if (index >= 0 && index < tabs.Length) tabs[index].SetActive(true);
    }
}
