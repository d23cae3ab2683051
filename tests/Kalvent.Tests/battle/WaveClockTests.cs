/*
 * Checks the AI side's wave schedule: when each wave is sent, which units it brings and what the
 * wave counter shows. Most tests make a BattleFixture, hand StartWith their own waves, run the
 * host for some seconds and then read the AI side and the label. StartWith also starts the battle,
 * so it is called once, before time is run. The last two tests leave the schedule out and check
 * the counter's text and its allocations.
 */
using Kalvent.Battle.Eras;
using Kalvent.Battle.Management;
using Kalvent.Battle.UI;
using static Kalvent.Battle.Eras.EraConfigSO;
using Kalvent.Battle.Config;

namespace Kalvent.Tests.Battle;

public class WaveClockTests
{
    /// <summary>
    /// Each pair is an index into the era's roster and a count: Wave(5, (0, 1)) sends one unit of
    /// roster entry 0 when the clock reads 5.
    /// </summary>
    private static WaveConfig Wave(float at, params (int Unit, int Amount)[] units) => new()
    {
        spawnDelay = at,
        waveUnits = units.Select(u => new WaveConfig.UnitWave { unit = u.Unit, amount = u.Amount }).ToArray(),
    };

    /// <summary>Starts a battle whose AI fights the first era's roster with these waves; records the wave clock at each wave sent.</summary>
    private static List<float> StartWith(BattleFixture f, params WaveConfig[] waves)
    {
        var data = f.Controller.GetEraConfig(0).eraData;
        // The waves and the AI era are set before StartBattle, so the battle begins with this
        // schedule.
        data.waves = waves;
        f.Manager.configManager!.aiEra = new EraConfigSO { eraData = data };
        var clock = new List<float>();
        f.Manager.StartBattle();
        // Subscribed after the start, so a change raised during StartBattle is not recorded. The
        // returned list fills while the host runs and is read afterwards.
        BattleEvents.OnWaveChanged += (current, _) => clock.Add(f.AISide.spawnTime);
        return clock;
    }

    /// <summary>
    /// The active list holds one entry besides the units sent by waves, so a side that has sent
    /// nothing counts 1 and gives 0 here.
    /// </summary>
    private static int AIUnits(BattleFixture f) => f.AISide.GetActiveUnits().Count - 1;

    [Fact]
    public void WavesStartWhenTheClockReadsTheirTimesAndTheCounterFollows()
    {
        using var f = new BattleFixture();
        var label = f.Manager.uiManager!.wavesUI!.wavesText!;
        var sent = StartWith(f, Wave(5, (0, 1)), Wave(20, (0, 1)), Wave(40, (0, 1)));
        Assert.Equal("Wave 0/3", label.Text);

        // 4.9 s and then 5.1 s bracket the first wave's time. The 40 s after that bring the clock
        // to 45.1, past the last wave at 40.
        f.Host.RunSeconds(4.9f);
        Assert.Equal(0, AIUnits(f));
        f.Host.RunSeconds(0.2f);
        Assert.Equal("Wave 1/3", label.Text);
        f.Host.RunSeconds(40);

        Assert.Equal(3, sent.Count);
        // The clock moves in frame steps, so a wave can go out slightly off its exact time; 0.05 s
        // is allowed for that.
        for (var i = 0; i < 3; i++) Assert.Equal(new[] { 5f, 20f, 40f }[i], sent[i], 0.05f);
        Assert.Equal("Last Wave!", label.Text);
        Assert.Equal(3, AIUnits(f));
    }

    [Fact]
    public void WavesAuthoredAtTheSameTimeGoBackToBack()
    {
        using var f = new BattleFixture();
        StartWith(f, Wave(10, (0, 2)), Wave(10, (0, 2)), Wave(10, (0, 2)));

        f.Host.RunSeconds(9.9f);
        Assert.Equal(0, AIUnits(f));
        // By 10.3 s all three waves of two must be out: a shared time neither drops a wave nor
        // joins them into one on the counter.
        f.Host.RunSeconds(0.4f);

        Assert.Equal(3, f.AISide.currentWave);
        Assert.Equal(6, AIUnits(f));
    }

    [Fact]
    public void APauseStopsTheClock()
    {
        using var f = new BattleFixture();
        StartWith(f, Wave(5, (0, 1)));
        f.Host.RunSeconds(3);
        f.Manager.PauseBattle(true);
        f.Host.RunSeconds(10);
        f.Manager.PauseBattle(false);

        // Only running time counts: 3 + 1.9 = 4.9 s is still too early and 0.2 s more passes 5.
        // Had the ten paused seconds counted, the unit would already be out.
        f.Host.RunSeconds(1.9f);
        Assert.Equal(0, AIUnits(f));
        f.Host.RunSeconds(0.2f);
        Assert.Equal(1, AIUnits(f));
    }

    [Fact]
    public void AWaveSendsItsEntriesInOrderAHundredthApartAndSkipsEntriesOutsideTheRoster()
    {
        using var f = new BattleFixture();
        var roster = f.Controller.GetEraConfig(0).eraData.eraUnits;
        StartWith(f, Wave(1, (0, 3), (99, 2), (2, 1)));

        // The units are read as soon as this returns, so currentWave must rise only after the
        // wave's last unit is out.
        f.Host.RunUntil(() => f.AISide.currentWave == 1, 3);

        var units = f.AISide.GetActiveUnits().Skip(1).Select(u => u.unitConfig!.unitData.tier).ToArray();
        // Three units from entry 0, nothing for index 99, then one from entry 2. Skip(1) above
        // drops the list entry that no wave sent.
        var expected = new[] { 0, 0, 0, roster[2].unitData.tier };
        Assert.Equal(expected, units);
        Assert.Equal("Last Wave!", f.Manager.uiManager!.wavesUI!.wavesText!.Text);
    }

    [Fact]
    public void AWaveOfOnlyInvalidEntriesCountsAsSent()
    {
        using var f = new BattleFixture();
        // Index 42 lies outside the roster, so the first wave brings no unit, yet it must count or
        // the second would not be number 2.
        StartWith(f, Wave(1, (42, 3)), Wave(2, (0, 1)));

        f.Host.RunSeconds(2.2f);

        Assert.Equal(2, f.AISide.currentWave);
        Assert.Equal(1, AIUnits(f));
    }

    [Fact]
    public void AnEraWithoutWavesShowsTheLastWaveAtOnceAndNeverSpawns()
    {
        using var f = new BattleFixture();
        // No arguments means an empty wave array: the counter starts at its final text, and the
        // battle goes on running without spawns.
        StartWith(f);
        Assert.Equal("Last Wave!", f.Manager.uiManager!.wavesUI!.wavesText!.Text);

        f.Host.RunSeconds(30);

        Assert.Equal("Last Wave!", f.Manager.uiManager!.wavesUI!.wavesText!.Text);
        Assert.Equal(0, AIUnits(f));
        Assert.True(BattleManager.battleRunning);
    }

    /// <summary>
    /// The text changes form when current reaches total: 4 of 10 reads as a count, 10 of 10 as the
    /// last wave. WaveText is given a stack buffer, and the string is made here only for the
    /// comparison.
    /// </summary>
    [Theory]
    [InlineData(0, 10, "Wave 0/10")]
    [InlineData(4, 10, "Wave 4/10")]
    [InlineData(10, 10, "Last Wave!")]
    public void TheCounterReadsWavesSentOfAll(int current, int total, string text) =>
        Assert.Equal(text, new string(BattleWavesUI.WaveText(current, total, stackalloc char[BattleWavesUI.MaxTextLength])));

    [Fact]
    public void ANewWaveOnTheCounterAllocatesNothing()
    {
        using var f = new BattleFixture();
        f.Launch();
        // One change is raised before measuring, so costs paid only on first use stay out of the
        // count.
        BattleEvents.RaiseWaveChanged(1, 12);
        var before = Stage.Headless.ThreadAllocations.Start();
        // Waves 2 to 12 cover one-digit and two-digit numbers and the switch to the last text.
        // Nothing is asserted inside the loop, since that could allocate too.
        for (var wave = 2; wave <= 12; wave++) BattleEvents.RaiseWaveChanged(wave, 12);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("Last Wave!", f.Manager.uiManager!.wavesUI!.wavesText!.Text);
    }
}
