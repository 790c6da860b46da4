using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core.Web;

namespace Maltrove.Games.Rummy.Tournaments;

/// <summary>One entry of the player's registration list.</summary>
public sealed class RegisteredTournamentData
{
    public string tournamentId = string.Empty;

    /// <summary>The round the player has reached.</summary>
    public int roundNo;

    public string roundStatus = string.Empty;

    public bool isEntered;

    /// <summary>Reads one "result" entry; one whose round is no whole number is refused (null).</summary>
    public static RegisteredTournamentData? Read(JsonNode? entry)
    {
        if (entry is not JsonObject
            || !int.TryParse(ReplyReader.Text(entry, "round"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var round))
        {
            return null;
        }

        return new RegisteredTournamentData
        {
            tournamentId = ReplyReader.Text(entry, "tournamentId"),
            roundNo = round,
            roundStatus = ReplyReader.Text(entry, "roundStatus"),
            isEntered = ReplyReader.Text(entry, "isEnter") == "Yes",
        };
    }
}
