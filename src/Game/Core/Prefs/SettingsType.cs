namespace Maltrove.Core.Prefs;

/// <summary>Index of a switch in <see cref="SettingsData.settings"/>.</summary>
public enum SettingsType
{
    Music = 0,
    Vibrations = 1,
    SFX = 2,
}
