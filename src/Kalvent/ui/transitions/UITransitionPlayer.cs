/*
 * Wraps a UITransition in a component that adds a start delay and an awaitable end. The
 * PlayTransition overloads and the chain links all lead to PlayTransitionAsync, which sets the
 * shared UITransition, waits, plays, waits again and raises OnComplete. A newer call replaces the
 * record on that same instance.
 */
using NDR;
using Stage;
using Stage.Scheduling;
using Stage.UI;

namespace Kalvent.UI.Transitions;

/// <summary>Plays transition records on one UI group (its own object's group unless one is set).</summary>
public sealed class UITransitionPlayer : Component
{
    public UIEvent OnComplete { get; } = new();
    public UITransitionData? transitionData;
    public bool bPlayOnEnable;
    public float delay;
    public bool hideBeforeStart = true;
    public float overrideDuration = -1f;
    public UITransition? myTransition;
    public CanvasGroup? targetObject;

    protected override void OnEnable()
    {
        Initialize();
        if (bPlayOnEnable && transitionData != null) PlayTransition(transitionData, delay).Forget();
    }

    private void Initialize()
    {
        targetObject ??= GetComponent<CanvasGroup>();
        // Without a canvas group no transition is created, and playing then returns at once
        // without raising OnComplete.
        if (myTransition != null || targetObject == null) return;
        myTransition = new UITransition { data = transitionData };
        myTransition.InitComponent(targetObject.Node);
    }

    public async ValueTask PlayTransition()
    {
        if (transitionData == null)
        {
            Logger.LogError("Transition data is null");
            return;
        }
        await PlayTransition(transitionData, delay);
    }

    /// <summary>
    /// The -1 means no override, so the record's own duration applies.
    /// </summary>
    public ValueTask PlayTransition(UITransitionData data, float newDelay) =>
        PlayTransitionAsync(data, newDelay, hideBeforeStart, -1f);

    public async ValueTask PlayTransitionAsync(UITransitionData data, float delayStart, bool hideAtStart, float durationOverride)
    {
        Initialize();
        if (myTransition == null || targetObject == null) return;
        myTransition.data = data;
        myTransition.durationOverride = durationOverride;
        // Kept in a local because the component may be destroyed during the waits below.
        var engine = Engine;
        if (delayStart > 0)
        {
            // Hiding matters only when there is a delay to sit through; UITransition activates the
            // object again when it plays.
            if (hideAtStart) targetObject.Node.SetActive(false);
            await engine.Scheduler.Seconds(delayStart);
        }
        // The target may have been destroyed during the delay; the call then ends without
        // OnComplete.
        if (!targetObject.Node.IsAlive) return;
        myTransition.PlayTransition(targetObject.Node);
        // The record's duration, whatever the override: an overridden link still takes its full slot.
        await engine.Scheduler.Seconds(data.duration);
        // With a delay of 0.2 and a duration of 0.5 this is reached after about 0.7 seconds.
        OnComplete.Invoke();
    }
}
