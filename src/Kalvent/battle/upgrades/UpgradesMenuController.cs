using Kalvent.Battle.Config;
using Kalvent.Core;
using Kalvent.Core.Currencies;
using Kalvent.Core.Upgrades;
using Kalvent.UI.Navigation;
using System.Globalization;
using Kalvent.Units;
using Stage;
using Stage.UI;

namespace Kalvent.Battle.Upgrades;

/// <summary>
/// The upgrades panel: the current timeline and era, a card per unit of the era's roster and the
/// upgrade rows. Refreshed whenever it is shown and on every Coin change or timeline advance while it is shown.
/// </summary>
public sealed class UpgradesMenuController : Component
{
    public Label? timelineText;
    public Label? eraText;
    /// <summary>Card i shows roster entry i; cards past the roster are hidden.</summary>
    public UnitCardUI[] unitCards = [];
    public UpgradeItemUI[] battleUpgrades = [];

    private InventoryData? _coin;
    private UIScreen? _screen;

    /// <summary>Refreshes made so far (diagnostics, tests).</summary>
    public int RefreshCount { get; private set; }

    protected override void Awake()
    {
        _coin = InventoryManager.Instance?.GetItem(InventoryManager.E_CurrencyType.Coin);
        if (_coin != null) _coin.OnValueChanged += OnCoinChanged;
        MissionsEvents.OnTimelineProgress += OnTimelineProgress;
        _screen = Node.GetComponentInParent<UIScreen>();
    }

    protected override void OnEnable() => InitItems();

    protected override void OnDestroy()
    {
        if (_coin != null) _coin.OnValueChanged -= OnCoinChanged;
        MissionsEvents.OnTimelineProgress -= OnTimelineProgress;
    }

    public void InitItems()
    {
        RefreshCount++;
        var data = KalventDataController.Instance;
        var player = data.playerData;
        var era = data.GetCurrentPlayerEra();
        if (timelineText != null) timelineText.Text = TimelineTitle(player.currentTimelineIndex);
        if (eraText != null) eraText.Text = era.eraData.name;
        var units = era.eraData.eraUnits;
        for (var i = 0; i < unitCards.Length; i++)
        {
            var card = unitCards[i];
            var inRoster = i < units.Length;
            card.Node.SetActive(inRoster);
            if (inRoster) card.Initialize(units[i], Array.IndexOf(player.unlockedUnits, units[i].unitData.tier) >= 0);
        }
        foreach (var item in battleUpgrades) item.Init();
    }

    /// <summary>Active and, inside a screen, not hiding: a screen playing its hide transition no longer refreshes.</summary>
    internal static bool IsShown(Component component, UIScreen? screen) => component.IsActiveAndEnabled && (screen == null || screen.Showing);

    /// <summary>"Timeline " and the 1-based timeline number.</summary>
    public static string TimelineTitle(int timelineIndex) => "Timeline " + (timelineIndex + 1).ToString(CultureInfo.InvariantCulture);

    private void OnCoinChanged(float balance)
    {
        if (IsShown(this, _screen)) InitItems();
    }

    // A new timeline changes the era, its roster and prices while the Coin stays.
    private void OnTimelineProgress()
    {
        if (IsShown(this, _screen)) InitItems();
    }
}
