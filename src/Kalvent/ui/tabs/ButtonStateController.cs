using Stage;

namespace Kalvent.UI.Tabs;

/// <summary>Visual states of a button (0 normal, 1 selected): shows the state's object and hides the others.</summary>
public sealed class ButtonStateController : Component
{
    public Node?[] stateObjects = [];
    public int state;

    public void SetState(int newState)
    {
        state = newState;
        for (var i = 0; i < stateObjects.Length; i++) stateObjects[i]?.SetActive(i == newState);
    }
}
