/*
 * Binds one mission to the widgets of a row. SetMission copies the mission's values into the
 * widgets at the time of the call, so it has to be called again after progress or a claim to
 * refresh the row. Widgets left null are skipped.
 */
using Kalvent.Rewards.Pips;
using Kalvent.Core.Currencies;
using Kalvent.Rewards.Display;
using Kalvent.UI.Kit;
using Stage;
using Stage.UI;
using static Kalvent.Rewards.Missions.MissionsConfigSO;

namespace Kalvent.Rewards.Missions;

/// <summary>One mission row: title, reward, progress "x / y", and a claim button, a go-to button or the claimed tick by state.</summary>
public sealed class MissionItem : Component
{
    public Label? titleText;
    public Label? rewardText;
    public Image? rewardIcon;
    public ProgressBar? progressBar;
    public Button? claimButton;
    public Button? goToButton;
    public PipImage? pipImage;
    public Node? claimedContainer;
    public MissionData? missionData;

    public void SetMission(MissionData mission, MissionsConfigSO config, Action onClaim)
    {
        missionData = mission;
        if (titleText != null) titleText.Text = GetMissionTitle(mission.missionType, mission.objective, mission.parameters);
        if (rewardText != null) rewardText.Text = mission.reward.ToString(System.Globalization.CultureInfo.CurrentCulture);
        // The inventory's own currency icon is used when the table names a currency and the
        // inventory has it; otherwise the table's rewardIcon is looked up.
        if (rewardIcon != null)
            rewardIcon.Sprite = config.currencyType != InventoryManager.E_CurrencyType.NONE && InventoryManager.Instance?.GetItem(config.currencyType) is { } currency
                ? currency.GetIconSprite()
                : UiAssets.Icon(Engine, config.rewardIcon);
        progressBar?.SetProgress(mission.progress, mission.objective);

        var state = mission.rewardState;
        claimButton?.Node.SetActive(state == E_RewardState.Pending);
        // Locked means still running. When no available screen helps with the mission, this button
        // stays hidden too.
        goToButton?.Node.SetActive(state == E_RewardState.Locked && CanGoTo(mission.missionType));
        claimedContainer?.SetActive(state == E_RewardState.Claimed);
        pipImage?.SetPip(state);
        // Old listeners go first, because a row bound twice would otherwise run the earlier
        // mission's action as well on one click.
        claimButton?.OnClick.RemoveAllListeners();
        claimButton?.OnClick.AddListener(onClaim);
        goToButton?.OnClick.RemoveAllListeners();
        // The type is copied because the mission object can be redrawn in place, and the button
        // should keep the target it was bound with.
        var type = mission.missionType;
        goToButton?.OnClick.AddListener(() => GoToMission(type));
    }
}
