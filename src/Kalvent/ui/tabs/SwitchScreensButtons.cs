/*
 * Keeps one button of a group in the selected state, by listening to clicks or through calls from
 * code. Initialize runs once, from Awake or from an earlier PerformButton, whichever comes first.
 */
using Stage;
using Stage.UI;

namespace Kalvent.UI.Tabs;

/// <summary>A segmented group of buttons: the clicked one shows as selected, the others as normal.</summary>
public sealed class SwitchScreensButtons : Component
{
    public ButtonStateController[] buttonStateController = [];
    public bool initialized;

    protected override void Awake() => Initialize();

    private void Initialize()
    {
        if (initialized) return;
        // Set before the listeners are added, so a second call cannot register them twice.
        initialized = true;
        if (buttonStateController.Length == 0)
            buttonStateController = Node.GetComponentsInChildren<ButtonStateController>(true).ToArray();
        for (var i = 0; i < buttonStateController.Length; i++)
        {
            // Each lambda needs its own copy; capturing i would give them all the final loop
            // value.
            var index = i;
            buttonStateController[i].GetComponent<Button>()?.OnClick.AddListener(() => SelectButton(index));
        }
    }

    public void SelectButton(int index)
    {
        for (var i = 0; i < buttonStateController.Length; i++) buttonStateController[i].SetState(i == index ? 1 : 0);
    }

    public void PerformButton(int index)
    {
        Initialize();
        if (index < 0 || index >= buttonStateController.Length) return;
        var button = buttonStateController[index].GetComponent<Button>();
        // Invoking the click also runs listeners added elsewhere; SelectButton alone changes only
        // the visuals.
        if (button != null) button.OnClick.Invoke();
        else SelectButton(index);
    }
}
