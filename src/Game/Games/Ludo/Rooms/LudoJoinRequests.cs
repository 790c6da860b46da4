using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Maltrove.Core.Sockets;
using Maltrove.Games.Ludo.Online;
using HubManager = Maltrove.Core.Session.GlobalGameManager;

namespace Maltrove.Games.Ludo.Rooms;

/// <summary>
/// The join requests of private rooms as the socket client receives them: another player's request to join the
/// player's table, which the player accepts (the approval goes to the server) or rejects (nothing is sent), and the
/// approval of the player's own request, after which the room is asked for and opens ready to join.
/// </summary>
public static class LudoJoinRequests
{
    public const string WantToJoin = " want to join your table";
    public const string AcceptText = "Accept";
    public const string RejectText = "Reject";

    /// <summary>The longest name a request shows.</summary>
    public const int MaxNameLength = 40;

    /// <summary>"receiveJoinRequest": the pop-up with the asker's name; unreadable ones throw <see cref="FormatException"/>.</summary>
    public static void OnJoinRequest(string data)
    {
        var body = SocketEventReader.First(data) as JsonObject ?? throw new FormatException("the request is not an object");
        var table = SocketEventReader.Text(body["tableIdTOJoin"], "tableIdTOJoin");
        var asker = SocketEventReader.Text(body["senderSocketId"], "senderSocketId");
        if (!PrivateRoom.IsCode(table) || asker.Length == 0)
        {
            throw new FormatException("the request names no table or no asker");
        }

        var name = Plain(SocketEventReader.Text(body["senderUserName"], "senderUserName"));
        var approval = new apporuve_Join_data { tableIdTOJoin = long.Parse(table, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture), senderSocketId = asker };
        InGameUiManager.instance?.Show_JoinRequest_Message(name + WantToJoin, () => SocketController.instance?.SendJoinApproval(approval), null, AcceptText, RejectText);
    }

    /// <summary>
    /// "approveJoinRequest": after the matchmaking screen's way to the join requests the table is left with the
    /// room kept; otherwise the room is asked for under the loading screen.
    /// </summary>
    public static void OnJoinApproved(string data)
    {
        var body = SocketEventReader.First(data) as JsonObject ?? throw new FormatException("the approval is not an object");
        var tableId = SocketEventReader.Text(body["tableId"], "tableId");
        if (!PrivateRoom.IsCode(tableId))
        {
            throw new FormatException("the approval names no table");
        }

        if (HubManager.Instance is { joinrequiestfromsearch: true } hub)
        {
            hub.rejoinroompending = true;
            hub.rejoinroomtable_id = tableId;
            LudoTable.instance?.LoadMainMenu();
            return;
        }

        var ui = InGameUiManager.instance;
        ui?.DestroyOldScreen(InGameScreens.pending);
        ui?.ShowScreen(InGameScreens.LoadingScreen);
        SocketController.instance?.GetRoomDetails(tableId);
    }

    /// <summary>A name from another player as plain text: no control characters, at most <see cref="MaxNameLength"/> characters.</summary>
    public static string Plain(string name)
    {
        var text = new StringBuilder();
        foreach (var c in name ?? string.Empty)
        {
            if (!char.IsControl(c))
            {
                text.Append(c);
            }
        }

        if (text.Length > MaxNameLength)
        {
            text.Length = char.IsHighSurrogate(text[MaxNameLength - 1]) ? MaxNameLength - 1 : MaxNameLength;
        }

        return text.ToString();
    }
}
