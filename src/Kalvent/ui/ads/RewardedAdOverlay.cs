using NDR;
using Stage;
using Stage.UI;

namespace Kalvent.UI.Ads;

/// <summary>
/// Draws the ad network's full-screen ads: a covering overlay with a countdown and a close button.
/// A rewarded ad earns its reward once the countdown has run out; closing it sooner earns nothing.
/// The game's time stands still while an ad is up, as it would with the app in the background.
/// </summary>
public sealed class RewardedAdOverlay : Component, IAdPresenter
{
    public const string RewardedTitle = "Rewarded ad";
    public const string InterstitialTitle = "Advertisement";
    public const string RewardEarnedText = "Reward earned!";

    public Node? content;
    public Label? titleText;
    public Label? countdownText;
    public Image? progressFill;
    public Button? closeButton;

    private Action? rewardEarned;
    private Action? closed;
    private float duration;
    private float remaining;
    private int shownSeconds = -1;
    private float previousTimeScale = 1;

    public bool Showing { get; private set; }

    /// <summary>The ad on screen has run to its end.</summary>
    public bool CountdownOver => Showing && remaining <= 0;

    protected override void Awake() => Ads_Applovin.Network.Presenter = this;

    // Start, not Awake: the builder hands over the button after adding this component.
    protected override void Start() => closeButton?.OnClick.AddListener(Close);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Ads_Applovin.Network.Presenter, this)) Ads_Applovin.Network.Presenter = null;
    }

    public bool Present(string format, float seconds, Action rewardEarned, Action closed)
    {
        if (Showing || content == null) return false;
        this.rewardEarned = rewardEarned;
        this.closed = closed;
        duration = MathF.Max(seconds, 0);
        remaining = duration;
        shownSeconds = -1;
        Showing = true;
        previousTimeScale = Engine.Time.TimeScale;
        Engine.Time.TimeScale = 0;
        if (titleText != null) titleText.Text = format == SimulatedAdNetwork.Rewarded ? RewardedTitle : InterstitialTitle;
        content.SetActive(true);
        ShowCountdown();
        return true;
    }

    /// <summary>Closes the ad now; a rewarded ad whose countdown has not run out earns nothing.</summary>
    public void Close()
    {
        if (!Showing) return;
        Showing = false;
        content?.SetActive(false);
        Engine.Time.TimeScale = previousTimeScale;
        var onClosed = closed;
        rewardEarned = null;
        closed = null;
        onClosed?.Invoke();
    }

    protected override void Update()
    {
        if (!Showing || remaining <= 0) return;
        remaining -= Time.UnscaledDeltaTime;
        if (remaining <= 0)
        {
            remaining = 0;
            var earned = rewardEarned;
            rewardEarned = null;
            earned?.Invoke();
        }
        ShowCountdown();
    }

    private void ShowCountdown()
    {
        if (progressFill != null) progressFill.FillAmount = duration > 0 ? 1 - remaining / duration : 1;
        var seconds = (int)MathF.Ceiling(remaining);
        if (seconds == shownSeconds || countdownText == null) return;
        shownSeconds = seconds;
        countdownText.Text = seconds > 0 ? "Reward in " + seconds + " s" : RewardEarnedText;
    }
}
