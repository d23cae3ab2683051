using Kalvent.UI.Kit;
using System.Numerics;
using Stage;
using static Kalvent.UI.Kit.UiKit;

namespace Kalvent.Rewards.Pips;

/// <summary>
/// The game's badge: a red "!" for something to claim or buy, a blue ad disc for a reward an ad
/// pays, a gold ticket disc when an ad ticket can pay instead. Every look starts hidden.
/// </summary>
public static class PipLook
{
    public static readonly E_RewardState[] Pending = [E_RewardState.Pending];
    public static readonly E_RewardState[] WithAds = [E_RewardState.Pending, E_RewardState.Ad, E_RewardState.AdCoin];

    public static PipImage Badge(Node parent, Vector2 anchor, Vector2 position, float size = 52, E_RewardState[]? looks = null)
    {
        var rt = Rect(parent, "Pip", anchor, position, new Vector2(size));
        var pip = rt.Node.AddComponent<PipImage>();
        looks ??= Pending;
        pip.pipStates = new PipImage.PipState[looks.Length];
        for (var i = 0; i < looks.Length; i++) pip.pipStates[i] = new PipImage.PipState { state = looks[i], group = Look(rt.Node, looks[i], size) };
        return pip;
    }

    /// <summary>A badge at the top-right corner of <paramref name="target"/>, on while any of <paramref name="types"/> is.</summary>
    public static PipEnabler Enabler(Node target, PipEnabler.E_PipType types, float size = 52, Vector2? offset = null)
    {
        var enabler = target.AddComponent<PipEnabler>();
        enabler.pip = Badge(target, Vector2.One, offset ?? new Vector2(-size * 0.3f, -size * 0.3f), size);
        enabler.pipType = types;
        return enabler;
    }

    private static PipGroup Look(Node parent, E_RewardState state, float size)
    {
        var rt = Fill(parent, state.ToString());
        var group = rt.Node.AddComponent<PipGroup>();
        switch (state)
        {
            case E_RewardState.Ad:
                Shape(rt, Palette.Blue, size / 2, 4, Color.White).RaycastTarget = false;
                Icon(rt.Node, "Icon", "ads", UiKit.Centre, Vector2.Zero, size * 0.62f);
                break;
            case E_RewardState.AdCoin:
                Shape(rt, Palette.Gold, size / 2, 4, Color.White).RaycastTarget = false;
                Icon(rt.Node, "Icon", "ad_ticket", UiKit.Centre, Vector2.Zero, size * 0.66f);
                break;
            case E_RewardState.Claimed:
                Shape(rt, Palette.Green, size / 2, 4, Color.White).RaycastTarget = false;
                group.text = Text(rt.Node, "Mark", "✓", size * 0.7f, Color.White);
                break;
            default:
                Shape(rt, Palette.Red, size / 2, 4, Color.White).RaycastTarget = false;
                group.text = Text(rt.Node, "Mark", "!", size * 0.7f, Color.White);
                break;
        }
        rt.Node.SetActive(false);
        return group;
    }
}
