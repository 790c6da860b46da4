namespace Maltrove.Hub.Launcher;

/// <summary>The rummy lobby of the main menu, as the hub's buttons and launch table reach it.</summary>
public interface IMainMenuRoomHandller
{
    /// <summary>The lobby's online play: the guest prompt, the network check, then the room list.</summary>
    void OnlineClickOnPlay(bool ispool);

    /// <summary>Switches the lobby panel's mode; the private-table button asks for mode 2.</summary>
    void OnChangeMode(int mode);
}
