using Kalvent.Core;
using NDR;
using Stage;
using Stage.Tweening;
using Stage.UI;

namespace Kalvent.Battle.Management;

/// <summary>
/// The in-battle boosts: the battle-speed selector (authored speeds), the rewarded-ad speed-up and the
/// rewarded-ad food button, which appears a few seconds into the battle and again after a cooldown.
/// The player's speed choice is a setting: kept in the save store at once and applied again at every
/// battle's start, also after a restart, while the fall of a base still returns the time scale to 1.
/// </summary>
public sealed class BattleRewardsManager : Component
{
    public static readonly Color SelectedSpeed = Color.FromHex("#FFB02E");
    public static readonly Color UnselectedSpeed = new(0.12f, 0.14f, 0.2f, 0.85f);

    public Node? x2Button;
    public Node? foodButton;
    public Label? foodRewardText;
    public float foodRewardMultiplier = 11.5f;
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

    public int SelectedSpeedIndex { get; private set; }

    // Start, not Awake: the HUD builder hands over the buttons after adding this component.
    protected override void Start()
    {
        for (var i = 0; i < speedButtons.Length; i++)
        {
            var index = i;
            speedButtons[i].OnClick.AddListener(() => SelectSpeed(index));
        }
        x2Button?.GetComponent<Button>()?.OnClick.AddListener(RequestSpeedUp);
        foodButton?.GetComponent<Button>()?.OnClick.AddListener(RequestFood);
    }

    public void Initialize(BattleManager manager, float foodPerSecond)
    {
        battleManager = manager;
        foodReward = (int)(foodRewardMultiplier * foodPerSecond);
        if (foodRewardText != null) foodRewardText.Text = "+" + foodReward;
        // Without an advertising service there is nothing to watch, so both ad buttons stay hidden.
        var ads = BattleHooks.ShowRewardedAd != null;
        x2Button?.SetActive(ads);
        foodButton?.SetActive(false);
        enableFoodTween?.Kill();
        cooldownTween?.Kill();
        if (ads) enableFoodTween = Tween.DelayedCall(enableFoodButtonTime, () => foodButton?.SetActive(true));
        battleSpeedControls?.SetActive(true);
        var remembered = Saving.GetInt(SaveKeys.BattleSpeed, 0);
        ApplySpeed((uint)remembered < (uint)speeds.Length ? remembered : 0);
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
        SetBattleSpeed(speeds[index]);
    }

    /// <summary>Asks for a rewarded advertisement for the speed-up.</summary>
    public void RequestSpeedUp() => BattleHooks.ShowRewardedAd?.Invoke(SetBattleSpeedMultiplier);

    /// <summary>Asks for a rewarded advertisement for food.</summary>
    public void RequestFood() => BattleHooks.ShowRewardedAd?.Invoke(AdFoodReward);

    public void SetBattleSpeedMultiplier(bool success)
    {
        if (!success) return;
        Engine.Time.TimeScale = 1.5f;
        x2Button?.SetActive(false);
    }

    public void AdFoodReward(bool success)
    {
        if (!success) return;
        BattleEvents.RaiseChangeFood(foodReward);
        foodButton?.SetActive(false);
        cooldownTween?.Kill();
        cooldownTween = Tween.DelayedCall(foodCooldownTime, () => foodButton?.SetActive(true));
    }

    private void Highlight(int index)
    {
        SelectedSpeedIndex = index;
        for (var i = 0; i < speedButtons.Length; i++)
            if (speedButtons[i].TargetGraphic is { } graphic) graphic.Color = i == index ? SelectedSpeed : UnselectedSpeed;
    }
}
