using Kalvent.Core;
using Kalvent.Services.Links;
using NDR;

namespace Kalvent.Services.Rating;

/// <summary>
/// The framework's rating memory, kept in the save store apart from the player record: whether the
/// player rated through <see cref="RateAppPopup"/> ("hasRated", which the settings' rate button
/// follows), and a cadence check for asking again.
/// </summary>
public sealed class AppRateComponent : Singleton<AppRateComponent>
{
    /// <summary>Opens "Popup_Rate" unless the player rated or it opened less than "DaysBetweenRateApp" days ago; nothing in the game calls it.</summary>
    public static bool TryShowRatePopup()
    {
        if (HasRatedApp()) return false;
        var last = new DateTime(Saving.GetLong(SaveKeys.LastDateRate, 0));
        if ((GameClock.Now - last).TotalDays < RemoteConfigValues.DaysBetweenRateApp) return false;
        Saving.SetLong(SaveKeys.LastDateRate, GameClock.Now.Ticks);
        ScreenRequests.ShowPopup(UI_Popup_Rate.PopupName);
        return true;
    }

    public static bool HasRatedApp() => Saving.HasKey(SaveKeys.HasRated);

    /// <summary>The game's store page, for a rating there.</summary>
    public void OnClickRatePopup()
    {
        if (AppLinksConfigSO.Current is { } links) UrlOpener.Open(links.storePage);
        else Logger.LogWarning("No store page configured");
    }

    public void OnClickRateBelowMin() => Saving.SetInt(SaveKeys.HasRated, 1);
}
