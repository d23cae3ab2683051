/*
 * Each click turns the button off and starts a countdown that Update lowers by the frame time; at
 * zero or below, the button turns on again.
 */
using Stage;
using Stage.UI;

namespace Kalvent.UI.Navigation;

/// <summary>Stops a button from being clicked twice in quick succession.</summary>
public sealed class DisableClickComponent : Component
{
    public float disableTime = 0.5f;
    public Button? button;
    public float ellapsed;

    protected override void Start()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(Clicked);
    }

    private void Clicked()
    {
        if (button == null) return;
        button.Interactable = false;
        ellapsed = disableTime;
    }

    protected override void Update()
    {
        if (ellapsed <= 0) return;
        ellapsed -= Engine.Time.DeltaTime;
        // Reached only while counting, so Interactable is restored once per countdown, not every
        // frame.
        if (ellapsed <= 0 && button != null) button.Interactable = true;
    }
}
