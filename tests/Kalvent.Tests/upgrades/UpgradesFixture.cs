/*
 * Sets up one game per test: scope, host, data controller, canvas, screen manager and Coin item,
 * in that order, since later steps use earlier ones. Tests change Player and Coin, call Show,
 * click through Host, then read nodes by path.
 */
using Kalvent.Battle.Upgrades;
using Kalvent.Core.Currencies;
using Kalvent.UI.Navigation;
using Kalvent.Core;
using Kalvent.Tests.Support;
using Stage;
using Stage.Headless;
using Stage.UI;

namespace Kalvent.Tests.Upgrades;

/// <summary>The game's data with the shipped configuration, a screen manager under a canvas, and the upgrades and eras screens registered.</summary>
sealed class UpgradesFixture : IDisposable
{
    public const string ClaimedRewardsPopup = Rewards.ClaimRewards.PopupName;
    public const string UpgradesPath = "UICanvas/Screen_Upgrades(Clone)";
    public const string ErasPath = "UICanvas/Popup_Eras(Clone)";

    public UpgradesFixture()
    {
        Scope = new GameTestScope(withConfig: true);
        Host = new TestHost();
        Data = new Node("Data").AddComponent<KalventDataController>();
        var canvas = Canvas.Create("UICanvas");
        Screens = new Node("ScreenManager").AddComponent<ScreenManager>();
        // Screens are created under the canvas, which is why the paths above begin with UICanvas.
        Screens.parent = canvas.Node;
        Screens.firstRunScreen = "";
        UpgradeScreens.Register(Screens);
        Screens.RegisterTemplate(Kalvent.Rewards.Display.ClaimedRewardsPopup.Template());
        // Start hooks run in a frame, not when a component is added, so one frame passes before
        // the inventory is asked for its Coin item.
        Host.RunFrame();
        Coin = InventoryManager.Instance!.GetItem(InventoryManager.E_CurrencyType.Coin)!;
    }

    public GameTestScope Scope { get; }
    public TestHost Host { get; }
    public KalventDataController Data { get; }
    public ScreenManager Screens { get; }
    public InventoryData Coin { get; }
    public PlayerData Player => Data.playerData;

    public void Show(string name, Dictionary<string, object>? parameters = null)
    {
        Screens.Show(name, false, parameters, null);
        Host.RunFrame();
    }

    public void Hide(string name)
    {
        Screens.Hide(name);
        // Hiding takes time; half a second lets it finish before the test goes on.
        Host.RunSeconds(0.5f);
    }

    public Node Find(string path) => Host.FindNode(path);
    public string? Label(string path) => Host.ReadLabel(path);
    /// <summary>
    /// A node without the component gives null here despite the return type, so a wrong type shows
    /// up only at the caller's first use.
    /// </summary>
    public T Get<T>(string path) where T : Component => Find(path).GetComponent<T>()!;

    public void Dispose() => Scope.Dispose();
}
