using Kalvent.Core;
using Kalvent.Core.Currencies;
using Kalvent.Rewards.Display;
using Kalvent.Rewards.Roulette;
using Kalvent.UI.Ads;
using Stage.UI;
using Kalvent.UI.Navigation;
using System.Numerics;
using Kalvent.Battle;
using Kalvent.Battle.Management;
using Kalvent.Rewards;
using Stage;
using Stage.Tweening;

namespace Kalvent.UI.Screens.ResultScreen;

/// <summary>
/// The result screen: victory or defeat, the battle's coins, and the continue buttons, which settle
/// the battle. After a defeat with coins the multiplier roulette may multiply them first.
/// </summary>
public sealed class UI_Screen_Result : UI_Screen_Base
{
    public const string RESULT = BattleResultManager.RESULT;
    public const string COINS = BattleResultManager.COINS;
    public const string MANAGER = BattleResultManager.MANAGER;
    public const float ButtonsDelay = 2;

    public Node? victoryResult;
    public Node? defeatResult;
    /// <summary>After a defeat: the next step that would help most (<see cref="Kalvent.Battle.Result.DefeatAdvice"/>).</summary>
    public Label? adviceText;
    public Node[] continueButtons = [];
    public RewardImage? reward;
    public RewardMultiplierRoulette? roulette;
    /// <summary>The result panel, raised to make room for the wheel under it.</summary>
    public RectTransform? panel;
    public Vector2 panelPosition = Vector2.Zero;
    public Vector2 panelPositionWithRoulette = new(0, 200);
    public string victorySFX = "victory";
    public string defeatSFX = "defeat";
    public float coins;

    private BattleManager? manager;
    private bool spinStarted;

    public bool RouletteShown => roulette != null && roulette.Node.ActiveSelf;

    public override void OnShow()
    {
        var won = TryGetParameter(RESULT) is true;
        coins = TryGetParameter(COINS) is float c ? c : 0;
        manager = TryGetParameter(MANAGER) as BattleManager;
        victoryResult?.SetActive(won);
        defeatResult?.SetActive(!won);
        if (adviceText != null)
        {
            adviceText.Node.SetActive(!won);
            if (!won && KalventDataController.Exists()) adviceText.Text = Kalvent.Battle.Result.DefeatAdvice.Choose(Kalvent.Battle.Result.DefeatAdvice.Read(KalventDataController.Instance, coins));
        }
        // Offered only while it can be paid for: an ad is ready or a ticket is held.
        var offerRoulette = !won && coins > 0 && roulette != null && BuyWithAd.CanPay();
        roulette?.Node.SetActive(offerRoulette);
        if (panel != null) panel.AnchoredPosition = offerRoulette ? panelPositionWithRoulette : panelPosition;
        ShowContinue(!offerRoulette);
        spinStarted = false;
        // A spin started within the delay keeps the way out hidden until its result is in.
        if (offerRoulette) Tween.DelayedCall(ButtonsDelay, () => ShowContinue(!spinStarted));
        BattleSound.Play(won ? victorySFX : defeatSFX);
        ShowCoins();
    }

    /// <summary>The roulette started: the way out waits for its result.</summary>
    public void OnSpinStart()
    {
        spinStarted = true;
        ShowContinue(false);
    }

    /// <summary>The roulette stopped on <paramref name="multiplier"/>: the coins are multiplied (halves to even) and become the battle's gold.</summary>
    public void OnSpinEnd(float multiplier)
    {
        coins = MultiplyCoins(coins, multiplier);
        if (manager != null) manager.goldManager.collectedGold = coins;
        Tween.DelayedCall(ButtonsDelay, () =>
        {
            ShowContinue(true);
            reward?.Node.PunchScale(new Vector3(1.2f, 1.2f, 1.2f), 0.5f, 1, 1);
            ShowCoins();
            roulette?.Node.SetActive(false);
            if (panel != null) panel.AnchoredPosition = panelPosition;
        });
    }

    public static float MultiplyCoins(float coins, float multiplier) => MathF.Round(coins * multiplier, MidpointRounding.ToEven);

    /// <summary>Settles the battle and closes the screen.</summary>
    public void ButtonClicked()
    {
        manager?.EndBattle();
        HideScreen();
    }

    private void ShowContinue(bool show)
    {
        foreach (var button in continueButtons) button.SetActive(show);
    }

    private void ShowCoins()
    {
        reward?.SetReward(new RewardData(InventoryManager.E_CurrencyType.Coin, coins), true);
    }
}
