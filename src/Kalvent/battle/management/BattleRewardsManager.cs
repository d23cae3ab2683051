using Kalvent.Core;
using Kalvent.UI.Ads;
using NDR;
using Stage;
using Stage.Tweening;
using Stage.UI;

namespace Kalvent.Battle.Management;

/// <summary>
/// The in-battle boosts: the battle-speed selector (authored speeds), the speed-up and the food
/// button, both paid with a rewarded ad or a ticket. The food button appears a few seconds into the
/// battle and again after a cooldown. The paid boosts are offered only while something can pay for
/// them, and a payment that ends after its battle does nothing.
/// The player's speed choice is a setting: kept in the save store at once and applied again at every
/// battle's start, also after a restart, while the fall of a base still returns the time scale to 1.
/// The paid speed-up multiplies the chosen speed for the rest of its battle, so buying it on 2× never
/// slows the battle down and choosing another speed afterwards keeps it.
/// </summary>
public sealed class BattleRewardsManager : Component
{
    public static readonly Color SelectedSpeed = Color.FromHex("#FFB02E");
    public static readonly Color UnselectedSpeed = new(0.12f, 0.14f, 0.2f, 0.85f);

    public Node? x2Button;
    public Node? foodButton;
    public Label? foodRewardText;
    public float foodRewardMultiplier = 11.5f;
    public float speedUpFactor = 1.5f;
    public float enableFoodButtonTime = 5;
    public float foodCooldownTime = 10;
    public int foodReward;
    /// <summary>The speed selector's buttons and the speed each one sets.</summary>
    public Button[] speedButtons = [];
    public float[] speeds = [1, 2];
    public Node? battleSpeedControls;
    public BattleManager? battleManager;
    public Tween? enableFoodTween;
    public Tween? cooldownTween;

    // Each battle gets a new number; a payment counts only in the battle it was asked in.
    private int battleNumber;
    private int speedUpAskedIn;
    private int foodAskedIn;
    private bool speedUpDue;
    private bool foodDue;
    private bool speedUpPaid;

    public int SelectedSpeedIndex { get; private set; }

    // Start, not Awake: the HUD builder hands over the buttons after adding this component.
    protected override void Start()
    {
        for (var i = 0; i < speedButtons.Length; i++)
        {
            var index = i;
            speedButtons[i].OnClick.AddListener(() => SelectSpeed(index));
        }
        Bind(x2Button, () => speedUpAskedIn = battleNumber, SetBattleSpeedMultiplier);
        Bind(foodButton, () => foodAskedIn = battleNumber, AdFoodReward);
    }

    public void Initialize(BattleManager manager, float foodPerSecond)
    {
        battleManager = manager;
        battleNumber++;
        foodReward = (int)(foodRewardMultiplier * foodPerSecond);
        if (foodRewardText != null) foodRewardText.Text = "+" + foodReward;
        speedUpDue = true;
        speedUpPaid = false;
        foodDue = false;
        enableFoodTween?.Kill();
        cooldownTween?.Kill();
        enableFoodTween = Tween.DelayedCall(enableFoodButtonTime, () => foodDue = true);
        battleSpeedControls?.SetActive(true);
        var remembered = Saving.GetInt(SaveKeys.BattleSpeed, 0);
        ApplySpeed((uint)remembered < (uint)speeds.Length ? remembered : 0);
        ShowOffers();
    }

    /// <summary>The global time scale; everything on game time follows it.</summary>
    public void SetBattleSpeed(float speed) => Engine.Time.TimeScale = speed;

    /// <summary>The player's choice: applied now and remembered for the next battles.</summary>
    public void SelectSpeed(int index)
    {
        if ((uint)index >= (uint)speeds.Length) return;
        ApplySpeed(index);
        if (Saving.GetInt(SaveKeys.BattleSpeed, 0) != index) Saving.SetInt(SaveKeys.BattleSpeed, index);
    }

    private void ApplySpeed(int index)
    {
        Highlight(index);
        SetBattleSpeed(speedUpPaid ? speeds[index] * speedUpFactor : speeds[index]);
    }

    /// <summary>The speed-up was paid for (or not): the chosen speed ×1.5 for the rest of the battle it was asked in.</summary>
    public void SetBattleSpeedMultiplier(bool success)
    {
        if (!success || !IsThisBattle(speedUpAskedIn)) return;
        speedUpPaid = true;
        ApplySpeed(SelectedSpeedIndex);
        speedUpDue = false;
        ShowOffers();
    }

    /// <summary>The food was paid for (or not): the parcel, then the button rests for its cooldown.</summary>
    public void AdFoodReward(bool success)
    {
        if (!success || !IsThisBattle(foodAskedIn)) return;
        BattleEvents.RaiseChangeFood(foodReward);
        foodDue = false;
        cooldownTween?.Kill();
        cooldownTween = Tween.DelayedCall(foodCooldownTime, () => foodDue = true);
        ShowOffers();
    }

    // Whether an ad gets ready or the last ticket goes can change any frame.
    protected override void LateUpdate() => ShowOffers();

    private bool IsThisBattle(int askedIn) => askedIn == battleNumber && BattleManager.battleRunning;

    private void ShowOffers()
    {
        var payable = BuyWithAd.CanPay();
        SetShown(x2Button, speedUpDue && payable);
        SetShown(foodButton, foodDue && payable);
    }

    private static void SetShown(Node? button, bool shown)
    {
        if (button != null && button.ActiveSelf != shown) button.SetActive(shown);
    }

    private static void Bind(Node? button, Action asked, Action<bool> paid)
    {
        if (button == null) return;
        button.GetComponent<Button>()?.OnClick.AddListener(asked);
        button.GetComponent<BuyWithAdButton>()?.SetAction(paid);
    }

    private void Highlight(int index)
    {
        SelectedSpeedIndex = index;
        for (var i = 0; i < speedButtons.Length; i++)
            if (speedButtons[i].TargetGraphic is { } graphic) graphic.Color = i == index ? SelectedSpeed : UnselectedSpeed;
    }
}
