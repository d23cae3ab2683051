using NDR;
using static Kalvent.Core.Currencies.InventoryManager;

namespace Kalvent.Core.Currencies;

/// <summary>Balances a damaged or edited save holds that the game cannot use: NaN and negatives become 0, infinities and huge values <see cref="InventoryData.MaxBalance"/>.</summary>
public static class BalanceRepair
{
    private static readonly E_CurrencyType[] Currencies = [E_CurrencyType.Coin, E_CurrencyType.Energy, E_CurrencyType.Star, E_CurrencyType.AdsCoin];

    public static void Run()
    {
        foreach (var currency in Currencies)
        {
            var key = InventoryData.KeyFor(currency);
            if (!Saving.HasKey(key)) continue;
            var stored = Saving.GetFloat(key, 0f);
            var repaired = SaveRepair.Clamp(stored, 0f, InventoryData.MaxBalance, key);
            if (!repaired.Equals(stored)) Saving.SetFloat(key, repaired);
        }
    }
}
