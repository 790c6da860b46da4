using Maltrove.Core.Ludo;
using Maltrove.Core.Rooms;

namespace Maltrove.Games.Ludo;

/// <summary>A face of the Ludo dice: ONE is 0 and SIX is 5; a token moves face + 1 squares.</summary>
public enum DiceNumber
{
    ONE = 0,
    TWO = 1,
    THREE = 2,
    FOUR = 3,
    FIVE = 4,
    SIX = 5,
}

/// <summary>
/// The board's numbers. A token's position is relative to its own seat: 0 in the base, 1 to 51 on the track from the
/// seat's start square, 52 to 56 in the home lane and 57 home. A seat's offset is its quadrant times 13.
/// </summary>
public static class LudoBoard
{
    public const int END_POS = 57;
    public const int TrackSquares = 52;
    public const int LastTrackPos = 51;

    public const int TOKEN_DEFAULT_LAYER_INDEX = 10;

    private static readonly int[] SafePositions = [1, 9, 14, 22, 27, 35, 40, 48];

    /// <summary>The quadrant a slot is drawn in: slots 1 and 3 are exchanged.</summary>
    public static int Quadrant(int slot) => slot switch
    {
        1 => 3,
        3 => 1,
        _ => slot,
    };

    /// <summary>The track offset of the seat in a slot.</summary>
    public static int Offset(int slot) => Quadrant(slot) * 13;

    /// <summary>The global square 1..52 of a track position, or -1 in the base, the lane or home.</summary>
    public static int GlobalPos(int pos, int globalValue)
    {
        if (pos < 1 || pos > LastTrackPos)
        {
            return -1;
        }

        var g = pos + globalValue;
        return g > TrackSquares ? g - TrackSquares : g;
    }

    /// <summary>Whether a position is safe: the start squares and the stars eight ahead, and every lane square and home.</summary>
    public static bool IsOnStopPoint(int pos) => pos > LastTrackPos || Array.IndexOf(SafePositions, pos) >= 0;

    /// <summary>Whether a global track square lies on a horizontal arm of the cross.</summary>
    public static bool IsHorizontalSquare(int global) =>
        global is (>= 1 and <= 5) or (>= 11 and <= 13) or (>= 19 and <= 24) or (>= 26 and <= 31) or (>= 37 and <= 39) or (>= 45 and <= 50) or 52;

    /// <summary>A global square when <paramref name="isGlobalPos"/>, else a lane square of the seat with that offset.</summary>
    public static bool IsOnHorizontalLane(bool isGlobalPos, int pos, int globalValue) =>
        isGlobalPos ? IsHorizontalSquare(pos) : globalValue is 0 or 26;

    /// <summary>The drawing layer of a token's highlight: over the token for token design 2, else just under it.</summary>
    public static int HighlightLayer(int tokenLayer, int tokenDesign) => tokenDesign == 2 ? tokenLayer + 1 : tokenLayer - 1;

    /// <summary>The colour of a slot: the chosen colour for slot 0 and the next ones after it, whether or not a slot is filled.</summary>
    public static BoardColors SlotColor(BoardColors chosen, int slot) => (BoardColors)((((int)chosen % 4) + slot) % 4);

    /// <summary>
    /// The slots left empty for a match of <paramref name="players"/>: 2 players sit face to face; 3 players offline
    /// leave slot 3 empty, online the slot that keeps every phone's quadrants alike by the local player's list index.
    /// </summary>
    public static IReadOnlyList<int> RemovedSlots(int players, GameMode mode, int localIndex) => players switch
    {
        2 => [1, 3],
        3 when mode is GameMode.OFFLINE or GameMode.LOCAL_PLAYER => [3],
        3 => localIndex switch
        {
            1 => [2],
            2 => [1],
            _ => [3],
        },
        _ => [],
    };
}

/// <summary>The rules of one move: who can move, where a move stops and who is killed.</summary>
public static class LudoRules
{
    /// <summary>
    /// Whether a token can move with a face. A six moves any token up to 51 (and, in quick mode, one on the quick path
    /// below 53); any other face needs the token off its base spot and an exact or shorter count into home.
    /// </summary>
    public static bool CanMove(int pos, DiceNumber face, bool onBaseSpot, bool quickSeat = false, bool onQuickPath = false)
    {
        if (face == DiceNumber.SIX)
        {
            return pos <= LudoBoard.LastTrackPos || (quickSeat && onQuickPath && pos < 53);
        }

        return !onBaseSpot && pos + (int)face + 1 <= LudoBoard.END_POS;
    }

    /// <summary>The squares a move walks: one step out of the base whatever the face, else face + 1.</summary>
    public static int Steps(int pos, DiceNumber face) => pos == 0 ? 1 : (int)face + 1;

    /// <summary>
    /// The positions a move passes, one per step, the last being where it stops, and whether the token is on the
    /// quick-mode path afterwards. On the quick path (a quick seat that has not made its first kill) a token that
    /// stands at 57 when a step is still due wraps to 0 and walks on from its start square; once the seat has made
    /// its first kill the token leaves the quick path on its next step, and a step past home is not walked.
    /// </summary>
    public static (IReadOnlyList<int> Positions, bool OnQuickPath) Walk(int pos, DiceNumber face, bool quickSeat = false, bool onQuickPath = false, bool firstKill = false)
    {
        var positions = new List<int>();
        var quick = quickSeat && onQuickPath;
        var steps = Steps(pos, face);
        for (var i = 0; i < steps; i++)
        {
            if (quickSeat && quick && pos == LudoBoard.END_POS)
            {
                pos = 0;
            }

            if (pos >= LudoBoard.END_POS)
            {
                continue;
            }

            pos++;
            quick = quickSeat && !firstKill;
            positions.Add(pos);
        }

        return (positions, quick);
    }

    /// <summary>
    /// Which of the other seats' tokens on the landing square are killed, by index into <paramref name="count"/>
    /// found there: one is killed, two protect each other, of three only the first goes, four or more all go.
    /// </summary>
    public static IEnumerable<int> Killed(int count) => count switch
    {
        1 => [0],
        3 => [0],
        >= 4 => Enumerable.Range(0, count),
        _ => [],
    };

    /// <summary>Whether the seat plays again offline: after a six, a kill or a token home, when it could move and has not finished.</summary>
    public static bool PlayAgain(DiceNumber face, bool killed, bool tokenHome, bool noTokenToMove, bool finished) =>
        (face == DiceNumber.SIX || killed || tokenHome) && !noTokenToMove && !finished;

    /// <summary>
    /// The slot that plays next offline: slot 0 on the first turn, else downward from the current slot (0 followed by
    /// 3), at most four candidates so the current slot comes last; -1 when no seat is available.
    /// </summary>
    public static int NextTurn(int current, bool firstGame, Func<int, bool> available)
    {
        ArgumentNullException.ThrowIfNull(available);
        if (current < 0)
        {
            return -1;
        }

        var candidate = firstGame ? 0 : Down(current);
        for (var i = 0; i < 4; i++)
        {
            if (available(candidate))
            {
                return candidate;
            }

            candidate = Down(candidate);
        }

        return -1;
    }

    /// <summary>Adds a finisher once; answers whether the offline match is over (all but one have finished).</summary>
    public static bool AddWinner(List<string> winners, string playerId, int numberOfPlayers)
    {
        ArgumentNullException.ThrowIfNull(winners);
        if (!winners.Contains(playerId))
        {
            winners.Add(playerId);
        }

        return winners.Count >= numberOfPlayers - 1;
    }

    private static int Down(int slot) => slot == 0 ? 3 : slot - 1;
}
