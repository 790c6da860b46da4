using Color = Maltrove.Games.Carrom.PuckColor.Color;

namespace Maltrove.Games.Carrom;

/// <summary>
/// Judges a shot once everything has stopped: the colours on the first black or white piece pocketed, the foul test,
/// the return or crediting of each pocketed piece, the penalty piece, the queen and its cover, who plays next and
/// the end of the game. It changes the match state and lists what the board has to do, in order; it knows nothing
/// of bodies or screens.
/// </summary>
public static class ShotRules
{
    /// <summary>
    /// <paramref name="board"/>: the colours of the pieces counted as on the board, those pocketed in this shot
    /// included; <paramref name="goaled"/>: what fell in this shot, in order, the striker as STRIKER_COLOR.
    /// </summary>
    public static ShotResolution Resolve(CarromMatchState match, IReadOnlyList<Color> board, IReadOnlyList<Color> goaled)
    {
        ArgumentNullException.ThrowIfNull(match);
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(goaled);
        var s = match.Shooter;
        var o = match.Other;
        var effects = new List<ShotEffect>();
        var local = match.ShooterIsLocal;
        string? handOver = null;

        if (goaled.Count > 0 && !match.isColorAssigned)
        {
            foreach (var c in goaled)
            {
                if (c is Color.BLACK or Color.WHITE)
                {
                    AssignPlayerColors(match, c);
                    effects.Add(new ShotEffect(ShotEffectKind.AssignColors));
                    break;
                }
            }
        }

        var verdict = IsFoul(match, board, goaled);
        var foulDetail = verdict.message;
        var queenListed = board.Contains(Color.RED);
        bool clears;

        if (verdict.isFoul)
        {
            effects.Add(new ShotEffect(ShotEffectKind.ShowFoul, Text: verdict.message));
            if (s.playerPutQueen)
            {
                RespawnQueen(match, effects);
                queenListed = true;
            }

            for (var i = 0; i < goaled.Count; i++)
            {
                var c = goaled[i];
                if (c == Color.STRIKER_COLOR)
                {
                    continue;
                }

                if (c == Color.RED || c == s.color || (verdict.opponentCoinsCount == 1 && queenListed))
                {
                    effects.Add(new ShotEffect(ShotEffectKind.ReturnPiece, i));
                }
                else
                {
                    effects.Add(new ShotEffect(ShotEffectKind.DestroyPiece, i));
                    o.score++;
                    effects.Add(new ShotEffect(ShotEffectKind.Scored, Player: o, Total: o.score));
                }
            }

            if (s.score >= 1)
            {
                effects.Add(new ShotEffect(ShotEffectKind.Penalty, Player: s));
                s.score--;
                effects.Add(new ShotEffect(ShotEffectKind.Lost, Player: s, Total: s.score));
            }

            clears = !IsGameOver(match, effects);
            if (clears && local)
            {
                handOver = "1";
            }
        }
        else if (goaled.Count == 0)
        {
            if (s.playerPutQueen)
            {
                RespawnQueen(match, effects);
            }

            handOver = local ? "1" : null;
            clears = true;
        }
        else
        {
            var anyOwn = goaled.Contains(s.color);
            var ownPocketed = false;
            var queenPocketed = false;
            for (var i = 0; i < goaled.Count; i++)
            {
                var c = goaled[i];
                if (c == Color.STRIKER_COLOR)
                {
                    continue;
                }

                if (c == s.color)
                {
                    s.score++;
                    effects.Add(new ShotEffect(ShotEffectKind.Scored, Player: s, Total: s.score));
                    effects.Add(new ShotEffect(ShotEffectKind.DestroyPiece, i));
                    ownPocketed = true;
                }
                else if (c != Color.RED)
                {
                    effects.Add(new ShotEffect(ShotEffectKind.DestroyPiece, i));
                    o.score++;
                    effects.Add(new ShotEffect(ShotEffectKind.Scored, Player: o, Total: o.score));
                }
                else if (s.score > 0 || anyOwn)
                {
                    s.playerPutQueen = true;
                    effects.Add(new ShotEffect(ShotEffectKind.DestroyPiece, i));
                    queenPocketed = true;
                }
                else
                {
                    foulDetail = CarromTexts.ScoreRegularFirst;
                    effects.Add(new ShotEffect(ShotEffectKind.ShowFoul, Text: foulDetail));
                    effects.Add(new ShotEffect(ShotEffectKind.DestroyPiece, i));
                    RespawnQueen(match, effects);
                }
            }

            effects.Add(new ShotEffect(ShotEffectKind.MoveHandlerToCenter));
            if (ownPocketed && s.playerPutQueen)
            {
                s.playerPutQueen = false;
                s.hasCoveredQueen = true;
                match.queenAcquired = true;
                effects.Add(new ShotEffect(ShotEffectKind.RoundBegin));
                effects.Add(new ShotEffect(ShotEffectKind.QueenCovered, Player: s, Text: CarromTexts.RedRecovered));
                handOver = local ? "0" : null;
            }
            else if (ownPocketed || queenPocketed)
            {
                effects.Add(new ShotEffect(ShotEffectKind.RoundBegin));
                handOver = local ? "0" : null;
            }
            else
            {
                if (s.playerPutQueen)
                {
                    RespawnQueen(match, effects);
                }

                handOver = local ? "1" : null;
            }

            clears = !IsGameOver(match, effects);
        }

        // Once the game is over nobody takes another turn.
        if (handOver != null && !match.isGameOver)
        {
            effects.Add(new ShotEffect(ShotEffectKind.HandOver, Text: handOver));
        }

        return new ShotResolution(verdict, foulDetail, effects) { ClearsGoaled = clears };
    }

    /// <summary>Gives the shooter the colour pocketed and the other player the other one, once, for black or white only.</summary>
    public static void AssignPlayerColors(CarromMatchState match, Color pottedColor)
    {
        ArgumentNullException.ThrowIfNull(match);
        if (pottedColor is Color.RED or Color.STRIKER_COLOR || match.isColorAssigned)
        {
            return;
        }

        match.Shooter.color = pottedColor;
        match.Other.color = pottedColor == Color.BLACK ? Color.WHITE : Color.BLACK;
        match.isColorAssigned = true;
    }

    /// <summary>
    /// The foul test: pocketing the striker is a foul; pocketing the other colour's last piece is a foul until the queen
    /// has been covered; pocketing one's own last piece is a foul while the queen is still on the board.
    /// </summary>
    public static Foul IsFoul(CarromMatchState match, IReadOnlyList<Color> board, IReadOnlyList<Color> goaled)
    {
        ArgumentNullException.ThrowIfNull(match);
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(goaled);
        var mine = match.Shooter.color;
        var own = board.Count(c => c == mine);
        var other = board.Count(c => c != Color.RED && c != mine);
        var gOwn = goaled.Count(c => c == mine && c != Color.STRIKER_COLOR);
        var gOther = goaled.Count(c => c != Color.RED && c != mine && c != Color.STRIKER_COLOR);
        var queenGoaled = goaled.Contains(Color.RED);
        var queenOnBoard = board.Contains(Color.RED) && !queenGoaled;

        if (goaled.Contains(Color.STRIKER_COLOR))
        {
            return new Foul(own, other, true, CarromTexts.StrikerPocketed);
        }

        if (other == 0)
        {
            return new Foul(own, 0, false, CarromTexts.PlayerWin);
        }

        if (!match.isColorAssigned)
        {
            return new Foul(own, other, false, "");
        }

        if ((!match.queenAcquired || queenGoaled) && other == 1 && gOther == 1)
        {
            return new Foul(own, 1, true, CarromTexts.QueenFirst);
        }

        if (queenOnBoard && own == 1 && gOwn == 1)
        {
            return new Foul(1, other, true, CarromTexts.QueenFirst);
        }

        if (queenOnBoard && other == 1 && gOther == 1)
        {
            return new Foul(own, 1, true, CarromTexts.QueenFirst);
        }

        return new Foul(own, other, false, "");
    }

    /// <summary>
    /// The game ends only once somebody has covered the queen, with the first of the local player and the opponent
    /// whose score has reached the win score; the winner is added to <paramref name="effects"/>.
    /// </summary>
    public static bool IsGameOver(CarromMatchState match, List<ShotEffect> effects)
    {
        ArgumentNullException.ThrowIfNull(match);
        ArgumentNullException.ThrowIfNull(effects);
        if (!match.player.hasCoveredQueen && !match.opponentPlayer.hasCoveredQueen)
        {
            return false;
        }

        var winner = match.player.score >= match.winscore ? match.player
            : match.opponentPlayer.score >= match.winscore ? match.opponentPlayer
            : null;
        if (winner == null)
        {
            return false;
        }

        match.isGameOver = true;
        effects.Add(new ShotEffect(ShotEffectKind.GameOver, Player: winner));
        return true;
    }

    private static void RespawnQueen(CarromMatchState match, List<ShotEffect> effects)
    {
        match.Shooter.playerPutQueen = false;
        match.player.playerPutQueen = false;
        match.opponentPlayer.playerPutQueen = false;
        match.queenAcquired = false;
        effects.Add(new ShotEffect(ShotEffectKind.RespawnQueen, Player: match.Shooter, Text: CarromTexts.RedNotRecovered));
    }
}
