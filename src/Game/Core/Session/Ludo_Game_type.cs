namespace Maltrove.Core.Session;

/// <summary>The Ludo mode picked in the hub.</summary>
public enum Ludo_Game_type
{
    online = 0,
    friend = 1,
    Local = 2,
    Computer = 3,
    None = 4,
}
