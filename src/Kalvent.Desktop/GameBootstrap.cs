using Kalvent.App.Cheats;
using Kalvent.App.Startup;
using Kalvent.Battle.Visuals;
using Kalvent.Services.Notifications;
using NDR;
using Stage;

namespace Kalvent.Desktop;

/// <summary>The one call that decides what the window shows once the engine is up.</summary>
public static class GameBootstrap
{
    /// <summary>Points the game's services at the user's folders, then opens the loading scene, which starts the game.</summary>
    public static void Start(Engine engine, DesktopOptions options, Action? onMenuShown = null)
    {
        // Even the developer views read the player's options (side colours) from the user's folder, never a default one.
        Saving.UseDataDirectory(options.DataDir);
        if (options.Gallery)
        {
            Gallery.WidgetGallery.Build(engine);
            return;
        }
        if (options.BattlePreviewEra is { } era && ConfigDatabase.Current is { } config)
        {
            BattlePreview.Register(engine, config, era);
            engine.Scenes.Load(BattlePreview.SceneName);
            return;
        }
        if (options.Verbose)
        {
            Logger.Verbose = true;
            Log.Sink = Console.Error.WriteLine;
        }
        if (options.ClockOffsetDays is { } days) GameClock.Current = new OffsetClock(new SystemClock(), TimeSpan.FromDays(days));
        var remote = options.RemoteConfig
            ?? (File.Exists(FileRemoteConfigService.DefaultPath) ? FileRemoteConfigService.DefaultPath : null);
        Firebase_RemoteConfig.Service = new FileRemoteConfigService(remote);
        Firebase_Analytics.Backend = new JsonLinesAnalyticsBackend(Path.Combine(options.DataDir, "analytics.jsonl"), !options.NoAnalytics);
        Ads_Applovin.Network.Available = !options.NoAds;
        UrlOpener.Service = new DesktopUrlOpener();
        NotificationLaunch.OpenedFrom = options.FromNotification;
        DeveloperOptions.Cheats = options.Cheats;
        DeveloperOptions.ShowOnStart = options.ShowPopup;
        GameScenes.Register(engine, onMenuShown);
        engine.Scenes.Load(GameScenes.LoadingSceneName);
    }
}
