namespace Maltrove.Core.Ads;

/// <summary>The body of the rewarded-ad credit.</summary>
public sealed record WatchAds(string user_id);
