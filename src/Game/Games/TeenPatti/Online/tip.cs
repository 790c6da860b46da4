namespace Maltrove.Games.TeenPatti.Online;

// The operator's own name for the record.
#pragma warning disable CS8981
/// <summary>A tip to the dealer, or a dealer bought ("ladies" names the dealer).</summary>
public sealed class tip
{
    public string? userId;
    public string? roomId;
    public float amount;
    public float tableChange;
    public string? ladies;
}
#pragma warning restore CS8981
