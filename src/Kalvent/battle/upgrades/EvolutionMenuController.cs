using Kalvent.UI.Kit;
using Kalvent.Battle.Config;
using Kalvent.Battle.Eras;
using Kalvent.Battle.Timelines;
using Kalvent.Battle.Management;
using Kalvent.Battle.Visuals;
using Kalvent.Core;
using Kalvent.Core.Currencies;
using Kalvent.Rewards.Missions;
using Kalvent.UI.Navigation;
using NDR;
using Kalvent.UI.Screens.Eras;
using Stage;
using Stage.UI;

namespace Kalvent.Battle.Upgrades;

/// <summary>
/// The evolution panel: the current and next era side by side with the price and reward of
/// evolving; in the timeline's last era the timeline panel takes its place, offering the next
/// timeline once the last era has been beaten in it.
/// </summary>
public sealed class EvolutionMenuController : Component
{
    public const string ErasPopupName = "Popup_Eras";

    public Label? timelineText;
    public Label? eraText;
    public Node? evolutionMenu;
    public Button? evolutionButton;
    public Label? costText;
    /// <summary>How close the Coin is to the price, shown while it falls short.</summary>
    public Image? progress;
    public Image? currentEraImage;
    public Label? currentEraText;
    public Image? nextEraImage;
    public Label? nextEraText;
    public Label? rewardText;
    public Node? timelineEvolutionMenu;
    public Label? currentTimelineText;
    public Label? timelineStatusText;
    public Button? nextTimelineButton;

    private InventoryData? _coin;
    private UIScreen? _screen;

    protected override void Awake()
    {
        _coin = InventoryManager.Instance?.GetItem(InventoryManager.E_CurrencyType.Coin);
        evolutionButton?.OnClick.AddListener(OnEvolutionButtonClick);
        nextTimelineButton?.OnClick.AddListener(OnNextTimelineButtonClick);
        MissionsEvents.OnTimelineProgress += OnTimelineProgress;
        if (_coin != null) _coin.OnValueChanged += OnCoinChanged;
        _screen = Node.GetComponentInParent<UIScreen>();
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDestroy()
    {
        if (_coin != null) _coin.OnValueChanged -= OnCoinChanged;
        MissionsEvents.OnTimelineProgress -= OnTimelineProgress;
    }

    private void OnTimelineProgress()
    {
        if (UpgradesMenuController.IsShown(this, _screen)) Refresh();
    }

    // Spending on upgrades here can drop the balance below the evolution price, so the button follows the Coin too.
    private void OnCoinChanged(float balance)
    {
        if (UpgradesMenuController.IsShown(this, _screen)) Refresh();
    }

    public void Refresh()
    {
        var data = KalventDataController.Instance;
        var player = data.playerData;
        var timelines = data.GetTimelinesConfig()!;
        var eras = timelines.timelines[player.currentTimelineIndex].timelineData.eras;
        var title = UpgradesMenuController.TimelineTitle(player.currentTimelineIndex);
        var isLastEra = player.currentPlayerEra + 1 >= eras.Length;
        evolutionMenu?.SetActive(!isLastEra);
        timelineEvolutionMenu?.SetActive(isLastEra);
        if (isLastEra)
        {
            if (currentTimelineText != null) currentTimelineText.Text = title;
            var offered = data.CanProgressTimeline();
            nextTimelineButton?.Node.SetActive(offered);
            if (timelineStatusText != null) timelineStatusText.Text = TimelineStatus(player, timelines, eras[^1]);
            return;
        }

        var current = eras[player.currentPlayerEra];
        var next = eras[player.currentPlayerEra + 1];
        if (timelineText != null) timelineText.Text = title;
        if (eraText != null) eraText.Text = current.eraData.name.ToUpperInvariant();
        if (rewardText != null) rewardText.Text = KalventUtils.GetFormmatedValue(timelines.eraEvolutionReward.amount);
        var price = data.GetEraEvolutionCost(player.currentPlayerEra + 1);
        if (costText != null) costText.Text = KalventUtils.GetFormmatedValue(price);
        Affordance.Show(evolutionButton, costText, progress, _coin?.GetAmount() ?? 0, MathF.Floor(price));
        if (currentEraImage != null) currentEraImage.Sprite = UnitPictures.For(Engine, current.eraData.eraUnits[0], player.currentPlayerEra);
        if (currentEraText != null) currentEraText.Text = current.eraData.name;
        if (nextEraImage != null) nextEraImage.Sprite = UnitPictures.For(Engine, next.eraData.eraUnits[0], player.currentPlayerEra + 1);
        if (nextEraText != null) nextEraText.Text = next.eraData.name;
    }

    /// <summary>What the timeline panel says: done, or what is still to beat and what it opens.</summary>
    public static string TimelineStatus(PlayerData player, TimelinesConfigSO timelines, EraConfigSO lastEra)
    {
        var hasNext = timelines.HasTimelineAfter(player.currentTimelineIndex);
        if (!player.HasCompletedTimeline(player.currentTimelineIndex))
            return $"Beat the {lastEra.eraData.name} army\n" + (hasNext ? "to open the next timeline" : "to complete this timeline");
        return hasNext
            ? "Every era of this timeline is yours:\n" + timelines.timelines[player.currentTimelineIndex + 1].timelineData.name + " awaits"
            : "Every era of every timeline is yours";
    }

    /// <summary>Asks before moving on: the popup says what starts again and what stays.</summary>
    public void OnNextTimelineButtonClick() => ScreenManager.Instance.Show(UI_Popup_NextTimeline.PopupName, false, null, null);

    /// <summary>
    /// The Evolve button: until the player has evolved once, a confirmation says what evolving
    /// resets first; afterwards it evolves at once.
    /// </summary>
    public void OnEvolutionButtonClick()
    {
        var player = KalventDataController.Instance.playerData;
        var neverEvolved = player.currentTimelineIndex == 0 && player.currentPlayerEra == 0;
        if (!neverEvolved || !ScreenManager.Instance.HasTemplate(UI_Popup_EvolveConfirm.PopupName))
        {
            Evolve();
            return;
        }
        var next = KalventDataController.Instance.GetEraConfig(player.currentPlayerEra + 1).eraData.name;
        ScreenManager.Instance.Show(UI_Popup_EvolveConfirm.PopupName, false,
            new Dictionary<string, object> { [UI_Popup_EvolveConfirm.NEXT_ERA] = next, [UI_Popup_EvolveConfirm.ON_CONFIRM] = (Action)Evolve }, null);
    }

    /// <summary>Evolves to the next era (the button is only interactable when the Coin covers the price), then shows the advance on the eras popup.</summary>
    public void Evolve()
    {
        var data = KalventDataController.Instance;
        data.playerData.ProgressPlayerEra();
        data.missionsWrapper.RefreshMissionsOnEraEvolution();
        data.CommitAction();
        Engine.FindFirst<BattleLauncher>()?.PrepareBattle();
        Refresh();
        var parameters = new Dictionary<string, object> { [UI_Screen_Eras.SHOW_ANIMATION] = "true" };
        ScreenManager.Instance.Show(ErasPopupName, false, parameters, null);
    }
}
