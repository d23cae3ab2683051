using Kalvent.Core.Currencies;
using Stage;

namespace Kalvent.Rewards.Pips;

/// <summary>
/// A badge with one look per reward state; list entries set their own state, enablers show or hide
/// it. An ad look follows the ad-ticket balance: with a ticket it shows the ticket, without one the ad.
/// </summary>
public sealed class PipImage : Component
{
    /// <summary>An authored look: the state it stands for and the object that draws it.</summary>
    public sealed class PipState
    {
        public E_RewardState state;
        public PipGroup? group;
    }

    public PipState[] pipStates = [];
    public E_RewardState defaultState = E_RewardState.NONE;
    public bool registeredCallback;

    private InventoryData? adTickets;

    /// <summary>The state whose look is shown, NONE when every look is hidden.</summary>
    public E_RewardState Shown { get; private set; } = E_RewardState.NONE;

    protected override void Start()
    {
        if (defaultState == E_RewardState.NONE) return;
        SetPip(defaultState);
        if (defaultState is E_RewardState.Ad or E_RewardState.AdCoin) ListenToAdTickets();
    }

    protected override void OnEnable()
    {
        if (defaultState != E_RewardState.NONE) SetPip(defaultState);
    }

    protected override void OnDestroy()
    {
        if (adTickets != null) adTickets.OnValueChanged -= OnAdTicketsChanged;
    }

    public void SetPip(E_RewardState state)
    {
        HideAll();
        if (state is E_RewardState.AdCoin or E_RewardState.Ad)
        {
            state = HasAdTicket() ? E_RewardState.AdCoin : E_RewardState.Ad;
            ListenToAdTickets();
        }
        foreach (var look in pipStates)
        {
            if (look.state != state) continue;
            look.group?.Node.SetActive(true);
            Shown = look.group != null ? state : E_RewardState.NONE;
            return;
        }
    }

    /// <summary>False hides every look; true leaves the badge as it is (a state shows it).</summary>
    public void EnablePip(bool enable)
    {
        if (!enable) HideAll();
    }

    private void HideAll()
    {
        foreach (var look in pipStates) look.group?.Node.SetActive(false);
        Shown = E_RewardState.NONE;
    }

    private static InventoryData? AdTicketRecord() =>
        InventoryManager.Instance?.GetItem(InventoryManager.E_CurrencyType.AdsCoin);

    private bool HasAdTicket() => (adTickets ?? AdTicketRecord())?.HasAmount(1) ?? false;

    private void ListenToAdTickets()
    {
        if (registeredCallback) return;
        adTickets = AdTicketRecord();
        if (adTickets == null) return;
        registeredCallback = true;
        adTickets.OnValueChanged += OnAdTicketsChanged;
    }

    private void OnAdTicketsChanged(float _) => SetPip(E_RewardState.AdCoin);
}
