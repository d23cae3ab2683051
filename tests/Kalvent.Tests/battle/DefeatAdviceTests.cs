/*
 * Checks which single piece of advice a defeated player is given. The theory feeds
 * DefeatAdvice.Choose with hand-made states; the last test loses a real battle and reads the line
 * off the result screen.
 */
using Kalvent.Battle.Result;
using Kalvent.UI.Screens.ResultScreen;
using Stage.UI;

namespace Kalvent.Tests.Battle;

public class DefeatAdviceTests
{
    /// <summary>
    /// Defaults describe a player with everything still to buy: upgrades at 200 and 150, an unlock
    /// at 750 and the next era at 5000. A null price means there is nothing of that kind left.
    /// </summary>
    private static DefeatAdvice.State S(float coins, float food = 200, float baseHealth = 150, string? locked = "Bowman", float? unlock = 750,
        float? evolve = 5000, bool easier = false) => new(coins, food, baseHealth, locked, unlock, evolve, easier);

    /// <summary>
    /// The rows follow the order of preference. 6000 coins cover evolving (5000), 800 cover the
    /// unlock (750) and 300 cover the cheaper upgrade (150). With 100 nothing is affordable, so an
    /// easier opponent comes next, and saving for the cheaper upgrade is last.
    /// </summary>
    public static TheoryData<DefeatAdvice.State, string> Cases() => new()
    {
        { S(6000), "Evolve to the next era on the upgrades screen" },
        { S(6000, evolve: null), "Unlock the Bowman on the upgrades screen" },                  // last era: nothing to evolve into
        { S(800), "Unlock the Bowman on the upgrades screen" },
        { S(300), "Upgrade base health" },                                                      // the cheaper upgrade first
        { S(300, food: 120), "Upgrade food production" },
        { S(300, locked: null, unlock: null), "Upgrade base health" },                          // every unit unlocked
        { S(100, easier: true), "Try an earlier era's opponent from the battle menu" },
        { S(100), "Collect gold for the base health upgrade" },
        { S(0, food: 90), "Collect gold for the food production upgrade" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheAdviceIsTheMostUsefulStepThePlayerCanTake(DefeatAdvice.State state, string advice) =>
        Assert.Equal(advice, DefeatAdvice.Choose(state));

    [Fact]
    public void ADefeatShowsOneLineFromThePlayersStateAndAVictoryNone()
    {
        using var f = new BattleFixture();
        f.Launch();
        // The first active unit is the player's base, so destroying it loses the battle. The
        // result screen is open 2.1 s later.
        f.PlayerSide.GetActiveUnits()[0].DamageUnit(1e9f);
        f.Host.RunSeconds(2.1f);
        var result = f.Host.FindNode("UICanvas/Screens/Screen_Result(Clone)").GetComponent<UI_Screen_Result>()!;
        Assert.True(result.adviceText!.Node.ActiveSelf);
        // A new player with no Coin: the cheapest upgrade of the shipped prices is the thing to save for.
        Assert.StartsWith("Collect gold for the", result.adviceText.Text);

        result.uIScreen!.Hide();
        f.Host.RunFrames(30);
        // Zero coins would bring up advice after a defeat, so it is the victory that keeps the
        // line hidden.
        f.Screens.Show("Screen_Result", false, new Dictionary<string, object> { ["result"] = true, ["coins"] = 0f, ["manager"] = f.Manager }, null);
        Assert.False(result.adviceText.Node.ActiveSelf);
    }
}
