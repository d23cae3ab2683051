/*
 * Runs a screen's or object's transition links and completes when the chain's wait is over, which
 * UIScreen relies on before finishing a hide. Sequential mode awaits each link in turn; the other
 * mode starts them together.
 */
using Stage;
using Stage.Scheduling;

namespace Kalvent.UI.Transitions;

/// <summary>Plays a list of transitions one after another, or all at once.</summary>
public sealed class TransitionChainComponent : Component
{
    public bool playOnEnable;
    public bool hideBeforeStart = true;
    public bool secuentialTiming = true;
    public List<UITransitionChainLink?> transitionChain = new();

    protected override void OnEnable()
    {
        if (playOnEnable) PlayChain().Forget();
    }

    public ValueTask PlayChain() => secuentialTiming ? PlayChainSecuential() : PlayChainInstant();

    public async ValueTask PlayChainSecuential()
    {
        if (transitionChain.Count == 0) return;
        // All links are hidden up front so that later ones don't show while earlier ones play;
        // each reappears when its own transition starts.
        if (hideBeforeStart)
            foreach (var link in transitionChain)
                link?.Warmup();
        foreach (var link in transitionChain)
            if (link != null) await link.PlayTransition(false);
    }

    public async ValueTask PlayChainInstant()
    {
        var longest = 0f;
        foreach (var link in transitionChain)
        {
            if (link == null) continue;
            link.PlayTransition(hideBeforeStart).Forget();
            // Links of 0.3 and 0.5 seconds give a wait of 0.5; an empty list waits for 0.
            if (link.transitionData != null) longest = MathF.Max(longest, link.transitionData.duration);
        }
        // Link delays are not part of this wait.
        await Engine.Scheduler.Seconds(longest);
    }
}
