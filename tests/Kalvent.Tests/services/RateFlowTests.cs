/*
 * Drives the two rating popups on a headless scene, from the first request to the reward, the
 * store page and the saved record. Rig builds the scene once per test and puts a RecordingOpener
 * in the static UrlOpener.Service, so opened addresses can be read back. Tests raise a popup
 * through Win, through the screen manager or through AppRateComponent, then read player data,
 * analytics and open screens. Two kinds of time matter: RunSeconds moves frames and animations,
 * while Scope.Clock moves the days between requests. The last test leaves Rig aside and wins a
 * real battle.
 */
using Kalvent.Core;
using Kalvent.Core.Currencies;
using Kalvent.Services.Rating;
using Kalvent.Tests.UI;
using Kalvent.UI.FlyTo;
using NDR;
using Stage;
using static Kalvent.Core.Currencies.InventoryManager;

namespace Kalvent.Tests.Services;

public class RateFlowTests
{
    /// <summary>An opener that only remembers what it was asked to open.</summary>
    public sealed class RecordingOpener(bool works = true) : IUrlOpener
    {
        public readonly List<string> Opened = new();

        public bool TryOpen(string address, out string? problem)
        {
            // The address is noted before the outcome is decided, so an opener built with works:
            // false still shows what was attempted; the settings tests rely on that.
            Opened.Add(address);
            problem = works ? null : "no opener here";
            return works;
        }
    }

    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Screens = new ScreenFixture(true, m =>
            {
                m.RegisterTemplate(RatePopupBuilder.Template());
                m.RegisterTemplate(RateAppPopupBuilder.Template());
            });
            Screens.Scope.MakeAnalyticsAvailable();
            Controller = new Node("Data").AddComponent<KalventDataController>();
            new Node("AppRate").AddComponent<AppRateComponent>();
            var spawner = new Node("Spawners").AddComponent<RewardSpawner>();
            var mover = new Node("StarSpawner").AddComponent<PathMoverSpawner>();
            mover.prefab = new Prefab("Token", root => root.AddComponent<RewardToken>());
            mover.spawnLocation = new Node("From");
            mover.targetLocation = new Node("To");
            // Ties the star item to a mover that sends tokens from one node to the other. The
            // reward of a rating is checked through this pairing, and the item is looked up here,
            // so the inventory must already exist.
            spawner.RewardSpawners.Add(new RewardSpawnerCombo { InventoryData = InventoryManager.Instance!.GetItem(E_CurrencyType.Star), PathMoverSpawner = mover });
            UrlOpener.Service = Opener;
            // Runs only after every node is in place, so what the components do in their first
            // frame finds the whole rig ready.
            Screens.Host.RunFrame();
        }

        public ScreenFixture Screens { get; }
        public KalventDataController Controller { get; }
        public PlayerData Player => Controller.playerData;
        public RecordingOpener Opener { get; } = new();
        public bool RateOpen => Screens.Manager.IsScreenOpen(UI_Popup_Rate.PopupName);
        /// <summary>
        /// Looked up again on each access, so a test gets the component of the screen as it stands
        /// now and should read it only once the popup has been shown.
        /// </summary>
        public UI_Popup_Rate Popup => Screens.Screen(UI_Popup_Rate.PopupName).GetComponent<UI_Popup_Rate>()!;
        public List<string> Events => Screens.Scope.Analytics.Names;

        /// <summary>
        /// Counts a victory straight on the player data, with no battle, and gives the popup one
        /// frame to appear.
        /// </summary>
        public void Win()
        {
            Player.AddVictory();
            Screens.Host.RunFrame();
        }

        /// <summary>
        /// Hides the popup without Skip or Rate, which is how a test leaves it without making a
        /// choice. The half second lets the closing finish.
        /// </summary>
        public void Close()
        {
            Screens.Manager.Hide(UI_Popup_Rate.PopupName);
            Screens.Host.RunSeconds(0.5f);
        }

        public void Dispose() => Screens.Dispose();
    }

    [Fact]
    public void TheThirdVictoryAsksAndASkipWaitsThreeDays()
    {
        using var rig = new Rig();
        rig.Win();
        rig.Win();
        Assert.False(rig.RateOpen);
        rig.Win();
        Assert.True(rig.RateOpen);

        rig.Popup.Skip();
        rig.Screens.Host.RunSeconds(0.5f);
        Assert.False(rig.RateOpen);
        Assert.Contains("Rate_App_Skipped", rig.Events);
        // 2.9 days is just short of the wait, and the fourth victory must stay silent. Adding 0.2
        // makes 3.1 days, so the fifth one asks again.
        rig.Screens.Scope.Clock.Advance(TimeSpan.FromDays(2.9));
        rig.Win();
        Assert.False(rig.RateOpen);
        rig.Screens.Scope.Clock.Advance(TimeSpan.FromDays(0.2));
        rig.Win();
        Assert.True(rig.RateOpen);

        // Closed without a choice (the back key): the next victory asks again.
        rig.Close();
        rig.Win();
        Assert.True(rig.RateOpen);
    }

    [Fact]
    public void RatingNeedsAStarFirst()
    {
        using var rig = new Rig();
        rig.Screens.Manager.Show(UI_Popup_Rate.PopupName, false, null);
        var popup = rig.Popup;
        Assert.False(popup.rateButton!.Interactable);
        // Calling Rate directly goes past the disabled button, so this proves that the method
        // itself refuses a rating of zero stars.
        popup.Rate();
        Assert.False(rig.Player.hasRated);

        popup.SetStar(3);
        Assert.True(popup.rateButton.Interactable);
        // Stars are judged by colour: SetStar(3) must light the first three of five and leave the
        // last two unlit.
        Assert.Equal([true, true, true, false, false], popup.Stars.Select(s => s.Color == popup.selectedStarColor));
        popup.SetStar(0);
        Assert.False(popup.rateButton.Interactable);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void ARatingPaysEndsTheRequestsAndOnlyATopRatingOpensTheStore(int stars, bool opensStore)
    {
        using var rig = new Rig();
        rig.Screens.Manager.Show(UI_Popup_Rate.PopupName, false, null);
        rig.Popup.SetStar(stars);
        rig.Popup.Rate();
        // Leaves time for the star reward to arrive and for the popup to close, both of which are
        // checked below.
        rig.Screens.Host.RunSeconds(4);

        // The reward is the same 20 for four stars as for five; the number of stars only decides
        // whether the store opens.
        Assert.Equal(20f, InventoryManager.Instance!.GetItem(E_CurrencyType.Star)!.GetAmount());
        Assert.Equal((true, stars), (rig.Player.hasRated, rig.Player.starsRated));
        // Single throws on a second Rate_App event, so the rating must be reported exactly once.
        var rated = rig.Screens.Scope.Analytics.Events.Single(e => e.Name == "Rate_App");
        Assert.Contains(new KeyValuePair<string, string>("stars", stars.ToString(System.Globalization.CultureInfo.InvariantCulture)), rated.Parameters);
        Assert.Equal(opensStore ? ["https://kalvent.example/store"] : [], rig.Opener.Opened);
        Assert.False(rig.RateOpen);
        // The rating reached the disk with the reward.
        rig.Screens.Scope.Restart();
        Assert.True(Saving.TryLoadRecord<PlayerData>(KalventDataController.PLAYER_DATA_KEY, out var saved) && saved.hasRated);

        // Five more victories pass the count of three that would normally ask, so only the stored
        // rating can keep the popup closed.
        for (var i = 0; i < 5; i++) rig.Win();
        Assert.False(rig.RateOpen);
    }

    /// <summary>
    /// A half goes to the even neighbour: 2.5 gives 2 and 3.5 gives 4. Rounding halves up would
    /// turn 2.5 into 3 and fail the first row.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(0.4f, 0)]
    [InlineData(4.6f, 5)]
    public void TheSliderRoundsHalvesToEven(float value, int stars) => Assert.Equal(stars, RateAppPopup.StarsOf(value));

    [Fact]
    public void TheSliderPopupThanksALowRatingAndSendsATopOneToTheStore()
    {
        using var rig = new Rig();
        var manager = rig.Screens.Manager;
        manager.Show(RateAppPopup.PopupName, false, null);
        var popup = rig.Screens.Screen(RateAppPopup.PopupName).GetComponent<RateAppPopup>()!;
        Assert.False(popup.submitButton!.Interactable);
        popup.starSlider!.Value = 2.5f;
        Assert.Equal([true, true, false, false, false], popup.starList.Select(s => s.Color == popup.starOnColor));
        popup.Submit();
        Assert.True(AppRateComponent.HasRatedApp());
        Assert.Equal(1f, popup.thanksCanvasGroup!.Alpha);
        // The thanks must still be up 0.9 seconds after Submit and be gone at 1.2, which brackets
        // the delay before the popup closes.
        rig.Screens.Host.RunSeconds(0.9f);
        Assert.True(manager.IsScreenOpen(RateAppPopup.PopupName));
        rig.Screens.Host.RunSeconds(0.3f);
        Assert.False(manager.IsScreenOpen(RateAppPopup.PopupName));

        manager.Show(RateAppPopup.PopupName, false, null);
        // The component found at the first showing is used again here, so it has to survive being
        // hidden and shown. 4.6 rounds to 5, the top rating.
        popup.starSlider.Value = 4.6f;
        popup.Submit();
        Assert.Equal(["https://kalvent.example/store"], rig.Opener.Opened);
        // Order counts: the low rating sends just its star event, while the top one is followed by
        // RATEAPP_CANCEL.
        Assert.Equal(["RATEAPP_2", "RATEAPP_5", "RATEAPP_CANCEL"], rig.Events.Where(e => e.StartsWith("RATEAPP", StringComparison.Ordinal)));
        Assert.All(rig.Screens.Scope.Analytics.Events.Where(e => e.Name.StartsWith("RATEAPP", StringComparison.Ordinal)), e => Assert.Empty(e.Parameters));
    }

    [Fact]
    public void TheCadenceCheckAsksAtMostEveryThreeDaysAndNeverAfterARating()
    {
        using var rig = new Rig();
        // With no earlier request on record the first call may ask at once, without any victory.
        Assert.True(AppRateComponent.TryShowRatePopup());
        rig.Screens.Host.RunFrame();
        Assert.True(rig.RateOpen);
        rig.Close();
        rig.Screens.Scope.Clock.Advance(TimeSpan.FromDays(2.5));
        Assert.False(AppRateComponent.TryShowRatePopup());
        rig.Screens.Scope.Clock.Advance(TimeSpan.FromDays(0.6));
        Assert.True(AppRateComponent.TryShowRatePopup());
        // Marks the app as rated, after which even 30 days, ten times the normal wait, must not
        // bring the popup back.
        AppRateComponent.Instance.OnClickRateBelowMin();
        rig.Screens.Scope.Clock.Advance(TimeSpan.FromDays(30));
        Assert.False(AppRateComponent.TryShowRatePopup());
    }

    [Fact]
    public void TheRatePopupOfAThirdVictoryStaysAboveTheResultThatFollows()
    {
        // Starting from two victories makes the battle won below the third, the one that triggers
        // the request.
        using var f = new Kalvent.Tests.Battle.BattleFixture(p => p.totalVictories = 2);
        f.Screens.RegisterTemplate(RatePopupBuilder.Template());
        f.Launch();
        // The damage is far beyond any plausible base health, so one hit ends the battle.
        f.Manager.aiBase!.DamageUnit(1e9f);
        f.Host.RunSeconds(2.5f);

        Assert.Equal(["Screen_Result", UI_Popup_Rate.PopupName], f.OpenScreens);
        var rate = f.Screens.instantiatedScreens[UI_Popup_Rate.PopupName].Node;
        // Besides the order of open screens, the popup's node must be the last child of its
        // parent, at index ChildCount - 1, to lie above the result.
        Assert.Equal(rate.Parent!.ChildCount - 1, rate.GetSiblingIndex());
    }
}
