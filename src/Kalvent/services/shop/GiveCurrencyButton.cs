using Kalvent.Core;
using Kalvent.UI.FlyTo;
using Stage;
using Stage.UI;
using static Kalvent.Core.Currencies.InventoryManager;

namespace Kalvent.Services.Shop;

/// <summary>A button that grants its amount of its currency through the reward fly-to, the path every claim takes.</summary>
public sealed class GiveCurrencyButton : Component
{
    public E_CurrencyType currencyType;
    public int amount;

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(Give);

    public void Give()
    {
        RewardSpawner.Instance.SpawnReward(currencyType, amount);
        KalventDataController.Instance.CommitAction();
    }
}
