/*
 * Checks the pips: which conditions turn one on, how a change is announced and what the badge then
 * draws. PipManager holds checks keyed by type and keeps their results when evaluated; PipEnabler
 * reads the state for its type flags and passes it to a PipImage, whose Shown tells the look in
 * use. PipRig sets up this chain over the shipped configuration. Tests either swap in their own
 * checks with SetChecks and let frames run, or change balances and progress and ask On, which
 * evaluates at once.
 */
using Kalvent.Battle.Config;
using Kalvent.App.Startup;
using Kalvent.Battle.Upgrades;
using Kalvent.Core;
using Kalvent.Core.Currencies;
using Kalvent.Core.Upgrades;
using Kalvent.Rewards;
using Kalvent.Tests.Support;
using Kalvent.Rewards.Pips;
using Stage;
using Stage.Headless;
using Stage.UI;
using static Kalvent.Rewards.Pips.PipEnabler;

namespace Kalvent.Tests.UI;

public class PipTests
{
    /// <summary>The real conditions over the shipped configuration, a fresh player and a canvas for badges.</summary>
    private sealed class PipRig : IDisposable
    {
        /// <summary>
        /// Without a manager the Manager property stays null, so On must not be called on such a
        /// rig; Enabler still works.
        /// </summary>
        public PipRig(bool withManager = true)
        {
            Scope = new GameTestScope(withConfig: true);
            Host = new TestHost();
            Data = new Node("Data").AddComponent<KalventDataController>();
            // Installed after the data controller exists, since the real checks are judged by its
            // prices and its player.
            if (withManager) Manager = PipChecks.Install();
            Canvas = Stage.UI.Canvas.Create("UICanvas").Node;
            Host.RunFrame();
        }

        public GameTestScope Scope { get; }
        public TestHost Host { get; }
        public KalventDataController Data { get; }
        public PipManager? Manager { get; }
        public Node Canvas { get; }
        public InventoryData Currency(InventoryManager.E_CurrencyType type) => InventoryManager.Instance!.GetItem(type)!;

        public bool On(E_PipType type)
        {
            // Evaluates right away, so a test can change a balance and ask for the result without
            // running a frame.
            Manager!.Evaluate();
            return Manager.GetPipState(type);
        }

        public (PipEnabler Enabler, PipImage Pip) Enabler(E_PipType type)
        {
            var button = RectTransform.Create("Button", Canvas);
            var pip = PipLook.Badge(button.Node, Vector2One, System.Numerics.Vector2.Zero);
            var enabler = button.Node.AddComponent<PipEnabler>();
            enabler.pip = pip;
            enabler.pipType = type;
            // The badge and the type are set before this frame, so the enabler's first update
            // already has both.
            Host.RunFrame();
            return (enabler, pip);
        }

        public void Dispose() => Scope.Dispose();
    }

    private static readonly System.Numerics.Vector2 Vector2One = System.Numerics.Vector2.One;

    [Fact]
    public void AnEnablerWithTwoTypesShowsItsBadgeWhileEitherIsOn()
    {
        using var rig = new PipRig();
        var daily = false;
        var weekly = false;
        rig.Manager!.SetChecks([new(E_PipType.WEEKLY_MISSIONS, () => weekly), new(E_PipType.DAILY_MISSIONS, () => daily)]);
        // The types are flags joined with OR, so a single enabler watches both checks.
        var (_, pip) = rig.Enabler(E_PipType.DAILY_MISSIONS | E_PipType.WEEKLY_MISSIONS);
        Assert.Equal(E_RewardState.NONE, pip.Shown);

        weekly = true;
        rig.Host.RunFrame();
        Assert.Equal(E_RewardState.Pending, pip.Shown);
        // Both checks flip between two frames, so the badge has to stay on although its cause has
        // changed.
        weekly = false;
        daily = true;
        rig.Host.RunFrame();
        Assert.Equal(E_RewardState.Pending, pip.Shown);
        daily = false;
        rig.Host.RunFrame();
        Assert.Equal(E_RewardState.NONE, pip.Shown);
        // The checks were passed with weekly first, yet the manager's list holds daily first, so
        // the order of passing is not kept.
        Assert.Equal([E_PipType.DAILY_MISSIONS, E_PipType.WEEKLY_MISSIONS], rig.Manager.pipChecks.Select(c => c.Key));
    }

    [Fact]
    public void AChangeIsAnnouncedOnceAndOnlyForItsType()
    {
        using var rig = new PipRig();
        var on = false;
        // SKILL_10 stays false throughout, so any entry for it in the list would be an
        // announcement for the wrong type.
        rig.Manager!.SetChecks([new(E_PipType.SKILL_1, () => on), new(E_PipType.SKILL_10, static () => false)]);
        var changes = new List<(E_PipType, bool)>();
        rig.Manager.OnPipStateChanged += (t, s) => changes.Add((t, s));
        // This frame evaluates while the check is still false, and that must not count as a
        // change.
        rig.Host.RunFrame();
        on = true;
        // The check stays true over three frames, but only the step from false to true may be
        // announced.
        rig.Host.RunFrames(3);
        Assert.Equal([(E_PipType.SKILL_1, true)], changes);
        // The value 0 has no flag set, so the answer is false even while SKILL_1 is on.
        Assert.False(rig.Manager.GetPipState(0));
    }

    [Fact]
    public void TheUpgradePipsTurnOnAtTheExactPrice()
    {
        using var rig = new PipRig();
        var coin = rig.Currency(InventoryManager.E_CurrencyType.Coin);
        foreach (var (type, upgrade) in new[] { (E_PipType.UPGRADE_FOOD, UpgradeItemUI.E_UpgradeType.FOOD), (E_PipType.UPGRADE_HP, UpgradeItemUI.E_UpgradeType.BASE_HEALTH) })
        {
            rig.Data.GetUpgradeBaseCost(upgrade, out var price, out _);
            // A hundredth below the price has to be off and the price itself on, so the comparison
            // must include equality.
            coin.SetAmount(price - 0.01f);
            Assert.False(rig.On(type));
            coin.SetAmount(price);
            Assert.True(rig.On(type));
        }
    }

    [Fact]
    public void UnlockAndEvolvePipsFollowTheCoinAndTheEra()
    {
        using var rig = new PipRig();
        var coin = rig.Currency(InventoryManager.E_CurrencyType.Coin);
        var player = rig.Data.playerData;
        var unlock = rig.Data.GetUnitStatsConfig().GetGoldUnlockCost(0, 1);
        // Exactly the cost is enough. Once the unit at that same index is unlocked, the pip has to
        // go out.
        coin.SetAmount(unlock);
        Assert.True(rig.On(E_PipType.UNLOCK_UNIT));
        rig.Data.UnlockUnit(1);
        Assert.False(rig.On(E_PipType.UNLOCK_UNIT));

        var timelines = rig.Data.GetTimelinesConfig()!;
        coin.SetAmount(rig.Data.GetEraEvolutionCost(1));
        Assert.True(rig.On(E_PipType.EVOLVE_ERA));
        // On the last era of the first timeline not even 1e12 coins turn the pip on, so the era
        // limit outweighs the balance.
        player.currentPlayerEra = timelines.timelines[0].timelineData.eras.Length - 1;
        coin.SetAmount(1e12f);
        Assert.False(rig.On(E_PipType.EVOLVE_ERA));
    }

    [Fact]
    public void ShopFreeIsNeverOn()
    {
        using var rig = new PipRig();
        // Filling four balances rules out a lack of currency as the reason for SHOP_FREE being
        // off; the two pips expected on below serve as a counter-check.
        foreach (var type in new[] { InventoryManager.E_CurrencyType.Coin, InventoryManager.E_CurrencyType.Star, InventoryManager.E_CurrencyType.Energy, InventoryManager.E_CurrencyType.AdsCoin })
            rig.Currency(type).SetAmount(1e9f);
        Assert.False(rig.On(E_PipType.SHOP_FREE));
        Assert.True(rig.On(E_PipType.BATTLE_ITEM_10));
        Assert.True(rig.On(E_PipType.SKILL_10));
    }

    [Fact]
    public void AnAdLookFollowsTheTicketBalance()
    {
        using var rig = new PipRig();
        var tickets = rig.Currency(InventoryManager.E_CurrencyType.AdsCoin);
        var pip = PipLook.Badge(rig.Canvas, Vector2One, System.Numerics.Vector2.Zero, looks: PipLook.WithAds);
        rig.Host.RunFrame();

        // AdCoin is requested while there is no ticket, so the badge falls back to the Ad look.
        pip.SetPip(E_RewardState.AdCoin);
        Assert.Equal(E_RewardState.Ad, pip.Shown);
        // No new SetPip follows: the badge remembers the request and changes its look when the
        // balance changes.
        tickets.AddAmount(1);
        Assert.Equal(E_RewardState.AdCoin, pip.Shown);
        Assert.True(pip.pipStates.Single(s => s.state == E_RewardState.AdCoin).group!.Node.ActiveSelf);
        Assert.False(pip.pipStates.Single(s => s.state == E_RewardState.Ad).group!.Node.ActiveSelf);
        tickets.SetAmount(0);
        Assert.Equal(E_RewardState.Ad, pip.Shown);
        // Asking again at a balance of zero gives the same fallback, so the rule holds on a
        // request as well as on a balance change.
        pip.SetPip(E_RewardState.AdCoin);
        Assert.Equal(E_RewardState.Ad, pip.Shown);
    }

    [Fact]
    public void AStateWithoutALookShowsNothing()
    {
        using var rig = new PipRig();
        var pip = PipLook.Badge(rig.Canvas, Vector2One, System.Numerics.Vector2.Zero);
        pip.SetPip(E_RewardState.Pending);
        // This badge has no look for Claimed, so the request must also clear the Pending look
        // shown before it.
        pip.SetPip(E_RewardState.Claimed);
        Assert.Equal(E_RewardState.NONE, pip.Shown);
        Assert.All(pip.pipStates, s => Assert.False(s.group!.Node.ActiveSelf));
    }

    [Fact]
    public void WithoutAManagerOrWithALockedButtonTheBadgeIsHidden()
    {
        using (var rig = new PipRig(withManager: false))
        {
            var (enabler, pip) = rig.Enabler(E_PipType.DAILY_REWARDS);
            // Pending is put up by hand so that the update has something to clear when there is no
            // manager to ask.
            pip.SetPip(E_RewardState.Pending);
            enabler.UpdatePip();
            Assert.Equal(E_RewardState.NONE, pip.Shown);
        }
        using (var rig = new PipRig())
        {
            rig.Manager!.SetChecks([new(E_PipType.DAILY_REWARDS, static () => true)]);
            var (enabler, pip) = rig.Enabler(E_PipType.DAILY_REWARDS);
            rig.Host.RunFrame();
            Assert.Equal(E_RewardState.Pending, pip.Shown);
            // The button is linked only after the badge was seen lit. The check still returns
            // true, so the disabled button alone explains why it goes out.
            enabler.linkedButton = enabler.Node.AddComponent<Button>();
            enabler.linkedButton.Interactable = false;
            enabler.UpdatePip();
            Assert.Equal(E_RewardState.NONE, pip.Shown);
        }
    }
}
