namespace Kalvent.UI.Transitions;

/// <summary>One step of a transition chain: a record played by a player after a delay.</summary>
public sealed class UITransitionChainLink
{
    public UITransitionData? transitionData;
    public UITransitionPlayer? transitionPlayer;
    public float delay;
    public float durationOverride = -1f;

    /// <summary>Hides the player's object until its turn.</summary>
    public void Warmup() => transitionPlayer?.Node.SetActive(false);

    public ValueTask PlayTransition(bool bHideBeforeStart) =>
        transitionPlayer == null || transitionData == null
            ? ValueTask.CompletedTask
            : transitionPlayer.PlayTransitionAsync(transitionData, delay, bHideBeforeStart, durationOverride);
}
