namespace Maltrove.Core.Prefs;

/// <summary>The hub's keys in the preference store; the stored key is the member's name.</summary>
public enum PrefsKey
{
    Settings = 0,
    UserId = 1,
    PersonalDetails = 2,
    SelectedTableIndex = 3,
    TableId = 4,
    PreviousMatchDetails = 5,
    Token = 6,
    PlayerProgressData = 7,
    BackSideCardIndex = 8,
    SelectedAmbienceIndex = 9,
    FrontSideCardIndex = 10,
    LoginType = 11,

    /// <summary>End marker; never a key.</summary>
    NULL = 12,
}
