using System.Text.Json.Nodes;
using Maltrove.Core.Rooms;
using Maltrove.Engine.UI;
using Maltrove.Games.Ludo;
using Maltrove.Games.Ludo.Online;
using static Maltrove.Game.Tests.Games.Ludo.Online.LudoOneTokenMatch;

namespace Maltrove.Game.Tests.Games.Ludo.Online;

/// <summary>Online Ludo on headless hosts against the stand-in's Ludo server over real sockets, played with the mouse to the result.</summary>
public sealed class LudoOnlineMatchTests
{
    /// <summary>
    /// 57 is home, so three tokens are done and the last needs six more squares, in one roll or
    /// several.
    /// </summary>
    private static readonly int[] NearHome = [57, 57, 57, 51];

    private static async Task<decimal> WalletAsync(LudoOnlinePlayer player) =>
        LudoOnlinePlayer.Amount((await player.Run.StandIn.GetAccountAsync(player.Run.UserId)).MainWallet);

    /// <summary>Both players play at once, each on its own host and flow, until both see their result.</summary>
    private static async Task PlayTogetherAsync(LudoOnlinePlayer a, LudoOnlinePlayer b, Core.Session.MatchDetails match, Core.Session.MatchDetails other)
    {
        // Opening and playing block until their conditions hold, so the second player needs a flow
        // of its own; one after the other, the first would wait for an opponent who has not
        // joined.
        var second = Task.Run(() =>
        {
            b.Run.World.MakeCurrent();
            b.Open(other);
            b.PlayToTheResult();
        });
        a.Run.World.MakeCurrent();
        a.Open(match);
        a.PlayToTheResult();
        // Awaiting the task brings a failure in the second player's run into the test.
        await second;
        a.Run.World.MakeCurrent();
    }

    private static List<(string Name, string Medal, string Coins)> Rows(LudoOnlinePlayer player)
    {
        player.Run.World.MakeCurrent();
        var list = player.Run.World.FindObjectOfType<WinnerScreenManager>()!.Container!;
        // Rows keep the order of the container's children, which the rank checks rely on; a row
        // without a medal sprite gives an empty name.
        return [.. list.Children.Select(row => (
            row.Find("Name")!.GetComponent<Text>()!.Value,
            row.Find("Crwon/Image")!.GetComponent<Image>()!.Sprite?.Name ?? string.Empty,
            row.Find("Coins")!.GetComponent<Text>()!.Value))];
    }

    [Fact]
    public async Task Two_players_and_two_server_bots_play_a_four_player_classic_match_and_the_prize_and_the_entries_are_the_ledgers()
    {
        await using var a = await LudoOnlinePlayer.StartAsync();
        await using var b = await LudoOnlinePlayer.StartAsync(a.Run.StandIn, "9876500001");
        a.Run.World.MakeCurrent();
        // One script on the shared server covers both players. Two players and two bots fill the
        // four seats, and the bots' ones keep them in the base, so a player wins.
        await a.ScriptAsync(new { bots = 2, waitSeconds = 120, botDelayMs = 0, pauseMs = 0, dice = Ones, positions = Positions(InTheBase, (a.Run.UserId, NearHome), (b.Run.UserId, NearHome)) });
        var before = (A: await WalletAsync(a), B: await WalletAsync(b));

        // Room 2: an entry of 10 at four seats, 20 % to the operator: a prize of 32.
        await PlayTogetherAsync(a, b, LudoOnlinePlayer.Match("2", 4, false, "10", "32"), LudoOnlinePlayer.Match("2", 4, false, "10", "32"));

        var server = await a.ServerTableAsync();
        var winner = (string)server["winner"]!;
        Assert.Contains(winner, new[] { a.Run.UserId, b.Run.UserId });
        var (won, lost) = winner == a.Run.UserId ? (a, b) : (b, a);
        var wonBefore = won == a ? before.A : before.B;
        var lostBefore = won == a ? before.B : before.A;
        // The winner pays the entry too: from 100, say, the winner ends at 122 and the loser at
        // 90.
        Assert.Equal(wonBefore - 10m + 32m, await WalletAsync(won));
        Assert.Equal(lostBefore - 10m, await WalletAsync(lost));

        foreach (var player in new[] { a, b })
        {
            player.Run.World.MakeCurrent();
            Assert.Equal(winner, Core.Session.GlobalGameManager.Instance!.matchDetail1!.winnersList[0]);
            var rows = Rows(player);
            Assert.Equal(4, rows.Count);
            Assert.Equal(("Ludo/Rank1", "32"), (rows[0].Medal, rows[0].Coins));
            Assert.All(rows.Skip(1), r => Assert.Equal("Loser", r.Coins));
            Assert.Equal(SocketState.NULL, player.Socket!.socketState);
            Assert.False(player.Socket.IsConnectionOpen);
            Assert.Equal(0, player.Socket.RefusedEvents);
        }
    }

    [Fact]
    public async Task Two_players_play_a_quick_match_the_first_token_home_wins_and_the_outcome_panel_counts_the_quick_win_and_loss()
    {
        await using var a = await LudoOnlinePlayer.StartAsync();
        await using var b = await LudoOnlinePlayer.StartAsync(a.Run.StandIn, "9876500002");
        a.Run.World.MakeCurrent();
        // Every token a few squares from home, in rising order: the last highlighted token, which the players tap,
        // is the one a two, three, four or six brings home, so the match ends within a few rolls of the players'
        // own dice, with one token home and three still out.
        int[] nearHome = [51, 53, 54, 55];
        await a.ScriptAsync(new { bots = 0, waitSeconds = 120, pauseMs = 0, positions = Positions(InTheBase, (a.Run.UserId, nearHome), (b.Run.UserId, nearHome)) });
        var before = (A: await WalletAsync(a), B: await WalletAsync(b));

        // Room 3: quick, 25 at two seats, 10 %: 45.
        await PlayTogetherAsync(a, b, LudoOnlinePlayer.Match("3", 2, true, "25", "45"), LudoOnlinePlayer.Match("3", 2, true, "25", "45"));

        var server = await a.ServerTableAsync();
        var winner = (string)server["winner"]!;
        // A quick match ends with the first token home: from 54, for example, a three gives 57
        // while the other tokens are still short of it.
        Assert.Single(server["tokens"]![winner]!.AsArray(), p => (int)p! == 57);
        var total = await WalletAsync(a) + await WalletAsync(b);
        // The sum holds whoever wins: two entries of 25 go out and 45 comes back, so together the
        // wallets fall by 5.
        Assert.Equal(before.A + before.B - 50m + 45m, total);
        foreach (var player in new[] { a, b })
        {
            player.Run.World.MakeCurrent();
            var mine = winner == player.Run.UserId;
            var outcome = player.Run.World.FindObjectOfType<WinningScreenManager>()!;
            string Shown(string path) => outcome.onlineModeScreen!.Find(path)!.GetComponent<Text>()!.Value;
            // The winner's panel shows the whole prize, not the 20 gained after the entry; the
            // loser's shows the entry lost.
            Assert.Equal(mine ? "+45" : "-25", Shown("Profile/Coins"));
            Assert.Equal(mine ? "Congratulations" : "Better Luck", outcome.headingText!.Value);
            Assert.Equal(mine ? "1" : "0", Shown("Wins/Text"));
            Assert.Equal(mine ? "0" : "1", Shown("Lose/Text"));
            var grid = Maltrove.Games.Ludo.Shell.GlobalGameManager.instance!.playerProgressData!.winMatches;
            // The grid's first index is the game mode; the quick win is counted in column 1 and
            // the quick loss in column 3.
            Assert.Equal(mine ? 1 : 0, grid[(int)GameMode.ONLINE, 1]);
            Assert.Equal(mine ? 0 : 1, grid[(int)GameMode.ONLINE, 3]);
            Assert.Equal(2, Rows(player).Count);
        }
    }
}
