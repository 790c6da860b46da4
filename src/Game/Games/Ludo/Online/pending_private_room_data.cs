namespace Maltrove.Games.Ludo.Online;

/// <summary>A private room with players waiting in it that is not full yet, as the server lists it.</summary>
public sealed class pending_private_room_data
{
    public long tableId;
    public long roomId;
    public int matchPlayers;

    /// <summary>The operator's cut, in percent.</summary>
    public decimal adminCommision;

    /// <summary>The entry fee.</summary>
    public decimal matchValue;

    public List<pending_player_data> players = [];

    /// <summary>The players waiting at the room.</summary>
    public List<pending_player_data> players1 = [];
}
