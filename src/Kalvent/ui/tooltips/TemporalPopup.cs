using NDR;
using System.Numerics;
using Stage;
using Stage.Tweening;
using Stage.UI;

namespace Kalvent.UI.Tooltips;

/// <summary>
/// A small tooltip that scales in, stays for its display time and closes by itself or on a press
/// outside it; only one is open at a time.
/// </summary>
public sealed class TemporalPopup : Component
{
    private static SessionState Session => GameSession.Current.Get<SessionState>();

    public float displayDuration = 3f;
    public float animationDuration = 0.2f;
    public float targetScale = 1f;
    public Label? _text;
    public float currentDisplayTime;
    public bool isAnimating;

    /// <summary>The tooltip open now, if any.</summary>
    public static TemporalPopup? CurrentlyOpen =>
        Session.OpenPopup != null && !Session.OpenPopup.IsDestroyed && Session.OpenPopup.Engine == Engine.Current ? Session.OpenPopup : null;

    public void Open()
    {
        if (Node.ActiveSelf)
        {
            Close();
            return;
        }
        if (CurrentlyOpen is { } other && other != this) other.Close();
        Node.SetActive(true);
        Session.OpenPopup = this;
        currentDisplayTime = 0;
        Node.LocalScale = Vector3.Zero;
        isAnimating = true;
        Node.ScaleTo(targetScale, animationDuration).SetEase(Ease.OutBack).OnComplete(() => isAnimating = false);
    }

    public void Close()
    {
        if (!Node.ActiveSelf || isAnimating) return;
        isAnimating = true;
        Node.ScaleTo(0f, animationDuration).SetEase(Ease.InBack).OnComplete(() =>
        {
            Node.SetActive(false);
            isAnimating = false;
            if (ReferenceEquals(Session.OpenPopup, this)) Session.OpenPopup = null;
        });
    }

    public void SetText(string text)
    {
        if (_text != null) _text.Text = text;
    }

    public void Reset()
    {
        currentDisplayTime = 0;
        isAnimating = false;
        Engine.Tweens.Kill(Node);
        Node.SetActive(false);
        if (ReferenceEquals(Session.OpenPopup, this)) Session.OpenPopup = null;
    }

    protected override void OnEnable() => currentDisplayTime = 0;

    protected override void OnDisable()
    {
        // Reset deactivates, which would come back here; only the bookkeeping is left to do.
        currentDisplayTime = 0;
        isAnimating = false;
        Engine.Tweens.Kill(Node);
        if (ReferenceEquals(Session.OpenPopup, this)) Session.OpenPopup = null;
    }

    protected override void Update()
    {
        if (isAnimating) return;
        currentDisplayTime += Engine.Time.DeltaTime;
        if (currentDisplayTime >= displayDuration)
        {
            Close();
            return;
        }
        var input = Engine.Input;
        if (!input.PointerPressed) return;
        var rect = GetComponent<RectTransform>();
        var inside = rect != null && Engine.UI.IsPointerOverUI && rect.ContainsScreenPoint(input.PointerPosition);
        if (!inside) Close();
    }

    /// <summary>This session's values behind the static names.</summary>
    private sealed class SessionState
    {
        public TemporalPopup? OpenPopup;
    }
}
