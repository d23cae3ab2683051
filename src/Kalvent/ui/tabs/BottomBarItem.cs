/*
 * Animates one bar entry between its active and inactive looks. BottomBarController calls
 * SetActive(false) on the whole row and then SetActive(true) on the chosen entry, so a call must
 * be able to interrupt the one just before it. The controller also reads the title text from here.
 */
using System.Numerics;
using Stage;
using Stage.Tweening;
using Stage.UI;

namespace Kalvent.UI.Tabs;

/// <summary>One entry of the bottom bar: its highlight, scale, title height, icons and currency objects follow its active state.</summary>
public sealed class BottomBarItem : Component
{
    public CanvasGroup? visualsCanvasGroup;
    public RectTransform? titleRectTransform;
    public float titleSize = 60f;
    public string topBarText = "";
    public Node[] enabledCurrencies = [];
    public Node[] disabledCurrencies = [];
    public Node? icon;
    public Node? selectedIcon;
    public Node? disabledIcon;
    public bool hideIconOnActive;

    public string GetTopBarText() => topBarText;

    public void SetActive(bool active, float scale, float animTime, LayoutGroup? layoutGroup)
    {
        var tweens = Engine.Tweens;
        // The scale, fade and size tweens have separate targets, so each target is cleared; a
        // leftover tween would go on pulling towards the previous state.
        tweens.Kill(Node);
        if (visualsCanvasGroup != null) tweens.Kill(visualsCanvasGroup);
        if (titleRectTransform != null) tweens.Kill(titleRectTransform);

        selectedIcon?.SetActive(active);
        disabledIcon?.SetActive(!active);
        if (visualsCanvasGroup != null)
        {
            var fade = visualsCanvasGroup.FadeTo(active ? 1f : 0f, animTime);
            if (active && layoutGroup != null)
            {
                var layoutRect = layoutGroup.GetComponent<RectTransform>();
                // The row is marked for rebuild as the fade advances, so the layout keeps up with
                // the changing entry. This rides on the fade and needs a visuals group.
                if (layoutRect != null) fade.OnUpdate(() => LayoutRebuilder.MarkLayoutForRebuild(layoutRect));
            }
        }
        Node.ScaleTo(active ? scale : 1f, animTime);
        // Only the height changes: with the default titleSize it grows to 60 or collapses to 0, at
        // the current width.
        if (titleRectTransform != null)
            titleRectTransform.SizeTo(new Vector2(titleRectTransform.SizeDelta.X, active ? titleSize : 0f), animTime);
        // Deactivation leaves the currency objects alone; the entry activated next decides which
        // ones show.
        if (active)
        {
            foreach (var o in enabledCurrencies) o.SetActive(true);
            foreach (var o in disabledCurrencies) o.SetActive(false);
        }
        if (hideIconOnActive) icon?.SetActive(!active);
    }
}
