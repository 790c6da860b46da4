/*
 * Covers the small shared parts of a betting round, each tested apart from a running table.
 * BetBoard and BettingTimeline hold state, so their tests are sequences in which each step depends
 * on the ones before. ChipStack, RoundHistory and BettingResult are static functions checked by
 * value. Only the countdown label needs an engine, and it gets a headless host with a canvas.
 */
using Maltrove.Engine.Hosting;
using Maltrove.Engine.UI;
using Maltrove.Games.Betting;

namespace Maltrove.Game.Tests.Games.Betting;

/// <summary>The pieces every betting table shares: the bet board, the chip faces, the round's timeline, the result strip and the result sound.</summary>
public sealed class BettingPiecesTests
{
    /// <summary>
    /// Place only queues a tap; Confirm moves its amount into the area's total, and Refuse or
    /// DropPending removes it without counting it.
    /// </summary>
    [Fact]
    public void A_tapped_bet_counts_only_once_the_server_echoes_it_and_a_refused_or_unanswered_one_leaves_nothing()
    {
        var board = new BetBoard(10);
        // Two equal bets on one area let the test see which of them an answer takes: the earlier
        // one goes to the first answer, the later one to the next.
        var first = board.Place(1, 100);
        var second = board.Place(1, 100);
        board.Place(3, 10);
        Assert.Equal(0m, board.Total(1));
        Assert.Equal(3, board.Pending.Count);

        Assert.Same(first, board.Confirm(1, 100));
        Assert.Equal(100m, board.Total(1));
        Assert.Same(second, board.Refuse(1, 100));
        Assert.Equal(100m, board.Total(1));
        // Both taps on area 1 have been answered by now, so there is nothing left to hand back.
        Assert.Null(board.Refuse(1, 100));

        // An echo the server took before a rejoin has no tap to match, and still counts.
        Assert.Null(board.Confirm(2, 50));
        Assert.Equal(50m, board.Total(2));

        // The bet on area 3 is the one tap still unanswered, and dropping it leaves that area's
        // total at zero.
        var gone = Assert.Single(board.DropPending());
        Assert.Equal(3, gone.Area);
        Assert.Equal(0m, board.Total(3));
        board.Reset();
        Assert.Equal(0m, board.Total(1));
        // The board was made with 10 areas, so 11 is the first number past its end.
        Assert.Throws<ArgumentOutOfRangeException>(() => board.Place(11, 10));
    }

    /// <summary>
    /// Upper bounds belong to the lower face: 10, 50, 100 and 1000 keep faces 0 to 3, and one more
    /// moves up a face.
    /// </summary>
    [Theory]
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    [InlineData(50, 1)]
    [InlineData(51, 2)]
    [InlineData(100, 2)]
    [InlineData(101, 3)]
    [InlineData(1000, 3)]
    [InlineData(1001, 4)]
    [InlineData(5000, 4)]
    public void Chip_faces_follow_the_amount(int amount, int face) => Assert.Equal(face, ChipStack.FaceOf(amount));

    /// <summary>
    /// One timeline runs through the steps in order, as the phase carries over. The returned mark
    /// is true at the betting zero and at the first result countdown; the 4 and 0 that follow in
    /// the result phase give false.
    /// </summary>
    [Fact]
    public void Betting_stays_open_from_the_first_betting_countdown_through_its_zero_until_the_first_result_countdown()
    {
        var timeline = new BettingTimeline();
        Assert.False(timeline.isBetStart);
        (string Event, int Seconds, bool Open, BettingPhase Phase, bool Marks)[] steps =
        [
            ("bet", 3, true, BettingPhase.Open, false),
            ("bet", 1, true, BettingPhase.Closing, false),
            ("bet", 0, true, BettingPhase.Closing, true),
            ("result", 5, false, BettingPhase.Result, true),
            ("result", 4, false, BettingPhase.Result, false),
            ("result", 0, false, BettingPhase.Result, false),
            ("bet", 9, true, BettingPhase.Open, false),
        ];
        foreach (var (name, seconds, open, phase, marks) in steps)
        {
            var marked = name == "bet" ? timeline.OnBettingCountdown(seconds) : timeline.OnResultCountdown(seconds);
            Assert.Equal((open, phase, marks), (timeline.isBetStart, timeline.Phase, marked));
        }
    }

    /// <summary>
    /// Of 100 results the last 84 start at 100 - 84 + 1 = 17, which therefore ends the reversed
    /// list. A history shorter than the limit is shown entire.
    /// </summary>
    [Fact]
    public void The_result_strip_shows_the_last_84_of_100_latest_first()
    {
        var results = Enumerable.Range(1, 100).ToList();
        var shown = RoundHistory.Latest(results, 84);
        Assert.Equal(84, shown.Count);
        Assert.Equal(100, shown[0]);
        Assert.Equal(17, shown[^1]);
        Assert.Equal([3, 2, 1], RoundHistory.Latest([1, 2, 3], 84));
    }

    /// <summary>
    /// The same CountdownTexts serves all the cases, so a text from one value must not linger for
    /// the next. Negative, very large and minimum int values must format too.
    /// </summary>
    [Fact]
    public void A_countdown_label_shows_each_seconds_text()
    {
        using var host = new HeadlessHost(1280, 720);
        var label = Ui.CreateText(Ui.CreateCanvas(host.World, "Canvas").GameObject, "Time", string.Empty, 24);
        var texts = new CountdownTexts("Place Bet : ", "s");
        (int Seconds, string Text)[] cases = [(14, "Place Bet : 14s"), (0, "Place Bet : 0s"), (-1, "Place Bet : -1s"), (900, "Place Bet : 900s"), (100_000, "Place Bet : 100000s"), (int.MinValue, "Place Bet : -2147483648s")];
        foreach (var (seconds, text) in cases)
        {
            texts.Show(label, seconds);
            Assert.Equal(text, label.Value);
        }

        // With no label to write to, Show must return without throwing.
        texts.Show(null, 3);
    }

    /// <summary>
    /// The amount decides first: an own report of 190 sounds as a win, and a zero sounds as a loss
    /// only if the player had a bet. Another player's report is silent even with a win in it.
    /// </summary>
    [Theory]
    [InlineData(true, 190, false, ResultSound.Win)]
    [InlineData(true, 0, true, ResultSound.Lose)]
    [InlineData(true, 0, false, ResultSound.None)]
    [InlineData(false, 190, true, ResultSound.None)]
    public void Only_the_own_win_report_sounds(bool own, int amount, bool hasBet, ResultSound sound) =>
        Assert.Equal(sound, BettingResult.SoundFor(own, amount, hasBet));
}
