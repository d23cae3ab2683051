using Kalvent.Battle.Units;
using NDR;

namespace Kalvent.Battle.Eras;

/// <summary>One era of a timeline: its name, roster, base, backdrop and the AI's waves.</summary>
public sealed class EraConfigSO : IConfigRecord
{
    public struct EraData
    {
        public string name;
        /// <summary>Shown on the eras screen; the two characters "\n" stand for a line break.</summary>
        public string description;
        /// <summary>The roster; element 0's picture stands for the era. Wave entries index this array.</summary>
        public UnitConfigSO[] eraUnits;
        /// <summary>Id of the base building template.</summary>
        public string baseUnit;
        /// <summary>Id of the battlefield backdrop template.</summary>
        public string scenario;
        public WaveConfig[] waves;
    }

    /// <summary>One AI wave: what it sends and when the wave clock starts it.</summary>
    public sealed class WaveConfig
    {
        public sealed class UnitWave
        {
            /// <summary>Index into the era's roster.</summary>
            public int unit;
            public int amount;
        }

        public UnitWave[] waveUnits = [];
        /// <summary>Wave clock time in seconds from the battle's start.</summary>
        public float spawnDelay;
    }

    public EraData eraData;

    public string GetUnitName(int unitTier) => eraData.eraUnits[unitTier].unitData.name;

    void IConfigRecord.Read(ConfigReader r)
    {
        eraData = r.Object("eraData", ReadEraData);
    }

    static EraData ReadEraData(ConfigReader r)
    {
        var data = new EraData
        {
            name = r.String("name"),
            description = r.String("description"),
            eraUnits = r.RefArray<UnitConfigSO>("eraUnits"),
            baseUnit = r.String("baseUnit"),
            scenario = r.String("scenario"),
        };
        CheckRoster(r, data.eraUnits);
        var rosterSize = data.eraUnits.Length;
        data.waves = r.ObjectArray("waves", w => ReadWave(w, rosterSize));
        return data;
    }

    // Battle code keys units by tier (cards, pools, prices), so a roster needs tier 0 and no tier twice.
    static void CheckRoster(ConfigReader r, UnitConfigSO[] units)
    {
        if (units.Length == 0) throw r.Error("eraUnits", "an era needs at least one unit");
        var hasTierZero = false;
        for (var i = 0; i < units.Length; i++)
        {
            var tier = units[i].unitData.tier;
            hasTierZero |= tier == 0;
            for (var j = 0; j < i; j++)
                if (units[j].unitData.tier == tier)
                    throw r.Error($"eraUnits[{i}]", $"tier {tier} repeats: '{units[j].unitData.name}' (eraUnits[{j}]) and '{units[i].unitData.name}' both have it");
        }
        if (!hasTierZero) throw r.Error("eraUnits", "no unit of tier 0: every era's first unit is unlocked from the start");
    }

    static WaveConfig ReadWave(ConfigReader r, int rosterSize)
    {
        var wave = new WaveConfig
        {
            spawnDelay = r.Float("spawnDelay"),
            waveUnits = r.ObjectArray("waveUnits", u => ReadUnitWave(u, rosterSize)),
        };
        if (wave.spawnDelay < 0) throw r.Error("spawnDelay", $"must be 0 or more seconds, found {wave.spawnDelay}");
        return wave;
    }

    static WaveConfig.UnitWave ReadUnitWave(ConfigReader r, int rosterSize)
    {
        var entry = new WaveConfig.UnitWave { unit = r.Int("unit"), amount = r.Int("amount") };
        if (entry.unit < 0 || entry.unit >= rosterSize)
            throw r.Error("unit", $"{entry.unit} is not a roster index: the era has {rosterSize} units (0 to {rosterSize - 1})");
        if (entry.amount < 0) throw r.Error("amount", $"must be 0 or more, found {entry.amount}");
        return entry;
    }
}
