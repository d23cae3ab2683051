using NDR;
using static Kalvent.Core.Currencies.InventoryManager;

namespace Kalvent.Core.Currencies;

/// <summary>One grant of currency not yet wholly credited.</summary>
public sealed class PendingGrant
{
    public int id;
    public E_CurrencyType currency;
    /// <summary>What is still to be credited.</summary>
    public float amount;
}

/// <summary>The grants in flight, stored under <see cref="PendingRewards.SaveKey"/>.</summary>
public sealed class PendingRewardsData
{
    public int nextId;
    public List<PendingGrant> grants = new();
}

/// <summary>
/// Currency granted but not yet credited (tokens still flying, a claimed-rewards popup still open,
/// an evolution's reward still to come). A grant is journaled the moment it is made, in the same
/// frame as the action that earned it; each landing token credits its share and takes it off; what
/// is left when the game starts or quits is credited whole, so a kill or a quit never loses it.
/// </summary>
public static class PendingRewards
{
    public const string SaveKey = "pendingRewards";

    /// <summary>Records a grant of <paramref name="amount"/> and returns its id; 0 or less grants nothing (id 0).</summary>
    public static int Open(E_CurrencyType currency, float amount)
    {
        if (!(amount > 0)) return 0;
        var data = Load();
        var id = ++data.nextId;
        data.grants.Add(new PendingGrant { id = id, currency = currency, amount = amount });
        Saving.SaveRecord(SaveKey, data);
        return id;
    }

    /// <summary>What is still to be credited of the grant; 0 for a settled or unknown one.</summary>
    public static float Remaining(int id) => Find(Load(), id)?.amount ?? 0;

    /// <summary>The grants still open, oldest first.</summary>
    public static IReadOnlyList<PendingGrant> Grants() => Load().grants;

    /// <summary>Credits <paramref name="part"/> of the grant (never more than is left); the grant closes when nothing is left.</summary>
    public static void Credit(int id, float part)
    {
        var data = Load();
        if (Find(data, id) is not { } grant || !(part > 0)) return;
        var credited = MathF.Min(part, grant.amount);
        grant.amount -= credited;
        if (grant.amount <= 0) data.grants.Remove(grant);
        Saving.SaveRecord(SaveKey, data);
        AddToBalance(grant.currency, credited);
    }

    /// <summary>Credits what is left of the grant at once.</summary>
    public static void Settle(int id) => Credit(id, float.MaxValue);

    /// <summary>Changes what a grant is worth (a battle's gold after the roulette).</summary>
    public static void SetAmount(int id, float amount)
    {
        var data = Load();
        if (Find(data, id) is not { } grant) return;
        grant.amount = amount > 0 ? amount : 0;
        if (grant.amount <= 0) data.grants.Remove(grant);
        Saving.SaveRecord(SaveKey, data);
    }

    /// <summary>Credits every open grant whole (start-up and quit); a grant that is not a finite positive amount is dropped with a log line.</summary>
    public static void SettleAll()
    {
        var data = Load();
        if (data.grants.Count == 0) return;
        var grants = data.grants.ToArray();
        data.grants.Clear();
        Saving.SaveRecord(SaveKey, data);
        foreach (var grant in grants)
        {
            if (float.IsFinite(grant.amount) && grant.amount > 0) AddToBalance(grant.currency, grant.amount);
            else Logger.LogWarning("Dropped a pending grant of " + grant.amount + " " + grant.currency);
        }
    }

    private static PendingGrant? Find(PendingRewardsData data, int id) => data.grants.Find(g => g.id == id);

    private static PendingRewardsData Load() =>
        Saving.HasKey(SaveKey) && Saving.TryLoadRecord<PendingRewardsData>(SaveKey, out var data) && data.grants != null
            ? data
            : new PendingRewardsData();

    // Through the currency's record when the configuration is loaded, so its counters hear the change.
    private static void AddToBalance(E_CurrencyType currency, float amount)
    {
        if (InventoryManager.Instance?.GetItem(currency) is { } record) record.AddAmount(amount);
        else Saving.SetFloat(InventoryData.KeyFor(currency), Saving.GetFloat(InventoryData.KeyFor(currency), 0f) + amount);
    }
}
