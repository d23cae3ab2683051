/*
 * Builds the environment the collection tests run in: a configured game scope, a test host, a data
 * controller and a screen manager under a canvas. The constructor creates them in order, lets the
 * caller adjust the player's progress, then registers the screens and connects the summon results
 * to the claimed-rewards popup. ShowInventory opens the inventory and lets time pass, after which
 * the lookup helpers find screens and tiles by name. Tests drive further time through Host and
 * must dispose the fixture, which disposes the scope.
 */
using Kalvent.Collection;
using Kalvent.Collection.Items;
using Kalvent.Collection.Skills;
using Kalvent.Core;
using Kalvent.Core.Currencies;
using Kalvent.Rewards;
using Kalvent.Tests.Support;
using Kalvent.UI.Navigation;
using Stage;
using Stage.Headless;
using Stage.UI;
using static Kalvent.Core.Currencies.InventoryManager;

namespace Kalvent.Tests.Collection;

/// <summary>
/// The shipped configuration, a data controller, and a screen manager with the collection's screens
/// and the claimed-rewards popup, its results hooks filled in as the game fills them.
/// </summary>
sealed class CollectionFixture : IDisposable
{
    public const string InventoryPath = "UICanvas/Screen_Inventory(Clone)";

    public CollectionFixture(Action<KalventDataController>? progress = null)
    {
        Scope = new GameTestScope(withConfig: true);
        Scope.MakeAnalyticsAvailable();
        Host = new TestHost();
        Data = new Node("Data").AddComponent<KalventDataController>();
        // Progress is set before any screen exists, so screens see the prepared era or summon
        // level when they first read it.
        progress?.Invoke(Data);
        var canvas = Canvas.Create("UICanvas");
        Screens = new Node("ScreenManager").AddComponent<ScreenManager>();
        Screens.parent = canvas.Node;
        Screens.defaultScreen = "";
        Screens.firstRunScreen = "";
        CollectionScreens.Register(Screens);
        Screens.RegisterTemplate(Kalvent.Rewards.Display.ClaimedRewardsPopup.Template());
        CollectionHooks.ShowBattleItemResults = ClaimRewards.ClaimBattleItemWithPopup;
        CollectionHooks.ShowSkillResults = ClaimRewards.ClaimSkillWithPopup;
        Host.RunFrame();
    }

    public GameTestScope Scope { get; }
    public TestHost Host { get; }
    public KalventDataController Data { get; }
    public ScreenManager Screens { get; }
    public PlayerData Player => Data.playerData;
    public BattleItemsConfigSO Items => Data.itemsConfig!.battleItemsConfig;
    public SkillsConfigSO Skills => Data.skillsConfig;

    public static InventoryData Currency(E_CurrencyType type) => InventoryManager.Instance!.GetItem(type)!;

    /// <summary>Shows the inventory (with an optional "selectScreen") and lets it settle.</summary>
    public UI_Screen_Inventory ShowInventory(string? select = null)
    {
        var parameters = select == null ? null : new Dictionary<string, object> { [UI_Screen_Inventory.SELECT_SCREEN_KEY] = select };
        Screens.Show(UI_Screen_Inventory.ScreenName, false, parameters, null);
        Host.RunSeconds(0.3f);
        return Screen<UI_Screen_Inventory>(UI_Screen_Inventory.ScreenName);
    }

    public T Screen<T>(string name) where T : Component => Screens.instantiatedScreens[name].GetComponent<T>()!;

    /// <summary>
    /// Matches by prefix because an instance's node name carries a suffix, as in
    /// "Screen_Inventory(Clone)".
    /// </summary>
    public bool IsOpen(string name) => Screens.currentScreens.Any(s => s.Showing && s.Node.Name.StartsWith(name, StringComparison.Ordinal));

    /// <summary>
    /// Placeholder tiles hold no item and are passed over by the null check. Single throws unless
    /// exactly one tile shows the item, so the item must be owned before this is called.
    /// </summary>
    public BattleItemUI Tile(UI_Screen_BattleItems tab, string itemName) => tab.itemsUI.Single(t => t.GetItem()?.itemName == itemName);

    public SkillUI Tile(UI_Screen_Skills tab, string skillName) => tab.skillsUI.Single(t => t.GetSkillSO()?.itemName == skillName);

    public void Dispose() => Scope.Dispose();
}
