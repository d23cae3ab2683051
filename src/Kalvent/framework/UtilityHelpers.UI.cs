using System.Numerics;
using Stage.Tweening;
using Stage.UI;

namespace NDR;

/// <summary>UI helpers shared by counters and scrolling lists.</summary>
public static partial class UtilityHelpers
{
    /// <summary>Counts a label from one amount to another, writing the short amount format on every step.</summary>
    public static void AnimateScore(Label? label, float currentScore, float targetScore, float duration)
    {
        if (label == null)
        {
            Logger.LogWarning("Text component is null!");
            return;
        }
        label.Engine.Tweens.Kill(label);
        label.Text = KalventUtils.GetFormmatedValue(currentScore);
        var value = currentScore;
        Tween.To(() => value, v =>
            {
                value = v;
                if (!label.IsDestroyed) label.Text = KalventUtils.GetFormmatedValue(v);
            }, targetScore, duration)
            .SetTarget(label)
            .OnComplete(() => Logger.Log("Score animation completed!"));
    }

    /// <summary>Writes a countdown into the label (called every frame while it shows); once the time is up, runs <paramref name="onTimeReset"/>.</summary>
    public static void SetTimeToNextReset(Label? label, TimeSpan timeToNextReset, Action? onTimeReset)
    {
        if (label == null) return;
        var seconds = (float)timeToNextReset.TotalSeconds;
        label.Text = KalventUtils.GetFormattedTime(seconds);
        if (onTimeReset != null && seconds <= 0) onTimeReset();
    }

    /// <summary>Scrolls the view so that item <paramref name="index"/> is centred (the first item: to the start), over <paramref name="time"/> seconds.</summary>
    public static void ScrollToItem(int index, float time, ScrollRect? scrollView, IReadOnlyList<RectTransform> scrollItems)
    {
        if (index < 0 || index >= scrollItems.Count || scrollView == null) return;
        if (scrollView.Content != null) LayoutRebuilder.ForceRebuildLayoutImmediate(scrollView.Content);
        var horizontal = scrollView.Horizontal;
        if (index == 0)
        {
            Scroll(scrollView, horizontal, horizontal ? 0f : 1f, time);
            return;
        }
        var p = scrollItems[index].AnchoredPosition;
        if (horizontal)
        {
            var v = scrollView.ViewportSize.X;
            var s = scrollView.ContentSize.X - v;
            var target = s == 0 ? 1f : Math.Clamp(Math.Clamp(p.X - v / 2, 0, Math.Max(s, 0)) / s, 0f, 1f);
            Scroll(scrollView, true, target, time);
        }
        else
        {
            var v = scrollView.ViewportSize.Y;
            var c = scrollView.ContentSize.Y;
            var s = c - v;
            if (s <= 0)
            {
                Scroll(scrollView, false, 1f, time);
                return;
            }
            var t = Math.Clamp(Math.Abs(p.Y) - v / 2, 0, s);
            var target = Math.Clamp(1 - t / s, 0f, 1f);
            Logger.Log(string.Format("Item {0}: itemPosition={1}, viewportHeight={2}, contentHeight={3}, scrollableHeight={4}, targetScrollPosition={5}, normalizedPosition={6}",
                index, p.Y, v, c, s, t, target));
            Scroll(scrollView, false, target, time);
        }
    }

    /// <summary>Position (among the content's active children) of the child nearest the viewport's centre; −1 without content or children.</summary>
    public static int GetCurrentShowingItemInScroll(ScrollRect? scrollRect)
    {
        if (scrollRect?.Content is not { } content || scrollRect.Viewport is not { } viewport) return -1;
        var children = new List<RectTransform>();
        foreach (var child in content.Node.Children)
            if (child.ActiveSelf && child.GetComponent<RectTransform>() is { } rect) children.Add(rect);
        if (children.Count == 0) return -1;
        var axis = scrollRect.Horizontal && !scrollRect.Vertical ? 0 : 1;
        Span<Vector3> corners = stackalloc Vector3[4];
        viewport.GetWorldCorners(corners);
        var bottomLeft = content.Node.InverseTransformPoint(corners[0]);
        var topRight = content.Node.InverseTransformPoint(corners[2]);
        var centre = axis == 0 ? (bottomLeft.X + topRight.X) / 2 : (bottomLeft.Y + topRight.Y) / 2;
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < children.Count; i++)
        {
            var position = children[i].Node.LocalPosition;
            var distance = Math.Abs((axis == 0 ? position.X : position.Y) - centre);
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>Lays the rectangle out again now and marks it for the next layout pass; an active object is switched off and on so its children refresh.</summary>
    public static void RefreshLayout(RectTransform rectangle)
    {
        LayoutRebuilder.ForceRebuildLayoutImmediate(rectangle);
        LayoutRebuilder.MarkLayoutForRebuild(rectangle);
        if (!rectangle.Node.ActiveSelf) return;
        rectangle.Node.SetActive(false);
        rectangle.Node.SetActive(true);
    }

    private static void Scroll(ScrollRect view, bool horizontal, float target, float time)
    {
        var tween = horizontal ? view.HorizontalNormalizedPosTo(target, time) : view.VerticalNormalizedPosTo(target, time);
        tween.SetEase(Ease.OutQuad);
    }
}
