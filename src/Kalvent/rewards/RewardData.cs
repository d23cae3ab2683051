using NDR;
using static Kalvent.Core.Currencies.InventoryManager;

namespace Kalvent.Rewards;

/// <summary>One reward: an amount of one currency. Authored inside configuration records and built at run time.</summary>
public partial class RewardData
{
    public E_CurrencyType currencyType;
    public float amount;

    public RewardData()
    {
    }

    public RewardData(E_CurrencyType currencyType, float amount)
    {
        this.currencyType = currencyType;
        this.amount = amount;
    }

    /// <summary>An authored reward: {"currencyType": "Star", "amount": 50}.</summary>
    public static RewardData Read(ConfigReader r)
    {
        var reward = new RewardData(r.Enum<E_CurrencyType>(nameof(currencyType)), r.Float(nameof(amount)));
        if (reward.currencyType == E_CurrencyType.NONE) throw r.Error(nameof(currencyType), "NONE is no currency: a reward needs Coin, Energy, Star or AdsCoin");
        if (reward.amount < 0) throw r.Error(nameof(amount), $"must be 0 or more, found {reward.amount}");
        return reward;
    }
}
