using Kalvent.UI.Kit;
using Kalvent.Battle.Config;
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
/// evolving; in the timeline's last era a timeline panel without any action takes its place.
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

    private InventoryData? _coin;
    private UIScreen? _screen;

    protected override void Awake()
    {
        _coin = InventoryManager.Instance?.GetItem(InventoryManager.E_CurrencyType.Coin);
        evolutionButton?.OnClick.AddListener(OnEvolutionButtonClick);
        if (_coin != null) _coin.OnValueChanged += OnCoinChanged;
        _screen = Node.GetComponentInParent<UIScreen>();
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDestroy()
    {
        if (_coin != null) _coin.OnValueChanged -= OnCoinChanged;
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
            return;
        }

        var current = eras[player.currentPlayerEra];
        var next = eras[player.currentPlayerEra + 1];
        if (timelineText != null) timelineText.Text = title;
        if (eraText != null) eraText.Text = current.eraData.name.ToUpperInvariant();
        if (rewardText != null) rewardText.Text = KalventUtils.GetFormmatedValue(timelines.eraEvolutionReward.amount);
        var price = timelines.eraEvolutionCost[player.currentPlayerEra + 1];
        if (costText != null) costText.Text = KalventUtils.GetFormmatedValue(price);
        Affordance.Show(evolutionButton, costText, progress, _coin?.GetAmount() ?? 0, MathF.Floor(price));
        if (currentEraImage != null) currentEraImage.Sprite = UnitPictures.For(Engine, current.eraData.eraUnits[0], player.currentPlayerEra);
        if (currentEraText != null) currentEraText.Text = current.eraData.name;
        if (nextEraImage != null) nextEraImage.Sprite = UnitPictures.For(Engine, next.eraData.eraUnits[0], player.currentPlayerEra + 1);
        if (nextEraText != null) nextEraText.Text = next.eraData.name;
    }

    /// <summary>Evolves to the next era (the button is only interactable when the Coin covers the price), then shows the advance on the eras popup.</summary>
    public void OnEvolutionButtonClick()
    {
        var data = KalventDataController.Instance;
        data.playerData.ProgressPlayerEra();
        data.missionsWrapper.RefreshMissionsOnEraEvolution();
        Engine.FindFirst<BattleLauncher>()?.PrepareBattle();
        Refresh();
        var parameters = new Dictionary<string, object> { [UI_Screen_Eras.SHOW_ANIMATION] = "true" };
        ScreenManager.Instance.Show(ErasPopupName, false, parameters, null);
    }
}
