using Kalvent.Battle.Config;
using Kalvent.Battle.Eras;
using Kalvent.Core;
using Kalvent.Rewards;
using Kalvent.UI.Navigation;
using NDR;
using Stage;
using Stage.Tweening;
using Stage.UI;

namespace Kalvent.UI.Screens.Eras;

/// <summary>
/// The current timeline's eras as a vertical list with a progress bar. Opened after an evolution
/// (parameter "showAnimation" = "true") it plays the advance to the new era and then grants the
/// evolution reward through the claimed-rewards popup; opened on reaching a new timeline
/// ("newTimeline" = "true") it greets its first era and grants the timeline reward the same way.
/// </summary>
public sealed class UI_Screen_Eras : UI_Screen_Base
{
    public const string SHOW_ANIMATION = "showAnimation";
    public const string NEW_TIMELINE = "newTimeline";
    public const float AdvanceDelay = 0.5f;
    public const float AdvanceDuration = 0.5f;

    public ScrollRect? eraScrollView;
    public Prefab? eraScrollItemPrefab;
    public RectTransform? eraScrollItemParent;
    public readonly List<EraScrollItem> eraScrollItems = new();
    public Image? fillImage;
    public Node? backButton;
    public Node? evolutionParticles;
    /// <summary>The celebration banner's words: a new era or a new timeline.</summary>
    public Label? celebrationText;
    /// <summary>The timeline's number and name above the list.</summary>
    public Label? timelineText;
    public float delayBeforeRewards = 2;

    private readonly List<RectTransform> _itemRects = new();
    private int _advance;

    /// <summary>Evolution rewards granted by this screen so far (diagnostics, tests).</summary>
    public int RewardsGranted { get; private set; }

    public override void OnShow()
    {
        // A bar still moving from an earlier advance finishes at once, so its reward is not lost.
        if (fillImage != null) Engine.Tweens.Kill(fillImage, complete: true);
        foreach (var item in eraScrollItems)
        {
            item.Node.SetActive(false);
            item.SetVisible(false);
        }
        var animate = TryGetParameter(SHOW_ANIMATION) as string == "true";
        var arrival = TryGetParameter(NEW_TIMELINE) as string == "true";
        var data = KalventDataController.Instance;
        var timeline = data.playerData.currentTimelineIndex;
        var timelineData = data.GetTimelinesConfig()!.timelines[timeline].timelineData;
        if (timelineText != null) timelineText.Text = $"Timeline {timeline + 1}: {timelineData.name}";
        if (celebrationText != null) celebrationText.Text = arrival ? "New timeline!" : "New era!";
        var eras = timelineData.eras;
        BuildEntries(eras);
        if (animate) PlayAdvance(data.playerData.currentPlayerEra, eras.Length);
        else ShowInformation(data.playerData.currentPlayerEra, eras.Length);
        evolutionParticles?.SetActive(false);
        if (arrival && !animate) PlayArrival();
    }

    /// <summary>Bar fill for era <paramref name="era"/> of <paramref name="eraCount"/>; a single-era timeline shows it full.</summary>
    public static float Fill(int era, int eraCount) => eraCount <= 1 ? 1f : Math.Clamp((float)era / (eraCount - 1), 0f, 1f);

    private void BuildEntries(EraConfigSO[] eras)
    {
        for (var i = 0; i < eras.Length; i++)
        {
            if (eraScrollItems.Count < i + 1)
            {
                var node = eraScrollItemPrefab!.Instantiate(eraScrollItemParent!.Node);
                var item = node.GetComponent<EraScrollItem>()!;
                eraScrollItems.Add(item);
                _itemRects.Add(item.RectTransform);
                LayoutRebuilder.MarkLayoutForRebuild(eraScrollItemParent);
            }
            eraScrollItems[i].Node.SetActive(true);
            eraScrollItems[i].Setup(eras[i], i);
        }
    }

    private void ShowInformation(int era, int eraCount)
    {
        _advance++;
        if (fillImage != null) fillImage.FillAmount = Fill(era, eraCount);
        Reveal(era);
        backButton?.SetActive(true);
        ScrollInstantly(era);
    }

    private void PlayAdvance(int era, int eraCount)
    {
        var advance = ++_advance;
        backButton?.SetActive(false);
        if (fillImage != null) fillImage.FillAmount = Fill(era - 1, eraCount);
        Reveal(era - 1);
        ScrollInstantly(era - 1);
        Tween.DelayedCall(AdvanceDelay, () =>
        {
            if (advance != _advance || fillImage == null)
            {
                OnAdvanced(advance, era);
                return;
            }
            UtilityHelpers.ScrollToItem(era, AdvanceDuration, eraScrollView, _itemRects);
            fillImage.FillTo(Fill(era, eraCount), AdvanceDuration).OnComplete(() => OnAdvanced(advance, era));
        });
    }

    // The first era is already in view: the banner after the advance's delay, then the timeline's reward.
    private void PlayArrival()
    {
        var advance = _advance;
        Tween.DelayedCall(AdvanceDelay + AdvanceDuration, () =>
        {
            if (advance == _advance) evolutionParticles?.SetActive(true);
            Tween.DelayedCall(delayBeforeRewards, () => GrantReward(KalventDataController.Instance.GetTimelinesConfig()!.timelineProgressReward));
        });
    }

    private void OnAdvanced(int advance, int era)
    {
        if (advance == _advance)
        {
            if (era >= 0 && era < eraScrollItems.Count) eraScrollItems[era].SetVisible(true);
            evolutionParticles?.SetActive(true);
            backButton?.SetActive(true);
        }
        // The reward is the player's once the advance has played, even if the popup is closed meanwhile.
        Tween.DelayedCall(delayBeforeRewards, () => GrantReward(KalventDataController.Instance.GetTimelinesConfig()!.eraEvolutionReward));
    }

    private void GrantReward(RewardData reward)
    {
        RewardsGranted++;
        ClaimRewards.ClaimRewardWithPopup(reward);
    }

    private void ScrollInstantly(int index)
    {
        if (eraScrollView?.Content is not { } content || index < 0 || index >= _itemRects.Count) return;
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        Engine.Tweens.Kill(eraScrollView);
        eraScrollView.StopMovement();
        eraScrollView.ScrollToShow(_itemRects[index]);
    }

    private void Reveal(int lastRevealed)
    {
        for (var i = 0; i < eraScrollItems.Count; i++) eraScrollItems[i].SetVisible(i <= lastRevealed);
    }
}
