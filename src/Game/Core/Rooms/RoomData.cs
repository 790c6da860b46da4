using System.Text.Json.Serialization;
using Maltrove.Core.Prefs;

namespace Maltrove.Core.Rooms;

/// <summary>
/// One rummy room or table: whatever path offers a room fills one and hands it to the table. The current one is
/// stored as JSON under the preference PreviousMatchDetails (one key per field, in this order) so that the main
/// menu can take the player back to a table left unfinished.
/// </summary>
public sealed class RoomData : IJsonOnDeserialized
{
    public string roomId = string.Empty;

    /// <summary>No path fills it; it is kept because the stored form carries it.</summary>
    public string roomIdToShow = string.Empty;

    public string title = string.Empty;

    public string subtitle = string.Empty;

    public string playersCount = string.Empty;

    /// <summary>The point value (points) or the entry amount (pool, deals), as decimal text.</summary>
    public string values = string.Empty;

    public string valueType = string.Empty;

    /// <summary>The pool limit (pool), the number of deals (deals), 0 for points.</summary>
    public int gameOrPoint;

    public int cardDropPoint;

    public bool isDropAvailable;

    public bool isRoomJoiner;

    /// <summary>The wallet amount the entry check demands, as decimal text.</summary>
    public string requireAmountForEntry = string.Empty;

    public string maxPointLimit = string.Empty;

    public GameMode gameMode;

    public GameType gameType;

    public string firstDrop = string.Empty;

    public string middleDrop = string.Empty;

    /// <summary>The operator's commission in percent, as text.</summary>
    public string commission = string.Empty;

    public int currentRound;

    public string STARTDATETIME = string.Empty;

    public string ENDDATETIME = string.Empty;

    public string Min_player = string.Empty;

    public string Max_player = string.Empty;

    public string WINNER_1 = string.Empty;

    public string WINNER_2 = string.Empty;

    public string WINNER_3 = string.Empty;

    public string WINNER_4 = string.Empty;

    public string WINNER_5 = string.Empty;

    public string WINNER_6 = string.Empty;

    public int sortingOrder;

    public string entry_or_value = string.Empty;

    public List<string> totalRoomValues = [];

    /// <summary>No path fills it; it is kept because the stored form carries it.</summary>
    public List<string> totalRoomids = [];

    public int isjoined;

    public int canjoin;

    public List<string> totalRoomValues2 = [];

    public List<string> totalRoomValues6 = [];

    public List<string> totalPlayers = [];

    public List<string> totalRoomValues2_pool_101 = [];

    public List<string> totalRoomValues6_pool_101 = [];

    public List<string> totalRoomValues2_deal_2 = [];

    public List<string> totalRoomValues6_deal_2 = [];

    public List<string> totalRoomValues2_pool_201 = [];

    public List<string> totalRoomValues6_pool_201 = [];

    public List<string> totalRoomValues2_deal_3 = [];

    public List<string> totalRoomValues6_deal_3 = [];

    public List<string> totalPlayers2 = [];

    public List<string> totalPlayers6 = [];

    public List<string> totalPlayers2_pool_101 = [];

    public List<string> totalPlayers6_pool_101 = [];

    public List<string> totalPlayers2_deal_2 = [];

    public List<string> totalPlayers6_deal_2 = [];

    public List<string> totalPlayers2_pool_201 = [];

    public List<string> totalPlayers6_pool_201 = [];

    public List<string> totalPlayers2_deal_3 = [];

    public List<string> totalPlayers6_deal_3 = [];

    public string RUMMYROOM_ENTRYAMT = string.Empty;

    public string tournamentRemainingTime = string.Empty;

    /// <summary>The stored form of the record.</summary>
    public string ToStoredJson() => StoredJson.Write(this);

    /// <summary>The record stored in <paramref name="json"/>, or null when the text is empty or no such record.</summary>
    public static RoomData? FromStoredJson(string? json)
    {
        try
        {
            return StoredJson.TryRead<RoomData>(json);
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or ArgumentException)
        {
            return null;
        }
    }

    // A list stored as null (or written by hand) comes back as an empty list, as an unset list is stored.
    void IJsonOnDeserialized.OnDeserialized()
    {
        foreach (var field in typeof(RoomData).GetFields())
        {
            if (field.FieldType == typeof(List<string>) && field.GetValue(this) == null)
            {
                field.SetValue(this, new List<string>());
            }
        }
    }
}
