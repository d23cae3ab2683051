using NDR;
namespace Kalvent.Core;

/// <summary>Whether the player is in the menus, in a battle, or looking at a battle's result.</summary>
public static class KalventGameStateManager
{
    private static SessionState Session => GameSession.Current.Get<SessionState>();

    public enum E_GameState
    {
        None = 0,
        Battle = 1,
        Result = 2,
    }

    /// <summary>Raised on every assignment, also of the current value.</summary>
    public static event Action<E_GameState>? OnGameStateChanged { add => Session.OnGameStateChanged += value; remove => Session.OnGameStateChanged -= value; }

    public static E_GameState GameState
    {
        get => Session.Current;
        set
        {
            Session.Current = value;
            Session.OnGameStateChanged?.Invoke(value);
        }
    }

    public static void SetGameState(E_GameState state) => GameState = state;

    /// <summary>This session's values behind the static names.</summary>
    private sealed class SessionState
    {
        public E_GameState Current = E_GameState.None;
        public Action<E_GameState>? OnGameStateChanged;
    }
}
