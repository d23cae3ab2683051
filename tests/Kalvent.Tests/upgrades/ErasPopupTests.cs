/*
 * Tests the eras popup in its two modes: plain information, and the animated advance to a new era
 * that ends in a reward. UpgradesFixture supplies the player, the popup and the host. The era is
 * set before the popup is shown, because showing it works out the bar, the revealed entries and
 * the scroll position from that value. The animated mode is requested with a show parameter and
 * checked at points in time on either side of each change.
 */
using Kalvent.Battle.Eras;
using Kalvent.Rewards;
using Kalvent.UI.Screens.Eras;
using static Kalvent.Tests.Upgrades.UpgradesFixture;
using Kalvent.Battle.Config;

namespace Kalvent.Tests.Upgrades;

public class ErasPopupTests
{
    private static UI_Screen_Eras Eras(UpgradesFixture game) => game.Find(ErasPath).GetComponent<UI_Screen_Eras>()!;

    /// <summary>
    /// Gives positions in the list and not the items, so the result can be compared with plain era
    /// numbers.
    /// </summary>
    private static int[] Revealed(UI_Screen_Eras eras) =>
        eras.eraScrollItems.Where(i => i.IsRevealed).Select(i => eras.eraScrollItems.IndexOf(i)).ToArray();

    /// <summary>
    /// The fill is the era divided by the number of eras minus one: with six eras, era 2 gives 2 /
    /// 5 = 0.4 and era 5 gives 1. A scroll value of 1 is the start of the list and 0 its end.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, new[] { 0 }, 1f)]
    [InlineData(2, 0.4f, new[] { 0, 1, 2 }, 1f)]
    [InlineData(5, 1f, new[] { 0, 1, 2, 3, 4, 5 }, 0f)]
    public void InformationViewFillsTheBarRevealsTheErasReachedAndScrollsToTheCurrent(int era, float fill, int[] revealed, float scroll)
    {
        using var game = new UpgradesFixture();
        game.Player.currentPlayerEra = era;
        game.Show(ErasPopupBuilder.PopupName);
        game.Host.RunFrames(2);
        var eras = Eras(game);

        Assert.Equal(6, eras.eraScrollItems.Count);
        Assert.Equal(fill, eras.fillImage!.FillAmount, 4);
        Assert.Equal(revealed, Revealed(eras));
        Assert.True(eras.backButton!.ActiveSelf);
        // Measured once the popup has scaled in: the list stays where it was put while it grew.
        game.Host.RunSeconds(0.5f);
        Assert.Equal(scroll, eras.eraScrollView!.VerticalNormalizedPosition, 2);
    }

    /// <summary>
    /// With one era the divisor, count minus one, would be zero, so this case needs its own answer:
    /// a full bar.
    /// </summary>
    [Fact]
    public void ASingleEraTimelineShowsTheBarFull() => Assert.Equal(1f, UI_Screen_Eras.Fill(0, 1));

    [Fact]
    public void EntriesShowNumberNameAndRealLineBreaksAndAreReused()
    {
        using var game = new UpgradesFixture();
        game.Show(ErasPopupBuilder.PopupName);
        var eras = Eras(game);
        var first = eras.eraScrollItems[0];
        Assert.Equal("1", first.eraIndex!.Text);
        Assert.Equal("Stone Age", first.eraName!.Text);
        // The expected text holds a real newline, so a description that still carried a backslash
        // and an "n" would fail.
        Assert.Equal("Spears, bows and mammoths.\nThe first tribes fight for fire and land.", first.eraDescription!.Text);

        // Copied to an array because eraScrollItems is the live list, and comparing it with itself
        // after the second show would prove nothing. The child count also catches extra entries
        // that never reached the list.
        var items = eras.eraScrollItems.ToArray();
        var children = eras.eraScrollItemParent!.Node.Children.Count;
        game.Hide(ErasPopupBuilder.PopupName);
        game.Show(ErasPopupBuilder.PopupName);
        Assert.Equal(items, eras.eraScrollItems);
        Assert.Equal(children, eras.eraScrollItemParent.Node.Children.Count);
    }

    [Fact]
    public void TheAdvanceAnimatesToTheNewEraAndGrantsTheRewardOnceAboutThreeSecondsLater()
    {
        using var game = new UpgradesFixture();
        game.Player.currentPlayerEra = 2;
        game.Show(ErasPopupBuilder.PopupName, new() { [UI_Screen_Eras.SHOW_ANIMATION] = "true" });
        var eras = Eras(game);
        // The animation begins at the era before the current one: for era 2 that is 1 / 5 = 0.2
        // with entries 0 and 1 revealed. About a second later it reaches 2 / 5 = 0.4, and the back
        // button, inactive until then, returns.
        Assert.Equal(0.2f, eras.fillImage!.FillAmount, 4);
        Assert.Equal([0, 1], Revealed(eras));
        Assert.False(eras.backButton!.ActiveSelf);
        Assert.False(eras.evolutionParticles!.ActiveSelf);

        game.Host.RunSeconds(1.05f);
        Assert.Equal(0.4f, eras.fillImage.FillAmount, 4);
        Assert.Equal([0, 1, 2], Revealed(eras));
        Assert.True(eras.backButton.ActiveSelf);
        Assert.True(eras.evolutionParticles.ActiveSelf);

        // This makes 2.9 seconds since the popup was shown, still without a reward. The next 0.2
        // seconds reach 3.1, by which time the reward popup must be open.
        game.Host.RunSeconds(1.85f);
        Assert.False(game.Screens.IsScreenOpen(UpgradesFixture.ClaimedRewardsPopup));
        game.Host.RunSeconds(0.2f);
        Assert.True(game.Screens.IsScreenOpen(UpgradesFixture.ClaimedRewardsPopup));
        var reward = game.Data.GetTimelinesConfig()!.eraEvolutionReward;
        var shown = (RewardData[])game.Screens.instantiatedScreens[UpgradesFixture.ClaimedRewardsPopup].Parameters!["rewards"];
        // The array must hold exactly one reward, and it must be the config's own object and not
        // an equal copy.
        Assert.Same(reward, Assert.Single(shown));

        // A long further wait, to catch a grant that repeats.
        game.Host.RunSeconds(10);
        Assert.Equal(1, eras.RewardsGranted);
    }
}
