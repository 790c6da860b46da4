namespace Maltrove.Hub;

/// <summary>The tab the profile screen opens on.</summary>
public enum profile_screens_enums
{
    profile = 0,
    support = 1,
    transaction = 2,
    withdraw = 3,
    kyc = 4,
}
