using Kalvent.Rewards.Pips;
using Kalvent.UI.Kit;
using Kalvent.Battle.Config;
using Kalvent.Battle.Units;
using Kalvent.Core.Currencies;
using NDR;
using Kalvent.Core;
using Kalvent.Battle.Visuals;
using Kalvent.Rewards;
using Stage;
using Stage.UI;

namespace Kalvent.Units;

/// <summary>
/// A unit of the current era on the upgrades screen: its picture and name, and while locked, the
/// unlock price with the button that unlocks it.
/// </summary>
public sealed class UnitCardUI : Component
{
    public Image[] unitImages = [];
    public Label? unitName;
    public Node? lockedContainer;
    public Node? unlockedContainer;
    public Label? unlockCostText;
    /// <summary>How close the Coin is to the unlock price, shown while it falls short.</summary>
    public Image? progress;
    public Button? button;
    /// <summary>The card's notification pip; shown while the card is locked and affordable.</summary>
    public PipImage? pipImage;
    public UnitConfigSO? unitConfig;
    public InventoryData? coinData;
    public float unlockCost;

    // A locked unit is shown as a dark shape behind its lock.
    private static readonly Color LockedTint = new(0.22f, 0.24f, 0.32f, 1f);

    /// <summary>What the pip shows: Pending (locked, affordable), NONE (locked, too dear) or Claimed when the pip is off (unlocked).</summary>
    public E_RewardState PipState { get; private set; } = E_RewardState.NONE;

    protected override void Awake()
    {
        coinData ??= InventoryManager.Instance?.GetItem(InventoryManager.E_CurrencyType.Coin);
        button?.OnClick.AddListener(OnClick);
    }

    /// <summary>Shows <paramref name="config"/> locked or unlocked, with its unlock price as <see cref="Affordance"/> shows prices.</summary>
    public void Initialize(UnitConfigSO config, bool isUnlocked)
    {
        unitConfig = config;
        coinData ??= InventoryManager.Instance?.GetItem(InventoryManager.E_CurrencyType.Coin);
        var data = KalventDataController.Instance;
        var sprite = UnitPictures.For(Engine, config, data.playerData.currentPlayerEra);
        foreach (var image in unitImages)
        {
            image.Sprite = sprite;
            image.Color = isUnlocked ? Color.White : LockedTint;
        }
        if (unitName != null) unitName.Text = config.unitData.name;
        unlockCost = data.GetUnitStatsConfig().GetGoldUnlockCost(data.playerData.currentPlayerEra, config.unitData.tier);
        if (unlockCostText != null) unlockCostText.Text = KalventUtils.GetFormmatedValue(unlockCost);
        lockedContainer?.SetActive(!isUnlocked);
        unlockedContainer?.SetActive(isUnlocked);
        var affordable = Affordance.Show(button, unlockCostText, progress, coinData?.GetAmount() ?? 0, unlockCost);
        PipState = isUnlocked ? E_RewardState.Claimed : affordable ? E_RewardState.Pending : E_RewardState.NONE;
        pipImage?.SetPip(PipState);
    }

    /// <summary>Unlocks the card's tier and pays its price; only reachable from the locked view.</summary>
    public void OnClick()
    {
        if (unitConfig == null) return;
        KalventDataController.Instance.UnlockUnit(unitConfig.unitData.tier);
        coinData?.RemoveAmount(unlockCost);
    }
}
