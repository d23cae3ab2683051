using Kalvent.UI.Ads;
using Kalvent.UI.Navigation;
using NDR;
using Kalvent.UI.Tabs;
using System.Globalization;
using Kalvent.Core;
using Stage;
using Stage.UI;

namespace Kalvent.Desktop.Autoplay;

/// <summary>
/// Plays the game by itself through its screens: looks at what is open, picks a button a player
/// would press and taps it through the scripted pointer (press on one frame, release on the next).
/// It launches battles, taps affordable unit cards, confirms results, closes popups, and between
/// battles buys what it can afford on the upgrades screen, evolving first when it can. It takes the
/// battle's boosts and the defeat's wheel when they are offered, paying with a ticket when it holds
/// one, and watches every ad to its end.
/// </summary>
public sealed class AutoPlayer
{
    private const int UpgradesEntry = 1, BattleEntry = 2;
    // Upgrades bought per visit to the upgrades screen, so Coin also builds up towards an evolution.
    private const int UpgradesPerVisit = 2;
    private const float MenuPause = 0.35f, BattlePause = 0.3f;
    private static readonly string[] OtherTabs =
        [Kalvent.Collection.UI_Screen_Inventory.ScreenName, Kalvent.Rewards.Missions.UI_Screen_Missions.ScreenName, Kalvent.Services.Shop.UI_Screen_Shop.ScreenName];

    private readonly Engine _engine;
    private readonly TextWriter _report;
    private double _nextDecision;
    private bool _shopping = true;
    private int _upgradesThisVisit;
    private bool? _lastWon;
    private int _lastEra;
    private int _taps;

    public AutoPlayer(Engine engine, TextWriter report)
    {
        _engine = engine;
        _report = report;
    }

    /// <summary>Taps sent so far.</summary>
    public int Taps => _taps;

    /// <summary>Called before every game frame: queues at most one tap when the pointer script is idle and the pause has passed.</summary>
    public void BeforeFrame()
    {
        var now = _engine.Time.RealSeconds;
        if (!_engine.Input.Script.IsIdle || now < _nextDecision) return;
        if (!ScreenManager.Exists()) return;
        ReportEra();
        var (button, pause) = Decide(ScreenManager.Instance);
        _nextDecision = now + pause;
        if (button == null) return;
        _engine.Input.Script.Tap(UIDriver.CentreOf(button.Node));
        _taps++;
        Log.Info("AUTOPLAY tap " + button.Node.Parent?.Name + "/" + button.Node.Name);
    }

    /// <summary>One line on how far the run got.</summary>
    public string Summary()
    {
        var player = KalventDataController.Exists() ? KalventDataController.Instance.playerData : null;
        return string.Format(CultureInfo.InvariantCulture, "AUTOPLAY summary: era {0}, battles {1} (won {2}), game time {3:0} s, taps {4}",
            player?.currentPlayerEra ?? 0, player?.totalStartedBattles ?? 0, player?.totalVictories ?? 0, _engine.Time.RealSeconds, _taps);
    }

    private (Button?, float) Decide(ScreenManager screens)
    {
        // An ad covers everything: it is watched to its end, then closed.
        if (Ads_Applovin.Network.Presenter is RewardedAdOverlay { Showing: true } ad)
            return (ad.CountdownOver ? ad.closeButton : null, MenuPause);
        var open = screens.currentScreens;
        var top = open.Count > 0 ? open[^1] : null;
        // A battle closes the menus: the HUD is all there is, unless a popup (pause, an offer) is over it.
        if (BattleHud() is { } hud && (top == null || !top.Node.Name.Contains("Popup", StringComparison.OrdinalIgnoreCase)))
            return (UiFinder.Named(hud, "CollectMissionButton", "UseTicketButton", "AdFoodButton", "AdSpeedButton") ?? SkillWhenCrowded(hud) ?? StrongestCard(hud), BattlePause);
        if (top == null) return (BottomBarButton(BattleEntry), MenuPause);
        var name = top.Node.Name;
        if (name.Contains("Popup", StringComparison.OrdinalIgnoreCase))
            // The evolution's confirmation says yes: the player tapped Evolve to evolve.
            return (UiFinder.Named(top.Node, "Close", "Claim", "Collect", "Continue", "Ok", "Back", "Later", "Skip", "EvolveButton")
                ?? FirstButton(top.Node), MenuPause);
        if (name.Contains("Screen_Result", StringComparison.OrdinalIgnoreCase))
        {
            _shopping = true;
            _upgradesThisVisit = 0;
            _lastWon = UiFinder.IsShown(top.Node, "Victory");
            return (UiFinder.Named(top.Node, "UseTicketButton", "SpinButton", "Confirm", "Continue", "Claim", "Collect", "Close", "Ok") ?? FirstButton(top.Node), MenuPause);
        }
        if (name.Contains("Screen_Upgrades", StringComparison.OrdinalIgnoreCase)) return (Shop(top.Node), MenuPause);
        var barScreen = name.Contains("Screen_MainMenu", StringComparison.OrdinalIgnoreCase) || name.Contains("Screen_Battle", StringComparison.OrdinalIgnoreCase);
        // The bar's other tabs are left for the battle (the game opens the inventory when skills unlock).
        if (OtherTabs.Any(tab => name.Contains(tab, StringComparison.OrdinalIgnoreCase)))
            return (BottomBarButton(BattleEntry) ?? FirstButton(top.Node), MenuPause);
        // Any other screen (the first-run screen, a screen still to be built) is left by its own button.
        if (!barScreen) return (FirstButton(top.Node) ?? BottomBarButton(BattleEntry), MenuPause);
        if (_shopping) return (BottomBarButton(UpgradesEntry) ?? Launch(top.Node), MenuPause);
        // After a defeat, one step back to an easier opponent, as a player would.
        if (_lastWon == false && UiFinder.Named(top.Node, "PreviousEra") is { } easier)
        {
            _lastWon = null;
            return (easier, MenuPause);
        }
        return (Launch(top.Node), MenuPause);
    }

    // Evolving first (it uses up all Coin), then unlocks, then a few of the cheaper upgrades.
    private Button? Shop(Node screen)
    {
        var pick = UiFinder.Named(screen, "EvolveButton", "UnlockButton");
        if (pick != null) return pick;
        Button? cheapest = null;
        var best = float.MaxValue;
        foreach (var button in UiFinder.Buttons(screen))
        {
            if (!button.Node.Name.Contains("BuyButton", StringComparison.Ordinal)) continue;
            var price = button.Node.Parent?.GetComponent<Kalvent.Core.Upgrades.UpgradeItemUI>()?.cost ?? 0;
            if (price < best)
            {
                best = price;
                cheapest = button;
            }
        }
        if (cheapest != null && _upgradesThisVisit < UpgradesPerVisit)
        {
            _upgradesThisVisit++;
            return cheapest;
        }
        _shopping = false;
        return BottomBarButton(BattleEntry);
    }

    private static Button? Launch(Node screen) =>
        UiFinder.Named(screen, "LaunchBattleButton", "BattleButton");

    private Node? BattleHud() =>
        Kalvent.Battle.Management.BattleManager.battleRunning ? UiFinder.Root(_engine, "BattleHUD") : null;

    // A skill is kept for a crowd: cast once the AI has more than a few units on the lane.
    private Button? SkillWhenCrowded(Node hud)
    {
        var battle = UiFinder.Root(_engine, "BattleWorld")?.GetComponentInChildren<Kalvent.Battle.Management.BattleManager>();
        if (battle?.aiManager is not { } ai || ai.GetActiveUnits().Count <= CrowdSize) return null;
        foreach (var button in UiFinder.Buttons(hud))
            if (button.GetComponent<Kalvent.Collection.Skills.SkillUI>() is { CanCast: true }) return button;
        return null;
    }

    private const int CrowdSize = 2;

    // The last card is the strongest unlocked unit; a card the food cannot pay for is not interactable.
    private static Button? StrongestCard(Node hud)
    {
        Button? pick = null;
        foreach (var button in UiFinder.Buttons(hud))
            if (button.Node.Name.StartsWith("Card", StringComparison.Ordinal)) pick = button;
        return pick;
    }

    private static Button? BottomBarButton(int index)
    {
        var bar = BottomBarController.Instance;
        if (bar == null || index >= bar.items.Length) return null;
        var node = bar.items[index].Node;
        var button = node.GetComponent<Button>() ?? node.GetComponentInChildren<Button>();
        return button != null && button.IsActiveAndEnabled && button.IsInteractable() ? button : null;
    }

    private static Button? FirstButton(Node root)
    {
        var buttons = UiFinder.Buttons(root);
        return buttons.Count > 0 ? buttons[0] : null;
    }

    private void ReportEra()
    {
        if (!KalventDataController.Exists()) return;
        var player = KalventDataController.Instance.playerData;
        if (player.currentPlayerEra == _lastEra) return;
        _lastEra = player.currentPlayerEra;
        _report.WriteLine(string.Format(CultureInfo.InvariantCulture, "AUTOPLAY era {0} reached after {1} battles and {2:0} s of game time",
            _lastEra, player.totalStartedBattles, _engine.Time.RealSeconds));
    }
}
