using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Maltrove.TestSupport;
using Xunit.Abstractions;

namespace Maltrove.Platform.Tests.Sandbox;

/// <summary>
/// Every wallet movement of the stand-in is a row of the player's transaction history with the amount the wallet
/// moved: rummy deals played over the game's socket, the daily wheel and a package's deposit bonus.
/// </summary>
public sealed class StandInLedgerTests(StandInOperator standIn, ITestOutputHelper output) : StandInClassTests(standIn, output)
{
    private const int RummyPort = 3006;

    // Four melds: a pure run of spades, runs of hearts and clubs and a set of kings.
    private static readonly string[] Winning = ["ace spade", "two spade", "three spade", "four spade", "five heart", "six heart", "seven heart", "eight club", "nine club", "ten club", "king spade", "king heart", "king diamond"];

    private static readonly int[] WinningGroups = [4, 3, 3, 3];

    // Nothing melds.
    private static readonly string[] Loose = ["ace spade", "three heart", "five club", "seven diamond", "nine spade", "jack heart", "king club", "two diamond", "four spade", "six heart", "eight club", "ten diamond", "queen spade"];

    [Fact]
    public async Task A_won_deal_a_lost_deal_and_a_drop_each_leave_one_row_with_what_the_wallet_moved()
    {
        await StandIn.ResetAsync();

        // Won: the player shows the winning hand; the bot's loose hand pays its 80 points, less the tenth kept.
        await using (var won = await SitAsync(Winning, [Loose]))
        {
            await won.TakeAsync();
            await won.EmitAsync("showCards", new { });
            await won.EmitAsync("sendShowCards", new { cards = won.Hand, cardGroup = new { groups = WinningGroups } });
            await won.UntilAsync("tableResults");
            Assert.Equal(("72.00", "rummy", "72.00", "Won"), await OneRowAsync(won));
        }

        // Lost: the bot holds the winning hand and declares after its first take; the player's loose hand pays 80.
        await using (var lost = await SitAsync(Loose, [Winning]))
        {
            var taken = await lost.TakeAsync();
            await lost.EmitAsync("dropCard", new { card = taken });
            await lost.UntilAsync("tableResults");
            Assert.Equal(("-80.00", "rummy", "-80.00", "Lost"), await OneRowAsync(lost));
        }

        // A first drop costs its 20 points at once, while the two bots play on; leaving then costs nothing more.
        await using (var dropped = await SitAsync(Loose, [Loose, Loose]))
        {
            await dropped.EmitAsync("dropRound", new { });
            await Until(async () => (await MovedAsync(dropped)).Moved, moved => moved == "-20.00", "the drop's charge");
            Assert.Equal("playing", (string?)(await TableAsync(dropped.TableId))!["state"]);
            await dropped.EmitAsync("leftFromTable", new { });
            await Until(() => TableAsync(dropped.TableId), table => table is null || !table["players"]!.AsArray().Any(p => (string?)p!["userId"] == dropped.UserId), "the player to leave");
            Assert.Equal(("-20.00", "rummy", "-20.00", "Drop"), await OneRowAsync(dropped));
        }
    }

    [Fact]
    public async Task A_lone_player_at_a_points_table_gets_bots_in_the_empty_seats_once_the_seat_time_is_over()
    {
        await StandIn.ResetAsync();
        await StandIn.ControlAsync(HttpMethod.Post, "rummy/script", new { bots = 0, waitSeconds = 1, turnSeconds = 120, dealAfterTossMs = 0 });
        var server = new Uri($"http://127.0.0.1:{StandIn.Port(RummyPort)}/");
        await using (var seat = await RummySeat.JoinAsync(server, (await NewAccountAsync()).UserId, 4))
        {
            Assert.Equal(4, seat.Players.GetArrayLength());
            Assert.Equal(3, seat.Players.EnumerateArray().Count(p => p.GetProperty("userName").GetString()!.StartsWith("Bot", StringComparison.Ordinal)));
            Assert.Equal(13, seat.Hand.Count);
        }

        // Switched off, the lone player hears through an empty list that nobody came.
        await StandIn.ControlAsync(HttpMethod.Post, "rummy/script", new { botsAfterWait = false });
        await using var alone = await RummySeat.JoinAsync(server, (await NewAccountAsync()).UserId, 4, roomId: "22", untilDealt: false);
        await alone.UntilAsync("playerObject", p => p.GetArrayLength() == 0);
    }

    [Fact]
    public async Task A_wheel_prize_and_a_coupon_are_rows_of_the_history()
    {
        var account = await NewAccountAsync();
        Assert.True((await Rest.PostJsonAsync("/addSpinWheel", new { userId = account.UserId, coins = "50" }))["status"]!.GetValue<bool>());
        Assert.True((await Rest.PostJsonAsync("/getCoupons", new { userId = account.UserId, couponCode = "WELCOME50" }))["status"]!.GetValue<bool>());

        Assert.Equal("1100.00", (await StandIn.GetAccountAsync(account.UserId)).MainWallet);
        var rows = (await RowsAsync(account.UserId)).Select(r => ((string?)r["category"], (string?)r["amount"])).ToList();
        Assert.Equal([("spin_wheel", "50.00"), ("coupon", "50.00")], rows);
    }

    [Fact]
    public async Task A_package_paid_at_its_price_credits_its_bonus_as_a_row_of_its_own_and_a_typed_amount_none()
    {
        var account = await NewAccountAsync();
        using var web = new HttpClient { BaseAddress = StandIn.WebBaseUrl };

        async Task PayAsync(string cpId, string amount)
        {
            var page = await web.GetStringAsync($"index.php/register/watchpay/123/{account.UserId}/{cpId}/{amount}/0");
            var order = System.Text.RegularExpressions.Regex.Match(page, "name=\"order\" value=\"([^\"]+)\"").Groups[1].Value;
            using var form = new FormUrlEncodedContent([KeyValuePair.Create("order", order), KeyValuePair.Create("action", "pay")]);
            (await web.PostAsync("index.php/register/pay", form)).EnsureSuccessStatusCode();
        }

        await PayAsync("2", "500");
        await PayAsync("2", "300");
        Assert.Equal("1825.00", (await StandIn.GetAccountAsync(account.UserId)).MainWallet);
        var rows = (await RowsAsync(account.UserId)).Select(r => ((string?)r["category"], (string?)r["amount"])).ToList();
        Assert.Equal([("user_account", "500.00"), ("deposit_bonus", "25.00"), ("user_account", "300.00")], rows);
    }

    /// <summary>
    /// Seats a fresh player with 1000.00 at a points table of 1.00 a point against one bot per hand given, the
    /// player first, and waits for the deal.
    /// </summary>
    private async Task<RummySeat> SitAsync(string[] mine, string[][] bots)
    {
        var account = await NewAccountAsync();
        var hands = new Dictionary<string, object> { [account.UserId] = Cards(mine) };
        for (var i = 0; i < bots.Length; i++)
        {
            // After a reset the bots are numbered from 900001 in the order the server seats them.
            hands[(900001 + botsSeated + i).ToString(CultureInfo.InvariantCulture)] = Cards(bots[i]);
        }

        botsSeated += bots.Length;
        await StandIn.ControlAsync(HttpMethod.Post, "rummy/script", new
        {
            bots = bots.Length,
            waitSeconds = 60,
            turnSeconds = 120,
            showSeconds = 2,
            nextRoundSeconds = 1,
            botDelayMs = 300,
            botPointsMs = 0,
            botsDeclare = true,
            toss = new[] { account.UserId },
            dealAfterTossMs = 0,
            wild = new { cardTitle = "queen", cardType = "diamond" },
            hands,
        });
        var seat = await RummySeat.JoinAsync(new Uri($"http://127.0.0.1:{StandIn.Port(RummyPort)}/"), account.UserId, bots.Length + 1);
        seat.RowsBefore = (await RowsAsync(account.UserId)).Count;
        return seat;
    }

    private int botsSeated;

    private async Task<(string Moved, List<(string?, string?, string?)> Rows)> MovedAsync(RummySeat seat)
    {
        var wallet = (await StandIn.GetAccountAsync(seat.UserId)).MainWallet;
        var moved = (decimal.Parse(wallet, CultureInfo.InvariantCulture) - 1000m).ToString("0.00", CultureInfo.InvariantCulture);
        var rows = (await RowsAsync(seat.UserId)).Skip(seat.RowsBefore).Select(r => ((string?)r["category"], (string?)r["amount"], (string?)r["remark"])).ToList();
        return (moved, rows);
    }

    /// <summary>How far the wallet moved, and the one history row it moved by: category, amount and remark.</summary>
    private async Task<(string, string?, string?, string?)> OneRowAsync(RummySeat seat)
    {
        var (moved, rows) = await MovedAsync(seat);
        var (category, amount, win) = Assert.Single(rows);
        return (moved, category, amount, win);
    }

    private async Task<JsonNode?> TableAsync(string tableId) =>
        (await StandIn.ControlAsync(HttpMethod.Get, "rummy/tables"))!.AsArray().FirstOrDefault(t => (string?)t!["tableId"] == tableId);

    private static async Task Until<T>(Func<Task<T>> read, Func<T, bool> done, string what)
    {
        var limit = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        for (var seen = await read(); !done(seen); seen = await read())
        {
            Assert.True(DateTime.UtcNow < limit, $"Waited in vain for {what}; last seen: {(seen is JsonNode node ? node.ToJsonString() : seen?.ToString() ?? "nothing")}");
            await Task.Delay(50);
        }
    }

    private static object[] Cards(string[] cards) => [.. cards.Select(c => new { cardTitle = c.Split(' ')[0], cardType = c.Split(' ')[1] })];

    private async Task<StandInAccount> NewAccountAsync() =>
        await StandIn.CreateAccountAsync(new NewStandInAccount { Mobile = TestMobiles.Next(), Password = "secret1", MainWallet = "1000" });

    /// <summary>The rows of the transaction reply the client reads, in the order they were made.</summary>
    private async Task<List<JsonNode>> RowsAsync(string userId)
    {
        var reply = await Rest.PostJsonAsync("/transition", new { userId });
        var shown = reply["data"]!.AsArray().SelectMany(g => g!.AsArray()).Select(r => r!.ToJsonString()).ToHashSet();
        var made = (await StandIn.ControlAsync(HttpMethod.Get, $"accounts/{userId}/ledger"))!["transactions"]!.AsArray().Select(r => r!).ToList();
        Assert.All(made, r => Assert.Contains(r.ToJsonString(), shown));
        return made;
    }
}
