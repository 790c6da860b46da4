using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Games.TeenPatti.Table;
using Maltrove.Games.TeenPatti.Online;
using Maltrove.Games.TeenPatti.Play;
using Maltrove.Games.TeenPatti.Table;
using static Maltrove.Game.Tests.Games.TeenPatti.Table.TeenPattiTableTests;

namespace Maltrove.Game.Tests.Games.TeenPatti.Play;

/// <summary>Two players and a bot play whole rounds through the action panel against the stand-in's Teen Patti server.</summary>
[RunsLong]
public sealed class TeenPattiOnlinePlayTests
{
    private const string Bot = "900001";

    // The third row (position 2, a chaal ceiling of 128) seats three and ends a round at a pot of 320.
    private static readonly object[] Boots =
    [
        new { bm_id = 21, bm_amount = 1, bm_maxpot = 1024, bm_startbuyin = 10, bm_maxchal = 128, bm_gametype = 1, bm_maxplayer = 5 },
        new { bm_id = 22, bm_amount = 5, bm_maxpot = 5120, bm_startbuyin = 50, bm_maxchal = 640, bm_gametype = 2, bm_maxplayer = 5 },
        new { bm_id = 23, bm_amount = 10, bm_maxpot = 320, bm_startbuyin = 100, bm_maxchal = 128, bm_gametype = 1, bm_maxplayer = 3 },
    ];

    private sealed class Player(SystemHost run, GameManage table)
    {
        public SystemHost Run { get; } = run;
        public GameManage Table { get; } = table;
        public int Turns { get; set; }
        public bool Asked { get; set; }
        public string Id => Run.UserId;
        public TablePlay Play => Table.GetComponent<TablePlay>()!;
        public PlayerDataList Seat(string userId) => Table.AllUsers.Single(v => v.userId == userId);

        public bool Ready => In(Run, () => TestSocketIO.Instance is { socketRequest.Count: 0, IsConnectionOpen: true });

        public bool OwnTurn => Table.ActionPanel!.ActiveSelf && Ready;

        public decimal Stake => TeenPattiRules.TryRead(Table.bet_amount_txt!.Value, out var s) ? s : 0m;

        public decimal Shown => TeenPattiRules.TryRead(Table.OwnSeat!.AmountTxt!.Value, out var s) ? s : -1m;

        public void Click(string name) => In(Run, () => Run.Host.Click(name));

        /// <summary>The user id of the nearest earlier seat at the table (seat numbers counting down).</summary>
        public string Previous()
        {
            var no = Table.OwnSeat!.seatNo;
            for (var step = 0; step < 4; step++)
            {
                no = no == 0 ? 4 : no - 1;
                var seatNo = no;
                if (Table.AllUsers.Find(v => v.seatNo == seatNo) is { } view)
                {
                    return view.userId;
                }
            }

            return string.Empty;
        }
    }

    [Fact]
    public async Task Two_players_and_a_bot_play_side_shows_a_show_and_a_pot_limit_end_with_the_balances_the_ledgers_and_a_time_out_packs_only_its_own_seat()
    {
        await using var ra = await StartAsync();
        await using var rb = await StartAsync("9876500001", ra.StandIn);
        await ra.StandIn.ControlAsync(HttpMethod.Post, "teenPatti/boots", new { rows = Boots });
        var hands = new Dictionary<string, object>
        {
            [ra.UserId] = new[] { new { no = 1 }, new { no = 14 }, new { no = 27 } },
            [rb.UserId] = new[] { new { no = 13 }, new { no = 26 }, new { no = 39 } },
            [Bot] = new[] { new { no = 2 }, new { no = 15 }, new { no = 33 } },
        };
        // The server's turn clock runs on real time and the client's own 20 s on its frames: the server's must outlast
        // the client's on a busy machine too, or round 3's time-out is the server's pack and not the client's. The
        // pause after a round outlasts the test: the next round, whose boot is a ledger row, comes once the round's
        // end has been read (NextRound).
        await ra.StandIn.ControlAsync(HttpMethod.Post, "teenPatti/script", new { bots = 1, botDelayMs = 200, turnSeconds = 120, waitSeconds = 60, botsAfterWait = false, roundPauseMs = 120_000, hands });

        var players = new List<Player>();
        foreach (var run in new[] { ra, rb })
        {
            ClickRow(run, OpenBootList(run), 1);
            run.Until(() => GameManage.Instance is { } t && t.AllUsers.Count >= 2, "a seat at the table");
            players.Add(new Player(run, In(run, () => GameManage.Instance!)));
        }

        var (a, b) = (players[0], players[1]);
        Both(ra, rb, () => a.Table.AllUsers.Count == 3 && b.Table.AllUsers.Count == 3 && !a.Table.isCard && !b.Table.isCard, "the deal at both tables", 20f);

        // Of the two players, the one whose previous seat is the other asks the other (who declines); the other asks the bot.
        var second = a.Previous() == b.Id ? a : b;
        var first = second == a ? b : a;
        Assert.Equal(Bot, first.Previous());

        // Round 1: a blind chaal, a look and a seen chaal each; then the side shows, and the show with two left.
        var showed = false;
        Both(ra, rb, () =>
        {
            foreach (var p in players)
            {
                if (p.Play.SideshowPanel!.ActiveSelf && p.Ready)
                {
                    p.Click(PlayTemplate.DeclineName);
                    continue;
                }

                if (!p.OwnTurn)
                {
                    continue;
                }

                var side = ChalAmountPanelOf(p).SideShowBtn!.ActiveSelf;
                var show = ChalAmountPanelOf(p).ShowBtn!.ActiveSelf;
                if (p.Turns == 1)
                {
                    p.Click(TableScreenTemplate.SeeButtonName);
                    p.Click(PlayTemplate.ChaalName);
                }
                else if (p.Turns >= 2 && side && p == second && !second.Asked)
                {
                    second.Asked = true;
                    p.Click(PlayTemplate.SideShowName);
                }
                else if (p.Turns >= 2 && side && p == first && second.Asked && !first.Asked)
                {
                    first.Asked = true;
                    p.Click(PlayTemplate.SideShowName);
                }
                else if (show)
                {
                    showed = true;
                    p.Click(PlayTemplate.ShowName);
                }
                else
                {
                    p.Click(PlayTemplate.ChaalName);
                }

                p.Turns++;
            }

            return showed && players.All(Ended);
        }, "round 1 to its show", 90f);

        // The declined side show went out from the asked player's panel, the accepted one through the bot.
        var declined = ra.UntilSocketEvent("teenPatti", "declineSideShow");
        Assert.Equal(second.Id, (string?)declined.Args[0]!["userId"]);
        Assert.Equal(first.Id, declined.UserId);
        var loser = (string?)(await Out(ra, "loser")).First().Data!["userId"];
        Assert.True(loser == first.Id || loser == Bot, "the side show's loser is one of its two: " + loser);
        foreach (var p in players)
        {
            Assert.True(p.Seat(loser!).pack!.ActiveSelf);
        }

        // The compared hands went to the two who compared them only; the winners lit up at both tables.
        var results = await Out(ra, "acceptSideShow");
        Assert.NotNull(results.Single(e => e.UserId == first.Id).Data!["hands"]![Bot]);
        Assert.Null(results.Single(e => e.UserId == second.Id).Data!["hands"]);
        await WinnersLit(ra, players);
        await ShownBalancesAreTheLedgers(players);
        await NextRound(ra, rb, players);

        // Round 2: everyone chaals (doubling while the double stays under the ceiling) until the pot limit ends it.
        var mark = await ra.StandIn.MarkAsync();
        Both(ra, rb, () => players.All(Dealt), "round 2 dealt", 30f);
        Both(ra, rb, () =>
        {
            foreach (var p in players.Where(p => p.OwnTurn))
            {
                var limit = TablePlay.OwnSeen(p.Table) ? 128m : 64m;
                if (p.Stake * 2 <= limit && ChalAmountPanelOf(p).plus_btn!.Interactable)
                {
                    p.Click(PlayTemplate.PlusName);
                }

                p.Click(PlayTemplate.ChaalName);
            }

            return players.All(Ended);
        }, "round 2 to its pot limit", 60f);
        await WinnersLit(ra, players);
        await ShownBalancesAreTheLedgers(players);
        ra.UntilDelivered();
        rb.UntilDelivered();
        Assert.DoesNotContain(await ra.StandIn.GetSocketEventsAsync("teenPatti", "move", "in", mark), e => e.Args[0]!["isPack"]!.GetValue<bool>());
        await NextRound(ra, rb, players);

        // Round 3: a lets its turn run out; b plays. The pack goes out once, from a's own client for a's own seat.
        mark = await ra.StandIn.MarkAsync();
        Both(ra, rb, () => players.All(Dealt), "round 3 dealt", 30f);
        bool BPlaysUntil(Func<bool> done)
        {
            if (b.OwnTurn)
            {
                b.Click(PlayTemplate.ChaalName);
            }

            return done();
        }

        Both(ra, rb, () => BPlaysUntil(() => a.OwnTurn), "a's turn", 45f);

        // Until a's own clock runs out nothing comes from the server (its clock gives a 120 s), so the frames need not
        // wait on real time.
        ra.UntilOnGameTime(() =>
        {
            rb.Host.Step();
            ra.World.MakeCurrent();
            return a.Seat(a.Id).pack!.ActiveSelf;
        }, "a's own turn clock to run out", 40f);
        Both(ra, rb, () => BPlaysUntil(() => b.Seat(a.Id).pack!.ActiveSelf), "a's time-out at b's table", 45f);
        ra.UntilDelivered();
        rb.UntilDelivered();
        var packs = (await ra.StandIn.GetSocketEventsAsync("teenPatti", "move", "in", mark)).Where(e => e.Args[0]!["isPack"]!.GetValue<bool>()).ToList();
        var pack = Assert.Single(packs);
        Assert.Equal(a.Id, pack.UserId);
        Assert.Equal(a.Id, (string?)pack.Args[0]!["userId"]);
    }

    // The round's end has been read: once both tables have cleared it on their own clocks, the server deals the next.
    private static async Task NextRound(SystemHost ra, SystemHost rb, List<Player> players)
    {
        Both(ra, rb, () => players.All(p => p.Table.AllUsers.All(v => !v.animationImg!.ActiveSelf)), "the round's end cleared at both tables");
        var hurried = await ra.StandIn.ControlAsync(HttpMethod.Post, "teenPatti/hurry", new { phase = "roundPause" });
        Assert.Single(hurried!["hurried"]!.AsArray());
    }

    // What the server sent, by the name inside its "res" envelope, with the user each went to.
    private static async Task<List<(string? UserId, JsonNode? Data)>> Out(SystemHost run, string en) =>
        [.. (await run.StandIn.GetSocketEventsAsync("teenPatti", "res", "out"))
            .Select(e => (e.UserId, Envelope: e.Args[0]?[0]))
            .Where(e => (string?)e.Envelope?["en"] == en)
            .Select(e => (e.UserId, e.Envelope!["data"]))];

    private static ChalAmountPanel ChalAmountPanelOf(Player p) => p.Table.ActionPanel!.GetComponent<ChalAmountPanel>()!;

    // A new round's deal has ended at this table: every seat reads "BLIND" again (the round end empties them).
    private static bool Dealt(Player p) => !p.Table.isCard && p.Table.AllUsers.All(v => v.seeblindtxt!.Value == TeenPattiRules.Blind);

    // The round end has come to this table: the pot is emptied and the winners light up.
    private static bool Ended(Player p) => p.Table.totalAmount_Txt!.Value.Length == 0 && p.Table.AllUsers.Any(v => v.animationImg!.ActiveSelf);

    // The server's last winners are the seats lit at each table.
    private static async Task WinnersLit(SystemHost run, List<Player> players)
    {
        var winners = (await Out(run, "potLimitOver")).Last().Data!["users"]!.AsArray().Select(u => (string)u!).ToHashSet();
        foreach (var p in players)
        {
            Assert.Equal(winners, p.Table.AllUsers.Where(v => v.animationImg!.ActiveSelf).Select(v => v.userId).ToHashSet());
        }
    }

    // Every paisa the round moved is a ledger row, and each player's table shows the wallet the ledger adds up to.
    private static async Task ShownBalancesAreTheLedgers(List<Player> players)
    {
        foreach (var p in players)
        {
            var ledger = await p.Run.StandIn.ControlAsync(HttpMethod.Get, $"accounts/{p.Id}/ledger");
            var moved = ledger!["transactions"]!.AsArray().Sum(t => decimal.Parse((string)t!["amount"]!, CultureInfo.InvariantCulture));
            Assert.Equal(1000.00m + moved, p.Shown);
        }
    }
}
