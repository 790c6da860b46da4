/*
 * Checks how the operator's history replies turn into the texts of history rows, with no host or
 * screen started. TransactionHistory.Read parses a whole reply or returns null, and
 * TransactionHistory.Rows joins its groups into one sorted list. PlayHistory builds numbered game
 * and referral rows from a JSON object that is parsed already. HistoryDates is also tested by
 * itself, and its two text forms are the ones the rows show.
 */
using System.Text.Json.Nodes;
using Maltrove.Account.Profile.Histories;

namespace Maltrove.Game.Tests.Account.Profile;

public sealed class HistoryRuleTests
{
    // Each group comes oldest first, as the operator lists it.
    private const string Reply = """
        {"success": "1", "status": true, "message": "ok", "data": [
          [{"category": "referal_log", "amount": "50", "referalAmountBy": "Ravi", "created": "2026-12-20 09:00:00"}],
          [{"category": "user_account", "amount": "100.50", "transactionId": "PAY-1", "status": "Success", "created": "2026-12-21 10:00:00"},
           {"category": "withdraw", "amount": "40", "transactionId": "WD9F3A", "status": "Pending", "created": "2026-12-22 10:00:00"},
           {"category": "withdraw", "amount": "25", "status": "Rejected", "created": "2026-12-19 10:00:00"}],
          [{"category": "coin_deduct_history", "game": "Rummy", "tableId": "T1", "isWin": "Loss", "created": "2026-12-22 10:00:00"},
           {"category": "rummy_winning_details", "gameName": "Rummy", "tableId": "T2", "winnigAmount": "75", "Iswin": "0", "isWin": "Win", "created": "2026-12-23T11:30:00"},
           {"category": "rummy_winning_details", "gameName": "Pool", "tableId": "T3", "winnigAmount": "80", "Iswin": "1", "created": "2026-12-23 12:00:00"},
           {"category": "teenpatti", "game": "Teen Patti", "tableId": "T4", "winningamt": "12", "betvalue": "7", "created": "2026-12-24 08:05:00"},
           null]
        ]}
        """;

    [Fact]
    public void Transaction_entries_become_rows_newest_first_by_category()
    {
        // The reply gives success as the text "1" and it is read as the number 1, so quoted
        // numbers are accepted.
        var data = TransactionHistory.Read(Reply)!;
        Assert.Equal(1, data.success);
        var rows = TransactionHistory.Rows(data.data).Select(r => (r.Group, r.Time, r.TransectionId, r.Type, r.Amount, r.Status)).ToList();
        // Group follows the category, not the place in the reply: the game entries stand in the
        // third list, index 2, and are group 3. The null entry gives no row, so nine entries make
        // eight rows. T2 has Iswin "0" beside isWin "Win" and ends as "Loss", so Iswin decides
        // there; T1 has only isWin and uses it. T4 takes its amount from winningamt, 12, and not
        // from betvalue, 7.
        Assert.Equal(
        [
            (3, "24 Dec 2026, 08:05", "Teen Patti", "T4", "12", "-"),
            (3, "23 Dec 2026, 12:00", "Pool", "T3", "80", "Win"),
            (3, "23 Dec 2026, 11:30", "Rummy", "T2", "75", "Loss"),

            // Equal times keep the order of the reversed, joined groups: the withdrawal comes before the game entry.
            (1, "22 Dec 2026, 10:00", "WD9F3A", "withdraw", "40", "Pending"),
            (3, "22 Dec 2026, 10:00", "Rummy", "T1", string.Empty, "Loss"),
            (1, "21 Dec 2026, 10:00", "PAY-1", "deposite", "100.50", "Success"),
            (0, "20 Dec 2026, 09:00", "Ravi", string.Empty, "50", null),
            (1, "19 Dec 2026, 10:00", "-", "withdraw", "25", "Rejected"),
        ], rows);

        // An empty value is shown as "-", so the entry without a bet shows "-" as its amount.
        Assert.Equal("-", TransactionHistory.Shown(rows[4].Amount));
    }

    [Fact]
    public void A_reply_of_empty_groups_is_read_and_has_no_rows()
    {
        var data = TransactionHistory.Read("""{"success":1,"status":true,"message":"Transaction history","data":[[],[],[]]}""")!;
        Assert.Equal(3, data.data.Count);
        Assert.Empty(TransactionHistory.Rows(data.data));
    }

    /// <summary>
    /// The cases break the syntax, the root, a date, a number, a text, the success value and the
    /// shape of data, in that order. One bad entry loses the whole reply: betvalue "ten" gives
    /// null, where "7" in the long reply above is read.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"success\": 1, \"data\": [[{\"category\": \"withdraw\", \"created\": \"yesterday\"}]]}")]
    [InlineData("{\"success\": 1, \"data\": [[{\"category\": \"withdraw\", \"betvalue\": \"ten\"}]]}")]
    [InlineData("{\"success\": 1, \"data\": [[{\"category\": {\"nested\": 1}}]]}")]
    [InlineData("{\"success\": \"yes\", \"data\": []}")]
    [InlineData("{\"success\": 1, \"data\": {\"0\": []}}")]
    public void A_transaction_reply_that_does_not_fit_the_record_is_not_read_at_all(string reply) =>
        Assert.Null(TransactionHistory.Read(reply));

    [Fact]
    public void Keys_match_exactly_first_and_then_ignoring_case()
    {
        var data = TransactionHistory.Read("""{"SUCCESS": 1, "data": [[{"Iswin": "0", "ISWIN": "x", "isWin": "Win", "GameName": "Rummy"}]]}""")!;
        var entry = data.data[0][0]!;
        // ISWIN and isWin both aim at the member isWin, and the exact key wins, giving "Win" and
        // not "x". SUCCESS and GameName find their members by ignoring case.
        Assert.Equal((1, "Win", "Rummy"), (data.success, entry.isWin, entry.gameName));

        // "ISWIN" names no member exactly, so it lands on the first that matches ignoring case.
        Assert.Equal("0", TransactionHistory.Read("""{"data": [[{"Iswin": "0"}]]}""")!.data[0][0]!.Iswin);
        Assert.Equal("x", TransactionHistory.Read("""{"data": [[{"ISWIN": "x"}]]}""")!.data[0][0]!.isWin);
    }

    [Theory]
    [InlineData("2026-03-07 18:04:05")]
    [InlineData("2026-03-07T18:04:05")]
    [InlineData("2026-03-07T18:04:05.250Z")]
    [InlineData("2026-03-07T18:04:05+05:30")]
    public void Dates_are_read_and_written_in_one_fixed_form(string given)
    {
        var when = HistoryDates.Read(given)!.Value;
        // All four forms give 18:04, so an offset such as Z or +05:30 does not shift the hour.
        // Seconds are dropped, and the day form has no leading zeros.
        Assert.Equal(("07 Mar 2026, 18:04", "7:3:2026"), (HistoryDates.RowText(when), HistoryDates.DayText(when)));
    }

    /// <summary>
    /// The first could be 7 March or 3 July, and the last has the right shape but a month 13.
    /// </summary>
    [Theory]
    [InlineData("07/03/2026")]
    [InlineData("March 7, 2026")]
    [InlineData("2026-13-01")]
    public void A_date_in_a_machine_form_is_not_guessed(string given) => Assert.Null(HistoryDates.Read(given));

    [Fact]
    public void Game_and_referral_entries_become_numbered_rows()
    {
        var games = PlayHistory.GameRows(JsonNode.Parse("""
            {"success": "1", "result": [
              {"tableId": "T9", "gameType": "points", "betValue": "10", "isWin": "Win", "winOrLossAmount": 50, "dateAndTime": "2026-12-27 10:15:00"},
              {"tableId": "T8", "gameType": "pool", "betValue": "5", "isWin": "Loss", "winOrLossAmount": "5", "dateAndTime": "2026-01-02T03:04:05"}]}
            """)!.AsObject())!;
        // The sign in winloss comes from isWin, not from the amount: 50 with Win gives +50, and
        // "5" with Loss gives -5. The amount may be a number or a text.
        Assert.Equal(
            [("sr", "1"), ("tableid", "T9"), ("gametype", "points"), ("betvalue", "10"), ("winloss", "Win\n(+50)"), ("date", "27:12:2026")],
            games[0].Texts);
        Assert.Equal(("winloss", "Loss\n(-5)"), games[1].Texts[4]);

        var referrals = PlayHistory.ReferralRows(JsonNode.Parse("""{"success": "1", "result": [{"referralUser": "Meera", "singupAmt": "25", "date": "2026-11-05"}]}""")!.AsObject())!;
        Assert.Equal([("sr", "1"), ("username", "Meera"), ("rewardPoint", "25"), ("date", "5:11:2026")], referrals[0].Texts);

        // One unreadable date spoils the list, so it is never half rebuilt.
        Assert.Null(PlayHistory.ReferralRows(JsonNode.Parse("""{"result": [{"date": "2026-11-05"}, {"date": "soon"}]}""")!.AsObject()));
        Assert.Null(PlayHistory.GameRows(JsonNode.Parse("""{"result": "none"}""")!.AsObject()));
    }
}
