using Kalvent.Core;
using Kalvent.Rewards;
using NDR;
using static Kalvent.Core.Currencies.InventoryManager;

namespace Kalvent.Services.Shop;

/// <summary>The shop's daily free-claim counters (save key "klvIAPData"), reset on the first launch of each day.</summary>
public partial class KLV_IAPData
{
    public const int FreeClaimsPerDay = 2;

    public int freeGemsCount = FreeClaimsPerDay;
    public int freeCoinsCount = FreeClaimsPerDay;
    public DateTime lastReset = DateTime.MinValue;

    /// <summary>One free gem claim: the count goes down and the offer's gems fly in.</summary>
    public void PurchaseFreeGems()
    {
        freeGemsCount--;
        ClaimRewards.ClaimReward(new RewardData(E_CurrencyType.Star, Config.gemRewards[KLV_IAPConfigSO.FreeGemsIndex]));
        KalventDataController.Instance.CommitAction();
    }

    /// <summary>One free coin claim: the count goes down and the free offer's coins fly in.</summary>
    public void PurchaseFreeCoins()
    {
        freeCoinsCount--;
        ClaimRewards.ClaimReward(new RewardData(E_CurrencyType.Coin, Config.coinRewards[KLV_IAPConfigSO.FreeCoinsIndex].amount));
        KalventDataController.Instance.CommitAction();
    }

    /// <summary>On another local day than the last reset, both counts are back to the daily number. Run once per launch, as the record loads.</summary>
    public void ResetCounters()
    {
        var today = GameClock.Today;
        if (lastReset.Date == today) return;
        freeGemsCount = FreeClaimsPerDay;
        freeCoinsCount = FreeClaimsPerDay;
        lastReset = today;
    }

    private static KLV_IAPConfigSO Config => KalventDataController.Instance.KLV_IAPConfig!;
}
