using NDR;

namespace Kalvent.Collection.Items;

/// <summary>Rarity chances of one summon level, in percent, used as cumulative bounds of a roll in 0..99.</summary>
public sealed class InvocationChances
{
    public float common;
    public float rare;
    public float epic;
    public float legendary;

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
