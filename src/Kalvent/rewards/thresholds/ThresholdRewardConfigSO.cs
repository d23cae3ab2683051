using NDR;

namespace Kalvent.Rewards.Thresholds;

/// <summary>An authored chest track: a chest every <see cref="thresholdPerLevel"/> points, one bundle per chest.</summary>
public sealed class ThresholdRewardConfigSO : IConfigRecord
{
    /// <summary>Icon beside the current points.</summary>
    public string thresholdImage = "";
    /// <summary>Icon of a chest not yet claimed.</summary>
    public string thresholdPendingImage = "";
    /// <summary>Icon of a claimed chest.</summary>
    public string thresholdClaimedImage = "";
    public int thresholdPerLevel;
    public RewardItemData[] thresholdRewards = [];

    public int GetMaxThreshold() => thresholdPerLevel * thresholdRewards.Length;

    /// <summary>A new empty track of this shape.</summary>
    public ThresholdData NewTrack() => new(thresholdRewards.Length, GetMaxThreshold(), thresholdPerLevel);

    /// <summary>
    /// The stored track when it has this shape; otherwise one rebuilt to it (a save from before the
    /// chests were authored holds an empty track), keeping the points and the chests already claimed.
    /// </summary>
    public ThresholdData Fit(ThresholdData track)
    {
        if (track.claimedRewards.Length == thresholdRewards.Length && track.thresholdPerLevel == thresholdPerLevel
            && track.maxThreshold == GetMaxThreshold()) return track;
        var fitted = NewTrack();
        fitted.currentThreshold = Math.Clamp(track.currentThreshold, 0, fitted.maxThreshold);
        var allClaimed = true;
        for (var i = 0; i < fitted.claimedRewards.Length; i++)
        {
            fitted.claimedRewards[i] = i < track.claimedRewards.Length && track.claimedRewards[i];
            allClaimed &= fitted.claimedRewards[i];
        }
        // A track whose every chest is claimed starts over, as a claim of its last chest would have done.
        if (allClaimed) fitted.ResetRewards();
        return fitted;
    }

    void IConfigRecord.Read(ConfigReader reader)
    {
        thresholdImage = reader.String(nameof(thresholdImage));
        thresholdPendingImage = reader.String(nameof(thresholdPendingImage));
        thresholdClaimedImage = reader.String(nameof(thresholdClaimedImage));
        thresholdPerLevel = reader.Int(nameof(thresholdPerLevel));
        if (thresholdPerLevel < 1) throw reader.Error(nameof(thresholdPerLevel), $"must be 1 or more, found {thresholdPerLevel}");
        thresholdRewards = reader.ObjectArray(nameof(thresholdRewards), RewardItemData.Read);
        if (thresholdRewards.Length == 0) throw reader.Error(nameof(thresholdRewards), "a chest track needs at least one chest");
    }
}
