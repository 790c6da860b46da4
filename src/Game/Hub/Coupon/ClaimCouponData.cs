namespace Maltrove.Hub.Coupon;

/// <summary>The body of a coupon claim: the player and the code as typed.</summary>
public sealed record ClaimCouponData(string userId, string couponCode);
