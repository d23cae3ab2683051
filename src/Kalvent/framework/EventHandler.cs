using Stage;

namespace NDR;

/// <summary>The string-keyed event bus: every listener hears every message and filters by its own string.</summary>
public static class EventHandler
{
    public static event Action<string, Node?>? OnStringEvent;

    public static void TriggerStringEvent(string message, Node? sender) => OnStringEvent?.Invoke(message, sender);
}
