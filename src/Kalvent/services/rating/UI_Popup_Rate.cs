using Kalvent.Core;
using Kalvent.Rewards;
using Kalvent.Rewards.Display;
using Kalvent.Services.Links;
using Kalvent.UI.Navigation;
using NDR;
using Stage;
using Stage.UI;

namespace Kalvent.Services.Rating;

/// <summary>
/// "Popup_Rate", asked for after victories: one to five stars and a reward. Rating pays the reward,
/// sends a rating at or above "MinimumRateStars" to the store page and ends the requests; skipping
/// postpones them by "DaysBetweenRateApp" days.
/// </summary>
public sealed class UI_Popup_Rate : UI_Screen_Base
{
    public const string PopupName = "Popup_Rate";

    public RewardData rateReward = new();
    public RewardImage? rewardImage;
    public List<Image> Stars = new();
    public Color selectedStarColor = Color.White;
    public Color unselectedStarColor = new(0.35f, 0.3f, 0.28f, 0.55f);
    public Sprite? selectedStarSprite, unselectedStarSprite;
    public Button? rateButton;
    public int selectedStars;

    public override void OnShow()
    {
        if (AppLinksConfigSO.Current is { } links) rateReward = links.rateReward;
        rewardImage?.SetReward(rateReward, true);
        if (rateButton != null) rateButton.Interactable = false;
        SetStar(0);
    }

    /// <summary>The star row up to star <paramref name="index"/> (1 to 5) lit; 0 clears it. Rating needs at least one star.</summary>
    public void SetStar(int index)
    {
        selectedStars = index;
        for (var i = 0; i < Stars.Count; i++)
        {
            var selected = i < index;
            Stars[i].Color = selected ? selectedStarColor : unselectedStarColor;
            Stars[i].Sprite = selected ? selectedStarSprite : unselectedStarSprite;
        }
        if (rateButton != null) rateButton.Interactable = index > 0;
    }

    public void Rate()
    {
        if (selectedStars <= 0) return;
        ClaimRewards.ClaimReward(rateReward);
        if (selectedStars >= RemoteConfigValues.MinimumRateStars && AppLinksConfigSO.Current is { } links) UrlOpener.Open(links.storePage);
        var controller = KalventDataController.Instance;
        controller.playerData.RateApp(selectedStars);
        controller.CommitAction();
        Close();
    }

    public void Skip()
    {
        var controller = KalventDataController.Instance;
        controller.playerData.SkipRate();
        controller.CommitAction();
        Close();
    }

    private void Close()
    {
        HideScreen();
        ScreenManager.Instance.CheckAnyPopupOpen();
    }
}
