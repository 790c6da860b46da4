namespace Maltrove.Core.Web;

/// <summary>The notice that the player has left those tables.</summary>
public sealed class PreviousTableSessionData
{
    public List<string> tableIds = [];

    public string? userId;
}
