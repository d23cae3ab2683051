using Kalvent.Battle.Config;
using Kalvent.Battle.Management;
using Kalvent.Battle.Units;
using Kalvent.Battle.Visuals;
using Kalvent.Core;
using Kalvent.UI.Kit;
using Stage;
using Stage.Tweening;
using Stage.UI;

namespace Kalvent.Battle.UI;

/// <summary>
/// A unit card: picture, food price and tap target. It turns affordable only on a food change; on
/// becoming affordable its rings pulse out one after another. While the food falls short the card is
/// dimmed, fills from the bottom as the food grows towards its price, and a tap on it is refused with
/// a shake and the "denied" sound.
/// </summary>
public sealed class BattleUnitCardUI : Component
{
    public static readonly Color DimmedPicture = new(0.5f, 0.5f, 0.56f, 0.85f);

    public Image? unitImage;
    public Button? unitButton;
    public Label? unitCost;
    public Image? background;
    /// <summary>Fills from the bottom with the food gathered towards the price, while it falls short.</summary>
    public Image? progress;
    public RefusedFeedback? refused;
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
    private Action<float>? onFoodProgress;
    private int food;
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
        food = 0;
        if (unitButton != null) unitButton.Interactable = false;
        ApplyState();
        ShowProgress(0);
        onFood ??= OnFoodChanged;
        onFoodProgress ??= ShowProgress;
        BattleEvents.OnFoodChanged += onFood;
        BattleEvents.OnFoodProgressChanged += onFoodProgress;
        onClick ??= Tap;
        unitButton?.OnClick.RemoveListener(onClick);
        unitButton?.OnClick.AddListener(onClick);
    }

    public void Hide()
    {
        if (onClick != null) unitButton?.OnClick.RemoveListener(onClick);
        if (onFood != null) BattleEvents.OnFoodChanged -= onFood;
        if (onFoodProgress != null) BattleEvents.OnFoodProgressChanged -= onFoodProgress;
        Node.SetActive(false);
        lockedSlot?.SetActive(true);
    }

    /// <summary>Sends this card's unit when the card can be tapped (shown, affordable); a shown card the food cannot pay for refuses.</summary>
    public void Tap()
    {
        if (unitConfig == null || !Node.ActiveInHierarchy || unitButton == null) return;
        if (!unitButton.IsInteractable())
        {
            if (!affordable && CanvasGroup.AllowsInteraction(Node)) refused?.Refuse();
            return;
        }
        BattleEvents.RaiseUnitCardClicked(unitConfig.unitData.tier);
    }

    private void OnFoodChanged(int food)
    {
        this.food = food;
        var now = foodCost <= food;
        if (now && !affordable) PlayPulse();
        affordable = now;
        ApplyState();
        ShowProgress(0);
    }

    // The food store reports the part of the next unit of food it has grown, every frame.
    private void ShowProgress(float partial)
    {
        if (progress == null || affordable) return;
        progress.FillAmount = foodCost > 0 ? Math.Clamp((food + partial) / foodCost, 0, 1) : 1;
    }

    private void ApplyState()
    {
        Affordance.Show(unitButton, unitCost, null, affordable ? 1 : 0, 1);
        if (background != null) background.Color = background.Color with { A = affordable ? 1 : 0 };
        if (unitImage != null) unitImage.Color = affordable ? Color.White : DimmedPicture;
        progress?.Node.SetActive(!affordable);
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
