/*
 * Reveals claim results card by card. OnShow clears the state left by the previous showing, reads
 * whichever parameter was passed, and has a layout method fill cells and queue their nodes in
 * rewardsToShow. Reveal then waits and flips the queued nodes in list order, while a summon also
 * plays the charge-up during that wait. The rewards field is set only for a currency showing,
 * which is how OnHide knows whether there is anything to credit.
 */
using Kalvent.Audio.Managers;
using Kalvent.UI.Kit;
using Kalvent.UI.Navigation;
using System.Numerics;
using Kalvent.Collection.Items;
using Stage;
using Stage.Scheduling;
using Stage.Tweening;
using Stage.UI;

namespace Kalvent.Rewards.Display;

/// <summary>
/// "Popup_ClaimedRewards": reveals currency rewards or summon results one by one with a flip;
/// currency rewards are credited (through the fly-to) when the popup is hidden.
/// </summary>
public sealed class UI_Popup_ClaimedRewards : UI_Screen_Base
{
    public const string REWARDS_KEY = "rewards";
    public const string BATTLE_ITEMS_KEY = "battleItems";
    public const string SKILLS_KEY = "skills";
    public const float FlipSeconds = 0.5f;

    public Label? titleText;
    public Label? descriptionText;
    public RewardImage[] rewardImages = [];
    public ClaimedRewardContainer[] rewardsItem = [];
    public SoundManager.SoundInfo? rewardRevealSFX;
    public float delayBeforeRewards = 1f;
    public float delayBetweenRewards = 0.2f;
    /// <summary>What swells and trembles before summon results flip in; hidden for currency rewards.</summary>
    public Node? chargeUp;
    /// <summary>
    /// Next free cell of rewardsItem while draws are laid out; a currency showing leaves it at 0.
    /// </summary>
    public int rewardIndex;
    public RewardData[]? rewards;
    public readonly List<Node> rewardsToShow = new();

    public override void OnShow()
    {
        foreach (var image in rewardImages) image.Node.SetActive(false);
        foreach (var cell in rewardsItem) cell.Node.SetActive(false);
        chargeUp?.SetActive(false);
        rewardsToShow.Clear();
        rewardIndex = 0;
        SetTexts("", "");

        // The parameters are tried in a fixed order, currency first, then battle items, then
        // skills, and only the first one of the expected type is shown. With none of them the
        // popup stays blank and no reveal starts.
        rewards = TryGetParameter(REWARDS_KEY) as RewardData[];
        if (rewards != null) LayOutCurrency(rewards);
        else if (TryGetParameter(BATTLE_ITEMS_KEY) is IReadOnlyList<IClaimedItem> items) LayOutDraws(items);
        else if (TryGetParameter(SKILLS_KEY) is IReadOnlyList<IClaimedItem> skills) LayOutDraws(skills);
        else return;

        // A quarter turn about Y puts each card edge-on, so it shows nothing when activated until
        // Reveal turns it back to zero.
        foreach (var cell in rewardsToShow) cell.LocalEulerAngles = new Vector3(0, 90, 0);
        Reveal(LifetimeToken).Forget();
    }

    /// <summary>Closing the popup is what credits its currency rewards.</summary>
    public override void OnHide()
    {
        // The field is emptied before crediting, so a second hide without a new show finds null
        // and pays nothing again. Summon results also leave it null.
        var granted = rewards;
        rewards = null;
        if (granted == null) return;
        foreach (var reward in granted) ClaimRewards.ClaimReward(reward);
    }

    private void LayOutCurrency(RewardData[] shown)
    {
        // Stops at the shorter of the two arrays. Rewards beyond the last image are not drawn, but
        // OnHide walks the whole array and still credits them.
        for (var i = 0; i < shown.Length && i < rewardImages.Length; i++)
        {
            rewardImages[i].SetReward(shown[i], false);
            rewardsToShow.Add(rewardImages[i].Node);
        }
    }

    /// <summary>
    /// Merges draws by item name into one cell each, in order of first appearance, and counts draws
    /// without an item or definition together. For example, Sword level 1, an empty draw, then
    /// Sword level 3 gives one Sword cell at level 3 with count 2, followed by one nothing-found
    /// cell with count 1.
    /// </summary>
    private void LayOutDraws(IReadOnlyList<IClaimedItem> draws)
    {
        var kept = new List<IClaimedItem>();
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        var empty = 0;
        foreach (var draw in draws)
        {
            if (draw.Item == null || draw.Definition == null)
            {
                empty++;
                continue;
            }
            var name = draw.Item.itemName;
            counts[name] = counts.GetValueOrDefault(name) + 1;
            var index = kept.FindIndex(k => k.Item!.itemName == name);
            // A better duplicate replaces the kept draw at the same index, so the cell order does
            // not change.
            if (index < 0) kept.Add(draw);
            else if (Better(draw.Item, kept[index].Item!)) kept[index] = draw;
        }
        foreach (var draw in kept)
        {
            if (rewardIndex >= rewardsItem.Length) break;
            var count = counts[draw.Item!.itemName];
            var icon = UiAssets.Icon(Engine, draw.Definition!.itemIcon);
            // The third argument is true when the kept item's quantity equals the number of its
            // draws here, such as a quantity of 2 after two draws.
            rewardsItem[rewardIndex].SetReward(icon, count, draw.Item.itemQuantity == count, false);
            rewardsItem[rewardIndex].SetCardColor(draw.CardColor);
            rewardsToShow.Add(rewardsItem[rewardIndex].Node);
            rewardIndex++;
        }
        // Empty draws share one cell after the items, and only if the items left a cell free.
        if (empty > 0 && rewardIndex < rewardsItem.Length)
        {
            rewardsItem[rewardIndex].SetNothingFound(empty, false);
            rewardsToShow.Add(rewardsItem[rewardIndex].Node);
            rewardIndex++;
        }
        if (chargeUp != null && rewardsToShow.Count > 0) ChargeUp(chargeUp);
        // This counts distinct items, not draws: ten copies of one item still show its name and
        // description, while two different items show no text.
        if (kept.Count == 1) ShowSingleTexts(kept[0].Definition!, LifetimeToken).Forget();
    }

    /// <summary>
    /// Level decides first and quantity only breaks a tie; on a full tie the earlier draw stays.
    /// </summary>
    private static bool Better(BaseItemData candidate, BaseItemData kept) =>
        candidate.itemLevel > kept.itemLevel || (candidate.itemLevel == kept.itemLevel && candidate.itemQuantity > kept.itemQuantity);

    private async ValueTask ShowSingleTexts(BaseItemConfigSO definition, CancellationToken token)
    {
        // The texts appear 0.15 s after the first card starts its 0.5 s flip, so they do not give
        // the item away early.
        await Engine.Scheduler.Seconds(delayBeforeRewards + 0.15f, token);
        SetTexts(definition.itemName, definition.itemDescription);
    }

    // The summon gathers itself before the reveal: it swells, trembles harder, and bursts as the first card flips.
    private void ChargeUp(Node charge)
    {
        charge.SetActive(true);
        charge.LocalScale = new Vector3(0.4f);
        charge.LocalPosition = Vector3.Zero;
        // Swell and shake last 0.9 of the reveal delay, 0.9 s by default, so they end just before
        // Reveal starts the burst.
        charge.ScaleTo(1.15f, delayBeforeRewards * 0.9f).SetEase(Ease.InQuad);
        charge.ShakePosition(delayBeforeRewards * 0.9f, new Vector3(14, 14, 0), 30, 90, fadeOut: false);
    }

    private async ValueTask Reveal(CancellationToken token)
    {
        var scheduler = Engine.Scheduler;
        await scheduler.Seconds(delayBeforeRewards, token);
        // OnShow switches the node off and only ChargeUp switches it on, so this holds only for a
        // summon. Its tweens are killed first so that none of them works against the burst's
        // scaling.
        if (chargeUp != null && chargeUp.ActiveSelf)
        {
            Engine.Tweens.Kill(chargeUp);
            chargeUp.ScaleTo(1.8f, FlipSeconds * 0.6f).SetEase(Ease.OutQuad).OnComplete(() => chargeUp.SetActive(false));
        }
        foreach (var cell in rewardsToShow)
        {
            cell.SetActive(true);
            cell.RotateTo(Vector3.Zero, FlipSeconds).SetEase(Ease.OutBack);
            if (rewardRevealSFX != null && SoundManager.Exists()) SoundManager.Instance.Play(rewardRevealSFX, rewardRevealSFX.playDelay);
            // The wait is shorter than a flip, so flips overlap: with the defaults, cards start at
            // 1.0, 1.2, 1.4 s and so on, each turning for 0.5 s.
            await scheduler.Seconds(delayBetweenRewards, token);
        }
    }

    private void SetTexts(string title, string description)
    {
        if (titleText != null) titleText.Text = title;
        if (descriptionText != null) descriptionText.Text = description;
    }
}
