/*
 * Switches the game state at once but leaves the result screen to a delayed tween, handing it the
 * outcome, coins and battle manager under the string keys declared here.
 */
using Kalvent.Core;
using NDR;
using Stage.Tweening;

namespace Kalvent.Battle.Management;

/// <summary>Puts the game in the result state and shows "Screen_Result" a moment after a base falls.</summary>
public sealed class BattleResultManager
{
    public const string ResultScreen = "Screen_Result";
    public const string RESULT = "result";
    public const string COINS = "coins";
    public const string MANAGER = "manager";

    public void SetResult(bool isPlayerWin, BattleManager manager, float coins, float delay)
    {
        KalventGameStateManager.SetGameState(KalventGameStateManager.E_GameState.Result);
        Logger.Log(isPlayerWin ? "Player wins" : "Player loses");
        var parameters = new Dictionary<string, object>
        {
            [RESULT] = isPlayerWin,
            [COINS] = coins,
            [MANAGER] = manager,
        };
        // The parameters are filled before the wait, so the screen gets the outcome and coins as
        // passed in when the base fell.
        Tween.DelayedCall(delay, () => BattleScreens.Show(ResultScreen, parameters));
    }
}
