/*
 * Plays two full Blackjack rounds through the table's own buttons while a second account takes
 * part over a plain socket client, and checks cards, outcomes and money for both.
 * BlackjackTableRun supplies the scripted shoe, the seat, the bets and the calls that end the
 * server's timed phases. A round runs bet, deal, first turn, stand, the other player's hit,
 * result, and the test waits for each stage to show before it triggers the next. The local start
 * carries the expected balance from round to round and is compared with wallet and ledger at the
 * end.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Support;
using Maltrove.Games.Blackjack.Online;
using Maltrove.Games.Blackjack.Table;
using static Maltrove.Game.Tests.Games.Blackjack.BlackjackTableRun;

namespace Maltrove.Game.Tests.Games.Blackjack;

/// <summary>The Blackjack table on the headless host against the stand-in's Blackjack server, played with clicks: two players over rounds.</summary>
[RunsLong]
public sealed class BlackjackTableTests
{
    [Fact]
    public async Task Two_players_bet_play_and_are_paid_over_rounds_and_the_wallet_follows_the_ledger()
    {
        await using var run = await StartAsync();
        var other = await run.StandIn.CreateAccountAsync(new NewStandInAccount { Mobile = "9000000088", Password = SystemHost.Password, UserName = "Meera", MainWallet = "300" });
        var start = await WalletAsync(run, run.UserId);
        var table = SitDown(run);
        var tableId = BlackJack_socket_controller.instance!.tableId;
        await using var phone = await PlainSocketClient.ConnectAsync(new Uri($"http://127.0.0.1:{run.StandIn.Port(Port)}/"), "blackjackRoomJoined", "blackjackPlayerAction", "blackjackRoundResult", "placeBet");
        await phone.EmitAsync("joinBlackjackRoom", new JsonObject { ["roomId"] = "1", ["userId"] = other.UserId }.ToJsonString());
        // The shoe deals by position, so the other player must be seated second: the player gets
        // 10 and 9, the other 10 and 6.
        run.Until(() => table.players_opppent_profile.Any(s => s.GameObject.ActiveSelf && s.userid == other.UserId), "the other player on an opponent seat");
        Assert.Contains("Meera", run.Host.VisibleTexts());

        for (var round = 1; round <= 2; round++)
        {
            // Two different stakes keep the rounds apart in the ledger: 50 brings a payout of 100,
            // 10 one of 20.
            var stake = round == 1 ? 50 : 10;
            Bet(run, table, stake);
            await phone.EmitAsync("blackjackPlaceBet", new JsonObject { ["roomId"] = tableId, ["userId"] = other.UserId, ["bet"] = "10" }.ToJsonString());
            // DealAsync ends the betting at once, so both bets have to be seen on the table first.
            run.Until(() => table.playersProfile!.ChipCount == 1 && table.players_opppent_profile.Single(s => s.userid == other.UserId).ChipCount == 1, "both bets on the table");
            run.Until(() => Shown(run) == start - stake, "the balance after the stake");
            await DealAsync(run);

            // The deal: the dealer's second card face down; the player's own turn shows the four actions.
            run.Until(() => table.playersProfile!.CardCount == 2 && table.DealsRunning == 0, "the deal", 15f);
            Assert.Equal(["card_10C", "back"], table.dealerProfile!.CardNames);
            Assert.Equal("19", table.playersProfile!.ScoreText);
            await FirstTurnAsync(run);
            run.Until(() => table.hitBtn!.ActiveSelf, "the own turn", 15f);
            Assert.True(table.standBtn!.ActiveSelf && table.doubleBtn!.ActiveSelf && table.splitBtn!.ActiveSelf);
            // Counted before the stand, so that in round 2 the wait below skips the stand already
            // recorded in round 1.
            var actions = phone.All("blackjackPlayerAction").Count;
            run.Host.Click(BlackjackTableActions.StandName);
            Assert.False(table.hitBtn!.ActiveSelf);

            // The other player hits and busts: the server gives it the turn as it takes the own stand.
            run.Until(() => phone.All("blackjackPlayerAction").Skip(actions).Any(a => (string?)a!["userId"] == run.UserId && (string?)a["action"] == "stand"), "the own stand at the server", 15f);
            await phone.EmitAsync("blackjackAction", new JsonObject { ["roomId"] = tableId, ["userId"] = other.UserId, ["action"] = "hit" }.ToJsonString());
            run.Until(() => table.playersProfile!.OutcomeShown.Length > 0, "the round's result", 20f);
            // 19 against the dealer's 10 and 7 wins, and the text shows the gain without the
            // returned stake.
            Assert.Equal("WIN\n+" + stake.ToString(CultureInfo.InvariantCulture), table.playersProfile!.OutcomeShown);
            var theirs = table.players_opppent_profile.Single(s => s.userid == other.UserId);
            // 10, 6 and the shoe's last 10 make 26. The message adds the score and the last
            // result, to explain a failure.
            Assert.True(theirs.OutcomeShown == "BUST", theirs.OutcomeShown + " " + theirs.ScoreText + " " + phone.Last("blackjackRoundResult")?.ToJsonString());
            Assert.Equal(["card_10C", "card_7C"], table.dealerProfile.CardNames);
            // The stake left the balance at the bet and twice the stake comes back: start - 50 +
            // 100 is start + 50 in round 1.
            run.Until(() => Shown(run) == start + stake, "the balance after the payout");

            // Nobody is told another player's wallet.
            Assert.All(phone.All("placeBet").Where(b => (string?)b!["userId"] == run.UserId), b => Assert.Null(b!["updatedWallet"]));
            // Old chips must be gone, or the next round's wait for one chip each could pass before
            // anyone has bet.
            run.Until(() => table.playersProfile.ChipCount == 0 && table.placeBetBtn!.ActiveSelf, "the next round", 15f);
            start += stake;
        }

        Assert.Equal(start, await WalletAsync(run, run.UserId));
        Assert.Equal([("Bet", "-50.00"), ("Won", "100.00"), ("Bet", "-10.00"), ("Won", "20.00")], await LedgerAsync(run, run.UserId));
        // 300 less two lost stakes of 10.
        Assert.Equal(280m, await WalletAsync(run, other.UserId));
        Assert.Equal([("Bet", "-10.00"), ("Bet", "-10.00")], await LedgerAsync(run, other.UserId));
    }
}
