using Stage;
using Stage.Tweening;
using Stage.UI;

/// <summary>A short flash over an upgrade button: fades in to 0.8 and back out.</summary>
public sealed class UpgradeAnimation : Component
{
    public Image? image;

    public void PlayUpgradeAnimation()
    {
        if (image == null) return;
        Engine.Tweens.Kill(image);
        var sequence = Tween.Sequence();
        sequence.Append(image.FadeTo(0.8f, 0.25f).SetEase(Ease.InFlash));
        sequence.Append(image.FadeTo(0f, 0.25f).SetEase(Ease.OutFlash));
    }
}
