namespace Maltrove.Core.Session;

/// <summary>How the player logged in: by mobile number and password, or by social id.</summary>
public enum LoginType
{
    Normal = 0,
    Facebook = 1,
}
