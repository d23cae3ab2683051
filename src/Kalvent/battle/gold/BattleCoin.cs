using Kalvent.Battle.Gold;
using System.Numerics;
using Stage;
using Stage.UI;

namespace Kalvent.Battle.Items;

/// <summary>
/// A gold coin on the battle HUD: it hops out where gold dropped, then flies to the gold counter when
/// its timer runs out or when tapped. Deactivating it collects its value, once per spawn. It moves and
/// counts down by itself, so a coin costs no allocation however many drop.
/// </summary>
public sealed class BattleCoin : Component
{
    public Button? button;
    public float jumpPower = 100;
    public float jumpDuration = 0.5f;
    public string spawnSFX = "coin_spawn";
    public float coinValue;
    public Node? target;
    public Action<float>? onCoinCollected;
    /// <summary>Called when the flight ends, after the coin was collected; the gold manager takes it back.</summary>
    public Action<BattleCoin>? onFlightEnded;

    private Action? send;
    private float sendTimer = -1;
    private CoinHop hop;
    private bool hopIsLocal;

    /// <summary>True from the send (timer or tap) until the coin lands.</summary>
    public bool Sending { get; private set; }

    /// <summary>True while the automatic send is still pending.</summary>
    public bool TimerRunning => sendTimer >= 0;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        send = PlayMovement;
        button?.OnClick.AddListener(send);
    }

    /// <summary>Readies a spawned coin: earlier motion stopped, values stored, sent by itself after <paramref name="sendAfter"/> seconds, tappable, spawn sound played.</summary>
    public void Initialize(float value, Action<float> onCollected, Node? flyTo, float sendAfter)
    {
        hop.Stop();
        Sending = false;
        coinValue = value;
        onCoinCollected = onCollected;
        target = flyTo;
        sendTimer = sendAfter;
        if (button != null) button.Interactable = true;
        BattleSound.Play(spawnSFX);
    }

    public void SetGoldValue(float value) => coinValue = value;

    /// <summary>The spawn hop, in the coin's parent's coordinates.</summary>
    public void JumpLocal(Vector3 end, float power, int hops, float duration)
    {
        hop.Start(Node.LocalPosition, end, power, hops, duration);
        hopIsLocal = true;
    }

    /// <summary>Sends the coin to its target now; a coin already on its way is left alone.</summary>
    public void PlayMovement()
    {
        if (Sending || !Node.ActiveInHierarchy) return;
        Sending = true;
        sendTimer = -1;
        if (button != null) button.Interactable = false;
        var end = target != null ? target.WorldPosition : Node.WorldPosition;
        hop.Start(Node.WorldPosition, end, jumpPower, 1, jumpDuration);
        hopIsLocal = false;
    }

    protected override void Update()
    {
        var dt = Engine.Time.DeltaTime;
        if (sendTimer >= 0)
        {
            sendTimer -= dt;
            if (sendTimer < 0) PlayMovement();
        }
        if (!hop.Running) return;
        var at = hop.Step(dt, out var landed);
        if (hopIsLocal) Node.LocalPosition = at;
        else Node.WorldPosition = at;
        if (landed && Sending) EndFlight();
    }

    protected override void OnDisable()
    {
        sendTimer = -1;
        hop.Stop();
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
