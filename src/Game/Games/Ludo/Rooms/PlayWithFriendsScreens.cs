namespace Maltrove.Games.Ludo.Rooms;

/// <summary>The three parts of the friends' room screen: the maker's code, the code entry, a joiner's view of the room.</summary>
public enum PlayWithFriendsScreens
{
    RoomCode = 0,
    JoinRoom = 1,
    RoomDetails = 2,
}
