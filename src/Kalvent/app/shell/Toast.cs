using NDR;
using Stage;
using Stage.Tweening;
using Stage.UI;

namespace Kalvent.App.Shell;

/// <summary>A short message in a pill over everything ("Coming soon"), fading out by itself.</summary>
public sealed class Toast : Component
{
    public const float HoldSeconds = 1.4f;
    public const string ComingSoon = "Coming soon";

    public CanvasGroup? group;
    public Label? label;

    /// <summary>Shows <paramref name="text"/>; a new message replaces the one on screen.</summary>
    public static void Show(string text)
    {
        var toast = Engine.Current.FindFirst<Toast>();
        if (toast == null) Logger.LogWarning("No toast to show " + text);
        else toast.ShowText(text);
    }

    public void ShowText(string text)
    {
        if (group == null || label == null) return;
        label.Text = text;
        Engine.Tweens.Kill(group);
        Engine.Tweens.Kill(Node);
        Node.LocalScale = new System.Numerics.Vector3(0.8f);
        Node.ScaleTo(1f, 0.2f).SetEase(Ease.OutBack);
        group.Alpha = 0;
        Tween.Sequence()
            .Append(group.FadeTo(1f, 0.15f))
            .AppendInterval(HoldSeconds)
            .Append(group.FadeTo(0f, 0.35f))
            .SetTarget(group);
    }
}
