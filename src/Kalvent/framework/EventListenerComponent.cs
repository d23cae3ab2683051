/*
 * Subscribes to the event bus while enabled and passes on only messages that match its string
 * exactly, case included; the sender is ignored.
 */
using Stage;

namespace NDR;

/// <summary>Runs <see cref="OnTriggered"/> when the bus carries exactly its <see cref="stringEvent"/>.</summary>
public sealed class EventListenerComponent : Component
{
    public string stringEvent = "";
    public Action? OnTriggered;

    public void Triggered(string s, Node? sender)
    {
        if (string.Equals(s, stringEvent, StringComparison.Ordinal)) OnTriggered?.Invoke();
    }

    protected override void OnEnable()
    {
        // Removing first keeps the handler subscribed once even if this runs twice; removing an
        // absent handler does nothing.
        EventHandler.OnStringEvent -= Triggered;
        EventHandler.OnStringEvent += Triggered;
    }

    protected override void OnDisable() => EventHandler.OnStringEvent -= Triggered;
    protected override void OnDestroy() => EventHandler.OnStringEvent -= Triggered;
}
