using Maltrove.Core.Ludo;
using Maltrove.Core.Rooms;

namespace Maltrove.Games.Ludo;

/// <summary>One occupied seat of an offline or pass-and-play match.</summary>
public sealed class LudoSeat
{
    public required string userId;
    public required string userName;
    public BoardColors boardColor;
    public int slot;
    public int globalValue;
    public bool isComputer;
    public bool isPass;
    public bool isLeft;
    public int[] tokens = new int[4];

    /// <summary>Quick mode: the seat walks the quick-mode path until its first kill opens the gate.</summary>
    public bool isQick;
    public bool isOneTokenKilled;

    /// <summary>Per token: it travels on the quick-mode path.</summary>
    public bool[] onQuickPath = new bool[4];

    /// <summary>Whole seconds left of the turn, as the server's countdown gives them.</summary>
    public int turnRemainingTime;

    /// <summary>How full the turn's timer bar is (0 to 1).</summary>
    public float timerFill;

    /// <summary>The dice is hidden and cannot be rolled (the last second of the turn's countdown).</summary>
    public bool diceHidden;

    /// <summary>Lives left, shown only where the server counts them.</summary>
    public int playerLife;

    public bool showLives;

    /// <summary>The photo the seat shows; none draws an avatar.</summary>
    public Engine.Rendering.Texture? profileImage;

    /// <summary>The countdown of the turn: the bar fills to the seconds left over 19, and the dice goes in the last second.</summary>
    public void ShowRemainingTime(float remainigTime)
    {
        var remaining = remainigTime < 1f ? 0f : remainigTime - 1f;
        if (remaining <= 1f)
        {
            diceHidden = true;
        }

        turnRemainingTime = (int)remaining;
        timerFill = Math.Clamp(remaining / 19f, 0f, 1f);
    }

    public void UpdateLife(int lifeCount) => playerLife = Math.Max(0, lifeCount);

    /// <summary>The turn's display between turns: bar empty, dice hidden.</summary>
    public void ResetTurn()
    {
        timerFill = 0f;
        diceHidden = true;
    }

    /// <summary>A turn begins: 20 seconds and a dice that may be rolled.</summary>
    public void OnTurnStarted()
    {
        turnRemainingTime = 20;
        diceHidden = false;
    }

    /// <summary>Online: the score text as the server last reported it.</summary>
    public string Score = string.Empty;

    public bool IsAvailable => !isPass && !isLeft;

    public LudoSeatView View => new(userId, globalValue, tokens);
}

/// <summary>What a move did: the positions walked, one per step, the tokens sent back and how the turn ends.</summary>
public sealed record LudoMove(int Slot, int Token, int From, int To, IReadOnlyList<(int Slot, int Token, int From)> Killed, bool TokenHome)
{
    public IReadOnlyList<int> Path { get; init; } = [];
}

/// <summary>
/// An offline match (against the computer or pass-and-play) on the phone: seats in their slots, whose turn it is,
/// the roll, the tokens offered, the move with its kill rule, play-again and the finishing order.
/// </summary>
public sealed class LudoMatch
{
    private readonly LudoDice[] dice;

    /// <param name="first">
    /// The local player's index in <paramref name="players"/>: that player sits in slot 0 and the others follow in
    /// list order (online the list is the server's; offline the local player comes first).
    /// </param>
    public LudoMatch(GameMode mode, int numberOfPlayers, BoardColors chosen, IReadOnlyList<(string Id, string Name)> players, Func<int, int, int> random, bool isQuickMode = false, int first = 0)
    {
        ArgumentNullException.ThrowIfNull(players);
        ArgumentNullException.ThrowIfNull(random);
        if (numberOfPlayers is < 2 or > 4 || players.Count != numberOfPlayers)
        {
            throw new ArgumentException("a match has 2 to 4 players, one record each", nameof(players));
        }

        if (first < 0 || first >= players.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(first));
        }

        gameMode = mode;
        this.isQuickMode = isQuickMode;
        this.numberOfPlayers = numberOfPlayers;
        localUserId = players[first].Id;
        var removed = LudoBoard.RemovedSlots(numberOfPlayers, mode, first);
        var c = first;
        for (var slot = 0; slot < 4; slot++)
        {
            if (removed.Contains(slot))
            {
                continue;
            }

            var (id, name) = players[c];
            seats[slot] = new LudoSeat
            {
                userId = id,
                userName = name,
                slot = slot,
                boardColor = LudoBoard.SlotColor(chosen, slot),
                globalValue = LudoBoard.Offset(slot),
                isComputer = mode == GameMode.OFFLINE && slot != 0,
                isQick = isQuickMode,
            };
            c = (c + 1) % players.Count;
        }

        dice = [.. Enumerable.Range(0, 4).Select(_ => new LudoDice(random))];
        Bot = new LudoBot(ActionParameters.Default(), random);
        // The first turn is the local player's.
        currentSlot = 0;
    }

    public GameMode gameMode { get; }

    public bool isQuickMode { get; }

    /// <summary>The user id of the player in slot 0, whose taps count.</summary>
    public string localUserId { get; }

    public int numberOfPlayers { get; }

    /// <summary>The four slots; a removed slot is null.</summary>
    public LudoSeat?[] seats { get; } = new LudoSeat?[4];

    public LudoBot Bot { get; set; }

    public List<string> winnersList { get; } = [];

    public int currentSlot { get; private set; }

    public DiceNumber? diceResult { get; private set; }

    public bool isGameEnded { get; private set; }

    public LudoSeat? Current => currentSlot is >= 0 and < 4 ? seats[currentSlot] : null;

    /// <summary>Whether the seat in a slot is the one whose taps count: the local player's, and every seat pass-and-play.</summary>
    public bool IsMe(int slot) => slot is >= 0 and < 4 && seats[slot] is { } s && (gameMode == GameMode.LOCAL_PLAYER || s.userId == localUserId);

    /// <summary>The slot of the seat of a user, or -1.</summary>
    public int SlotOf(string userId) => Array.FindIndex(seats, s => s != null && s.userId == userId);

    /// <summary>Online: the server names whose turn it is (-1: nobody's); a roll not yet used is dropped.</summary>
    public void SetTurn(int slot)
    {
        currentSlot = slot is >= 0 and < 4 && seats[slot] != null ? slot : -1;
        diceResult = null;
    }

    /// <summary>Online: the move or the roll of the current seat is over; the server names the next turn.</summary>
    public void EndOnlineMove() => diceResult = null;

    /// <summary>The other seats' tokens on a global square, seats in slot order and tokens in id order.</summary>
    public List<(int Slot, int Token)> GetTokensAtPos(int globalPos, int exceptSlot)
    {
        var found = new List<(int, int)>();
        for (var s = 0; s < 4; s++)
        {
            if (seats[s] is not { } seat || s == exceptSlot)
            {
                continue;
            }

            for (var t = 0; t < 4; t++)
            {
                if (LudoBoard.GlobalPos(seat.tokens[t], seat.globalValue) == globalPos)
                {
                    found.Add((s, t));
                }
            }
        }

        return found;
    }

    /// <summary>
    /// Rolls for the seat whose turn it is, or takes the face another player rolled; answers the tokens that can
    /// move (empty: the turn is over).
    /// </summary>
    public IReadOnlyList<int> Roll(DiceNumber? reported = null)
    {
        if (Current is not { } seat || diceResult != null || isGameEnded)
        {
            return [];
        }

        var face = reported ?? dice[currentSlot].GetDiceNumber();
        diceResult = face;
        return Movable(seat, face);
    }

    /// <summary>The tokens of a seat that can move with the face.</summary>
    public static List<int> Movable(LudoSeat seat, DiceNumber face)
    {
        ArgumentNullException.ThrowIfNull(seat);
        return [.. Enumerable.Range(0, 4).Where(t => CanMove(seat, t, face))];
    }

    private static bool CanMove(LudoSeat seat, int token, DiceNumber face) =>
        LudoRules.CanMove(seat.tokens[token], face, seat.tokens[token] == 0, seat.isQick, seat.onQuickPath[token]);

    /// <summary>The bot's token for the current roll of a computer seat, or -1.</summary>
    public int BotChoice()
    {
        if (Current is not { } seat || diceResult is not { } face)
        {
            return -1;
        }

        var stats = LudoBot.GetTokenStats(seat.View, seats.OfType<LudoSeat>().Select(s => s.View), face);
        return Bot.GetBestTokenToMove(stats, seat.tokens);
    }

    /// <summary>Moves a token of the current seat with the current roll; null when it may not move.</summary>
    public LudoMove? Move(int token)
    {
        if (Current is not { } seat || diceResult is not { } face || token is < 0 or > 3 || !CanMove(seat, token, face))
        {
            return null;
        }

        if (IsMe(currentSlot))
        {
            Bot.LearnPlayerAction(LudoBot.GetTokenStats(seat.View, seats.OfType<LudoSeat>().Select(s => s.View), face), token);
        }

        var from = seat.tokens[token];
        var (path, quick) = LudoRules.Walk(from, face, seat.isQick, seat.onQuickPath[token], seat.isOneTokenKilled);
        var to = path.Count > 0 ? path[^1] : from;
        seat.tokens[token] = to;
        seat.onQuickPath[token] = quick;
        var killed = new List<(int, int, int)>();
        if (to <= LudoBoard.LastTrackPos && !LudoBoard.IsOnStopPoint(to))
        {
            var there = GetTokensAtPos(LudoBoard.GlobalPos(to, seat.globalValue), currentSlot);
            foreach (var i in LudoRules.Killed(there.Count))
            {
                var (s, t) = there[i];
                killed.Add((s, t, seats[s]!.tokens[t]));
                seats[s]!.tokens[t] = 0;
            }
        }

        return new LudoMove(currentSlot, token, from, to, killed, to == LudoBoard.END_POS) { Path = path };
    }

    /// <summary>
    /// Ends the current seat's move (or its roll without a move): the win check and finishing order, then the next
    /// turn. Answers whether the match is now over.
    /// </summary>
    public bool EndTurn(LudoMove? move)
    {
        if (Current is not { } seat || diceResult is not { } face)
        {
            return isGameEnded;
        }

        if (!seat.isPass && seat.tokens.All(p => p == LudoBoard.END_POS))
        {
            seat.isPass = true;
            if (LudoRules.AddWinner(winnersList, seat.userId, numberOfPlayers))
            {
                isGameEnded = true;
            }
        }

        diceResult = null;
        if (isGameEnded)
        {
            return true;
        }

        var again = LudoRules.PlayAgain(face, move is { Killed.Count: > 0 }, move is { TokenHome: true }, move == null, seat.isPass);
        if (!again)
        {
            currentSlot = LudoRules.NextTurn(currentSlot, firstGame: false, s => seats[s] is { IsAvailable: true });
        }

        return false;
    }

    /// <summary>The order the players finished in, then the others in slot order.</summary>
    public IReadOnlyList<string> Standings() =>
        [.. winnersList, .. seats.OfType<LudoSeat>().Select(s => s.userId).Where(id => !winnersList.Contains(id))];
}
