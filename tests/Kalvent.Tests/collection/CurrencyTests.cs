/*
 * Pins down how currency amounts are formatted, stored and announced. The balance tests take a
 * record from the InventoryManager singleton, which needs a scope created with configuration,
 * change its amount and read back the balance, the notifications and the log. One test restarts
 * the scope and reads the save store directly to show that a write is persistent.
 */
using Kalvent.Core.Currencies;
using Kalvent.Tests.Support;
using NDR;
using static Kalvent.Core.Currencies.InventoryManager;

namespace Kalvent.Tests.Collection;

public class CurrencyTests
{
    /// <summary>
    /// The suffix is chosen before rounding: 999.6 is below 1000 and reads "1000", and 999,999
    /// stays in thousands as "1000K". Negative values get no suffix, and T is the largest one, so
    /// 4.5e15 reads "4500T".
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(950f, "950")]
    [InlineData(999.6f, "1000")]
    [InlineData(-5f, "-5")]
    [InlineData(-12000f, "-12000")]
    [InlineData(1000f, "1K")]
    [InlineData(1500f, "1.5K")]
    [InlineData(999_999f, "1000K")]
    [InlineData(1_000_000f, "1M")]
    [InlineData(2_345_678f, "2.35M")]
    [InlineData(7_250_000_000f, "7.25B")]
    [InlineData(3e12f, "3T")]
    [InlineData(4.5e15f, "4500T")]
    public void FormattedValuesAreShortWithAtMostTwoDecimals(float value, string text) =>
        Assert.Equal(text, NDR.KalventUtils.GetFormmatedValue(value));

    [Fact]
    public void EveryCurrencyHasARecordAndAFreshSaveReadsZero()
    {
        using var scope = new GameTestScope(withConfig: true);
        foreach (var type in new[] { E_CurrencyType.Coin, E_CurrencyType.Energy, E_CurrencyType.Star, E_CurrencyType.AdsCoin })
        {
            var currency = InventoryManager.Instance!.GetItem(type)!;
            Assert.Equal(0f, currency.GetAmount());
            Assert.True(currency.HasAmount(0));
        }
        Assert.Null(InventoryManager.Instance!.GetItem(E_CurrencyType.NONE));
    }

    [Fact]
    public void BalancesLiveInTheSaveStoreUnderTheirKeysAndNotifyEveryWrite()
    {
        using var scope = new GameTestScope(withConfig: true);
        scope.MarkInstalled();
        var gems = InventoryManager.Instance!.GetItem(E_CurrencyType.Star)!;
        var heard = new List<float>();
        gems.OnValueChanged += heard.Add;
        gems.AddAmount(10);
        gems.AddAmount(0.25f);
        gems.RemoveAmount(3);
        // The comparison includes equality: a balance of 7.25 covers 7.25 but not 7.26.
        Assert.True(gems.HasAmount(7.25f));
        Assert.False(gems.HasAmount(7.26f));
        Assert.Equal(new[] { 10f, 10.25f, 7.25f }, heard);

        scope.Restart(); // written at once: no save cycle needed
        // The default of -1 makes a missing key distinguishable from a stored balance.
        Assert.Equal(7.25f, Saving.GetFloat("currency_Star", -1));
    }

    [Fact]
    public void RemovingMoreThanTheBalanceStoresZeroWarnsAndNotifiesZero()
    {
        using var scope = new GameTestScope(withConfig: true);
        var coin = InventoryManager.Instance!.GetItem(E_CurrencyType.Coin)!;
        coin.SetAmount(5);
        var heard = new List<float>();
        coin.OnValueChanged += heard.Add;
        // 5 − 8 gives -3: the warning names that raw result, while the stored and announced
        // balance is 0.
        coin.RemoveAmount(8);
        Assert.Equal(0f, coin.GetAmount());
        Assert.Equal(new[] { 0f }, heard);
        Assert.Contains(scope.Logs, l => l.Level == LogLevel.Warning && l.Text.EndsWith("InventoryData: Coin has negative amount: -3"));
    }

    [Fact]
    public void AMissingRegistryIsReportedAsAnError()
    {
        using var scope = new GameTestScope();
        // Reading Instance is itself what logs the error checked next, and it returns null instead
        // of throwing.
        Assert.Null(InventoryManager.Instance);
        Assert.Contains(scope.Logs, l => l.Level == LogLevel.Error && l.Text.Contains("No instance of InventoryManager found"));
    }
}
