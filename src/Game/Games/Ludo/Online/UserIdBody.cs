namespace Maltrove.Games.Ludo.Online;

/// <summary>The body of "getPendingMatches": the player.</summary>
public sealed class UserIdBody
{
    public string? userId;
}
