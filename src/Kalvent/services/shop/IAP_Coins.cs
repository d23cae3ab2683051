using NDR;

namespace Kalvent.Services.Shop;

/// <summary>One coin offer: coins given for gems asked; a price of 0 is the free offer.</summary>
public sealed class IAP_Coins
{
    public int amount;
    public int price;

    public static IAP_Coins Read(ConfigReader r)
    {
        var offer = new IAP_Coins { amount = r.Int(nameof(amount)), price = r.Int(nameof(price)) };
        if (offer.amount <= 0) throw r.Error(nameof(amount), $"must be more than 0, found {offer.amount}");
        if (offer.price < 0) throw r.Error(nameof(price), $"must be 0 or more, found {offer.price}");
        return offer;
    }
}
