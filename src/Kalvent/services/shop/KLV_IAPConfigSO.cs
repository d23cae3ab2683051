using NDR;

namespace Kalvent.Services.Shop;

/// <summary>The shop's offers: the coin cards (entry 0 free) and the gem cards (entry 5 free, the others real-money packs).</summary>
[ConfigSingleton]
public sealed class KLV_IAPConfigSO : IConfigRecord
{
    /// <summary>Cards each section has.</summary>
    public const int CardsPerSection = 6;
    /// <summary>The gem entry that is the free gem offer.</summary>
    public const int FreeGemsIndex = 5;
    public const int FreeCoinsIndex = 0;

    public bool coinsEnabled;
    public List<IAP_Coins> coinRewards = new();
    /// <summary>Icon names (data/icons) of the coin cards, by index.</summary>
    public List<string> coinsIcons = new();
    public bool gemsEnabled;
    public List<int> gemRewards = new();
    public List<string> gemsIcons = new();

    void IConfigRecord.Read(ConfigReader r)
    {
        coinsEnabled = r.Bool(nameof(coinsEnabled));
        coinRewards = new List<IAP_Coins>(r.ObjectArray(nameof(coinRewards), IAP_Coins.Read));
        coinsIcons = new List<string>(r.StringArray(nameof(coinsIcons)));
        gemsEnabled = r.Bool(nameof(gemsEnabled));
        gemRewards = new List<int>(r.IntArray(nameof(gemRewards)));
        gemsIcons = new List<string>(r.StringArray(nameof(gemsIcons)));
        if (coinRewards.Count > CardsPerSection) throw r.Error(nameof(coinRewards), $"the coin section has {CardsPerSection} cards, found {coinRewards.Count} offers");
        if (coinsIcons.Count < coinRewards.Count) throw r.Error(nameof(coinsIcons), $"needs an icon for each of the {coinRewards.Count} coin offers, found {coinsIcons.Count}");
        if (coinsEnabled && (coinRewards.Count == 0 || coinRewards[FreeCoinsIndex].price != 0))
            throw r.Error(nameof(coinRewards), "entry 0 is the free coin offer and must have price 0");
        if (gemsEnabled && (gemRewards.Count != CardsPerSection || gemsIcons.Count != CardsPerSection))
            throw r.Error(gemRewards.Count != CardsPerSection ? nameof(gemRewards) : nameof(gemsIcons),
                $"needs {CardsPerSection} entries (entry {FreeGemsIndex} is the free gem offer), found {(gemRewards.Count != CardsPerSection ? gemRewards.Count : gemsIcons.Count)}");
    }
}
