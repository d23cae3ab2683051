using Stage;
using Stage.Tweening;
using Stage.UI;

namespace Kalvent.Battle.Items;

/// <summary>
/// A gold coin on the battle HUD: it jumps out where gold dropped, then flies to the gold counter after
/// its timer or when tapped. Deactivating it collects its value, once per spawn.
/// </summary>
public sealed class BattleCoin : Component
{
    public Button? button;
    public float jumpPower = 100;
    public float jumpDuration = 0.5f;
    public string spawnSFX = "coin_spawn";
    public float coinValue;
    public Node? target;
    public Tween? delayedTween;
    public Action<float>? onCoinCollected;
    /// <summary>Called when the flight ends, after the coin was collected; the gold manager takes it back.</summary>
    public Action<BattleCoin>? onFlightEnded;

    private Action? flightDone;
    private Action? send;

    /// <summary>True from the send (timer or tap) until the coin lands.</summary>
    public bool Sending { get; private set; }

    /// <summary>The cached send call, for the timer that sends the coin on its own.</summary>
    public Action Send => send ??= PlayMovement;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(Send);
        flightDone = EndFlight;
    }

    /// <summary>Readies a spawned coin: earlier motion stopped, values stored, tappable, spawn sound played.</summary>
    public void Initialize(float value, Action<float> onCollected, Node? flyTo, Tween? timer)
    {
        Node.KillTweens();
        Sending = false;
        coinValue = value;
        onCoinCollected = onCollected;
        target = flyTo;
        delayedTween = timer;
        if (button != null) button.Interactable = true;
        BattleSound.Play(spawnSFX);
    }

    public void SetGoldValue(float value) => coinValue = value;

    /// <summary>Sends the coin to its target now; a coin already on its way is left alone.</summary>
    public void PlayMovement()
    {
        if (Sending || !Node.ActiveInHierarchy) return;
        Sending = true;
        delayedTween?.Kill();
        delayedTween = null;
        if (button != null) button.Interactable = false;
        Node.KillTweens();
        var end = target != null ? target.WorldPosition : Node.WorldPosition;
        Node.JumpTo(end, jumpPower, 1, jumpDuration).SetEase(Ease.OutCubic).OnComplete(flightDone!);
    }

    protected override void OnDisable()
    {
        delayedTween?.Kill();
        delayedTween = null;
        Node.KillTweens();
        Sending = false;
        var collect = onCoinCollected;
        onCoinCollected = null;
        collect?.Invoke(coinValue);
    }

    private void EndFlight()
    {
        Node.SetActive(false);
        onFlightEnded?.Invoke(this);
    }
}
