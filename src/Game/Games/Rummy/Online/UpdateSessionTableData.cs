namespace Maltrove.Games.Rummy.Online;

/// <summary>The REST body that tells the operator which table the player sits at.</summary>
public sealed class UpdateSessionTableData
{
    public List<string>? lastGameTableId;

    public string? userId;
}
