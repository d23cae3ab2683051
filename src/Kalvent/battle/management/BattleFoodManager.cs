using Kalvent.Core;

namespace Kalvent.Battle.Management;

/// <summary>
/// The player's food for one battle: grows by foodPerSecond every battle frame, without limit, and
/// publishes the whole food and the fraction towards the next one.
/// </summary>
public sealed class BattleFoodManager
{
    public float currentFood;
    public int currentFoodInt;
    public float foodPerSecond;

    private Action<int>? addFood;

    public void Initialize(float initialFood, float perSecond)
    {
        AddFood((int)initialFood);
        foodPerSecond = perSecond;
        addFood = AddFood;
        BattleEvents.ChangeFood += addFood;
    }

    public void PlayFoodGrowth(float deltaTime)
    {
        currentFood += deltaTime * foodPerSecond;
        GetFoodProgress();
        RecomputeWholeFood();
    }

    public void AddFood(int amount)
    {
        if (amount > 0) MissionsEvents.RaiseFoodCollected(amount);
        else MissionsEvents.RaiseFoodSpent(-amount);
        currentFood += amount;
        RecomputeWholeFood();
    }

    public int GetFood() => currentFoodInt;

    /// <summary>Publishes the fraction grown since the last whole food (just above 1 on the frame that completes one).</summary>
    public float GetFoodProgress()
    {
        var progress = currentFood - currentFoodInt;
        BattleEvents.RaiseFoodProgressChanged(progress);
        return progress;
    }

    private void RecomputeWholeFood()
    {
        var whole = (int)MathF.Floor(currentFood);
        if (whole == currentFoodInt) return;
        currentFoodInt = whole;
        BattleEvents.RaiseFoodChanged(whole);
        MissionsEvents.RaiseFoodCollected(1);
    }
}
