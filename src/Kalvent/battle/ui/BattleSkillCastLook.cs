using Kalvent.Battle.Management.Units;
using Kalvent.Battle.Visuals;
using Kalvent.Collection.Skills;
using System.Numerics;
using Stage;
using Stage.UI;
using static Kalvent.Collection.Skills.SkillConfigSO;

namespace Kalvent.Battle.UI;

/// <summary>
/// Makes a cast read at a glance: the skill's name pops up over the lane in its colour, and a wash of
/// that colour lies over the lane for as long as the effect runs on its side, fading out as it ends.
/// </summary>
public sealed class BattleSkillCastLook : Component
{
    public const float BannerSeconds = 1.3f;
    public const float WashAlpha = 0.2f;
    /// <summary>Alpha per second the wash gains or loses.</summary>
    public const float WashFade = 0.8f;

    public Node? banner;
    public Label? bannerText;
    public Image? bannerIcon;
    public CanvasGroup? bannerGroup;
    /// <summary>One wash per skill type, indexed by the type.</summary>
    public Image[] washes = [];

    private float bannerAge = float.PositiveInfinity;

    /// <summary>Announces a cast on <paramref name="side"/> (0 the player's units, 1 the AI's).</summary>
    public void Announce(SkillConfigSO skill, int side)
    {
        if (bannerText != null)
        {
            bannerText.Text = skill.itemName.ToUpperInvariant() + "!";
            bannerText.Color = SkillLooks.ColorOf(skill.skillType);
        }
        if (bannerIcon != null) bannerIcon.Sprite = Kalvent.UI.Kit.UiAssets.Icon(Engine, skill.itemIcon);
        if (banner != null)
        {
            // Over the side it acts on.
            banner.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(side == 0 ? -200 : 200, BannerY);
            banner.SetActive(true);
        }
        bannerAge = 0;
        ShowBanner();
    }

    public const float BannerY = -640;

    public void Clear()
    {
        bannerAge = float.PositiveInfinity;
        banner?.SetActive(false);
        for (var i = 0; i < washes.Length; i++) SetWash(washes[i], 0);
    }

    /// <summary>The frame's step: the banner's pop and fade, and each wash towards whether its effect still runs.</summary>
    public void Tick(float dt, BattleUnitsSkillsPlayer? playerSkills, BattleUnitsSkillsPlayer? aiSkills)
    {
        if (bannerAge < BannerSeconds)
        {
            bannerAge += dt;
            ShowBanner();
        }
        for (var i = 0; i < washes.Length; i++)
        {
            var type = (E_SkillType)i;
            var side = type is E_SkillType.BOOST or E_SkillType.HEAL ? playerSkills : aiSkills;
            var target = side != null && side.IsPlaying(type) ? WashAlpha : 0;
            var alpha = washes[i].Color.A;
            if (alpha == target) continue;
            alpha = alpha < target ? MathF.Min(target, alpha + WashFade * dt) : MathF.Max(target, alpha - WashFade * dt);
            SetWash(washes[i], alpha);
        }
    }

    public bool BannerShown => banner != null && banner.ActiveSelf;

    private void ShowBanner()
    {
        if (banner == null) return;
        if (bannerAge >= BannerSeconds)
        {
            banner.SetActive(false);
            return;
        }
        // A quick overshoot in, a steady read, a fade out.
        var t = bannerAge / BannerSeconds;
        var scale = t < 0.15f ? 0.6f + 0.6f * (t / 0.15f) : t < 0.25f ? 1.2f - 0.2f * ((t - 0.15f) / 0.1f) : 1;
        banner.LocalScale = new Vector3(scale, scale, 1);
        if (bannerGroup != null) bannerGroup.Alpha = t < 0.7f ? 1 : 1 - (t - 0.7f) / 0.3f;
    }

    private static void SetWash(Image wash, float alpha)
    {
        wash.Color = wash.Color.WithAlpha(alpha);
        wash.Node.SetActive(alpha > 0);
    }
}
