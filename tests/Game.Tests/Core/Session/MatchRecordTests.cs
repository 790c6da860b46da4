/*
 * Checks that both kinds of match record look a seat up by exact user id, giving null when none
 * matches.
 */
using Maltrove.Core.Session;
using LudoSeat = Maltrove.Core.Ludo.PlayerDetails;

namespace Maltrove.Game.Tests.Core.Session;

public sealed class MatchRecordTests
{
    [Fact]
    public void A_seat_is_found_by_its_exact_user_id_first_match_first()
    {
        var first = new LudoSeat { userId = "7", userName = "first" };
        // Seat "70" comes first to catch a match on part of the id, and the second "7" shows that
        // the earlier seat wins. Ids are neither trimmed nor matched without regard to case.
        var ludo = new MatchDetails { playerDetails = [new LudoSeat { userId = "70" }, first, new LudoSeat { userId = "7", userName = "second" }] };
        var callBreak = new GlobalGameManager.CallBreakMatchDetails { playerDetails = [new GlobalGameManager.PlayerDetails { userId = "A1" }] };

        Assert.Same(first, ludo.GetPlayerDetails("7"));
        Assert.Null(ludo.GetPlayerDetails(" 7"));
        Assert.Null(callBreak.GetPlayerDetails("a1"));
        Assert.NotNull(callBreak.GetPlayerDetails("A1"));
    }
}
