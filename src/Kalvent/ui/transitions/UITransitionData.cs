using Kalvent.Audio.Managers;
using Stage.Tweening;

namespace Kalvent.UI.Transitions;

/// <summary>One authored transition: what to animate, for how long and with which curve.</summary>
public sealed class UITransitionData
{
    public enum TransitionType
    {
        FadeIn = 0,
        FadeOut = 1,
        ScaleIn = 2,
        ScaleOut = 3,
        MoveInFromLeft = 4,
        MoveInFromRight = 5,
        MoveInFromTop = 6,
        MoveInFromBottom = 7,
        MoveOutToLeft = 8,
        MoveOutToRight = 9,
        MoveOutToTop = 10,
        MoveOutToBottom = 11,
    }

    public TransitionType Transition = TransitionType.FadeIn;
    public float duration = 1f;
    public Ease ease = Ease.Linear;
    /// <summary>When set, used instead of <see cref="ease"/> (the custom ease).</summary>
    public Func<float, float>? customCurve;
    /// <summary>Sound played when the transition starts; absent for none.</summary>
    public SoundManager.SoundInfo? soundInfo;

    public UITransitionData() { }

    public UITransitionData(TransitionType transition, float duration, Ease ease = Ease.Linear)
    {
        Transition = transition;
        this.duration = duration;
        this.ease = ease;
    }
}
