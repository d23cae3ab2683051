using Kalvent.Core;
using Stage;
using Stage.Tweening;

namespace Kalvent.Battle.UI;

/// <summary>
/// A new player's first battle: rings on the first unit card and the food bar with a line saying
/// how to send a unit, until one is sent; then, for a few seconds, what wins the battle. It only
/// reacts to events, so a battle frame costs it nothing.
/// </summary>
public sealed class FirstBattleHint : Component
{
    public const string SendText = "Tap a unit card to send it!\nIt costs food, which grows every second.";
    public const string GoalText = "Enemies come in waves from the right.\nDestroy their base to win!";
    public const float GoalSeconds = 5f;

    public Node? sendStep;
    public Node? goalStep;

    private Action<int, Component, int, int>? spawned;
    private bool listening;

    protected override void OnEnable()
    {
        var firstBattle = KalventDataController.Exists() && KalventDataController.Instance.playerData.totalFinishedBattles == 0;
        sendStep?.SetActive(firstBattle);
        goalStep?.SetActive(false);
        if (!firstBattle || sendStep == null) return;
        spawned ??= OnUnitSpawned;
        Listen(true);
    }

    protected override void OnDisable() => Listen(false);

    private void Listen(bool on)
    {
        if (on == listening || spawned == null) return;
        listening = on;
        if (on) MissionsEvents.OnUnitSpawned += spawned;
        else MissionsEvents.OnUnitSpawned -= spawned;
    }

    private void OnUnitSpawned(int owner, Component unit, int era, int tier)
    {
        if (owner != 0) return;
        Listen(false);
        sendStep?.SetActive(false);
        if (goalStep == null) return;
        goalStep.SetActive(true);
        Tween.DelayedCall(GoalSeconds, () => goalStep.SetActive(false)).SetTarget(goalStep).SetUpdate(true);
    }
}
