using Kalvent.UI.Kit;
using Kalvent.Battle.Upgrades;
using Kalvent.Core.Currencies;
using NDR;
using System.Globalization;
using System.Numerics;
using Stage;
using Stage.Tweening;
using Stage.UI;

namespace Kalvent.Core.Upgrades;

/// <summary>One upgrade row (food production or base health): title, current value, next price and a buy button.</summary>
public sealed class UpgradeItemUI : Component
{
    public enum E_UpgradeType
    {
        FOOD = 0,
        BASE_HEALTH = 1,
    }


    public E_UpgradeType upgradeType;
    public Label? titleText;
    public Label? valueText;
    public Label? costText;
    /// <summary>How close the Coin is to the price, shown while it falls short.</summary>
    public Image? progress;
    public Button? button;
    public InventoryData? coinData;
    /// <summary>The current price, set by <see cref="Init"/>.</summary>
    public float cost;

    protected override void Awake()
    {
        coinData ??= InventoryManager.Instance?.GetItem(InventoryManager.E_CurrencyType.Coin);
        button?.OnClick.AddListener(OnClick);
    }

    /// <summary>Reads the price and value for the current counts and shows them; the button works only when the Coin covers the price.</summary>
    public void Init()
    {
        cost = 0;
        coinData ??= InventoryManager.Instance?.GetItem(InventoryManager.E_CurrencyType.Coin);
        KalventDataController.Instance.GetUpgradeBaseCost(upgradeType, out cost, out var value);
        switch (upgradeType)
        {
            case E_UpgradeType.BASE_HEALTH:
                SetTexts("Base health", value.ToString("F0", CultureInfo.InvariantCulture));
                break;
            case E_UpgradeType.FOOD:
                SetTexts("Food production", value.ToString("0.00", CultureInfo.InvariantCulture) + "/s");
                break;
        }
        Affordance.Show(button, costText, progress, coinData?.GetAmount() ?? 0, MathF.Floor(cost));
    }

    /// <summary>Buys one upgrade; the button is only interactable when it is affordable, so nothing is checked here.</summary>
    public void OnClick()
    {
        var player = KalventDataController.Instance.playerData;
        if (upgradeType == E_UpgradeType.BASE_HEALTH) player.baseUpgrades++;
        else player.foodUpgrades++;
        var spent = cost;
        coinData?.RemoveAmount(spent);
        if (valueText != null)
        {
            var node = valueText.Node;
            node.KillTweens();
            node.LocalScale = Vector3.One;
            node.PunchScale(new Vector3(0.2f), 0.25f, 10, 1f);
        }
        MissionsEvents.RaiseBaseUpgraded();
        MissionsEvents.RaiseGoldSpent(spent);
    }

    private void SetTexts(string title, string value)
    {
        if (titleText != null) titleText.Text = title;
        if (valueText != null) valueText.Text = value;
        if (costText != null) costText.Text = KalventUtils.GetFormmatedValue(cost);
    }
}
