using NDR;

namespace Kalvent.Rewards;

/// <summary>Rewards granted together (one day of the login calendar, one chest), in display order.</summary>
public sealed class RewardItemData
{
    public RewardData[] rewards = [];

    public RewardItemData() { }

    public RewardItemData(params RewardData[] rewards) => this.rewards = rewards;

    /// <summary>An authored bundle: {"rewards": [{"currencyType": "Coin", "amount": 100}]}.</summary>
    public static RewardItemData Read(ConfigReader r) => new(r.ObjectArray(nameof(rewards), RewardData.Read));
}
