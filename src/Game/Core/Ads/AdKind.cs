/*
 * Labels the ad in RewardedAdsManager's log line; the unit id, not this value, picks what is
 * shown.
 */
namespace Maltrove.Core.Ads;

public enum AdKind
{
    Interstitial = 0,
    Rewarded = 1,
}
