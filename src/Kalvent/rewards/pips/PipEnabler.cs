using NDR;
using Stage;
using Stage.UI;

namespace Kalvent.Rewards.Pips;

/// <summary>Shows its badge while any of its pip types is on (and its button, if any, can be pressed).</summary>
public sealed class PipEnabler : Component
{
    [Flags]
    public enum E_PipType
    {
        DAILY_REWARDS = 1,
        DAILY_MISSIONS = 2,
        WEEKLY_MISSIONS = 4,
        ACHIEVEMENTS = 8,
        BATTLE_PASS = 16,
        BATTLE_ITEM_1 = 32,
        BATTLE_ITEM_10 = 64,
        SKILL_1 = 128,
        SKILL_10 = 256,
        UPGRADE_FOOD = 512,
        UPGRADE_HP = 1024,
        SHOP_FREE = 2048,
        UNLOCK_UNIT = 4096,
        EVOLVE_ERA = 8192,
    }

    public PipImage? pip;
    public E_PipType pipType;
    public Button? linkedButton;
    public bool debugging;

    private PipManager? listenedTo;

    protected override void OnEnable()
    {
        if (debugging) Logger.Log("PipEnabler OnEnable: " + pipType);
        pip ??= GetComponent<PipImage>();
        if (PipManager.Instance is { } manager)
        {
            listenedTo = manager;
            manager.OnPipStateChanged += OnPipStateChanged;
        }
        UpdatePip();
    }

    // A builder hands over the badge and the types after adding the component, so once more at the start.
    protected override void Start() => UpdatePip();

    protected override void OnDisable()
    {
        if (listenedTo != null) listenedTo.OnPipStateChanged -= OnPipStateChanged;
        listenedTo = null;
    }

    private void OnPipStateChanged(E_PipType type, bool _)
    {
        if ((type & pipType) != 0) UpdatePip();
    }

    public void UpdatePip()
    {
        pip ??= GetComponent<PipImage>();
        if (pipType == 0 || pip == null) return;
        if (linkedButton != null && !linkedButton.Interactable) pip.EnablePip(false);
        else if (PipManager.Instance is { } manager && manager.GetPipState(pipType)) pip.SetPip(E_RewardState.Pending);
        else pip.EnablePip(false);
    }
}
