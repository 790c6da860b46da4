using System.Text.Json.Nodes;
using Maltrove.Core.Web;

namespace Maltrove.Games.Blackjack.Online;

/// <summary>
/// The seats of a room event: the own position ("position" of the own entry, 1 when the entry or its position is
/// missing) and every other entry that has a position, with its id, name ("name", else "userName") and picture.
/// A list that holds something other than player objects, or a position that is no whole number, refuses the event.
/// </summary>
public sealed record SeatAssignment(int OwnPosition, IReadOnlyList<SeatAssignment.Entry> Others)
{
    public sealed record Entry(string UserId, int Position, string Name, string Picture);

    public static SeatAssignment? Read(JsonArray players, int ownId)
    {
        ArgumentNullException.ThrowIfNull(players);
        var own = 1;
        var others = new List<Entry>();
        foreach (var node in players)
        {
            if (node is not JsonObject player)
            {
                return null;
            }

            var userId = ReplyReader.Text(player, "userId");
            var hasPosition = player.ContainsKey("position");
            var position = 0;
            if (hasPosition && !BlackjackEvent.TryInt(player, "position", out position))
            {
                return null;
            }

            if (BlackjackEvent.IsOwnId(userId) && ownId != 0)
            {
                own = hasPosition ? position : 1;
                continue;
            }

            if (hasPosition)
            {
                var name = player.ContainsKey("name") ? ReplyReader.Text(player, "name") : ReplyReader.Text(player, "userName");
                others.Add(new Entry(userId, position, name, ReplyReader.Text(player, "profilePic")));
            }
        }

        return new SeatAssignment(own, others);
    }
}
