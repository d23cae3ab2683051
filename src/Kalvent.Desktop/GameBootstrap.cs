using Stage;

namespace Kalvent.Desktop;

/// <summary>The one call that decides what the window shows once the engine is up.</summary>
public static class GameBootstrap
{
    /// <summary>Wires the game into <paramref name="engine"/>. For now: the loading screen.</summary>
    public static void Start(Engine engine, DesktopOptions options)
    {
        engine.AddDrawLayer(new LoadingScreenLayer(engine));
    }
}
