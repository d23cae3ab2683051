using Kalvent.Core;
using Stage;
using Stage.UI;

namespace Kalvent.Battle.Management;

/// <summary>
/// One arrow of the AI era selector: previous is enabled above era 0, next below the hardest era
/// unlocked; a click moves the AI era by one and shows the new bases and backdrop.
/// </summary>
public sealed class BattleSelectorButton : Component
{
    public bool isNext;
    public BattleSelectorButton? other;
    public BattleLauncher? launcher;
    public Button? button;

    /// <summary>Raised after the selection changed, for labels that show the era.</summary>
    public event Action? SelectionChanged;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(Click);
    }

    protected override void OnEnable() => Check();

    public void Check()
    {
        if (button == null || !KalventDataController.Exists()) return;
        var player = KalventDataController.Instance.playerData;
        button.Interactable = isNext ? player.currentAIEra < player.maxAIEra : player.currentAIEra > 0;
        if (GetComponent<CanvasGroup>() is { } group) group.Alpha = button.Interactable ? 1 : 0.35f;
    }

    public void Click()
    {
        var player = KalventDataController.Instance.playerData;
        if (isNext && player.currentAIEra < player.maxAIEra) player.currentAIEra++;
        else if (!isNext && player.currentAIEra > 0) player.currentAIEra--;
        else return;
        launcher?.PrepareBattle();
        Check();
        other?.Check();
        SelectionChanged?.Invoke();
    }
}
