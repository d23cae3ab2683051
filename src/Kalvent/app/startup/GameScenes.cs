using Kalvent.App.Shell;
using Kalvent.Core;
using Kalvent.Services.Notifications;
using Kalvent.Services.Rating;
using NDR.Utilities;
using Stage;
using Stage.Scenes;
using Stage.UI;

namespace Kalvent.App.Startup;

/// <summary>
/// The two scenes: the small loading scene the program opens first, and the game scene "Level"
/// that holds everything else. Features that live in the game scene add themselves in
/// <see cref="BuildLevelContent"/>.
/// </summary>
public static class GameScenes
{
    public const string LoadingSceneName = "Loading";
    public const string LevelSceneName = "Level";

    /// <summary>Registers both scenes; <paramref name="onMenuShown"/> runs once the menu starts to show through the loading screen.</summary>
    public static void Register(Engine engine, Action? onMenuShown = null)
    {
        engine.Scenes.Register(LoadingSceneName, _ => BuildLoading(onMenuShown));
        engine.Scenes.Register(LevelSceneName, BuildLevel);
    }

    private static void BuildLoading(Action? onMenuShown)
    {
        var canvas = Canvas.Create("LoadingCanvas", sortOrder: 100);
        var root = canvas.Node;
        root.AddComponent<DontDestroyOnLoad>();
        var group = root.AddComponent<CanvasGroup>();
        LoadingScreenView.Build(root);
        var loading = root.AddComponent<LoadingScreen>();
        loading.canvasGroup = group;
        loading.gameSceneName = LevelSceneName;
        loading.OnMenuShown = onMenuShown;
    }

    private static void BuildLevel(Scene scene)
    {
        new Node("KalventGameManager").AddComponent<KalventGameManager>();
        PlayerRecords.Register();
        new Node("KalventDataController").AddComponent<KalventDataController>();
        PipChecks.Install();
        Kalvent.Audio.GameSounds.CreateManagers();
        BuildLevelContent();
    }

    /// <summary>The game scene's features, each added by its installer.</summary>
    private static void BuildLevelContent()
    {
        var screens = UiInstaller.Install();
        Kalvent.Battle.Upgrades.UpgradeScreens.Register(screens);
        Kalvent.Rewards.Missions.MissionsInstaller.Install(screens);
        Kalvent.Collection.CollectionScreens.Register(screens);
        Kalvent.Collection.CollectionHooks.ShowBattleItemResults = Kalvent.Rewards.ClaimRewards.ClaimBattleItemWithPopup;
        Kalvent.Collection.CollectionHooks.ShowSkillResults = Kalvent.Rewards.ClaimRewards.ClaimSkillWithPopup;
        Kalvent.Battle.BattleInstaller.Install();
        Kalvent.Services.Shop.ShopScreens.Register(screens);
        new Node("AppRateComponent").AddComponent<AppRateComponent>();
        screens.RegisterTemplate(NotificationPermissionPopupBuilder.Template());
        new Node("NDRNotificationsComponent").AddComponent<NDRNotificationsComponent>();
    }
}
