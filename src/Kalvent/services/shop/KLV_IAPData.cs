namespace Kalvent.Services.Shop;

/// <summary>The shop's daily free-claim counters (save key "klvIAPData").</summary>
public partial class KLV_IAPData
{
    public int freeGemsCount = 2;
    public int freeCoinsCount = 2;
    public DateTime lastReset = DateTime.MinValue;
}
