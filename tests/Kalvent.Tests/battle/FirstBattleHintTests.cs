/*
 * Follows the two hints of a player's first battle through their nodes on the HUD. The pair from
 * Hint goes from (true, false) at launch to (false, true) once a unit card is clicked, and to
 * (false, false) about five seconds later. Another test checks the layout, and the last that one
 * finished battle turns the hints off.
 */
using Kalvent.Battle.Management;
using Stage.UI;

namespace Kalvent.Tests.Battle;

public class FirstBattleHintTests
{
    private static (bool Send, bool Goal) Hint(BattleFixture f) =>
        (f.Host.FindNode("BattleHUD/HUD/FirstBattleHint").ActiveSelf, f.Host.FindNode("BattleHUD/HUD/FirstBattleGoal").ActiveSelf);

    [Fact]
    public void TheFirstBattlePointsAtTheCardUntilAUnitIsSentThenSaysWhatWins()
    {
        using var f = new BattleFixture(drawnLooks: true);
        f.Launch();
        Assert.Equal((true, false), Hint(f));
        f.Host.RunSeconds(2f);
        Assert.Equal((true, false), Hint(f));

        // Raises the click event directly, so the food price of the card plays no part.
        BattleEvents.RaiseUnitCardClicked(0);
        f.Host.RunFrame();
        Assert.Equal((false, true), Hint(f));
        f.Host.RunSeconds(5.2f);
        Assert.Equal((false, false), Hint(f));
    }

    [Fact]
    public void TheGoalLineLeavesTheBattleMissionUnderTheWaveRibbonInSight()
    {
        using var f = new BattleFixture(drawnLooks: true);
        f.Launch();
        BattleEvents.RaiseUnitCardClicked(0);
        f.Host.RunFrame();
        var panel = f.Manager.missionsManager!.missionsUI!.Node;
        Assert.True(panel.ActiveSelf);
        var goal = f.Host.FindNode("BattleHUD/HUD/FirstBattleGoal/Bubble").GetComponent<RectTransform>()!.ScreenRect;
        var mission = panel.GetComponent<RectTransform>()!.ScreenRect;
        var ribbon = f.Host.FindNode("BattleHUD/HUD/Wave").GetComponent<RectTransform>()!.ScreenRect;
        // A height of 0 means that the two rectangles share no area on screen.
        Assert.Equal(0, goal.Intersect(mission).Height);
        Assert.Equal(0, goal.Intersect(ribbon).Height);
    }

    [Fact]
    public void ALaterBattleShowsNoHint()
    {
        using var f = new BattleFixture(p => p.totalFinishedBattles = 1, drawnLooks: true);
        f.Launch();
        Assert.Equal((false, false), Hint(f));
    }
}
