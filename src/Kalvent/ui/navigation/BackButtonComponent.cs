using Stage;
using Stage.UI;

namespace Kalvent.UI.Navigation;

/// <summary>A button that acts as the back key on the top screen.</summary>
public sealed class BackButtonComponent : Component
{
    public Button? backButton;

    protected override void Start()
    {
        backButton = GetComponent<Button>();
        backButton?.OnClick.AddListener(static () => ScreenManager.Instance.HideCurrent(true));
    }
}
