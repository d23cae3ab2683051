/*
 * Adds up scaled frame time until it reaches Duration, then calls back and, as configured,
 * switches its node off or starts counting again.
 */
using Stage;

namespace NDR;

/// <summary>Counts <see cref="Duration"/> seconds of <see cref="TimeManager"/> time, then fires.</summary>
public sealed class TimerComponent : Component
{
    public Action? OnTimeComplete;
    public float Duration = 1f;
    public bool StartOnEnable = true;
    public bool DisableOnEnd = true;
    public bool Paused;
    public bool Loop;
    public float ellapsed;

    public void StartTimer() => Paused = false;

    protected override void OnEnable()
    {
        ellapsed = 0f;
        if (!StartOnEnable) Paused = true;
    }

    protected override void Update()
    {
        // Once ellapsed has reached Duration, this check prevents a second firing until the count
        // is put back to zero, as OnEnable and Loop do.
        if (Paused || ellapsed >= Duration) return;
        ellapsed += TimeManager.GetDeltaTime();
        if (Duration > ellapsed) return;
        OnTimeComplete?.Invoke();
        if (DisableOnEnd) Node.SetActive(false);
        if (Loop) ellapsed = 0f;
    }
}
