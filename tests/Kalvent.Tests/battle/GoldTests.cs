/*
 * Drives kills, base hits and taps through a launched battle and follows the gold from coin to
 * total. Damage first puts coins in the gold manager's coinList; collectedGold grows when a coin
 * lands, whether its timer, a tap or the fall of the rival base sent it. The second class kills
 * units in rounds and counts how many death effects are playing, made and back in the pool.
 */
using Kalvent.Battle.Management;
using Kalvent.Battle.Units;
using Kalvent.Core;
using Kalvent.Tests.Support;
using NDR;
using Stage.UI;
using static Kalvent.Battle.Units.UnitConfigSO;

namespace Kalvent.Tests.Battle;

public class GoldTests
{
    /// <summary>
    /// The drop is set after spawning because spawning fills in the stats itself. The damage is far
    /// beyond the unit's health, so it dies within the call and its coin is in coinList on return.
    /// </summary>
    private static BattleUnit KillRival(float goldDrop, float x = 2)
    {
        var unit = UnitLab.Spawn(UnitLab.Melee(), 1, x);
        unit.Set(E_UnitStat.GOLD_DROP, goldDrop);
        unit.DamageUnit(1e9f);
        return unit;
    }

    private static float[] CoinValues(BattleGoldManager gold)
    {
        var values = new float[gold.coinList.Count];
        for (var i = 0; i < values.Length; i++) values[i] = gold.coinList[i].coinValue;
        return values;
    }

    [Fact]
    public void RivalKillsPayWholeGoldAndBaseHitsTheirExactDamageOnceTheCoinsLand()
    {
        using var f = new BattleFixture();
        var counter = f.Manager.uiManager!.goldUI!;
        counter.goldText ??= RectTransform.Create("Amount", counter.Node).Node.AddComponent<Label>();
        f.Launch();
        var gold = f.Manager.goldManager;
        var heard = new List<float>();
        // Kept in a variable so that the very same delegate can be removed once the coins have
        // landed.
        Action<float> count = heard.Add;
        MissionsEvents.OnGoldCollected += count;

        KillRival(15.9f);
        f.Manager.aiBase!.DamageUnit(2.5f);
        // The kill's 15.9 loses its fraction and becomes 15, while the base hit keeps its 2.5,
        // which makes the 17.5 collected below.
        Assert.Equal(new[] { 15f, 2.5f }, CoinValues(gold));
        Assert.Equal(0, gold.collectedGold);

        f.Host.RunSeconds(BattleGoldManager.SendDelay + 0.6f);
        MissionsEvents.OnGoldCollected -= count;
        Assert.Equal(17.5f, gold.collectedGold);
        Assert.Equal(new[] { 15f, 2.5f }, heard);
        Assert.Empty(gold.coinList);
        Assert.Equal(KalventUtils.GetFormmatedValue(17.5f), counter.goldText.Text);
    }

    [Fact]
    public void ThePlayersOwnLossesDropNothing()
    {
        using var f = new BattleFixture();
        f.Launch();
        var own = UnitLab.Spawn(UnitLab.Melee(), 0, -2);
        // A drop of 40 means that a coin from this death would carry real gold.
        own.Set(E_UnitStat.GOLD_DROP, 40);
        own.DamageUnit(1e9f);
        f.Manager.playerBase!.DamageUnit(30);

        Assert.Empty(f.Manager.goldManager.coinList);
        f.Host.RunSeconds(3);
        Assert.Equal(0, f.Manager.goldManager.collectedGold);
    }

    [Fact]
    public void WithTheGoldDropMultiplierAtZeroKillsDropWorthlessCoinsButBaseHitsStillPay()
    {
        using var f = new BattleFixture();
        // Set before the unit spawns, because the multiplier is worked into its GOLD_DROP stat at
        // that moment.
        RemoteConfigValues.GoldDropMultiplier = 0;
        f.Launch();
        var unit = UnitLab.Spawn(UnitLab.Melee(), 1, 2);
        Assert.Equal(0, unit.Get(E_UnitStat.GOLD_DROP));
        unit.DamageUnit(1e9f);
        f.Manager.aiBase!.DamageUnit(7);

        // The kill still adds a coin, worth 0, ahead of the 7 from the base hit.
        Assert.Equal(new[] { 0f, 7f }, CoinValues(f.Manager.goldManager));
        f.Host.RunSeconds(3);
        Assert.Equal(7, f.Manager.goldManager.collectedGold);
    }

    [Fact]
    public void ATappedCoinFliesAtOnceAndIsNotSentOrCollectedAgainByItsTimer()
    {
        using var f = new BattleFixture();
        f.Launch();
        var gold = f.Manager.goldManager;
        var changes = new List<float>();
        BattleEvents.ChangeGold += changes.Add;
        KillRival(9);
        var coin = gold.coinList[0];
        f.Host.RunSeconds(0.5f);

        f.Host.Click(coin.Node);
        Assert.True(coin.Sending);
        // A live timer would send whichever battle coin reuses this object next.
        Assert.False(coin.TimerRunning);
        f.Host.RunSeconds(coin.jumpDuration + 0.05f);
        Assert.Equal(new[] { 9f }, changes);
        Assert.False(coin.Node.ActiveSelf);

        // Runs past the time at which the coin's own timer would have sent it. Felling the base
        // then adds one change for that last hit, so two changes in all show that the 9 was not
        // paid twice.
        f.Host.RunSeconds(BattleGoldManager.SendDelay);
        f.Manager.aiBase!.DamageUnit(1e9f);
        Assert.Equal(9, changes[0]);
        Assert.Equal(2, changes.Count);
    }

    [Fact]
    public void ACoinOverTheFoodBoostPassesUnderItSoTheButtonTakesTheTap()
    {
        using var f = new BattleFixture();
        new AdsRig(f.Host).LoadAds();
        f.Launch();
        var food = f.Manager.rewardsManager!.foodButton!;
        f.Host.RunSeconds(5.05f);
        Assert.True(food.ActiveSelf);
        KillRival(9);
        var coin = f.Manager.goldManager.coinList[0];
        f.Host.RunSeconds(0.5f);
        // Lays the coin exactly on the button, so that a click there falls on both; it must reach
        // the button once and leave the coin unsent.
        coin.Node.WorldPosition = food.WorldPosition;
        var tapped = 0;
        food.GetComponent<Button>()!.OnClick.AddListener(() => tapped++);

        f.Host.Click(food);
        Assert.Equal(1, tapped);
        Assert.False(coin.Sending);
    }

    [Fact]
    public void WhenTheRivalBaseFallsEveryCoinStillOutCountsTowardsTheResult()
    {
        using var f = new BattleFixture();
        f.Launch();
        var gold = f.Manager.goldManager;
        // Twelve drops of 10 give the 120 in the totals below.
        for (var i = 0; i < 12; i++) KillRival(10, 1 + i * 0.2f);
        f.Host.RunSeconds(1);
        // Some sent early, one already landed, the rest still jumping or waiting.
        f.Host.Click(gold.coinList[0].Node);
        f.Host.RunSeconds(0.6f);
        // The tapped coin has landed and left the list by now, so index 0 is a different coin.
        gold.coinList[0].PlayMovement();
        var rivalBase = f.Manager.aiBase!;
        // A base hit pays no more than the health that was left, so the blow of 1e9 is worth this
        // amount.
        var lastHit = rivalBase.CurrentHealth;

        var stopped = -1f;
        // The total is read inside the event: the coins must be counted by the time the fall is
        // announced, not some frames later.
        BattleEvents.OnBaseDestroyed += _ => stopped = gold.collectedGold;
        rivalBase.DamageUnit(1e9f);
        Assert.Equal(120 + lastHit, stopped);

        Assert.Empty(gold.coinList);
        Assert.Equal(120 + lastHit, gold.collectedGold);
        // Coins that were in flight when the base fell must not pay a second time.
        f.Host.RunSeconds(3);
        Assert.Equal(120 + lastHit, gold.collectedGold);
    }
}

public class DeathEffectTests
{
    [Fact]
    public void EveryDeathPlaysAPooledEffectAndFinishedOnesGoBack()
    {
        using var f = new BattleFixture();
        f.Host.Engine.Prefabs.Register(Kalvent.Battle.Visuals.EffectPrefab.Create(f.Host.Engine, BattleParticlesManager.DeathEffectId));
        f.Launch();
        var effects = f.Manager.particlesManager!;
        var pool = effects.deathParticlePool!;

        for (var round = 0; round < 3; round++)
        {
            // The owner alternates with i, so deaths on both sides have to play an effect.
            for (var i = 0; i < 12; i++) UnitLab.Spawn(UnitLab.Melee(), i % 2, i * 0.5f).DamageUnit(1e9f);
            Assert.Equal(12, effects.PlayingCount);
            f.Host.RunSeconds(3);
            Assert.Equal(0, effects.PlayingCount);
        }
        // Twelve at once needed two more than the pool had; later rounds reuse them.
        Assert.Equal(12, pool.CreatedCount);
        Assert.Equal(12, pool.AvailableCount);
    }
}
