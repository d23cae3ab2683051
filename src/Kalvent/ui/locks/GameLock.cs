/*
 * Compares the player's progress with a required level and shows either the locked or the unlocked
 * object. Start subscribes to the one progress event that fits the lock's type, and that event,
 * like enabling the component, runs SetObjectState again. A click on the button, or a caller's
 * check that finds the lock closed, opens the tooltip with a text built from the same type and
 * level. Type and level must be set before Start, which picks the event from them.
 */
using Kalvent.Core;
using Kalvent.UI.Tooltips;
using Stage;
using Stage.UI;

namespace Kalvent.UI.Locks;

/// <summary>
/// A menu feature that opens with progress: its locked or unlocked variant, and a tooltip that
/// says what is still required.
/// </summary>
public sealed class GameLock : Component
{
    public enum E_GameLockType
    {
        NONE = 0,
        BATTLES = 1,
        WON_BATTLES = 2,
        /// <summary>
        /// Locks only within the first timeline: with level 2, era index 1 is locked on timeline
        /// index 0, but any era is open from timeline index 1 on.
        /// </summary>
        ERA = 3,
        TIMELINE = 4,
        COMING_SOON = 5,
    }

    public E_GameLockType _gameLockType;
    /// <summary>
    /// A count for battles and victories, a zero-based index for eras and timelines, so ERA with
    /// level 2 reads "Unlocked in era 3". NONE and COMING_SOON ignore it.
    /// </summary>
    public int _requiredLevel;
    public TemporalPopup? _temporalPopup;
    public Label? _text;
    public Node? lockedObject;
    public Node? unlockedObject;
    public Button? _button;

    private Action? listener;

    protected override void Start()
    {
        listener = SetObjectState;
        // NONE and COMING_SOON subscribe to nothing, as progress can't change their result.
        switch (_gameLockType)
        {
            case E_GameLockType.BATTLES: MissionsEvents.OnGamePlayed += listener; break;
            case E_GameLockType.WON_BATTLES: MissionsEvents.OnGameWon += listener; break;
            case E_GameLockType.ERA: MissionsEvents.OnEraProgress += listener; break;
            case E_GameLockType.TIMELINE: MissionsEvents.OnTimelineProgress += listener; break;
        }
        _button?.OnClick.AddListener(OpenPopup);
        SetObjectState();
    }

    protected override void OnEnable() => SetObjectState();

    protected override void OnDestroy()
    {
        // Null means Start never ran, so nothing was subscribed. Otherwise it is removed from all
        // four events, which does nothing on those it never joined.
        if (listener == null) return;
        MissionsEvents.OnGamePlayed -= listener;
        MissionsEvents.OnGameWon -= listener;
        MissionsEvents.OnEraProgress -= listener;
        MissionsEvents.OnTimelineProgress -= listener;
    }

    /// <summary>
    /// Reads the data controller's instance directly; SetObjectState checks that it exists before
    /// calling this.
    /// </summary>
    public bool IsLocked() => IsLocked(_gameLockType, _requiredLevel, KalventDataController.Instance.playerData);

    /// <summary>Whether a lock of <paramref name="type"/> and <paramref name="level"/> holds for <paramref name="player"/>.</summary>
    public static bool IsLocked(E_GameLockType type, int level, PlayerData player) => type switch
    {
        E_GameLockType.BATTLES => player.totalFinishedBattles < level,
        E_GameLockType.WON_BATTLES => player.totalVictories < level,
        E_GameLockType.ERA => player.currentTimelineIndex == 0 && player.currentPlayerEra < level,
        E_GameLockType.TIMELINE => player.currentTimelineIndex < level,
        E_GameLockType.COMING_SOON => true,
        _ => false,
    };

    public string GetText() => GetText(_gameLockType, _requiredLevel);

    // One battle or victory reads in the singular; every other count keeps the plural text.
    public static string GetText(E_GameLockType type, int level) => type switch
    {
        E_GameLockType.BATTLES => level == 1 ? "Unlocked after 1 battle" : $"Unlocked after {level} battles",
        E_GameLockType.WON_BATTLES => level == 1 ? "Unlocked after 1 victory" : $"Unlocked after {level} victories",
        E_GameLockType.ERA => $"Unlocked in era {level + 1}",
        E_GameLockType.TIMELINE => $"Unlocked in timeline {level + 1}",
        E_GameLockType.COMING_SOON => "Coming soon",
        _ => "",
    };

    public void SetObjectState()
    {
        // Without player data both objects keep the state they have.
        if (!KalventDataController.Exists()) return;
        var locked = IsLocked();
        lockedObject?.SetActive(locked);
        unlockedObject?.SetActive(!locked);
    }

    /// <summary>Opens the tooltip when locked; true when locked, so a caller can refuse its action.</summary>
    public bool CheckIsLockedAndOpenPopup()
    {
        var locked = IsLocked();
        if (locked) OpenPopup();
        return locked;
    }

    /// <summary>
    /// Doesn't test the lock itself, so the button must be reachable only while locked, as when it
    /// sits on lockedObject.
    /// </summary>
    public void OpenPopup()
    {
        if (_temporalPopup == null) return;
        var text = GetText();
        _temporalPopup.Open();
        if (_text != null) _text.Text = text;
        _temporalPopup.SetText(text);
    }
}
