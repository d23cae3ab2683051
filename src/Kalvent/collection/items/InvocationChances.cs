using NDR;
using static Kalvent.Collection.Items.BattleItemSO;

namespace Kalvent.Collection.Items;

/// <summary>Rarity chances of one summon level, in percent, used as cumulative bounds of a roll in 0..99.</summary>
public sealed class InvocationChances
{
    public float common;
    public float rare;
    public float epic;
    public float legendary;

    /// <summary>
    /// The rarity of a whole-number roll in 0..99: below common, below common + rare, below common +
    /// rare + epic, else legendary (so whatever the first three leave below 100 is legendary's).
    /// </summary>
    public E_BattleItemRarity GetRarity(float roll)
    {
        if (roll < common) return E_BattleItemRarity.COMMON;
        if (roll < common + rare) return E_BattleItemRarity.RARE;
        if (roll < common + (rare + epic)) return E_BattleItemRarity.EPIC;
        return E_BattleItemRarity.LEGENDARY;
    }

    /// <summary>The chance in percent of one rarity.</summary>
    public float GetChance(E_BattleItemRarity rarity) => rarity switch
    {
        E_BattleItemRarity.COMMON => common,
        E_BattleItemRarity.RARE => rare,
        E_BattleItemRarity.EPIC => epic,
        _ => legendary,
    };

    internal static InvocationChances Read(ConfigReader r)
    {
        var chances = new InvocationChances
        {
            common = r.Float("common"),
            rare = r.Float("rare"),
            epic = r.Float("epic"),
            legendary = r.Float("legendary"),
        };
        foreach (var (name, value) in new[] { ("common", chances.common), ("rare", chances.rare), ("epic", chances.epic), ("legendary", chances.legendary) })
            if (value < 0) throw r.Error(name, $"a chance must be 0 or more, found {value}");
        // The chances popup shows these numbers; they must describe the real odds.
        var sum = chances.common + chances.rare + chances.epic + chances.legendary;
        if (MathF.Abs(sum - 100) > 0.001f) throw r.Error($"the four chances must add up to 100, they add up to {sum}");
        return chances;
    }
}
