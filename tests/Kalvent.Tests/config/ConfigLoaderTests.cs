/*
 * Loads a small configuration folder through ConfigDatabase and pins both what a good folder
 * yields and what a damaged one reports. ConfigFixture supplies the valid files; a test changes
 * text in them, adds a file or removes one, then calls Load on the fixture's directory. A good
 * folder comes back as a database whose records point at each other as objects, while a bad one
 * ends in a ConfigError carrying the problem and, where there is one, its place. The BrokenFiles
 * table feeds the main theory, and the remaining tests cover failures that don't fit its shape of
 * one replacement and one exact error.
 */
using Kalvent.Battle.Eras;
using Kalvent.Battle.Timelines;
using NDR;

namespace Kalvent.Tests.Config;

/// <summary>
/// The fixture's records are small enough to follow by hand: timeline 'line' has eras e0 and e1, e0
/// fields u_club (tier 0) and u_sling (tier 1), and e1 fields u_club. The food prices [3, 5] and
/// [4] in 'stats' line up with those rosters. Most expected texts are compared in full, so
/// rewording a message in the loader means changing it here as well.
/// </summary>
public class ConfigLoaderTests
{
    [Fact]
    public void TheValidFixtureLoadsWithItsReferencesResolved()
    {
        using var fixture = new ConfigFixture();
        var database = ConfigDatabase.Load(fixture.Directory);
        var timeline = database.GetSingle<TimelinesConfigSO>().timelines[0].timelineData;
        // References are ids in the JSON, such as "stats". Assert.Same demands the very object the
        // database hands out for that id, so a loader that built an equal copy for the timeline
        // would fail here.
        Assert.Same(database.Get<UnitStatsConfigSO>("stats"), timeline.unitStatsConfigs);
        // The JSON array ["e0", "e1"] keeps its order, which makes e1 index 1; the entries of
        // foodCosts are matched to eras by the same positions.
        Assert.Same(database.Get<EraConfigSO>("e1"), timeline.eras[1]);
        var first = timeline.eras[0].eraData;
        // The C# literal stands for a backslash followed by the letter n, so the loader must hand
        // the two characters on as they are and not turn them into a line break.
        Assert.Equal("One\\nTwo", first.description);
        Assert.Equal("Sling", first.eraUnits[1].unitData.name);
        Assert.Equal(9, first.eraUnits[1].projectileConfig!.speed);
        // The fixture's projectile object holds speed alone, so 0.35 has to come from the field's
        // default. Leaving this field out is accepted, unlike a missing attackRange, which stops
        // the load.
        Assert.Equal(0.35f, first.eraUnits[1].projectileConfig!.maxParabolicHeight);
        // An absent projectile is null for u_club, whereas taking it out of u_sling is an error in
        // BrokenFiles, so code that reads projectileConfig has to expect null.
        Assert.Null(first.eraUnits[0].projectileConfig);
        Assert.Equal(2, first.waves[0].waveUnits[0].amount);
        // IdOf goes the other way, from an object back to the id it was defined under, and it
        // works on an object reached through references.
        Assert.Equal("u_sling", database.IdOf(first.eraUnits[1]));
    }

    // file edited, text found, its replacement; then the file, JSON path and problem the error must name.
    public static TheoryData<string, string, string, string, string, string> BrokenFiles => new()
    {
        {
            "eras.json", "\"u_club\", \"u_sling\"", "\"u_club\", \"u_slink\"",
            "eras.json", "$.EraConfigSO.e0.eraData.eraUnits[1]", "unknown UnitConfigSO 'u_slink' (did you mean 'u_sling'?)"
        },
        {
            "eras.json", "\"u_club\", \"u_sling\"", "\"u_club\", \"stats\"",
            "eras.json", "$.EraConfigSO.e0.eraData.eraUnits[1]", "'stats' is a UnitStatsConfigSO, not a UnitConfigSO"
        },
        {
            "units.json", "\"tier\": 0", "\"tier\": \"zero\"",
            "units.json", "$.UnitConfigSO.u_club.unitData.tier", "expected a whole number, found a string (\"zero\")"
        },
        {
            "units.json", "\"tier\": 0", "\"tier\": 0.5",
            "units.json", "$.UnitConfigSO.u_club.unitData.tier", "expected a whole number, found the number 0.5"
        },
        {
            "units.json", "\"attackRange\": 3,", "",
            "units.json", "$.UnitConfigSO.u_sling.unitData", "missing required field 'attackRange'"
        },
        {
            "units.json", "\"splashArea\": 0,", "\"splashAria\": 0,",
            "units.json", "$.UnitConfigSO.u_club.unitData.splashAria", "unknown field 'splashAria' (did you mean 'splashArea'?)"
        },
        {
            "units.json", "\"tier\": 1", "\"tier\": 0",
            "eras.json", "$.EraConfigSO.e0.eraData.eraUnits[1]", "tier 0 repeats: 'Club' (eraUnits[0]) and 'Sling' both have it"
        },
        {
            "eras.json", "\"eraUnits\": [\"u_club\"]", "\"eraUnits\": [\"u_sling\"]",
            "eras.json", "$.EraConfigSO.e1.eraData.eraUnits", "no unit of tier 0: every era's first unit is unlocked from the start"
        },
        {
            "eras.json", "\"amount\": 2", "\"amount\": -2",
            "eras.json", "$.EraConfigSO.e0.eraData.waves[0].waveUnits[0].amount", "must be 0 or more, found -2"
        },
        {
            "eras.json", "\"unit\": 1,", "\"unit\": 2,",
            "eras.json", "$.EraConfigSO.e0.eraData.waves[0].waveUnits[1].unit", "2 is not a roster index: the era has 2 units (0 to 1)"
        },
        {
            "eras.json", "\"spawnDelay\": 5", "\"spawnDelay\": -1",
            "eras.json", "$.EraConfigSO.e0.eraData.waves[0].spawnDelay", "must be 0 or more seconds, found -1"
        },
        {
            "stats.json", "{ \"cost\": [3, 5] }, { \"cost\": [4] }", "{ \"cost\": [3, 5] }",
            "stats.json", "$.UnitStatsConfigSO.stats.foodCosts", "has 1 entries but timeline 'Line' has 2 eras: every era needs its food prices"
        },
        {
            "stats.json", "{ \"cost\": [3, 5] }", "{ \"cost\": [3] }",
            "stats.json", "$.UnitStatsConfigSO.stats.foodCosts[0].cost", "has 1 prices but era 0 ('First') has a tier-1 unit, 'Sling'"
        },
        {
            "stats.json", "\"cost\": [4]", "\"cost\": [-4]",
            "stats.json", "$.UnitStatsConfigSO.stats.foodCosts[1].cost[0]", "a food price must be 0 or more, found -4"
        },
        {
            "stats.json", "\"tier1and2damageFromHealthDivisor\": 3", "\"tier1and2damageFromHealthDivisor\": 0",
            "stats.json", "$.UnitStatsConfigSO.stats.tier1and2damageFromHealthDivisor", "must not be 0: damage and base health are divided by it"
        },
        {
            "timelines.json", "\"eraEvolutionCost\": [0, 100]", "\"eraEvolutionCost\": [0]",
            "timelines.json", "$.TimelinesConfigSO.all.eraEvolutionCost", "has 1 entries but timeline 'Line' has 2 eras: every era needs its evolution price"
        },
        {
            "timelines.json", "\"unitStatsConfigs\": \"stats\" }", "\"unitStatsConfigs\": \"stats\", \"eraEvolutionCost\": [0] }",
            "timelines.json", "$.TimelineConfigSO.line.timelineData.eraEvolutionCost", "has 1 entries but timeline 'Line' has 2 eras: every era needs its evolution price"
        },
        {
            "timelines.json", "\"unitStatsConfigs\": \"stats\" }", "\"unitStatsConfigs\": \"stats\", \"eraEvolutionCost\": [0, -1] }",
            "timelines.json", "$.TimelineConfigSO.line.timelineData.eraEvolutionCost[1]", "must be 0 or more, found -1"
        },
        {
            "units.json", "\"projectileConfig\": { \"speed\": 9 }", "\"projectileConfig\": { \"speed\": 0 }",
            "units.json", "$.UnitConfigSO.u_sling.projectileConfig.speed", "must be above 0, found 0"
        },
        {
            "units.json", ",\n      \"projectileConfig\": { \"speed\": 9 }", "",
            "units.json", "$.UnitConfigSO.u_sling", "missing required field 'projectileConfig'"
        },
        {
            "units.json", "\"isRanged\": false", "\"isRanged\": \"no\"",
            "units.json", "$.UnitConfigSO.u_club.unitData.isRanged", "expected true or false, found a string (\"no\")"
        },
        {
            "units.json", "\"UnitConfigSO\"", "\"UnitConfig\"",
            "units.json", "$.UnitConfig", "unknown record type 'UnitConfig' (did you mean 'UnitConfigSO'?)"
        },
        {
            "timelines.json", "\"eras\": [\"e0\", \"e1\"]", "\"eras\": \"e0\"",
            "timelines.json", "$.TimelineConfigSO.line.timelineData.eras", "expected an array, found a string (\"e0\")"
        },
        {
            "eras.json", "\"name\": \"Second\",", "\"name\": \"Second\", \"name\": \"Third\",",
            "eras.json", "$.EraConfigSO.e1.eraData.name", "this field appears twice"
        },
        {
            "items.json", "\"eraSlotUnlock\": [0, 1, 0]", "\"eraSlotUnlock\": [0, 1]",
            "items.json", "$.SkillsConfigSO.skills.eraSlotUnlock", "needs one entry per equip slot (3), found 2"
        },
        {
            "items.json", "\"skillType\": \"FREEZE\"", "\"skillType\": \"ICE\"",
            "items.json", "$.SkillConfigSO.s_freeze.skillType", "'ICE' is not one of FREEZE, PUSH, SLOW, BOOST, HEAL, INFERNO, STORM"
        },
        {
            "items.json", "\"itemRarity\": \"RARE\", \"itemType\"", "\"itemRarity\": \"Rare\", \"itemType\"",
            "items.json", "$.BattleItemSO.i_blade.itemRarity", "'Rare' is not one of COMMON, RARE, EPIC, LEGENDARY"
        },
        {
            "items.json", "\"#3366FF\"", "\"blue\"",
            "items.json", "$.BattleItemsConfigSO.battle.rarityColors[1]", "'blue' is not a colour like \"#RRGGBB\" or \"#RRGGBBAA\""
        },
        {
            "items.json", "\"#AA44FF\", \"#FFAA00\"", "\"#AA44FF\"",
            "items.json", "$.BattleItemsConfigSO.battle.rarityColors", "needs one colour per rarity (COMMON, RARE, EPIC, LEGENDARY), found 3"
        },
        {
            "items.json", "\"legendary\": 7.5", "\"legendary\": 2.5",
            "items.json", "$.BattleItemsConfigSO.battle.invocationChancesPerLevel[9]", "the four chances must add up to 100, they add up to 95"
        },
        {
            "items.json", ", { \"common\": 50, \"rare\": 30, \"epic\": 12.5, \"legendary\": 7.5 }", "",
            "items.json", "$.BattleItemsConfigSO.battle.invocationChancesPerLevel", "needs an entry for each of the 10 summon levels, found 9"
        },
        {
            "items.json", "\"itemName\": \"Blade\"", "\"itemName\": \"Charm\"",
            "items.json", "$.BattleItemsConfigSO.battle.items[1]", "the item name 'Charm' is used twice (items[0] and items[1]); names identify items in the save file"
        },
        {
            "items.json", "[4, 5, 6]", "[4, 5]",
            "items.json", "$.BattleItemsConfigSO.battle.itemValuesPerLevel[1].valuesPerLevel", "has 2 values but items have 3 levels (the length of itemsRequiredForLevel)"
        },
        {
            "items.json", "\"itemRarity\": \"RARE\", \"valuesPerLevel\"", "\"itemRarity\": \"EPIC\", \"valuesPerLevel\"",
            "items.json", "$.BattleItemsConfigSO.battle.itemValuesPerLevel", "has no entry for RARE, the rarity of 'Blade'"
        },
        {
            "items.json", "\"itemType\": \"HP\"", "\"itemType\": \"ARMOR\"",
            "items.json", "$.BattleItemSO.i_charm.itemType", "'ARMOR' is not one of HP, DMG"
        },
        {
            "timelines.json", "\"currencyType\": \"Star\"", "\"currencyType\": \"NONE\"",
            "timelines.json", "$.TimelinesConfigSO.all.eraEvolutionReward.currencyType", "NONE is no currency: a reward needs Coin, Energy, Star or AdsCoin"
        },
    };

    /// <summary>
    /// Take the row that cuts "legendary" from 7.5 to 2.5: the tenth summon level then sums to 50 +
    /// 30 + 12.5 + 2.5 = 95, hence a path ending in [9] and the text "they add up to 95". Positions
    /// in paths count from 0, and a list of the wrong length is reported at the list itself, not at
    /// one of its elements.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenFileStopsLoadingWithItsPlaceAndProblem(string file, string find, string replace, string errorFile, string errorPath, string problem)
    {
        // A new fixture per row keeps the edits apart; with a shared folder the damage of one row
        // would still be there for the next.
        using var fixture = new ConfigFixture();
        // The search text has to match the fixture's characters exactly, spaces and line breaks
        // included: the row that drops projectileConfig from u_sling begins with a comma, a
        // newline and six spaces. Reformatting the fixture files can therefore leave rows with
        // nothing to replace.
        fixture.Edit(file, find, replace);
        // Assert.Throws accepts ConfigError itself and no other type, not even a derived one, so a
        // raw parser or cast exception escaping from Load fails the row.
        var error = Assert.Throws<ConfigError>(() => ConfigDatabase.Load(fixture.Directory));
        Assert.Equal(problem, error.Problem);
        Assert.Equal(errorPath, error.JsonPath);
        // The file named may differ from the file edited. Setting u_sling's tier to 0 in
        // units.json leaves a valid unit, but era e0 then has two units of tier 0, so the error
        // points at eras.json, where the roster is.
        Assert.Equal(errorFile, error.File);
        Assert.Equal($"{errorFile} at {errorPath}: {problem}", error.Message);
    }

    [Fact]
    public void InvalidJsonNamesTheLine()
    {
        using var fixture = new ConfigFixture();
        // Dropping the comma after "base_b" makes the file unparseable. The position then comes as
        // a line and column inside Problem, because a path to a record needs a parsed document.
        fixture.Edit("eras.json", "\"baseUnit\": \"base_b\",", "\"baseUnit\": \"base_b\"");
        var error = Assert.Throws<ConfigError>(() => ConfigDatabase.Load(fixture.Directory));
        Assert.Equal("eras.json", error.File);
        // The prefix alone is compared, so the text after the position can change without breaking
        // the test. Adding or removing lines above this spot in the fixture's eras.json does shift
        // the numbers.
        Assert.StartsWith("not valid JSON (line 13, column 30): ", error.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void ARecordDefinedTwiceNamesBothFiles()
    {
        using var fixture = new ConfigFixture();
        // The expected error shows that more_units.json is read before units.json: its u_club
        // counts as the first definition, and the one in units.json is the duplicate. The body is
        // empty, so the repeated id has to be reported ahead of any missing field.
        fixture.Write("more_units.json", """{ "UnitConfigSO": { "u_club": {} } }""");
        var error = Assert.Throws<ConfigError>(() => ConfigDatabase.Load(fixture.Directory));
        Assert.Equal("units.json at $.UnitConfigSO.u_club: UnitConfigSO 'u_club' is already defined in more_units.json", error.Message);
    }

    [Fact]
    public void TheGameNeedsExactlyOneTimelinesRecord()
    {
        using var fixture = new ConfigFixture();
        // The extra record goes in before 'all' and has its fields filled in, so the count is what
        // is wrong. Since it is met first, 'all' becomes the second one and is the record named in
        // the path.
        fixture.Edit("timelines.json", "\"all\": {", "\"other\": { \"timelines\": [\"line\"], \"eraEvolutionCost\": [0, 100], \"eraEvolutionReward\": { \"currencyType\": \"Coin\", \"amount\": 1 }, \"timelineProgressReward\": { \"currencyType\": \"Coin\", \"amount\": 1 } }, \"all\": {");
        var second = Assert.Throws<ConfigError>(() => ConfigDatabase.Load(fixture.Directory));
        Assert.Equal("timelines.json at $.TimelinesConfigSO.all: a second TimelinesConfigSO: the game needs exactly one", second.Message);

        File.Delete(Path.Combine(fixture.Directory, "timelines.json"));
        // This replacement still defines timeline 'line' but has no TimelinesConfigSO, so the case
        // of zero records is reached with the folder otherwise populated.
        fixture.Write("timelines.json", """{ "TimelineConfigSO": { "line": { "timelineData": { "name": "Line", "eras": ["e0", "e1"], "unitStatsConfigs": "stats" } } } }""");
        var none = Assert.Throws<ConfigError>(() => ConfigDatabase.Load(fixture.Directory));
        // Problem is the part checked here, as there is no record that a path could point at.
        Assert.Equal("no TimelinesConfigSO record: the game needs exactly one", none.Problem);
    }

    [Fact]
    public void AMissingOrEmptyFolderIsAnError()
    {
        // An empty dictionary gives a fixture whose folder exists but holds no files, which
        // separates this case from the subfolder 'nope' below, which does not exist at all.
        using var fixture = new ConfigFixture(new Dictionary<string, string>());
        Assert.Equal("the configuration folder holds no *.json files",
            Assert.Throws<ConfigError>(() => ConfigDatabase.Load(fixture.Directory)).Problem);
        Assert.Equal("the configuration folder does not exist",
            Assert.Throws<ConfigError>(() => ConfigDatabase.Load(Path.Combine(fixture.Directory, "nope"))).Problem);
    }
}
