namespace Maltrove.Hub.Wheel;

/// <summary>The body of the wheel's credit request: who won, and the drawn segment's text.</summary>
public sealed record AddRewardData(string userId, string coins);
