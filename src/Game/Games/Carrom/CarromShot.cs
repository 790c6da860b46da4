namespace Maltrove.Games.Carrom;

/// <summary>A shot as the other phone replays it: the velocity given to the striker, the aim, and where the striker stood.</summary>
public sealed record CarromShot(float forceX, float forceY, float xValue, float yValue, float zValue, float strikerX, float strikerY);
