/*
 * Sends one message either through the bus, where the subscribers receive it within the same call,
 * or by calling the listener components directly, nearest first, spread over totalTime. The
 * distance route gathers the active listeners, sorts them by distance from this node and waits
 * after each one. It bypasses the bus, so handlers subscribed there by other code do not hear it.
 */
using System.Numerics;
using Stage;
using Stage.Scheduling;

namespace NDR;

/// <summary>Sends <see cref="messageToSend"/> on the bus, at once or to listeners one by one by distance.</summary>
public sealed class EventTriggerComponent : Component
{
    public string messageToSend = "";
    public bool sendOnEnable;
    public bool triggerByDistance;
    public float totalTime = 1f;

    public void TriggerEvent() => EventHandler.TriggerStringEvent(messageToSend, Node);

    /// <summary>
    /// The nearest listener is called before this returns; the scheduler resumes the run for the
    /// others.
    /// </summary>
    public void TriggerByDistance() => TriggerByDistanceAsync().Forget();

    /// <summary>All active listeners in the loaded scenes.</summary>
    public List<EventListenerComponent> GetAllStringEventListeners()
    {
        var found = new List<EventListenerComponent>();
        foreach (var scene in Engine.Scenes.Loaded)
            foreach (var root in scene.Roots)
                root.GetComponentsInChildren(false, found);
        found.RemoveAll(l => !l.IsActiveAndEnabled);
        return found;
    }

    /// <summary>A new list of the listeners, nearest to <paramref name="position"/> first.</summary>
    public List<EventListenerComponent> SortByProximity(List<EventListenerComponent> listeners, Vector3 position)
    {
        var sorted = new List<EventListenerComponent>(listeners);
        sorted.Sort((a, b) => Vector3.Distance(a.Node.WorldPosition, position)
            .CompareTo(Vector3.Distance(b.Node.WorldPosition, position)));
        return sorted;
    }

    protected override void OnEnable()
    {
        if (!sendOnEnable) return;
        if (triggerByDistance) TriggerByDistance();
        else TriggerEvent();
    }

    private async Task TriggerByDistanceAsync()
    {
        var listeners = SortByProximity(GetAllStringEventListeners(), Node.WorldPosition);
        if (listeners.Count == 0) return;
        // With totalTime 1 and four listeners the step is 0.25, so the calls come at about 0,
        // 0.25, 0.5 and 0.75 seconds.
        var stepTime = totalTime / listeners.Count;
        foreach (var listener in listeners)
        {
            listener.Triggered(messageToSend, Node);
            await Engine.Scheduler.Seconds(stepTime);
        }
    }
}
