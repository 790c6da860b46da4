namespace Maltrove.Core.Web;

/// <summary>A body for the bonus request.</summary>
public sealed class AddBonus
{
    public string? userId;

    public string? amount;
}
