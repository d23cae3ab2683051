using Kalvent.Battle.Units.Projectiles;
using NDR;

namespace Kalvent.Battle.Units;

/// <summary>One unit type: its template, fixed traits, card picture and sounds.</summary>
public sealed class UnitConfigSO : IConfigRecord
{
    /// <summary>Keys of a unit's stat table.</summary>
    public enum E_UnitStat
    {
        TIER = 0,
        HEALTH = 1,
        ATTACK_DMG = 2,
        ATTACK_RATE = 3,
        ATTACK_RANGE = 4,
        SPLASH_AREA = 5,
        SPLASH_DAMAGE_PERCENT = 6,
        MOVEMENT_SPEED = 7,
        FOOD_COST = 8,
        GOLD_DROP = 9,
        MAX_HEALTH = 10,
        NUMBER_OF_ATTACKS = 11,
    }

    /// <summary>Fixed traits of a unit type.</summary>
    public struct UnitData
    {
        public string name;
        public int tier;
        public bool isRanged;
        public int numberOfAttacks;
        public float attackRate;
        public float attackRange;
        public float splashArea;
        public float splashDamagePercent;
        public float moveSpeed;
    }

    /// <summary>Id of the unit's visual and physical template.</summary>
    public string prefab = "";
    public UnitData unitData;
    /// <summary>Id of the card and panel picture.</summary>
    public string unitSprite = "";
    /// <summary>Sound ids played on spawn, on a landed melee hit and on death.</summary>
    public string spawnSFX = "";
    public string weaponHitSFX = "";
    public string deathSFX = "";
    public bool shakeCameraOnAttack;
    /// <summary>Flight and look of the unit's projectiles; present exactly for ranged units.</summary>
    public ProjectileConfig? projectileConfig;

    public bool IsRanged() => unitData.isRanged;

    /// <summary>
    /// The unit's base stat table. Health, damage, food and gold are placeholders (0) that the battle
    /// fills per era and side. An attack rate or attack count authored as 0 would stop the unit from
    /// ever striking, so both become 1, in the record itself.
    /// </summary>
    public Dictionary<E_UnitStat, float> GetUnitStats() => FillUnitStats(new Dictionary<E_UnitStat, float>());

    /// <summary>Writes the base table into <paramref name="table"/> and returns it, so a pooled unit reuses its own.</summary>
    public Dictionary<E_UnitStat, float> FillUnitStats(Dictionary<E_UnitStat, float> table)
    {
        if (unitData.attackRate == 0) unitData.attackRate = 1;
        if (unitData.numberOfAttacks == 0) unitData.numberOfAttacks = 1;
        table.Clear();
        table[E_UnitStat.TIER] = unitData.tier;
        table[E_UnitStat.HEALTH] = 0;
        table[E_UnitStat.MAX_HEALTH] = 0;
        table[E_UnitStat.ATTACK_DMG] = 0;
        table[E_UnitStat.NUMBER_OF_ATTACKS] = unitData.numberOfAttacks;
        table[E_UnitStat.ATTACK_RATE] = unitData.attackRate;
        table[E_UnitStat.ATTACK_RANGE] = unitData.attackRange;
        table[E_UnitStat.SPLASH_AREA] = unitData.splashArea;
        table[E_UnitStat.SPLASH_DAMAGE_PERCENT] = unitData.splashDamagePercent;
        table[E_UnitStat.MOVEMENT_SPEED] = unitData.moveSpeed;
        table[E_UnitStat.FOOD_COST] = 0;
        table[E_UnitStat.GOLD_DROP] = 0;
        return table;
    }

    void IConfigRecord.Read(ConfigReader reader)
    {
        prefab = reader.String("prefab");
        unitData = reader.Object("unitData", ReadUnitData);
        unitSprite = reader.String("unitSprite");
        spawnSFX = reader.String("spawnSFX");
        weaponHitSFX = reader.String("weaponHitSFX");
        deathSFX = reader.String("deathSFX");
        shakeCameraOnAttack = reader.Bool("shakeCameraOnAttack", false);
        if (unitData.isRanged)
            projectileConfig = reader.Object("projectileConfig", ProjectileConfig.Read);
        else if (reader.Has("projectileConfig"))
            throw reader.Error("projectileConfig", "only ranged units (isRanged true) shoot projectiles");
    }

    static UnitData ReadUnitData(ConfigReader r)
    {
        var data = new UnitData
        {
            name = r.String("name"),
            tier = r.Int("tier"),
            isRanged = r.Bool("isRanged"),
            numberOfAttacks = r.Int("numberOfAttacks", 0),
            attackRate = r.Float("attackRate", 0),
            attackRange = r.Float("attackRange"),
            splashArea = r.Float("splashArea", 0),
            splashDamagePercent = r.Float("splashDamagePercent", 0),
            moveSpeed = r.Float("moveSpeed"),
        };
        if (data.tier < 0) throw r.Error("tier", $"must be 0 or more, found {data.tier}");
        if (data.numberOfAttacks < 0) throw r.Error("numberOfAttacks", $"must be 0 or more, found {data.numberOfAttacks}");
        if (data.attackRate < 0) throw r.Error("attackRate", $"must be 0 or more, found {data.attackRate}");
        if (data.attackRange <= 0) throw r.Error("attackRange", $"must be above 0, found {data.attackRange}");
        if (data.splashArea < 0) throw r.Error("splashArea", $"must be 0 or more, found {data.splashArea}");
        if (data.splashDamagePercent < 0) throw r.Error("splashDamagePercent", $"must be 0 or more, found {data.splashDamagePercent}");
        if (data.moveSpeed < 0) throw r.Error("moveSpeed", $"must be 0 or more, found {data.moveSpeed}");
        return data;
    }
}
