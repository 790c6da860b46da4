// The record keeps the all-lower-case name the other screens that read this reply know it by.
#pragma warning disable CS8981

namespace Maltrove.Account.Profile.Histories;

/// <summary>A player of a game entry; carried, not shown.</summary>
public sealed class subuser
{
    public string tableId = string.Empty;
    public string userId = string.Empty;
    public string isWin = string.Empty;
    public string profile_img = string.Empty;
    public string user_name = string.Empty;
}
