/*
 * Checks how a currency grant is split into tokens that fly to a target and credit the inventory
 * as they land. RewardSpawner.SpawnReward uses the mover spawner registered for the currency, and
 * whatever is still in the air is listed by PendingRewards. The grant tests build a Fixture,
 * advance the headless host's clock and compare the balance with the landing times. Later tests
 * cover the explosion burst, the swarm path and the Mover component without any grant.
 */
using Kalvent.Core.Currencies;
using Kalvent.UI.FlyTo;
using System.Numerics;
using Kalvent.Tests.Support;
using NDR;
using Stage;
using Stage.Headless;
using static Kalvent.Core.Currencies.InventoryManager;
using static Kalvent.UI.FlyTo.MovementHandler;

namespace Kalvent.Tests.UI;

public class FlyToTests
{
    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            Scope = new GameTestScope(withConfig: true);
            Host = new TestHost();
            Start = new Node("Start");
            End = new Node("End") { LocalPosition = new Vector3(10, 0, 0) };
            Spawner = new Node("Spawners").AddComponent<RewardSpawner>();
            Mover = new Node("CoinSpawner").AddComponent<PathMoverSpawner>();
            Mover.prefab = new Prefab("Token", root => root.AddComponent<RewardToken>());
            Mover.spawnLocation = Start;
            Mover.targetLocation = End;
            // Coin is evaluated right here through InventoryManager.Instance, so the scope has to
            // be created before this point.
            Spawner.RewardSpawners.Add(new RewardSpawnerCombo { InventoryData = Coin, PathMoverSpawner = Mover });
            Host.RunFrame();
        }

        public GameTestScope Scope { get; }
        public TestHost Host { get; }
        public Node Start { get; }
        public Node End { get; }
        public RewardSpawner Spawner { get; }
        public PathMoverSpawner Mover { get; }
        public InventoryData Coin => InventoryManager.Instance!.GetItem(E_CurrencyType.Coin)!;

        public void Dispose() => Scope.Dispose();
    }

    [Fact]
    public void AGrantOfFiveFliesFiveTokensAQuarterSecondApartEachAddingOne()
    {
        using var f = new Fixture();
        // Collects the values passed to OnValueChanged, which are running balances and not the
        // single increments.
        var heard = new List<float>();
        f.Coin.OnValueChanged += heard.Add;
        f.Spawner.SpawnReward(E_CurrencyType.Coin, 5);

        // Token i leaves after (i + 1) × 0.25 s and lands a second later.
        f.Host.RunSeconds(1.2f);
        Assert.Empty(heard);
        // The clock now stands at 1.3 s, just past the first landing at 0.25 + 1 = 1.25 s.
        f.Host.RunSeconds(0.1f);
        Assert.Equal(new[] { 1f }, heard);
        // At 2.4 s the fifth token, due at 5 × 0.25 + 1 = 2.25 s, has landed as well.
        f.Host.RunSeconds(1.1f);
        Assert.Equal(new[] { 1f, 2f, 3f, 4f, 5f }, heard);
        // One more second shows that no late token adds to the total.
        f.Host.RunSeconds(1f);
        Assert.Equal(5f, f.Coin.GetAmount());
    }

    [Fact]
    public void AGrantOf250FliesTenTokensOf25()
    {
        using var f = new Fixture();
        var heard = new List<float>();
        f.Coin.OnValueChanged += heard.Add;
        f.Spawner.SpawnReward(E_CurrencyType.Coin, 250);
        // The tenth token lands at 10 × 0.25 + 1 = 3.5 s, so 3.6 s covers the whole flight. Each
        // carries 250 / 10 = 25, which gives the balances 25, 50 and so on up to 250.
        f.Host.RunSeconds(3.6f);
        Assert.Equal(Enumerable.Range(1, 10).Select(i => i * 25f), heard);
        Assert.Equal(250f, f.Coin.GetAmount());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    public void NothingOrANegativeAmountGrantsNothing(float amount)
    {
        using var f = new Fixture();
        // Starting from 7 makes a wrong deduction visible: applying −5 would leave 2.
        f.Coin.SetAmount(7);
        f.Spawner.SpawnReward(E_CurrencyType.Coin, amount);
        f.Host.RunSeconds(3f);
        Assert.Equal(7f, f.Coin.GetAmount());
        // Five tokens still available in the pool is the sign that none was taken out for the
        // flight.
        Assert.Equal(5, f.Mover.objectPool!.AvailableCount);
    }

    [Fact]
    public void AFractionalGrantCreditsExactlyItsAmount()
    {
        using var f = new Fixture();
        f.Spawner.SpawnReward(E_CurrencyType.Coin, 2.5f);
        f.Host.RunSeconds(3f);
        // However the amount is shared among the tokens, the shares have to add up to 2.5 again,
        // here to four decimals.
        Assert.Equal(2.5f, f.Coin.GetAmount(), 4);
    }

    [Fact]
    public void AGrantThatCannotFlyIsCreditedAtOnceNeverDropped()
    {
        using var f = new Fixture();
        var star = InventoryManager.Instance!.GetItem(E_CurrencyType.Star)!;
        f.Spawner.SpawnReward(E_CurrencyType.Star, 3); // no spawner for the currency
        Assert.Equal(3f, star.GetAmount());

        // This overload is given the currency record and both end points, and makes its own
        // spawner node named after the currency.
        f.Spawner.SpawnReward(star, 3, f.Start, f.End, MovementType.Linear, null, null);
        Assert.NotNull(f.Spawner.Node.Find("RewardSpawner_Star"));
        // The made spawner has no token template (the record's token is not registered here): nothing flies, the grant is paid.
        f.Host.RunSeconds(2f);
        // 3 from the first grant and 3 from this one; the missing prefab is logged as an error,
        // but the player still gets the amount.
        Assert.Equal(6f, star.GetAmount());
        Assert.Contains(f.Scope.Logs, l => l.Level == LogLevel.Error && l.Text.EndsWith("Reward Spawner RewardSpawner_Star Custom prefab is null", StringComparison.Ordinal));
        // A grant that was already credited must not stay listed, or settling it later would pay
        // it a second time.
        Assert.Empty(PendingRewards.Grants());
    }

    [Fact]
    public void WhatIsStillFlyingStaysPendingUntilItLandsOrTheGameSettlesIt()
    {
        using var f = new Fixture();
        f.Spawner.SpawnReward(E_CurrencyType.Coin, 250);
        f.Host.RunSeconds(1.8f); // three of ten tokens landed
        Assert.Equal(75f, f.Coin.GetAmount());
        // The whole grant is one record however many tokens it has, and its amount shrinks with
        // each landing: 250 − 3 × 25 = 175.
        Assert.Equal(175f, Assert.Single(PendingRewards.Grants()).amount);

        f.Scope.Restart(); // the process is killed here
        Assert.Equal(175f, Assert.Single(PendingRewards.Grants()).amount);
        // The balance and the pending record both have to survive the restart, so that settling
        // brings 75 + 175 = 250.
        PendingRewards.SettleAll();
        Assert.Equal(250f, f.Coin.GetAmount());
        Assert.Empty(PendingRewards.Grants());
    }

    [Fact]
    public void AnExplosionBurstsEachTokenTwoUnitsOutAtTwentiethsOfASecond()
    {
        using var f = new Fixture();
        f.Mover.movementType = MovementType.Explosion;
        f.Mover.travelDuration = 100f; // the burst's end point stays put for the check
        // The task is started and not awaited, because the tokens only progress while the host's
        // clock is run below.
        f.Mover.BurstSpawn(3, null).AsTask();
        int Flying() => f.Mover.Node.Children.Count(n => n.ActiveSelf);
        // The samples at 0.06, 0.11 and 0.16 s each fall just after a departure at 0.05, 0.10 and
        // 0.15 s.
        f.Host.RunSeconds(0.06f);
        Assert.Equal(1, Flying());
        f.Host.RunSeconds(0.05f);
        Assert.Equal(2, Flying());
        f.Host.RunSeconds(0.05f);
        Assert.Equal(3, Flying());
        f.Host.RunSeconds(0.45f);
        var first = f.Mover.Node.Children.Where(n => n.ActiveSelf).MinBy(n => n.GetSiblingIndex())!;
        // Start was left at its default position, so the distance from the world origin equals the
        // burst distance.
        Assert.Equal(2f, first.WorldPosition.Length(), 1);
    }

    [Fact]
    public void ASwarmPathOfTenPointsBendsItsMiddleSidewaysByUpToATenthOfTheDistance()
    {
        var points = SwarmPoints(Vector3.Zero, new Vector3(100, 0, 0), 10);
        Assert.Equal(10, points.Length);
        Assert.Equal(Vector3.Zero, points[0]);
        Assert.Equal(100f, points[^1].X, 3);
        Assert.Equal(0f, points[^1].Y, 3);
        // A tenth of the distance of 100 is 10; the small excess allows for float rounding.
        Assert.All(points, p => Assert.InRange(p.Y, -10.0001f, 10.0001f));
        // At least one point has to come near the full bend, otherwise a straight line would pass
        // the range check too.
        Assert.Contains(points, p => MathF.Abs(p.Y) > 9f);
        Assert.Throws<ArgumentOutOfRangeException>(() => SwarmPoints(Vector3.Zero, Vector3.One, 1));
    }

    [Fact]
    public void AMoverSwingsAlongItsAxisAndDisablingItReturnsItToTheStart()
    {
        using var scope = new GameTestScope();
        var host = new TestHost();
        var node = new Node("Swing") { LocalPosition = new Vector3(5, 1, 0) };
        var mover = node.AddComponent<Mover>();
        // The axis has length 3, yet with a distance of 1 the swing turns at y = 1 + 1 = 2, so
        // only the direction of the axis counts.
        mover.SetMovementAxis(new Vector3(0, 3, 0));
        mover.movementDistance = 1;
        host.RunSeconds(1.5f);
        Assert.Equal(5f, node.WorldPosition.X, 3);
        Assert.InRange(node.WorldPosition.Y, 1.4f, 1.6f); // out to 2 and half way back
        node.SetActive(false);
        Assert.Equal(new Vector3(5, 1, 0), node.WorldPosition);
    }
}
