/*
 * Checks which events advance the current battle mission, how its progress is capped, and what
 * collecting it pays, saves and opens next. Tests reach the live manager through Missions and
 * rewrite its current mission with Set, so the type and objective are known. They then raise
 * battle events, or spawn and kill units, and read the progress from the object Set returned. Set
 * follows the launch and is repeated after each collection, because collecting moves on to another
 * mission.
 */
using Kalvent.Battle.Management;
using Kalvent.Battle.Missions;
using Kalvent.Battle.Units;
using Kalvent.Core.Currencies;
using Kalvent.Rewards.Missions;
using Kalvent.Collection.Skills;
using static Kalvent.Rewards.Missions.MissionData;
using static Kalvent.Collection.Skills.SkillConfigSO;

namespace Kalvent.Tests.Battle;

public class BattleMissionsTests
{
    private static BattleMissionsManager Missions(BattleFixture f) => f.Manager.missionsManager!;

    /// <summary>
    /// Changes the manager's own mission in place, so the returned object shows later progress. The
    /// progress restarts at 0 and the reward is locked again, but mission.reward keeps its value,
    /// which lets a test add up what should be paid. It needs a current mission and fails on null.
    /// </summary>
    private static MissionData Set(BattleFixture f, E_MissionType type, float objective, Dictionary<E_MissionParameterType, int>? parameters = null)
    {
        var mission = Missions(f).CurrentMission!;
        (mission.missionType, mission.objective, mission.progress, mission.parameters, mission.rewardState) = (type, objective, 0, parameters, Rewards.E_RewardState.Locked);
        return mission;
    }

    [Fact]
    public void ThreeMissionsADayThenThePanelHidesUntilTheNextDayBringsANewOne()
    {
        using var f = new BattleFixture();
        // Registers a fly-to spawner for stars, whose tokens travel between two bare nodes.
        var mover = new Stage.Node("StarTokens").AddComponent<Kalvent.UI.FlyTo.PathMoverSpawner>();
        mover.prefab = new Stage.Prefab("Token", root => root.AddComponent<Kalvent.UI.FlyTo.RewardToken>());
        (mover.spawnLocation, mover.targetLocation) = (new Stage.Node("From"), new Stage.Node("To"));
        Kalvent.UI.FlyTo.RewardSpawner.Instance.RewardSpawners.Add(new Kalvent.UI.FlyTo.RewardSpawnerCombo
            { InventoryData = InventoryManager.Instance!.GetItem(InventoryManager.E_CurrencyType.Star), PathMoverSpawner = mover });
        f.Launch();
        var panel = Missions(f).missionsUI!.Node;
        var stars = InventoryManager.Instance!.GetItem(InventoryManager.E_CurrencyType.Star)!;
        Assert.True(panel.ActiveSelf);
        var paid = 0;
        for (var i = 0; i < 3; i++)
        {
            var mission = Set(f, E_MissionType.Kill_Any_Unit, 1);
            Missions(f).CollectMission(); // not done yet: nothing
            // Raises the death event for a fresh enemy without damaging it; one such event meets
            // the objective of 1.
            BattleEvents.RaiseUnitDeath(f.AISide.GetUnitsManager().SpawnUnit(0));
            Assert.True(Missions(f).missionsUI!.missionCollect!.ActiveSelf);
            paid += mission.reward;
            // Each collection must save exactly once, so the count is taken right before it.
            var saves = f.Controller.SaveCount;
            Missions(f).CollectMission();
            Assert.Equal(saves + 1, f.Controller.SaveCount);
        }
        // Gives the star tokens time to land before the balance is compared.
        f.Host.RunSeconds(4);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(paid, stars.GetAmount());
        var record = f.Controller.missionsWrapper.battleMissionsData;
        Assert.Equal((3, 3, false), (record.totalCompletedMissions, record.missionsCompletedToday, record.isMissionActive));

        // A new battle on the same day must not bring the panel back. Only the change of day below
        // resets the daily count to 0 and activates a mission.
        f.Manager.StartBattle();
        Assert.False(panel.ActiveSelf);

        f.Scope.Clock.Now = f.Scope.Clock.Now.AddDays(1);
        f.Manager.StartBattle();
        Assert.True(panel.ActiveSelf);
        Assert.Equal((0, true), (record.missionsCompletedToday, record.isMissionActive));
        Assert.Equal(0, record.GetMission(0).progress);
    }

    [Fact]
    public void EnemiesKilledBySkillsAndSplashCountButThePlayersOwnLossesDoNot()
    {
        using var f = new BattleFixture();
        f.Launch();
        var mission = Set(f, E_MissionType.Kill_Any_Unit, 10);

        // Kills a unit of the player's own side; the count must stay at 0.
        f.PlayerSide.GetUnitsManager().SpawnUnit(0).DamageUnit(1e9f);
        Assert.Equal(0, mission.progress);

        for (var i = 0; i < 3; i++) f.AISide.GetUnitsManager().SpawnUnit(0);
        // One storm kills all three enemies, and progress 3 shows that each death counted once.
        f.Manager.skillsManager!.PlaySkill(new SkillConfigSO { skillType = E_SkillType.STORM }, 0, 200);
        f.Host.RunFrame();
        Assert.Equal(3, mission.progress);

        var splasher = UnitLab.Spawn(UnitLab.Melee(splash: 5, splashPercent: 100), 0, 0);
        // With this attack value and 100 percent splash, an enemy near the point of impact dies,
        // taking progress from 3 to 4.
        splasher.Set(UnitConfigSO.E_UnitStat.ATTACK_DMG, 1e9f);
        var near = f.AISide.GetUnitsManager().SpawnUnit(0);
        f.Host.RunFrame();
        splasher.ApplySplashDamage(near.Node.WorldPosition, null);
        Assert.Equal(4, mission.progress);
        Assert.Equal("4/10", Missions(f).missionsUI!.missionProgress!.Text);
    }

    [Fact]
    public void ASpawnMissionOfTierOneInEraTwoAdvancesOnlyOnThoseSpawns()
    {
        // Three unlocked units give the tier condition something to reject.
        using var f = new BattleFixture(p => (p.currentPlayerEra, p.unlockedUnits) = (2, [0, 1, 2]));
        f.Launch();
        var mission = Set(f, E_MissionType.Spawn, 5, new() { [E_MissionParameterType.Unit_Tier] = 1, [E_MissionParameterType.Unit_Era] = 2 });
        // Plenty of food, since a spawn refused for its cost would look the same as one the
        // mission ignored.
        BattleEvents.RaiseChangeFood(1000);

        // The clicks go 0, 1, 2, 1, and the two of tier 1 count, giving 2.
        BattleEvents.RaiseUnitCardClicked(0);
        BattleEvents.RaiseUnitCardClicked(1);
        BattleEvents.RaiseUnitCardClicked(2);
        BattleEvents.RaiseUnitCardClicked(1);
        Assert.Equal(2, mission.progress);

        // The mission's era is checked against the player's current one, so the same card adds
        // nothing in era 1.
        f.Player.currentPlayerEra = 1;
        BattleEvents.RaiseUnitCardClicked(1);
        Assert.Equal(2, mission.progress);
        // The enemy's spawns never count.
        f.Player.currentPlayerEra = 2;
        // The tier matches and the player is back in era 2, which leaves the unit's side as the
        // reason to ignore it.
        BattleEvents.RaiseUnitSpawned(f.AISide.GetUnitsManager().SpawnUnit(1));
        Assert.Equal(2, mission.progress);
    }

    [Fact]
    public void ProgressBeyondTheObjectiveIsCappedAndFoodCountsEveryChangeAboveZero()
    {
        using var f = new BattleFixture();
        f.Launch();
        var mission = Set(f, E_MissionType.Collect_Food, 3);
        // Each report above zero adds one, whatever its size: 0, 5 and 2 give 2, not 7.
        BattleEvents.RaiseFoodChanged(0);
        BattleEvents.RaiseFoodChanged(5);
        BattleEvents.RaiseFoodChanged(2);
        Assert.Equal(2, mission.progress);
        Assert.False(Missions(f).missionsUI!.missionCollect!.ActiveSelf);
        BattleEvents.RaiseFoodChanged(3);
        // A fourth counted report would make 4, but progress stops at the objective of 3.
        BattleEvents.RaiseFoodChanged(4);
        Assert.Equal(3, mission.progress);
        Assert.Equal("3/3", Missions(f).missionsUI!.missionProgress!.Text);
        Assert.True(Missions(f).missionsUI!.missionCollect!.ActiveSelf);
    }
}
