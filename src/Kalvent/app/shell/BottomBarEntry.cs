using Kalvent.UI.Navigation;
using Stage;
using Stage.UI;

namespace Kalvent.App.Shell;

/// <summary>
/// The click of a bottom-bar entry: opens its screen when the game has one, otherwise the entry
/// stays dimmed and says "Coming soon".
/// </summary>
public sealed class BottomBarEntry : Component
{
    public const float DimmedAlpha = 0.45f;

    public ShowScreenComponent? showScreen;
    public CanvasGroup? group;

    public bool Available => showScreen != null && ScreenManager.Exists() && ScreenManager.Instance.HasTemplate(showScreen.screenName);

    protected override void Start()
    {
        GetComponent<Button>()?.OnClick.AddListener(Clicked);
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    private void Refresh()
    {
        if (group != null) group.Alpha = Available ? 1f : DimmedAlpha;
    }

    private void Clicked()
    {
        Refresh();
        if (Available) showScreen!.ShowScreen();
        else Toast.Show(Toast.ComingSoon);
    }
}
