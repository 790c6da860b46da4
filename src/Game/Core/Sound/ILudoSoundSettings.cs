namespace Maltrove.Core.Sound;

/// <summary>
/// The Ludo module's own manager, while it exists: its vibration setting takes the place of the hub's switch.
/// The Ludo module implements it on its manager component.
/// </summary>
public interface ILudoSoundSettings
{
    /// <summary>The module's vibration setting; null while the module has no settings.</summary>
    bool? vibration { get; }
}
