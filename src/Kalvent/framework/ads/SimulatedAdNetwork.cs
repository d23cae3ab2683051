using Stage;
using Stage.Scheduling;

namespace NDR;

/// <summary>
/// The ad network on a machine without one: a load takes a moment and fills as often as the
/// settings say; a shown ad is drawn by the presenter; every impression pays the configured revenue.
/// Unavailable, it initialises all the same and every load fails.
/// </summary>
public sealed class SimulatedAdNetwork
{
    public const string Rewarded = "REWARDED";
    public const string Interstitial = "INTER";
    public const string Banner = "BANNER";

    private readonly Dictionary<string, State> states = new(StringComparer.Ordinal);
    private AdsSettingsSO? settings;

    private enum State { Idle, Loading, Ready }

    /// <summary>Whether the network answers; false runs the game with no ads at all.</summary>
    public bool Available { get; set; } = true;

    /// <summary>The account's settings; read from the configuration on first use.</summary>
    public AdsSettingsSO Settings
    {
        get => settings ??= ConfigDatabase.Current?.GetAll<AdsSettingsSO>() is [var configured, ..] ? configured : new AdsSettingsSO();
        set => settings = value;
    }

    /// <summary>Draws the full-screen formats; without one nothing can be shown.</summary>
    public IAdPresenter? Presenter { get; set; }

    public bool IsInitialized { get; private set; }

    public event Action<string>? Loaded;
    public event Action<string>? LoadFailed;
    public event Action<string>? Displayed;
    public event Action<string>? DisplayFailed;
    public event Action<string>? Hidden;
    public event Action? RewardReceived;
    /// <summary>Ad unit identifier and impression of every paid showing.</summary>
    public event Action<string, AdImpression>? RevenuePaid;

    /// <summary>Starts the network; it reports back at once, reachable or not.</summary>
    public void Initialize(Action onInitialized)
    {
        IsInitialized = true;
        onInitialized();
    }

    public bool IsReady(string format) => states.TryGetValue(format, out var state) && state == State.Ready;

    /// <summary>Requests an ad of <paramref name="format"/> for <paramref name="adUnitId"/>; a load already running or a ready ad is left alone.</summary>
    public void Load(string format, string adUnitId)
    {
        if (!IsInitialized || adUnitId.Length == 0) return;
        if (states.TryGetValue(format, out var state) && state != State.Idle) return;
        states[format] = State.Loading;
        LoadAsync(format).Forget();
    }

    /// <summary>Shows a ready ad of <paramref name="format"/> through the presenter; reports a display failure when there is none.</summary>
    public void Show(string format, string adUnitId)
    {
        if (!IsReady(format))
        {
            DisplayFailed?.Invoke(format);
            return;
        }
        states[format] = State.Idle;
        var seconds = format == Rewarded ? Settings.rewardedSeconds : Settings.interstitialSeconds;
        Action rewardEarned = format == Rewarded ? () => RewardReceived?.Invoke() : static () => { };
        if (Presenter == null || !Presenter.Present(format, seconds, rewardEarned, () => Hidden?.Invoke(format)))
        {
            DisplayFailed?.Invoke(format);
            return;
        }
        Displayed?.Invoke(format);
        RevenuePaid?.Invoke(adUnitId, new AdImpression(adUnitId, Settings.networkName, format, Settings.revenuePerImpression));
    }

    private async Task LoadAsync(string format)
    {
        await Engine.Current.Scheduler.RealSeconds(Settings.loadSeconds);
        var filled = Available && RandomSource.Shared.NextFloat() < Settings.fillRate;
        states[format] = filled ? State.Ready : State.Idle;
        if (filled) Loaded?.Invoke(format);
        else LoadFailed?.Invoke(format);
    }
}
