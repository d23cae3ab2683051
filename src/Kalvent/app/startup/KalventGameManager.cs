using Kalvent.Core;
using NDR;

namespace Kalvent.App.Startup;

/// <summary>The game scene's manager: puts the game state back to the menus when the scene starts.</summary>
public sealed class KalventGameManager : Singleton<KalventGameManager>
{
    protected override void Start() => KalventGameStateManager.SetGameState(KalventGameStateManager.E_GameState.None);
}
