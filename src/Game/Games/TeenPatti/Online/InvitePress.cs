namespace Maltrove.Games.TeenPatti.Online;

/// <summary>An invitation to a private table.</summary>
public sealed class InvitePress
{
    public string? name;
    public string? roomId;
    public float roomPrice;
    public string? facebookId;
    public string? token;
}
