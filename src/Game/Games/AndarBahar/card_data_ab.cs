namespace Maltrove.Games.AndarBahar;

/// <summary>One card as the server sends it: its face's 1-based place among the table's card faces, and its rank 1 to 13 (1 = A, 11 = J, 12 = Q, 13 = K).</summary>
public sealed class card_data_ab
{
    public string? cardIndexNo;
    public string? cardNo;
}
