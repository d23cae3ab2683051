using Stage;
using static Kalvent.Core.KalventGameStateManager;

namespace Kalvent.Core;

/// <summary>
/// Shows its object exactly in the listed game states. It listens from its first initialisation
/// until destroyed, so an object it hid comes back at a later matching state.
/// </summary>
public sealed class KalventGameStateItemEnabler : Component
{
    public E_GameState[] gameStates = [];

    protected override void Awake() => KalventGameStateManager.OnGameStateChanged += OnGameStateChanged;

    protected override void OnDestroy() => KalventGameStateManager.OnGameStateChanged -= OnGameStateChanged;

    private void OnGameStateChanged(E_GameState state) => Node.SetActive(Array.IndexOf(gameStates, state) >= 0);
}
