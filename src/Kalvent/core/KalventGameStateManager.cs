using Kalvent.App.Startup;
using Kalvent.Collection.Items;
using Kalvent.UI.Tutorials;
using NDR;
namespace Kalvent.Core;

/// <summary>Whether the player is in the menus, in a battle, or looking at a battle's result.</summary>
public static class KalventGameStateManager
{
    public enum E_GameState
    {
        None = 0,
        Battle = 1,
        Result = 2,
    }

    private static E_GameState _gameState = E_GameState.None;

    /// <summary>Raised on every assignment, also of the current value.</summary>
    public static event Action<E_GameState>? OnGameStateChanged;

    public static E_GameState GameState
    {
        get => _gameState;
        set
        {
            _gameState = value;
            OnGameStateChanged?.Invoke(value);
        }
    }

    public static void SetGameState(E_GameState state) => GameState = state;

    /// <summary>Back to the state of a new process (tests).</summary>
    internal static void ResetForNewLaunch()
    {
        _gameState = E_GameState.None;
        OnGameStateChanged = null;
    }
}
