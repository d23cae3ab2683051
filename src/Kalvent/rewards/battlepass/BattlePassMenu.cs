using Kalvent.Core;
using Kalvent.Rewards.Display;
using Kalvent.UI.Navigation;
using System.Numerics;
using Stage;
using Stage.UI;

namespace Kalvent.Rewards.BattlePass;

/// <summary>
/// The pass menu: every level's rewards in a scrolling list that opens on the first level with
/// something to claim, the bars to the next level and over the season, the season's countdown, a
/// level bought with Stars, and claiming one reward or all at once (merged by currency).
/// </summary>
public sealed class BattlePassMenu : RewardsMenu
{
    public Prefab? battlePassItemPrefab;
    public Node? battlePassItemContainer;
    public readonly List<BattlePassItem> battlePassItems = new();
    public ProgressBar? progressToNextfillImage;
    public ProgressBar? itemsfillImage;
    public Label? levelText;
    public Node? progressButton;
    public Label? progressCostText;
    public Node? claimAllButton;
    public ScrollRect? scrollRect;
    public int level;
    /// <summary>Height of one entry with its spacing, for scrolling to it.</summary>
    public float itemStep = 1;
    public bool pendingChange;

    private Action? onMissionClaimed;
    private float scrollFrom, scrollTo, scrollTime, scrollElapsed;

    protected override void Awake()
    {
        onMissionClaimed = () => pendingChange = true;
        MissionsEvents.OnMissionClaimed += onMissionClaimed;
    }

    protected override void OnDestroy() => MissionsEvents.OnMissionClaimed -= onMissionClaimed;

    protected override void OnEnable()
    {
        if (battlePassItems.Count == 0 || pendingChange)
        {
            pendingChange = false;
            SetMenu();
        }
        else ScrollToClaimableLevel(0);
    }

    protected override void Update()
    {
        if (Config is not { } config) return;
        var left = Data.GetTimeToNextReset(config);
        SetTimeToNextReset(left);
        if (config.daysToReset > 0 && left <= TimeSpan.Zero)
        {
            Data.ResetRewards(config);
            SetMenu();
        }
        AdvanceScroll(Time.UnscaledDeltaTime);
    }

    private static BattlePassConfigSO? Config => KalventDataController.Exists() ? KalventDataController.Instance.GetBattlePassConfig() : null;
    private static BattlePassData Data => KalventDataController.Instance.battlePassData;

    /// <summary>Rebuilds every entry, the bars, the buy and claim-all buttons, and scrolls to the first claimable level.</summary>
    public void SetMenu()
    {
        if (Config is not { } config) return;
        var data = Data;
        level = data.GetLevel(config);
        var lastLevel = config.levels.Length - 1;
        if (levelText != null) levelText.Text = (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        progressButton?.SetActive(level < lastLevel);
        if (progressCostText != null) progressCostText.Text = config.LevelCost(level).ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (var i = 0; i < config.levels.Length; i++)
        {
            if (i == battlePassItems.Count)
            {
                if (battlePassItemPrefab == null || battlePassItemContainer == null) break;
                battlePassItems.Add(battlePassItemPrefab.Instantiate(battlePassItemContainer).GetComponent<BattlePassItem>()!);
            }
            battlePassItems[i].SetData(i, data, config, level, this);
        }
        for (var i = config.levels.Length; i < battlePassItems.Count; i++) battlePassItems[i].Node.SetActive(false);

        var within = data.currentPoints % config.pointsPerLevel;
        progressToNextfillImage?.SetProgress(level >= lastLevel ? config.pointsPerLevel : within, config.pointsPerLevel);
        itemsfillImage?.SetProgress(Math.Min(level, lastLevel), Math.Max(1, lastLevel));
        RefreshClaimAll();
        ScrollToClaimableLevel(0);
    }

    /// <summary>Claims one reward of a reached level at once (fly-to) and writes the records.</summary>
    public void ClaimReward(int levelIndex, int reward)
    {
        if (Config is not { } config || levelIndex < 0 || levelIndex >= config.levels.Length || reward >= config.levels[levelIndex].rewards.Length) return;
        var data = Data;
        if (data.IsClaimed(levelIndex, reward) || data.GetLevel(config) < levelIndex) return;
        data.ClaimReward(levelIndex, reward);
        ClaimRewards.ClaimReward(config.levels[levelIndex].rewards[reward]);
        if (levelIndex < battlePassItems.Count && reward < battlePassItems[levelIndex].rewardImage.Length)
        {
            battlePassItems[levelIndex].rewardImage[reward].SetRewardState(E_RewardState.Claimed);
            battlePassItems[levelIndex].RefreshPip();
        }
        ScrollToClaimableLevel(0.1f);
        RefreshClaimAll();
        KalventDataController.Instance.CommitAction();
    }

    /// <summary>Claims every waiting reward, shown merged by currency in the claimed-rewards popup (credited when it closes).</summary>
    public void ClaimAllRewards()
    {
        if (Config is not { } config) return;
        var data = Data;
        var collected = new List<RewardData>();
        for (var i = 0; i < battlePassItems.Count && i < config.levels.Length; i++)
        {
            var images = battlePassItems[i].rewardImage;
            for (var r = 0; r < images.Length && r < config.levels[i].rewards.Length; r++)
            {
                if (!images[r].Node.ActiveSelf || images[r].rewardState != E_RewardState.Pending) continue;
                collected.Add(config.levels[i].rewards[r]);
                data.ClaimReward(i, r);
                images[r].SetRewardState(E_RewardState.Claimed);
            }
            battlePassItems[i].RefreshPip();
        }
        if (collected.Count > 0) ClaimRewards.ClaimRewardWithPopup(MergeByCurrency(collected));
        ScrollToClaimableLevel(0);
        RefreshClaimAll();
        KalventDataController.Instance.CommitAction();
    }

    /// <summary>One reward per currency, in order of first appearance, amounts summed.</summary>
    public static RewardData[] MergeByCurrency(IReadOnlyList<RewardData> rewards)
    {
        var merged = new List<RewardData>();
        foreach (var reward in rewards)
        {
            var same = merged.Find(m => m.currencyType == reward.currencyType);
            if (same != null) same.amount += reward.amount;
            else merged.Add(new RewardData(reward.currencyType, reward.amount));
        }
        return merged.ToArray();
    }

    /// <summary>A level bought: exactly one level's points more, whatever was collected towards the next one.</summary>
    public void ProgressToNextLevel()
    {
        if (Config is not { } config) return;
        Data.AddPoints(config.pointsPerLevel);
        SetMenu();
    }

    /// <summary>One point more and a rebuild; no game action uses it, the developer panel may.</summary>
    public void AddPoints()
    {
        Data.AddPoints(1);
        SetMenu();
    }

    public void OpenUnlockPopup()
    {
        if (Config is not { } config || level + 1 >= config.levels.Length) return;
        ScreenManager.Instance.Show(UI_Popup_BattlePassUnlock.PopupName, false, new Dictionary<string, object>
        {
            [UI_Popup_BattlePassUnlock.UNLOCK_COST] = config.LevelCost(level),
            [UI_Popup_BattlePassUnlock.MENU] = this,
            [UI_Popup_BattlePassUnlock.REWARDS] = config.levels[level + 1].rewards,
        }, null);
    }

    /// <summary>Scrolls to the first entry with a waiting reward, else the current level, over <paramref name="time"/> seconds.</summary>
    public void ScrollToClaimableLevel(float time)
    {
        if (scrollRect?.Content is not { } content || battlePassItems.Count == 0) return;
        var target = Math.Min(level, battlePassItems.Count - 1);
        for (var i = 0; i < battlePassItems.Count; i++)
            if (battlePassItems[i].Node.ActiveSelf && battlePassItems[i].HasPending())
            {
                target = i;
                break;
            }
        var room = MathF.Max(0, scrollRect.ContentSize.Y - scrollRect.ViewportSize.Y);
        scrollRect.StopMovement();
        scrollFrom = content.AnchoredPosition.Y;
        scrollTo = Math.Clamp(target * itemStep, 0, room > 0 ? room : battlePassItems.Count * itemStep);
        scrollTime = time;
        scrollElapsed = 0;
        if (time <= 0) SetScroll(scrollTo);
    }

    /// <summary>The entry the list is scrolled to, for tests.</summary>
    public int ScrolledEntry => itemStep > 0 ? (int)MathF.Round(scrollTo / itemStep) : 0;

    private void AdvanceScroll(float dt)
    {
        if (scrollElapsed >= scrollTime) return;
        scrollElapsed += dt;
        var t = Math.Min(1, scrollElapsed / scrollTime);
        SetScroll(scrollFrom + (scrollTo - scrollFrom) * t);
    }

    private void SetScroll(float y)
    {
        if (scrollRect?.Content is { } content) content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, y);
    }

    private void RefreshClaimAll() => claimAllButton?.SetActive(Data.CanClaimAnyReward());
}
