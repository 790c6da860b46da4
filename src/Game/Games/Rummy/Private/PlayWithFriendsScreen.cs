namespace Maltrove.Games.Rummy.Private;

/// <summary>The three screens of the table's private-table screen, by index.</summary>
public enum PlayWithFriendsScreen
{
    RoomCode = 0,
    JoinRoom = 1,
    RoomDetails = 2,
}
