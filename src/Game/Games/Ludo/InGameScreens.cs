namespace Maltrove.Games.Ludo;

/// <summary>The screens that open over the Ludo table.</summary>
public enum InGameScreens
{
    SocketMessage = 0,
    SearchingScreen = 1,
    LoadingScreen = 2,
    WinnerScreen = 3,
    JoinRequest_msg = 4,
    Message = 5,
    Gift = 6,
    Chat = 7,
    pending = 8,
    PlayWithFriends = 9,
    Settings = 10,
}
