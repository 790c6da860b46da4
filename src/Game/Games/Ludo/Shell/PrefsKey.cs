namespace Maltrove.Games.Ludo.Shell;

/// <summary>The module's stored records; each is kept under "Ludo." + the member's name, apart from the hub's keys.</summary>
public enum PrefsKey
{
    AI_Data = 0,
    PlayerPersonalDetails = 1,
    PlayerProgressData = 2,
    MatchDetails = 3,
    SettingsData = 4,
}
