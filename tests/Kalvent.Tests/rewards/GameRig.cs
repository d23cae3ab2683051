using Kalvent.Core;
using Kalvent.Rewards.Missions;
using Kalvent.Tests.Support;
using Stage;
using Stage.Headless;

namespace Kalvent.Tests.RewardRecords;

/// <summary>A game with the shipped content and its data controller, that can quit and start again on another day.</summary>
sealed class GameRig : IDisposable
{
    public GameRig(DateTime now)
    {
        Scope = new GameTestScope(now, withConfig: true);
        Start();
    }

    public GameTestScope Scope { get; }
    public TestHost Host { get; private set; } = null!;
    public KalventDataController Controller { get; private set; } = null!;

    /// <summary>Quits (the records are saved), moves the clock to <paramref name="now"/> and starts the game again.</summary>
    public void RestartAt(DateTime now)
    {
        Host.Engine.Application.RaiseQuitting();
        Scope.Clock.Now = now;
        Scope.Restart();
        Start();
    }

    /// <summary>Adds the missions' event handler to the scene.</summary>
    public void ListenToEvents()
    {
        new Node("MissionsEventsHandler").AddComponent<MissionsEventsHandler>();
        Host.RunFrame();
    }

    private void Start()
    {
        Host = new TestHost();
        Controller = new Node("Data").AddComponent<KalventDataController>();
        Host.RunFrame();
    }

    public void Dispose() => Scope.Dispose();
}
