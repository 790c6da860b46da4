namespace Maltrove.Games.Carrom;

/// <summary>An aim in progress, streamed each frame of a drag so the other phone shows it.</summary>
public sealed record CarromAim(float xValue, float yValue, float zValue);
