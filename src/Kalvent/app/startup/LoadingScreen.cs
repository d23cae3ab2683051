using NDR;
using Stage;
using Stage.Scheduling;
using Stage.Tweening;
using Stage.UI;

namespace Kalvent.App.Startup;

/// <summary>
/// The loading scene's component: opens the save store, fixes the frame rate, switches logging off,
/// starts the service chain, and when it completes loads the game scene and fades its canvas out.
/// Its object must survive the load (it carries <see cref="NDR.Utilities.DontDestroyOnLoad"/>).
/// </summary>
public sealed class LoadingScreen : Component
{
    public CanvasGroup? canvasGroup;
    public float fadeOutTime = 1f;
    public Ease fadeOutEase = Ease.Linear;
    public Action? OnLoadManagers;
    /// <summary>Raised as the loading screen starts to fade and the menu shows through it.</summary>
    public Action? OnMenuShown;
    public string gameSceneName = "Level";

    protected override void Start()
    {
        ServiceStartupController.OnStartupComplete += ServicesInitialized;
        Saving.Init();
        // No localisation system: every text is shown as written.
        Engine.Time.TargetFrameRate = 60;
        Logger.SwitchOffOutput();
        ServiceStartupController.Initialize();
    }

    protected override void OnDestroy() => ServiceStartupController.OnStartupComplete -= ServicesInitialized;

    private void ServicesInitialized() => LoadGameScene().Forget();

    private async Task LoadGameScene()
    {
        OnLoadManagers?.Invoke();
        await Engine.Scenes.LoadAsync(gameSceneName);
        await Engine.Scheduler.Seconds(0.25f);
        OnMenuShown?.Invoke();
        if (canvasGroup != null)
        {
            await canvasGroup.FadeTo(0f, fadeOutTime).SetEase(fadeOutEase).AwaitCompletion();
            // An invisible canvas must not keep catching the pointer over the game.
            canvasGroup.BlocksRaycasts = false;
        }
        await Engine.Scheduler.Seconds(0.1f);
    }
}
