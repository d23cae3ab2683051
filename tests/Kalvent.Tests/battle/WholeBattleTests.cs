/*
 * Plays one whole battle from launch to the screen after the result, with a scripted player
 * against the AI. Handlers on BattleEvents count deaths and spawns and note the fallen side, while
 * the condition given to RunUntil also does the playing by tapping cards. The totals are then
 * compared with the state of the bases, the open screens and the player's record.
 */
using Kalvent.Battle.Management;
using Stage.UI;

namespace Kalvent.Tests.Battle;

public class WholeBattleTests
{
    [Fact]
    public void AScriptedPlayerFightsAnEraZeroBattleToAFallenBase()
    {
        using var f = new BattleFixture(p => p.unlockedUnits = [0, 1, 2], drawnLooks: true);
        var deaths = new int[2];
        var spawned = 0;
        // -1 means no base has fallen. If the battle ends without OnBaseDestroyed, the range check
        // below fails on it.
        var fallen = -1;
        f.Launch();
        BattleEvents.OnUnitDeath += u => deaths[u.Owner]++;
        BattleEvents.OnUnitSpawned += _ => spawned++;
        BattleEvents.OnBaseDestroyed += side => fallen = side;
        var cards = f.Manager.uiManager!.unitCardsUI!.unitCards;

        // Sends the dearest affordable unit whenever one is affordable.
        f.Host.RunUntil(() =>
        {
            // Affordability is read again for each card, so one pass can send several units when
            // the money lasts.
            for (var tier = cards.Length - 1; tier >= 0; tier--)
                if (cards[tier].IsAffordable) cards[tier].Tap();
            return !BattleManager.battleRunning;
        }, timeoutSeconds: 900);

        // Either side may win; the test asks only that one base fell and that both sides lost
        // units.
        Assert.InRange(fallen, 0, 1);
        Assert.True(spawned > 3, $"player sent {spawned} units");
        Assert.True(deaths[0] > 0 && deaths[1] > 0, $"deaths {deaths[0]} / {deaths[1]}");
        var fallenBase = fallen == 0 ? f.Manager.playerBase! : f.Manager.aiBase!;
        Assert.Equal(0, fallenBase.CurrentHealth);
        Assert.True(fallenBase.IsShownDestroyed);

        // The result screen must be open, and alone, 2.1 s after the battle ends.
        f.Host.RunSeconds(2.1f);
        Assert.Equal(new[] { "Screen_Result" }, f.OpenScreens);
        f.Host.Click(f.Host.FindNode("UICanvas/Screens/Screen_Result(Clone)/PanelHolder/Panel/ContinueButton"));
        f.Host.RunFrames(30);
        // Continue must empty the AI side and count the battle as finished; the 30 frames give the
        // change of screens time to happen.
        Assert.Empty(f.AISide.GetActiveUnits());
        Assert.Equal(1, f.Player.totalFinishedBattles);
        // The first finished battle asks for the upgrades tutorial.
        Assert.Equal(new[] { "Popup_Tutorial" }, f.OpenScreens);
    }
}
