using Kalvent.Battle.Management;
using Stage;
using Stage.UI;

namespace Kalvent.Battle.UI;

/// <summary>The food counter and the bar that fills towards the next whole food.</summary>
public sealed class BattleFoodUI : Component
{
    public Image? foodBar;
    public Label? foodText;

    private Action<int>? onFood;
    private Action<float>? onProgress;
    private float barFrom;
    private float barTo;
    private float barElapsed;
    private float barDuration;

    public void Initialize()
    {
        if (foodText != null) foodText.Text = "0";
        if (foodBar != null) foodBar.FillAmount = 0;
        barFrom = barTo = 0;
        barDuration = 0;
        onFood ??= OnFood;
        onProgress ??= OnProgress;
        BattleEvents.OnFoodChanged += onFood;
        BattleEvents.OnFoodProgressChanged += onProgress;
    }

    // Food rises and is spent all battle over the same few hundred values, so their texts are kept.
    private static readonly string?[] FoodTexts = new string?[1000];

    private void OnFood(int food)
    {
        if (foodText == null) return;
        foodText.Text = (uint)food < FoodTexts.Length
            ? FoodTexts[food] ??= food.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : food.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // The bar moves to the published fraction over this frame's time step.
    private void OnProgress(float progress)
    {
        if (foodBar == null) return;
        barFrom = foodBar.FillAmount;
        barTo = progress;
        barElapsed = 0;
        barDuration = Time.DeltaTime;
        if (barDuration <= 0) foodBar.FillAmount = progress;
    }

    protected override void Update()
    {
        if (foodBar == null || barDuration <= 0 || barElapsed >= barDuration) return;
        barElapsed += Time.DeltaTime;
        foodBar.FillAmount = barFrom + (barTo - barFrom) * Math.Min(1, barElapsed / barDuration);
    }
}
