namespace Maltrove.Core.Session;

/// <summary>The Teen Patti variant chosen in the hub.</summary>
public enum Teenpatti_Games
{
    Classic = 0,
    AK47 = 1,
    Muflish = 2,
    Joker = 3,
}
