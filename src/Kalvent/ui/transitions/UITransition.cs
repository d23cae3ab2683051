/*
 * Applies a transition record to a group by jumping to the start pose and tweening to the end
 * pose. InitComponent captures the rest pose, PlayTransition activates the object, plays the
 * sound, resets to rest and then picks the tween. UITransitionPlayer owns an instance and sets
 * data and durationOverride before each play. Playing again interrupts whatever is still running.
 */
using Kalvent.Audio.Managers;
using NDR;
using System.Numerics;
using Stage;
using Stage.Tweening;
using Stage.UI;
using static Kalvent.UI.Transitions.UITransitionData;

namespace Kalvent.UI.Transitions;

/// <summary>
/// Plays one transition record on a UI group: rest values (scale, alpha, anchored position) are
/// captured on first use and every play starts from them.
/// </summary>
public sealed class UITransition
{
    public UITransitionData? data;
    public float durationOverride = -1f;
    public CanvasGroup? canvasGroup;
    public RectTransform? rectTransform;
    public Vector3 initialScale = Vector3.One;
    public Vector2 initialAnchoredPosition;
    public float defaultAlpha = 1f;

    /// <summary>The animation length: the override when positive, else the record's; never below 0.01 s.</summary>
    public float EffectiveDuration
    {
        get
        {
            // With a record of 0.3, an override of 0.5 gives 0.5 and the default of -1 gives 0.3;
            // with no record the result is 0.01.
            var d = durationOverride > 0 ? durationOverride : data?.duration ?? 0f;
            return d <= 0 ? 0.01f : d;
        }
    }

    public void InitComponent(Node obj)
    {
        // Once both parts are found the capture is not repeated, so a pose caught halfway through
        // an animation cannot become the rest pose.
        if (canvasGroup != null && rectTransform != null) return;
        canvasGroup = obj.GetComponent<CanvasGroup>();
        rectTransform = obj.GetComponent<RectTransform>();
        if (canvasGroup != null)
        {
            initialScale = obj.LocalScale;
            defaultAlpha = canvasGroup.Alpha;
        }
        if (rectTransform != null) initialAnchoredPosition = rectTransform.AnchoredPosition;
    }

    public void Show(Node obj)
    {
        // The capture comes before the activation and the alpha change, so it sees the untouched
        // values.
        InitComponent(obj);
        obj.SetActive(true);
        if (canvasGroup != null) canvasGroup.Alpha = defaultAlpha;
    }

    public void PlayTransition(Node obj)
    {
        Show(obj);
        // Sound needs no canvas group: it plays even when the next check ends the method without
        // an animation.
        if (data?.soundInfo?.audioClip != null && SoundManager.Exists()) SoundManager.Instance.Play(data.soundInfo, 0f);
        if (canvasGroup == null || data == null) return;
        // Clears what an earlier play left behind. After a ScaleOut, for example, the scale is
        // back at rest before a FadeIn starts, which would otherwise fade in an object of zero
        // size.
        ResetToDefault();
        var duration = EffectiveDuration;
        var node = canvasGroup.Node;
        var screen = Canvas.PixelSize;
        Tween? tween = null;
        switch (data.Transition)
        {
            case TransitionType.FadeIn:
                canvasGroup.Alpha = 0;
                tween = canvasGroup.FadeTo(1, duration);
                break;
            case TransitionType.FadeOut:
                canvasGroup.Alpha = 1;
                tween = canvasGroup.FadeTo(0, duration);
                break;
            case TransitionType.ScaleIn:
                node.LocalScale = Vector3.Zero;
                // Scaling ends at the captured scale rather than at 1, so objects authored at
                // another size keep it.
                tween = node.ScaleTo(initialScale, duration);
                break;
            case TransitionType.ScaleOut:
                node.LocalScale = initialScale;
                tween = node.ScaleTo(Vector3.Zero, duration);
                break;
            default:
                // Moves need a rectangle; without one the object stays active at its rest pose and
                // no tween starts.
                if (rectTransform == null) return;
                var (from, to) = MoveEnds(data.Transition, screen);
                rectTransform.AnchoredPosition = from;
                tween = rectTransform.AnchorPosTo(to, duration);
                break;
        }
        // A custom curve takes precedence over the named ease.
        if (data.customCurve != null) tween.SetEase(data.customCurve);
        else tween.SetEase(data.ease);
        tween.OnComplete(static () => Logger.Log("Animation Completed"));
    }

    /// <summary>
    /// Gives the start and end of a move; one end is the rest position and the other lies 1.5
    /// screens out along a single axis. On a screen 1000 wide with rest (100, 50), MoveInFromLeft
    /// runs from (-1500, 50) to (100, 50). The far coordinate replaces the rest coordinate rather
    /// than adding to it.
    /// </summary>
    private (Vector2 From, Vector2 To) MoveEnds(TransitionType type, Vector2 screen)
    {
        var p = initialAnchoredPosition;
        var left = new Vector2(-1.5f * screen.X, p.Y);
        var right = new Vector2(1.5f * screen.X, p.Y);
        var top = new Vector2(p.X, 1.5f * screen.Y);
        var bottom = new Vector2(p.X, -1.5f * screen.Y);
        // The last arm serves MoveOutToBottom, as fades and scales are handled before this is
        // called.
        return type switch
        {
            TransitionType.MoveInFromLeft => (left, p),
            TransitionType.MoveInFromRight => (right, p),
            TransitionType.MoveInFromTop => (top, p),
            TransitionType.MoveInFromBottom => (bottom, p),
            TransitionType.MoveOutToLeft => (p, left),
            TransitionType.MoveOutToRight => (p, right),
            TransitionType.MoveOutToTop => (p, top),
            _ => (p, bottom),
        };
    }

    /// <summary>Stops running tweens on the group, its object and its rectangle and restores the rest values.</summary>
    public void ResetToDefault()
    {
        // Fades run on the group, scales on its node and moves on the rectangle, so all three are
        // stopped before their values are restored; a live tween would overwrite them.
        if (canvasGroup != null)
        {
            var engine = canvasGroup.Engine;
            engine.Tweens.Kill(canvasGroup);
            engine.Tweens.Kill(canvasGroup.Node);
            canvasGroup.Alpha = defaultAlpha;
            canvasGroup.Node.LocalScale = initialScale;
        }
        if (rectTransform != null)
        {
            rectTransform.Engine.Tweens.Kill(rectTransform);
            rectTransform.AnchoredPosition = initialAnchoredPosition;
        }
    }
}
