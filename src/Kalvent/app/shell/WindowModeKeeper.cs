using Kalvent.Core;
using Stage;

namespace Kalvent.App.Shell;

/// <summary>Starts the window in the stored mode and stores every change, the host's F11 included.</summary>
public sealed class WindowModeKeeper : Component
{
    protected override void Awake()
    {
        Engine.Application.Fullscreen = PlayerOptions.Fullscreen;
        Engine.Application.FullscreenChanged += Store;
    }

    protected override void OnDestroy() => Engine.Application.FullscreenChanged -= Store;

    private static void Store(bool fullscreen) => PlayerOptions.Fullscreen = fullscreen;
}
