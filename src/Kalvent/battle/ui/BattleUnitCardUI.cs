using Kalvent.Battle.Config;
using Kalvent.Battle.Management;
using Kalvent.Battle.Units;
using Kalvent.Battle.Visuals;
using Kalvent.Core;
using Stage;
using Stage.Tweening;
using Stage.UI;

namespace Kalvent.Battle.UI;

/// <summary>
/// A unit card: picture, food price and tap target. It turns affordable only on a food change; on
/// becoming affordable its rings pulse out one after another.
/// </summary>
public sealed class BattleUnitCardUI : Component
{
    public static readonly Color AffordableCost = new(1, 1, 1, 1);
    public static readonly Color UnaffordableCost = new(1, 0, 0, 1);

    public Image? unitImage;
    public Button? unitButton;
    public Label? unitCost;
    public Image? background;
    public Image[] enableAnimationImages = [];
    public Node? ringsParent;
    public float targetAnimationScale = 1.2f;
    public float delayBetweenAnimations = 0.15f;
    public float animationDuration = 0.33f;
    /// <summary>Shown in the card's place while the card is hidden.</summary>
    public Node? lockedSlot;
    public UnitConfigSO? unitConfig;
    public float foodCost;

    private Action<int>? onFood;
    private Action? onClick;
    private bool affordable;
    private bool pulsing;
    private float pulseElapsed;

    public int Tier => unitConfig?.unitData.tier ?? -1;
    public bool IsAffordable => affordable;

    public void Initialize(UnitConfigSO unit)
    {
        unitConfig = unit;
        Node.SetActive(true);
        lockedSlot?.SetActive(false);
        var controller = KalventDataController.Instance;
        if (unitImage != null) unitImage.Sprite = UnitPictures.For(Engine, unit, controller.playerData.currentPlayerEra);
        foodCost = controller.GetUnitStatsConfig().GetFoodCost(controller.playerData.currentPlayerEra, unit.unitData.tier);
        if (unitCost != null) unitCost.Text = foodCost.ToString("0", System.Globalization.CultureInfo.InvariantCulture);
        affordable = false;
        if (unitButton != null) unitButton.Interactable = false;
        ApplyState();
        onFood ??= OnFoodChanged;
        BattleEvents.OnFoodChanged += onFood;
        onClick ??= Tap;
        unitButton?.OnClick.RemoveListener(onClick);
        unitButton?.OnClick.AddListener(onClick);
    }

    public void Hide()
    {
        if (onClick != null) unitButton?.OnClick.RemoveListener(onClick);
        if (onFood != null) BattleEvents.OnFoodChanged -= onFood;
        Node.SetActive(false);
        lockedSlot?.SetActive(true);
    }

    /// <summary>Sends this card's unit, when the card can be tapped (shown, affordable).</summary>
    public void Tap()
    {
        if (unitConfig == null || !Node.ActiveInHierarchy || unitButton == null || !unitButton.IsInteractable()) return;
        BattleEvents.RaiseUnitCardClicked(unitConfig.unitData.tier);
    }

    private void OnFoodChanged(int food)
    {
        var now = foodCost <= food;
        if (now && !affordable) PlayPulse();
        affordable = now;
        ApplyState();
    }

    private void ApplyState()
    {
        if (unitButton != null) unitButton.Interactable = affordable;
        if (unitCost != null) unitCost.Color = affordable ? AffordableCost : UnaffordableCost;
        if (background != null) background.Color = background.Color with { A = affordable ? 1 : 0 };
        ringsParent?.SetActive(affordable);
    }

    // Cards turn affordable many times a battle, so the rings are driven here rather than by tweens.
    private void PlayPulse()
    {
        for (var i = 0; i < enableAnimationImages.Length; i++)
        {
            var ring = enableAnimationImages[i];
            ring.Node.LocalScale = System.Numerics.Vector3.One;
            ring.Color = ring.Color with { A = 1 };
        }
        pulseElapsed = 0;
        pulsing = enableAnimationImages.Length > 0;
    }

    protected override void Update()
    {
        if (!pulsing) return;
        pulseElapsed += Engine.Time.DeltaTime;
        var running = false;
        for (var i = 0; i < enableAnimationImages.Length; i++)
        {
            var t = (pulseElapsed - delayBetweenAnimations * i) / animationDuration;
            if (t < 1) running = true;
            if (t <= 0) continue;
            var eased = EaseFunctions.Evaluate(Ease.OutBack, Math.Min(1, t));
            var ring = enableAnimationImages[i];
            ring.Node.LocalScale = new System.Numerics.Vector3(1 + (targetAnimationScale - 1) * eased);
            ring.Color = ring.Color with { A = 1 - eased };
        }
        pulsing = running;
    }
}
