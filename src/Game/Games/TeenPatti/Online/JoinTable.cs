namespace Maltrove.Games.TeenPatti.Online;

/// <summary>The join of a table: the user id (the server reads it from "token"), the boot and its row, the variation.</summary>
public sealed class JoinTable
{
    public int token;
    public float roomPrice;
    public int mybootId;
    public string? v_type;
}
