/*
 * Covers missions from creation to claim: how a table row becomes an objective and a reward, how
 * game events advance the sets, when a set is redrawn, and what a claim adds and saves. Tests that
 * need exact numbers build a small table with Table and Row or replace a set's missions by hand,
 * while the others use the shipped configs through a GameRig. Events reach the missions through
 * the handler that ListenToEvents adds, so tests that raise them call it first.
 */
using Kalvent.Core;
using Kalvent.Core.Currencies;
using Kalvent.Rewards;
using Kalvent.Rewards.BattlePass;
using Kalvent.Rewards.Missions;
using Kalvent.Battle.Config;
using Stage;
using Stage.UI;
using static Kalvent.Rewards.Missions.MissionData;
using static Kalvent.Rewards.Missions.MissionsConfigSO;

namespace Kalvent.Tests.RewardRecords;

public class MissionsTests
{
    private static readonly DateTime Noon = new(2026, 3, 4, 12, 0, 0);

    /// <summary>
    /// Rewards are bounded to 10 to 40 before any multiplier, and no currency is paid. A
    /// maxMissions of 0 asks for one mission per row instead of a random pick.
    /// </summary>
    private static MissionsConfigSO Table(int maxMissions, params MissionConfig[] rows) => new()
    {
        missions = rows, maxMissions = maxMissions, daysToResetMissions = 1, minReward = 10, maxReward = 40, currencyType = InventoryManager.E_CurrencyType.NONE,
    };

    /// <summary>
    /// Passing the same objective twice leaves the draw no range, so the base is known in advance.
    /// A customReward of 0 lets the reward be computed from the objective.
    /// </summary>
    private static MissionConfig Row(E_MissionType type, int objective, int customReward = 0) => new(type, objective, objective, customReward);

    /// <summary>
    /// Higher tiers need fewer spawns: a base of 10 at tier 1 gives 10 / 2 = 5, and a base of 7 at
    /// tier 2 gives 7 / 3, about 2.33, rounded up to 3.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 10)]
    [InlineData(1, 10, 5)]
    [InlineData(2, 10, 4)] // ceiling(10 / 3)
    [InlineData(2, 7, 3)]
    public void SpawnObjectivesAreTheDrawnBaseOverTheUnitTierPlusOneRoundedUp(int tier, int drawn, float objective)
    {
        using var game = new GameRig(Noon);
        // With a single unlocked unit, the mission can only pick that tier.
        game.Controller.playerData.unlockedUnits = [tier];
        var mission = new MissionData();
        // NONE leaves the choice of type to the table, which has just one row here.
        Assert.True(Table(1, Row(E_MissionType.Spawn, drawn)).ConfigNewMission(mission, E_MissionType.NONE, []));

        Assert.Equal(objective, mission.objective);
        Assert.Equal(tier, mission.parameters![E_MissionParameterType.Unit_Tier]);
        Assert.Equal(0, mission.parameters[E_MissionParameterType.Unit_Era]);
        Assert.Equal("Spawn " + objective + " " + game.Controller.GetEraConfig(0).GetUnitName(tier),
            GetMissionTitle(mission.missionType, mission.objective, mission.parameters));
    }

    [Fact]
    public void ASpawnAdvancesTheMatchingSpawnMissionsOfAllThreeSetsAndStopsAtTheObjective()
    {
        using var game = new GameRig(Noon);
        game.ListenToEvents();
        var wrapper = game.Controller.missionsWrapper;
        MissionData Spawn(E_MissionType type, int era, int tier) => new()
        {
            missionType = type, objective = 2, parameters = new() { [E_MissionParameterType.Unit_Era] = era, [E_MissionParameterType.Unit_Tier] = tier },
        };
        var sets = new[] { wrapper.dailyMissionsData, wrapper.weeklyMissionsData, wrapper.achievementsMissionsData };
        foreach (var set in sets)
        {
            set.missions.Clear();
            // For a spawn of era 0, tier 1, the first two missions match; the third differs in
            // tier and the fourth in era.
            set.missions.AddRange([Spawn(E_MissionType.Spawn, 0, 1), Spawn(E_MissionType.Spawn_Any_Era, 0, 1), Spawn(E_MissionType.Spawn, 0, 2), Spawn(E_MissionType.Spawn, 3, 1)]);
        }
        var unit = new Node("Unit").AddComponent<RectTransform>();

        MissionsEvents.RaiseUnitSpawned(1, unit, 0, 1); // the computer's units count for nothing
        Assert.All(sets, set => Assert.All(set.missions, m => Assert.Equal(0, m.progress)));

        MissionsEvents.RaiseUnitSpawned(0, unit, 0, 1);
        foreach (var set in sets) Assert.Equal(new float[] { 1, 1, 0, 0 }, set.missions.Select(m => m.progress));

        // Together with the spawn above this makes four against an objective of 2, so progress
        // must stop at 2 while the state moves from Locked to Pending.
        for (var i = 0; i < 3; i++) MissionsEvents.RaiseUnitSpawned(0, unit, 0, 1);
        foreach (var set in sets)
        {
            Assert.Equal(new float[] { 2, 2, 0, 0 }, set.missions.Select(m => m.progress));
            Assert.Equal(new[] { E_RewardState.Pending, E_RewardState.Pending, E_RewardState.Locked, E_RewardState.Locked }, set.missions.Select(m => m.rewardState));
        }
    }

    [Fact]
    public void EveryEventAdvancesItsMissionTypeByItsAmount()
    {
        using var game = new GameRig(Noon);
        game.ListenToEvents();
        var set = game.Controller.missionsWrapper.dailyMissionsData;
        // Spawn missions also need an era and a tier and are left out here. The rest come from the
        // enum, so a new mission type fails the final comparison until it gets an event and an
        // expected amount.
        var types = Enum.GetValues<E_MissionType>().Where(t => t is not (E_MissionType.NONE or E_MissionType.Spawn or E_MissionType.Spawn_Any_Era)).ToArray();
        set.missions.Clear();
        // The objective lies above every amount raised below, the largest being 225, so the cap
        // cannot hide a wrong amount.
        set.missions.AddRange(types.Select(t => new MissionData { missionType = t, objective = 1000 }));

        MissionsEvents.RaiseUnitKilled(0); // the player's own losses are no kills
        MissionsEvents.RaiseUnitKilled(1);
        MissionsEvents.RaiseFoodCollected(7);
        MissionsEvents.RaiseGoldCollected(12.5f);
        MissionsEvents.RaiseArtifactInvoked(10);
        MissionsEvents.RaiseSkillInvoked(3);
        MissionsEvents.RaiseArtifactUpgraded();
        MissionsEvents.RaiseSkillUpgraded();
        MissionsEvents.RaiseBaseUpgraded();
        MissionsEvents.RaiseGamePlayed();
        MissionsEvents.RaiseGoldSpent(150);
        MissionsEvents.RaiseFoodSpent(4);
        MissionsEvents.RaiseEraProgress();
        MissionsEvents.RaiseShopItemBought();
        MissionsEvents.RaiseHardCurrencySpent(225);
        MissionsEvents.RaiseGameWon();

        var expected = new Dictionary<E_MissionType, float>
        {
            [E_MissionType.Kill_Any_Unit] = 1, [E_MissionType.Collect_Food] = 7, [E_MissionType.Collect_Gold] = 12.5f,
            [E_MissionType.Summon_Artifact] = 10, [E_MissionType.Summon_Skill] = 3, [E_MissionType.Upgrade_Artifact] = 1,
            [E_MissionType.Upgrade_Skill] = 1, [E_MissionType.Upgrade_Base] = 1, [E_MissionType.Play_Games] = 1,
            [E_MissionType.Spend_Gold] = 150, [E_MissionType.Spend_Food] = 4, [E_MissionType.Progress_Era] = 1,
            [E_MissionType.Buy_Shop_Item] = 1, [E_MissionType.Spend_Hard_Currency] = 225, [E_MissionType.Win_Games] = 1,
        };
        // Comparing the whole table also catches an event that advances a type other than its own.
        Assert.Equal(expected, set.missions.ToDictionary(m => m.missionType, m => m.progress));
    }

    [Fact]
    public void ASetNeverRepeatsATypeAndATableWithTwiceListedTypesStillFillsIt()
    {
        using var game = new GameRig(Noon);
        // Four rows hold exactly three types, so a set of three must use each type once in spite
        // of the doubled row.
        var table = Table(3, Row(E_MissionType.Kill_Any_Unit, 5), Row(E_MissionType.Kill_Any_Unit, 9), Row(E_MissionType.Play_Games, 2), Row(E_MissionType.Upgrade_Base, 1));
        var set = new MissionsData();
        // The draw is random, so it is repeated to make a rare duplicate or a short set show up.
        for (var run = 0; run < 200; run++)
        {
            set.GetNewMissions(table);
            Assert.Equal(3, set.missions.Select(m => m.missionType).Distinct().Count());
        }
        // Without a count, one mission per row in order, each drawn from the first row of its type.
        set.GetNewMissions(Table(0, Row(E_MissionType.Play_Games, 2), Row(E_MissionType.Upgrade_Base, 3), Row(E_MissionType.Play_Games, 5)));
        // The third mission has objective 2, not the 5 of its own row. It also repeats a type, so
        // types are kept distinct only when a count is given.
        Assert.Equal(new[] { (E_MissionType.Play_Games, 2f), (E_MissionType.Upgrade_Base, 3f), (E_MissionType.Play_Games, 2f) }, set.missions.Select(m => (m.missionType, m.objective)));
    }

    [Fact]
    public void RewardsGrowWithTheObjectiveWithinTheirBoundsUnlessTheRowFixesThem()
    {
        using var game = new GameRig(Noon);
        var table = Table(1, Row(E_MissionType.Play_Games, 2));
        table.rewardMultiplier = 1.5f;
        var mission = new MissionData();
        // Traced with the multiplier of 1.5: objective 1 gives 5, raised to 10, then 15; 4 gives
        // 20, then 30; 6 gives 30, then 45; 50 gives 250, cut to 40, then 60. The bounds apply
        // before the multiplier, so a reward can exceed maxReward.
        foreach (var (objective, reward) in new[] { (1f, 15), (4f, 30), (6f, 45), (50f, 60) })
        {
            // The row's base is 2, so half the listed objective is the multiplier that leads to
            // it.
            table.objectiveMultiplier = objective / 2;
            table.ConfigNewMission(mission, E_MissionType.Play_Games, null);
            Assert.Equal(reward, mission.reward); // truncate(1.5 × clamp(objective / 2 × 10, 10, 40))
        }
        // A fixed reward skips the bounds: 7 is kept although minReward is 10.
        Assert.True(Table(1, Row(E_MissionType.Play_Games, 2, customReward: 7)).ConfigNewMission(mission, E_MissionType.NONE, []));
        Assert.Equal(7, mission.reward);
    }

    [Fact]
    public void AnEmptyTableGeneratesNothingAndSaysSo()
    {
        using var game = new GameRig(Noon);
        var set = new MissionsData();
        // Two missions are asked for but there are no rows to draw from, so the set stays empty
        // and one message is logged.
        set.GetNewMissions(Table(2));
        Assert.Empty(set.missions);
        Assert.Equal(1, game.Scope.CountLogs("PLEASE CONFIGURE THE MISSIONS"));
    }

    [Fact]
    public void ClaimingADailyMissionWithoutCurrencyAddsItsMedalsAndOneBattlePassPointAndIsWritten()
    {
        using var game = new GameRig(Noon);
        var controller = game.Controller;
        var set = controller.missionsWrapper.dailyMissionsData;
        set.missions.Clear();
        set.missions.Add(new MissionData { missionType = E_MissionType.Play_Games, objective = 2, reward = 30 });
        var menu = new Node("Daily").AddComponent<MissionsMenu>();
        menu.missionsType = E_MissionsType.Daily;
        game.Host.RunFrame();

        // The mission is still locked, so the claim is ignored and no medals are added.
        menu.OnMissionClaimReward(0); // not done yet
        Assert.Equal(0, set.thresholdData.currentThreshold);
        // 5 is more than the objective of 2, which makes the mission claimable.
        set.missions[0].AddProgress(5);
        var claims = 0;
        // Counts the claim events, to show that the repeated claim raises none.
        MissionsEvents.OnMissionClaimed += () => claims++;
        menu.OnMissionClaimReward(0);
        menu.OnMissionClaimReward(0); // claimed already

        Assert.Equal(E_RewardState.Claimed, set.missions[0].rewardState);
        // The reward of 30 goes to the set's chest track as medals, while the battle pass gets one
        // point for the claim, whatever the reward.
        Assert.Equal(30, set.thresholdData.currentThreshold);
        Assert.Equal(1, controller.battlePassData.currentPoints);
        Assert.Equal(1, claims);
        // The mission names no currency, so every balance must still be zero. NONE itself is left
        // out of the lookup.
        Assert.All(Enum.GetValues<InventoryManager.E_CurrencyType>().Where(c => c != InventoryManager.E_CurrencyType.NONE),
            c => Assert.Equal(0f, InventoryManager.Instance!.GetItem(c)!.GetAmount()));
        // Written at once: a kill now loses nothing.
        game.Scope.Restart();
        Assert.True(NDR.Saving.TryLoadRecord<MissionsWrapper>(KalventDataController.MISSIONS_KEY, out var stored));
        Assert.Equal(E_RewardState.Claimed, stored.dailyMissionsData.missions[0].rewardState);
        Assert.True(NDR.Saving.TryLoadRecord<BattlePassData>(KalventDataController.BATTLE_PASS_DATA_KEY, out var pass));
        Assert.Equal(1, pass.currentPoints);
    }

    [Fact]
    public void TheDailySetIsRedrawnAtLocalMidnightWhileItsPageIsOpenAndAtTheNextStartAfterThatDay()
    {
        // Starts two seconds before midnight, so that a small step of the clock crosses into the
        // next day.
        using var game = new GameRig(new DateTime(2026, 3, 4, 23, 59, 58));
        var set = game.Controller.missionsWrapper.dailyMissionsData;
        Assert.Equal(new DateTime(2026, 3, 4), set.lastMissionReset);
        // Leaves a mark on the old set; the zero progress checked later shows that the missions
        // were redrawn.
        set.missions[0].progress = 1;
        var menu = new Node("Daily").AddComponent<MissionsMenu>();
        menu.missionsType = E_MissionsType.Daily;
        menu.timeToNextResetText = RectTransform.Create("Countdown", null).Node.AddComponent<Label>();
        game.Host.RunFrame();
        Assert.Equal("2s", menu.timeToNextResetText.Text);

        // Three seconds lead to 00:00:01. The frame then lets the open menu redraw the set in
        // place, which is why the same set variable can still be checked.
        game.Scope.Clock.Advance(TimeSpan.FromSeconds(3));
        game.Host.RunFrame();
        Assert.Equal(new DateTime(2026, 3, 5), set.lastMissionReset);
        Assert.All(set.missions, m => Assert.Equal(0, m.progress));
        // 23 h 59 min 59 s remain, and the seconds are dropped once hours are shown.
        Assert.Equal("23h 59m", menu.timeToNextResetText.Text);

        // The weekly set keeps its week; the next start two days on redraws the daily set only.
        var weekly = game.Controller.missionsWrapper.weeklyMissionsData.missions.Select(m => (m.missionType, m.objective)).ToList();
        // 7 March is two days after the daily reset but only three after the weekly one, so the
        // week is not over.
        game.RestartAt(new DateTime(2026, 3, 7, 9, 0, 0));
        var again = game.Controller.missionsWrapper;
        Assert.Equal(new DateTime(2026, 3, 7), again.dailyMissionsData.lastMissionReset);
        Assert.Equal(new DateTime(2026, 3, 4), again.weeklyMissionsData.lastMissionReset);
        Assert.Equal(weekly, again.weeklyMissionsData.missions.Select(m => (m.missionType, m.objective)));

        // A clock set back a day redraws nothing and crashes nothing.
        game.RestartAt(new DateTime(2026, 3, 6, 9, 0, 0));
        // The later date is kept, unlike in the login calendar, which takes over the earlier date
        // when the clock goes back.
        Assert.Equal(new DateTime(2026, 3, 7), game.Controller.missionsWrapper.dailyMissionsData.lastMissionReset);
    }

    [Fact]
    public void AnEvolutionPointsEverySpawnMissionAtTheNewEra()
    {
        using var game = new GameRig(Noon);
        var wrapper = game.Controller.missionsWrapper;
        // One mission is bound to the player's era 0 and the other to era 4, so that a refresh
        // touching both kinds would show.
        var spawn = new MissionData { missionType = E_MissionType.Spawn, parameters = new() { [E_MissionParameterType.Unit_Era] = 0, [E_MissionParameterType.Unit_Tier] = 0 } };
        var anyEra = new MissionData { missionType = E_MissionType.Spawn_Any_Era, parameters = new() { [E_MissionParameterType.Unit_Era] = 4, [E_MissionParameterType.Unit_Tier] = 0 } };
        wrapper.weeklyMissionsData.missions.AddRange([spawn, anyEra]);

        // The refresh is given no era, so the player has to progress before it is called.
        game.Controller.playerData.ProgressPlayerEra();
        wrapper.RefreshMissionsOnEraEvolution();

        Assert.Equal(1, spawn.parameters[E_MissionParameterType.Unit_Era]);
        Assert.Equal(4, anyEra.parameters[E_MissionParameterType.Unit_Era]);
    }

    [Fact]
    public void ANewGameHasFreshSetsDrawnFromTheShippedTablesWithTheirChestTracks()
    {
        using var game = new GameRig(Noon);
        var controller = game.Controller;
        foreach (var type in new[] { E_MissionsType.Daily, E_MissionsType.Weekly, E_MissionsType.Achievements })
        {
            var set = controller.GetMissionsData(type)!;
            var config = controller.GetMissionsConfig(type)!;
            // The expected size follows the table's own rule: maxMissions when it is set,
            // otherwise one mission per row.
            Assert.Equal(config.maxMissions > 0 ? config.maxMissions : config.missions.Length, set.missions.Count);
            Assert.All(set.missions, m => Assert.NotEqual("", GetMissionTitle(m.missionType, m.objective, m.parameters)));
            // A set without a chest config must have a track with no chests and a maximum of 0.
            // Otherwise the maximum is the number of chests times the points per level.
            var chests = config.thresholdRewardConfig?.thresholdRewards.Length ?? 0;
            Assert.Equal((chests, chests * (config.thresholdRewardConfig?.thresholdPerLevel ?? 0)), (set.thresholdData.claimedRewards.Length, set.thresholdData.maxThreshold));
        }
        // Battle missions are not drawn when a new game starts, so their set is empty.
        Assert.Empty(controller.missionsWrapper.battleMissionsData.missions);
    }
}
