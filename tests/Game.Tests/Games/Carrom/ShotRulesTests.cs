/*
 * Checks the carrom rules as plain calls on a match state, with no board or physics. A test builds
 * a state with Match, then passes ShotRules.Resolve the colours on the board and the colours
 * pocketed in the order they fell. Resolve changes the state's scores, colours and queen flags,
 * and returns the ordered effects, any winner and the hand-over. Its results build on earlier
 * ones, so a test of two shots passes the same state twice. IsFoul and WinScore are also tested on
 * their own.
 */
using Maltrove.Games.Carrom;
using Color = Maltrove.Games.Carrom.PuckColor.Color;

namespace Maltrove.Game.Tests.Games.Carrom;

public sealed class ShotRulesTests
{
    // A full board: nine of each colour and the queen.
    private static List<Color> FullBoard() => [.. Enumerable.Repeat(Color.BLACK, 9), .. Enumerable.Repeat(Color.WHITE, 9), Color.RED];

    /// <summary>
    /// Builds a match to 9 points in which the local player is both playing and shooting.
    /// STRIKER_COLOR, which no player can own, means that colours are not yet assigned. The
    /// pendingQueen flag stands for a queen pocketed earlier that still needs a cover.
    /// </summary>
    private static CarromMatchState Match(Color local = Color.STRIKER_COLOR, int score = 0, bool pendingQueen = false, int opponentScore = 0)
    {
        var m = new CarromMatchState { winscore = 9 };
        m.playingPlayer = m.player;
        m.shootingPlayer = m.player;
        m.player.score = score;
        m.player.playerPutQueen = pendingQueen;
        m.opponentPlayer.score = opponentScore;
        if (local != Color.STRIKER_COLOR)
        {
            ShotRules.AssignPlayerColors(m, local);
        }

        return m;
    }

    private static List<ShotEffectKind> Kinds(ShotResolution r) => r.Effects.Select(e => e.Kind).ToList();

    [Fact]
    public void The_queen_alone_with_no_points_is_refused_and_the_turn_passes()
    {
        var m = Match();
        var r = ShotRules.Resolve(m, FullBoard(), [Color.RED]);

        // The refusal has a message but is not a foul. The effects are compared as a whole list,
        // which pins their order and shows that no Penalty is among them.
        Assert.Equal("Score a regular piece first!", r.FoulDetail);
        Assert.False(r.Verdict.isFoul);
        Assert.Equal([ShotEffectKind.ShowFoul, ShotEffectKind.DestroyPiece, ShotEffectKind.RespawnQueen, ShotEffectKind.MoveHandlerToCenter, ShotEffectKind.HandOver], Kinds(r));
        Assert.Equal("Red not recovered", r.Effects.Single(e => e.Kind == ShotEffectKind.RespawnQueen).Text);
        // The hand-over is a text: "1" passes the turn, "0" keeps it with the shooter, and null
        // means that no hand-over happens.
        Assert.Equal("1", r.HandOver);
        Assert.False(m.isColorAssigned);
        Assert.False(m.player.playerPutQueen);
        Assert.Equal(0, m.player.score);
    }

    [Fact]
    public void The_queen_with_an_own_piece_is_covered_at_once_and_the_shooter_plays_on()
    {
        var m = Match();
        // The white piece does three things in one shot: it gives the shooter white, scores the
        // single point and covers the queen. The queen itself adds nothing to the score.
        var r = ShotRules.Resolve(m, FullBoard(), [Color.RED, Color.WHITE]);

        Assert.Equal(Color.WHITE, m.player.color);
        Assert.Equal(Color.BLACK, m.opponentPlayer.color);
        Assert.True(m.player.hasCoveredQueen);
        Assert.True(m.queenAcquired);
        Assert.False(m.player.playerPutQueen);
        Assert.Equal(1, m.player.score);
        Assert.Equal("Red recovered", r.Effects.Single(e => e.Kind == ShotEffectKind.QueenCovered).Text);
        Assert.Equal("0", r.HandOver);
    }

    [Fact]
    public void A_pending_queen_goes_back_when_the_next_shot_pockets_only_the_opponents_piece()
    {
        var m = Match(Color.WHITE, score: 3);
        // With 3 points the lone queen is accepted but left pending, and the shooter keeps the
        // turn for a chance to cover it.
        var first = ShotRules.Resolve(m, FullBoard(), [Color.RED]);
        Assert.True(m.player.playerPutQueen);
        Assert.Equal("0", first.HandOver);

        // The queen is off the board during the second shot, so the list passed to Resolve must
        // not contain her.
        var board = FullBoard();
        board.Remove(Color.RED);
        var second = ShotRules.Resolve(m, board, [Color.BLACK]);

        Assert.Equal(1, m.opponentPlayer.score);
        Assert.False(m.player.playerPutQueen);
        Assert.Contains(second.Effects, e => e.Kind == ShotEffectKind.RespawnQueen && e.Text == "Red not recovered");
        Assert.Equal("1", second.HandOver);
    }

    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(2, true, 1)]
    public void Pocketing_the_striker_is_a_foul_with_a_penalty_piece_only_for_a_player_with_points(int score, bool penalty, int after)
    {
        // The white piece that fell with the striker is returned, not credited. A score of 2
        // therefore drops to 1 through the penalty, and a score of 0 stays at 0.
        var m = Match(Color.WHITE, score: score);
        var r = ShotRules.Resolve(m, FullBoard(), [Color.WHITE, Color.STRIKER_COLOR]);

        Assert.True(r.Verdict.isFoul);
        Assert.Equal("You cannot put the Striker", r.FoulDetail);
        Assert.Equal(penalty, r.Effects.Any(e => e.Kind == ShotEffectKind.Penalty));
        Assert.Equal(after, m.player.score);
        Assert.Contains(new ShotEffect(ShotEffectKind.ReturnPiece, 0), r.Effects);
        Assert.Equal("1", r.HandOver);
        Assert.True(r.ClearsGoaled);
    }

    [Theory]
    [InlineData(true, false, true)] // the queen on the board: the piece comes back
    [InlineData(false, true, true)] // the shooter's pending queen comes back first, so the piece does too
    [InlineData(false, false, false)] // no queen listed: the piece is credited to its owner
    public void Pocketing_the_opponents_last_piece_before_the_cover_is_a_foul(bool queenOnBoard, bool pendingQueen, bool returned)
    {
        // The board list still counts the pieces just pocketed, so its single black piece is the
        // one that fell, the opponent's last.
        var m = Match(Color.WHITE, score: 4, pendingQueen: pendingQueen);
        List<Color> board = [Color.WHITE, Color.WHITE, Color.BLACK];
        if (queenOnBoard)
        {
            board.Add(Color.RED);
        }

        var r = ShotRules.Resolve(m, board, [Color.BLACK]);

        Assert.True(r.Verdict.isFoul);
        Assert.Equal("First Put Queen(Red) Puck", r.FoulDetail);
        Assert.Equal(returned, r.Effects.Contains(new ShotEffect(ShotEffectKind.ReturnPiece, 0)));
        Assert.Equal(returned ? 0 : 1, m.opponentPlayer.score);
        // The foul costs the shooter one point, 4 to 3, whether the black piece is returned or
        // credited.
        Assert.Equal(3, m.player.score);
    }

    [Fact]
    public void Reaching_the_win_score_without_a_cover_does_not_end_the_game()
    {
        // The pocketed piece brings 8 to the win score of 9, but with the queen uncovered there is
        // no winner and the shooter plays on.
        var m = Match(Color.WHITE, score: 8);
        var r = ShotRules.Resolve(m, [Color.WHITE, Color.WHITE, Color.BLACK, Color.BLACK, Color.RED], [Color.WHITE]);

        Assert.Equal(9, m.player.score);
        Assert.Null(r.Winner);
        Assert.False(m.isGameOver);
        Assert.Equal("0", r.HandOver);

        // The same shot with the queen already covered ends the game: there is a winner, no
        // hand-over, and the pocketed list is not marked for clearing.
        var covered = Match(Color.WHITE, score: 8);
        covered.player.hasCoveredQueen = true;
        var end = ShotRules.Resolve(covered, [Color.WHITE, Color.WHITE, Color.BLACK, Color.BLACK], [Color.WHITE]);
        Assert.Same(covered.player, end.Winner);
        Assert.True(covered.isGameOver);
        Assert.False(end.ClearsGoaled);
        Assert.Null(end.HandOver);
        Assert.DoesNotContain(ShotEffectKind.HandOver, Kinds(end));

        // A foul that credits the opponent's winning piece ends the game too, with no turn after it.
        var foul = Match(Color.WHITE, score: 2, opponentScore: 8);
        foul.opponentPlayer.hasCoveredQueen = true;
        // Here the black piece is credited although the striker fell with it, so the opponent goes
        // from 8 to 9 with the queen covered.
        var lost = ShotRules.Resolve(foul, [Color.WHITE, Color.WHITE, Color.BLACK, Color.BLACK], [Color.BLACK, Color.STRIKER_COLOR]);
        Assert.True(lost.Verdict.isFoul);
        Assert.Same(foul.opponentPlayer, lost.Winner);
        Assert.Null(lost.HandOver);
        Assert.False(lost.ClearsGoaled);
    }

    [Fact]
    public void The_first_white_piece_decides_the_colours_whatever_falls_after_it()
    {
        var m = Match();
        // The queen falls first but can't decide a colour, so white does. Both regular pieces are
        // then credited to their owners, and the colours must be assigned before any other effect.
        var r = ShotRules.Resolve(m, FullBoard(), [Color.RED, Color.WHITE, Color.BLACK]);

        Assert.Equal(Color.WHITE, m.player.color);
        Assert.Equal(Color.BLACK, m.opponentPlayer.color);
        Assert.Equal(1, m.player.score);
        Assert.Equal(1, m.opponentPlayer.score);
        Assert.Equal(ShotEffectKind.AssignColors, r.Effects[0].Kind);
    }

    [Fact]
    public void The_opponents_shot_is_judged_alike_but_starts_no_hand_over()
    {
        var m = Match(Color.WHITE);
        // Only the shooter changes; playingPlayer is still the local player. That difference makes
        // Resolve begin a round without a hand-over.
        m.shootingPlayer = m.opponentPlayer;
        var r = ShotRules.Resolve(m, FullBoard(), [Color.BLACK]);

        Assert.Equal(1, m.opponentPlayer.score);
        Assert.Null(r.HandOver);
        Assert.Contains(r.Effects, e => e.Kind == ShotEffectKind.RoundBegin);
    }

    // The foul test's rules, in order.
    [Theory]
    [InlineData("W", "W,W,B,B,R", "S", true, "You cannot put the Striker")]
    [InlineData("W", "W,W,R", "W", false, "Player Win")]
    [InlineData("-", "W,B,R", "B", false, "")]
    [InlineData("W", "W,W,B,R", "B", true, "First Put Queen(Red) Puck")]
    [InlineData("W", "W,B,B,R", "W", true, "First Put Queen(Red) Puck")]
    [InlineData("W", "W,W,B,B,R", "W", false, "")]
    [InlineData("W", "W,B,B", "W", false, "")]
    public void Foul_test(string colour, string board, string goaled, bool foul, string message)
    {
        // The colour "-" leaves the colours unassigned, and then even the last black piece is no
        // foul. With white assigned, pocketing the last piece of either colour is a foul while the
        // queen is on the board: "W,B,B,R" with W fouls, "W,B,B" with W does not.
        var m = Match(colour == "W" ? Color.WHITE : Color.STRIKER_COLOR);
        var verdict = ShotRules.IsFoul(m, Colours(board), Colours(goaled));
        // The message is compared as well, because a verdict that is no foul can still carry one,
        // as "Player Win" does when no black piece is listed.
        Assert.Equal((foul, message), (verdict.isFoul, verdict.message));
    }

    /// <summary>
    /// One position belongs to the queen and the rest are split between two colours: (19 - 1) / 2 =
    /// 9 and (9 - 1) / 2 = 4.
    /// </summary>
    [Theory]
    [InlineData(19, 9)]
    [InlineData(9, 4)]
    public void The_win_score_is_half_the_layout_less_the_queen(int positions, int winscore) =>
        Assert.Equal(winscore, CarromMatchState.WinScore(positions));

    /// <summary>
    /// Turns a list such as "W,B,R" into colours. Any letter other than W, B and R becomes the
    /// striker, so a mistyped letter would not fail here.
    /// </summary>
    private static List<Color> Colours(string list) => list.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(c => c switch
    {
        "W" => Color.WHITE,
        "B" => Color.BLACK,
        "R" => Color.RED,
        _ => Color.STRIKER_COLOR,
    }).ToList();
}
