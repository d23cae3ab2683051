using Kalvent.Battle.Management;
using Kalvent.Battle.Pause;
using Kalvent.UI.Navigation;
using Stage;
using Stage.Platform;
using Stage.UI;

namespace Kalvent.Battle.UI;

/// <summary>
/// The HUD's controls: the pause button and, on a keyboard, keys 1 to 3 for the first three cards, Q, W
/// and E for the three skill slots, and Escape as the pause control (inside the pause popup Escape continues, which the popup handles).
/// </summary>
public sealed class BattleInput : Component
{
    private static readonly Key[] CardKeys = [Key.D1, Key.D2, Key.D3];
    private static readonly Key[] SkillKeys = [Key.Q, Key.W, Key.E];

    public BattleManager? battleManager;
    public BattleUnitCardsUI? cards;
    public BattleSkillsManager? skills;
    public Button? pauseButton;

    private long pausedFrame = -1;

    // Start, not Awake: the HUD builder hands over the button after adding this component.
    protected override void Start() => pauseButton?.OnClick.AddListener(Pause);

    /// <summary>Pauses the running battle and opens the pause popup.</summary>
    public void Pause()
    {
        if (battleManager == null || !BattleManager.battleRunning) return;
        battleManager.PauseBattle(true);
        pausedFrame = Engine.Time.FrameCount;
        BattleScreens.Show(PauseScreen.Name);
    }

    protected override void Update()
    {
        if (!BattleManager.battleRunning) return;
        var input = Engine.Input;
        // The Escape that just closed a popup is not a new pause.
        if (input.BackPressed && !AnyScreenOpen() && pausedFrame != Engine.Time.FrameCount) Pause();
        if (skills != null)
            for (var i = 0; i < SkillKeys.Length && i < skills.skillUIs.Length; i++)
                if (input.IsKeyPressed(SkillKeys[i]) && skills.skillUIs[i].CanCast) skills.skillUIs[i].OnClick();
        if (cards == null) return;
        for (var i = 0; i < CardKeys.Length && i < cards.unitCards.Length; i++)
            if (input.IsKeyPressed(CardKeys[i])) cards.unitCards[i].Tap();
    }

    private static bool AnyScreenOpen() => ScreenManager.Exists() && ScreenManager.Instance.GetOpenScreenCount() > 0;
}
