/*
 * Pins down the Ludo rules with fixed positions and scripted dice. Some tests pass plain numbers
 * to the static helpers of LudoBoard and LudoRules; others build a LudoMatch, place tokens by hand
 * and play a move on it. Each seat counts along its own path: 0 is the base, 1 to 51 the shared
 * track and 52 to 57 its lane, with 57 as home. A seat's offset turns a track position into a
 * global square, which is how tokens of different seats meet. Random numbers reach the dice
 * through a delegate, so the Match helper can queue draws and a test knows the face beforehand.
 */
using Maltrove.Core.Ludo;
using Maltrove.Core.Rooms;
using Maltrove.Games.Ludo;

namespace Maltrove.Game.Tests.Games.Ludo;

public sealed class LudoRulesTests
{
    /// <summary>
    /// The global square is the position plus the offset, less 52 once the sum passes 52: 39 + 13
    /// stays 52, while 40 + 13 = 53 becomes 1. The base and the lane are not on the shared track
    /// and give -1, so 52 with offset 26 is not wrapped to 26.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(51, 0, 51)]
    [InlineData(51, 26, 25)]
    [InlineData(40, 13, 1)]
    [InlineData(39, 13, 52)]
    [InlineData(1, 39, 40)]
    [InlineData(0, 13, -1)]
    [InlineData(52, 26, -1)]
    [InlineData(57, 0, -1)]
    public void GlobalPositionWrapsIntoTheTrack(int pos, int offset, int global) => Assert.Equal(global, LudoBoard.GlobalPos(pos, offset));

    [Fact]
    public void SafeSquaresAreTheStartsTheStarsAndTheLane()
    {
        int[] safe = [1, 9, 14, 22, 27, 35, 40, 48, 52, 53, 54, 55, 56, 57];
        // Comparing both truth values over the whole path catches a square wrongly added as well
        // as one left out.
        for (var p = 0; p <= 57; p++)
        {
            Assert.True(safe.Contains(p) == LudoBoard.IsOnStopPoint(p), $"position {p}");
        }

        // Not safe: the base and the last three track squares.
        Assert.False(LudoBoard.IsOnStopPoint(0) || LudoBoard.IsOnStopPoint(49) || LudoBoard.IsOnStopPoint(50) || LudoBoard.IsOnStopPoint(51));
    }

    /// <summary>
    /// The offset is 13 squares for each quadrant, not for each slot: slot 1 sits in quadrant 3 and
    /// so starts 39 squares on, while slot 3 gets 13.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 3, 39)]
    [InlineData(2, 2, 26)]
    [InlineData(3, 1, 13)]
    public void SlotsOneAndThreeExchangeQuadrants(int slot, int quadrant, int offset)
    {
        Assert.Equal(quadrant, LudoBoard.Quadrant(slot));
        Assert.Equal(offset, LudoBoard.Offset(slot));
    }

    [Fact]
    public void HorizontalSquaresAndLanes()
    {
        int[] vertical = [6, 7, 8, 9, 10, 14, 15, 16, 17, 18, 25, 32, 33, 34, 35, 36, 40, 41, 42, 43, 44, 51];
        for (var g = 1; g <= 52; g++)
        {
            // The two sides must differ, so a track square has to be either in the list or
            // horizontal, never both and never neither.
            Assert.True(vertical.Contains(g) != LudoBoard.IsOnHorizontalLane(true, g, 0), $"global {g}");
        }

        // With false as first argument the number is a lane position, and the offset decides the
        // direction: the same 53 is horizontal for offset 26 and vertical for 39.
        Assert.True(LudoBoard.IsOnHorizontalLane(false, 53, 26));
        Assert.False(LudoBoard.IsOnHorizontalLane(false, 53, 39));
    }

    /// <summary>
    /// Colours belong to slots, not to players in order of joining. With two players slot 1 stays
    /// null, and the second player in slot 2 is yellow, not the blue that slot 1 would have had.
    /// </summary>
    [Fact]
    public void SlotColoursFollowTheChosenColourOverEmptySlots()
    {
        Assert.Equal([BoardColors.RED, BoardColors.BLUE, BoardColors.YELLOW, BoardColors.GREEN], Enumerable.Range(0, 4).Select(s => LudoBoard.SlotColor(BoardColors.RED, s)));
        var match = Match(GameMode.OFFLINE, 2, BoardColors.RED);
        Assert.Equal(BoardColors.RED, match.seats[0]!.boardColor);
        Assert.Null(match.seats[1]);
        Assert.Equal(BoardColors.YELLOW, match.seats[2]!.boardColor);
    }

    /// <summary>
    /// Two players keep the facing slots 0 and 2. With three, the offline and local rows drop slot
    /// 3 whatever the local index, while the online and friends rows drop slot 3 minus the local
    /// index, for example 3 - 1 = 2.
    /// </summary>
    [Theory]
    [InlineData(2, GameMode.OFFLINE, 0, new[] { 1, 3 })]
    [InlineData(2, GameMode.ONLINE, 1, new[] { 1, 3 })]
    [InlineData(3, GameMode.OFFLINE, 2, new[] { 3 })]
    [InlineData(3, GameMode.LOCAL_PLAYER, 1, new[] { 3 })]
    [InlineData(3, GameMode.ONLINE, 0, new[] { 3 })]
    [InlineData(3, GameMode.ONLINE, 1, new[] { 2 })]
    [InlineData(3, GameMode.PLAY_WITH_FRIENDS, 2, new[] { 1 })]
    [InlineData(4, GameMode.ONLINE, 2, new int[0])]
    public void SeatsRemovedByPlayerCount(int players, GameMode mode, int localIndex, int[] removed) =>
        Assert.Equal(removed, LudoBoard.RemovedSlots(players, mode, localIndex));

    /// <summary>
    /// A token on its base spot needs a six. Elsewhere the throw may not carry it past 57: 51 + 6 =
    /// 57 is allowed, 52 + 6 = 58 is not.
    /// </summary>
    [Theory]
    [InlineData(0, DiceNumber.SIX, true, true)]
    [InlineData(0, DiceNumber.FIVE, true, false)]
    [InlineData(0, DiceNumber.THREE, false, true)] // a killed token left on its start square in a timed room
    [InlineData(51, DiceNumber.SIX, false, true)]
    [InlineData(52, DiceNumber.SIX, false, false)]
    [InlineData(53, DiceNumber.FIVE, false, false)]
    [InlineData(53, DiceNumber.FOUR, false, true)]
    [InlineData(56, DiceNumber.ONE, false, true)]
    [InlineData(57, DiceNumber.ONE, false, false)]
    [InlineData(40, DiceNumber.FIVE, false, true)]
    public void Movability(int pos, DiceNumber face, bool onBaseSpot, bool movable) =>
        Assert.Equal(movable, LudoRules.CanMove(pos, face, onBaseSpot));

    /// <summary>
    /// The exception to the limit of 57: a six from 52 counts only when the token is on the quick
    /// path. It does not stretch to 53, where a six stays refused.
    /// </summary>
    [Theory]
    [InlineData(52, true, true, true)]
    [InlineData(52, true, false, false)]
    [InlineData(53, true, true, false)]
    public void QuickPathTakesASixAt52(int pos, bool quickSeat, bool onQuickPath, bool movable) =>
        Assert.Equal(movable, LudoRules.CanMove(pos, DiceNumber.SIX, false, quickSeat, onQuickPath));

    /// <summary>
    /// Takes the number of opposing tokens on the landing square and returns the indexes of those
    /// that die. A pair is protected, one or three lose only the first, and four or five lose them
    /// all.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(1, new[] { 0 })]
    [InlineData(2, new int[0])]
    [InlineData(3, new[] { 0 })]
    [InlineData(4, new[] { 0, 1, 2, 3 })]
    [InlineData(5, new[] { 0, 1, 2, 3, 4 })]
    public void KillRuleByOpponentCount(int count, int[] killed) => Assert.Equal(killed, LudoRules.Killed(count));

    /// <summary>
    /// A six, a kill or a token reaching home each earns another throw on its own. Having no move,
    /// or having finished, overrides them, as the last two rows show.
    /// </summary>
    [Theory]
    [InlineData(DiceNumber.SIX, false, false, false, false, true)]
    [InlineData(DiceNumber.TWO, true, false, false, false, true)]
    [InlineData(DiceNumber.TWO, false, true, false, false, true)]
    [InlineData(DiceNumber.TWO, false, false, false, false, false)]
    [InlineData(DiceNumber.SIX, false, false, true, false, false)]
    [InlineData(DiceNumber.SIX, true, true, false, true, false)]
    public void PlayAgainMatrix(DiceNumber face, bool killed, bool home, bool noMove, bool finished, bool again) =>
        Assert.Equal(again, LudoRules.PlayAgain(face, killed, home, noMove, finished));

    /// <summary>
    /// The search steps down from the current slot, wraps from 0 to 3 and tries the current slot
    /// last. From slot 1 with slot 0 gone it therefore reaches 3. If nobody is available the result
    /// is -1, which is not a valid slot.
    /// </summary>
    [Theory]
    [InlineData(0, false, new[] { 0, 1, 2, 3 }, 3)]
    [InlineData(3, false, new[] { 0, 1, 2, 3 }, 2)]
    [InlineData(1, false, new[] { 0, 1, 2, 3 }, 0)]
    [InlineData(1, false, new[] { 1, 2, 3 }, 3)] // slot 0 has finished
    [InlineData(2, false, new[] { 2 }, 2)] // everybody else finished or left: the same seat again
    [InlineData(2, false, new int[0], -1)]
    [InlineData(2, true, new[] { 0, 2 }, 0)]
    [InlineData(0, false, new[] { 0, 2 }, 2)] // two players face each other
    public void NextTurnGoesDownTheSlots(int current, bool first, int[] available, int next) =>
        Assert.Equal(next, LudoRules.NextTurn(current, first, s => available.Contains(s)));

    [Fact]
    public void FinishingOrderListsEachOnceAndEndsWithOneLeft()
    {
        var winners = new List<string>();
        Assert.False(LudoRules.AddWinner(winners, "a", 4));
        // A repeated id must not be counted. If it were, "b" would be the third entry and would
        // already report the end of a four-player match.
        Assert.False(LudoRules.AddWinner(winners, "a", 4));
        Assert.False(LudoRules.AddWinner(winners, "b", 4));
        // True means that only one player is left, so with four players the third finisher ends
        // the match.
        Assert.True(LudoRules.AddWinner(winners, "c", 4));
        Assert.Equal(["a", "b", "c"], winners);
    }

    [Fact]
    public void KillOnTheMatchBoard()
    {
        var match = Match(GameMode.OFFLINE, 4, BoardColors.BLUE, 5, 2);
        var me = match.seats[0]!;
        var slot3 = match.seats[3]!; // offset 13
        var slot2 = match.seats[2]!; // offset 26
        // The helper has already rolled a six, while the tokens were still in the base. Move uses
        // that face with the positions set here, so 10 + 6 = 16.
        me.tokens[0] = 10;
        slot3.tokens[1] = 2; // global 15
        var move = match.Move(0);
        Assert.NotNull(move);
        Assert.Equal(16, me.tokens[0]);
        // The move passed over global 15, where slot 3 has a token. Only the landing square is
        // looked at for kills.
        Assert.Empty(move!.Killed);

        // Two of other seats on square 15 protect each other; three lose the first in slot order.
        match = Match(GameMode.OFFLINE, 4, BoardColors.BLUE, 5, 2);
        me = match.seats[0]!;
        slot3 = match.seats[3]!;
        slot2 = match.seats[2]!;
        me.tokens[0] = 12;
        slot3.tokens[2] = 5; // global 18
        slot2.tokens[0] = 44; // global 18
        slot2.tokens[1] = 44;
        move = match.Move(0)!;
        // All three rivals share the landing square 12 + 6 = 18, since 44 + 26 - 52 = 18 and 5 +
        // 13 = 18. Slot 2 comes before slot 3, so its token 0 dies. The tuple holds the slot, the
        // token index and the position before the kill.
        Assert.Equal([(2, 0, 44)], move.Killed);
        Assert.Equal(0, slot2.tokens[0]);
        Assert.Equal(44, slot2.tokens[1]);
        Assert.Equal(5, slot3.tokens[2]);
    }

    [Theory]
    [InlineData(3, 6)] // landing on 9 (a star): never a kill
    [InlineData(46, 3)] // landing on 49: can kill
    public void SafeAndUnsafeLandings(int from, int face)
    {
        // Scripts the wanted face. A first draw of 0 gives a six at once; a first draw of 10 is no
        // six, and the second draw of face - 1 then gives the face, so 2 becomes a three.
        var match = Match(GameMode.OFFLINE, 4, BoardColors.BLUE, face == 6 ? 0 : 10, face - 1);
        var me = match.seats[0]!;
        var other = match.seats[2]!; // offset 26
        me.tokens[0] = from;
        var landing = LudoBoard.GlobalPos(from + face, 0);
        // Reverses GlobalPos for offset 26 to put the rival on the landing square: 49 becomes 23,
        // while 9 - 26 would be negative and is wrapped to 35.
        other.tokens[0] = landing - 26 + (landing <= 26 ? 52 : 0);
        var move = match.Move(0)!;
        Assert.Equal(!LudoBoard.IsOnStopPoint(from + face), move.Killed.Count == 1);
    }

    /// <summary>
    /// Lists each square stepped on and whether the token is on the quick path afterwards. A six
    /// from the base is one step. A quick token passes from 57 to 1, but once the first kill is
    /// made the same throw stops at 57 after five steps and leaves the quick path.
    /// </summary>
    [Theory]
    [InlineData(0, DiceNumber.SIX, false, false, false, "1", false)]
    [InlineData(10, DiceNumber.THREE, false, false, false, "11 12 13", false)]
    [InlineData(51, DiceNumber.SIX, false, false, false, "52 53 54 55 56 57", false)]
    [InlineData(53, DiceNumber.FOUR, false, false, false, "54 55 56 57", false)]
    [InlineData(52, DiceNumber.SIX, true, true, false, "53 54 55 56 57 1", true)]
    [InlineData(52, DiceNumber.SIX, true, true, true, "53 54 55 56 57", false)]
    [InlineData(50, DiceNumber.TWO, true, false, false, "51 52", true)]
    [InlineData(50, DiceNumber.TWO, true, true, true, "51 52", false)]
    public void TheWalkOfAMove(int pos, DiceNumber face, bool quickSeat, bool onQuickPath, bool firstKill, string positions, bool onQuickAfter)
    {
        var (walked, quick) = LudoRules.Walk(pos, face, quickSeat, onQuickPath, firstKill);
        Assert.Equal(positions, string.Join(' ', walked));
        Assert.Equal(onQuickAfter, quick);
    }

    [Fact]
    public void A_quick_seat_that_sixes_at_52_goes_round_again_and_is_not_home()
    {
        var match = new LudoMatch(GameMode.LOCAL_PLAYER, 2, BoardColors.BLUE, [("1", "A"), ("-99", "B")], (_, _) => 5, isQuickMode: true);
        var seat = match.seats[0]!;
        // Tokens at 57 cannot move, so the roll can offer only token 1. Its quick path flag is set
        // by hand because it was placed on 52 without walking there.
        Array.Fill(seat.tokens, 57);
        seat.tokens[1] = 52;
        seat.onQuickPath[1] = true;
        Assert.Equal([1], match.Roll());
        var move = match.Move(1)!;
        Assert.Equal(1, move.To);
        // The path crosses 57 without ending there, and only ending there counts as home.
        Assert.False(move.TokenHome);
        Assert.Equal([53, 54, 55, 56, 57, 1], move.Path);
    }

    /// <summary>
    /// One second of the given time is held back: 20 gives 19 of 19, and 10.5 gives a fill of 9.5 /
    /// 19 with the seconds cut down to 9. Below one second both stop at zero instead of going
    /// negative.
    /// </summary>
    [Theory]
    [InlineData(20f, 1f, 19, false)]
    [InlineData(2f, 1f / 19f, 1, true)]
    [InlineData(0.5f, 0f, 0, true)]
    [InlineData(10.5f, 9.5f / 19f, 9, false)]
    public void TheTurnCountdownFillsTheBarOver19Seconds(float given, float fill, int seconds, bool diceHidden)
    {
        var seat = new LudoSeat { userId = "1", userName = "A" };
        seat.OnTurnStarted();
        seat.ShowRemainingTime(given);
        Assert.Equal(fill, seat.timerFill, 4);
        Assert.Equal(seconds, seat.turnRemainingTime);
        Assert.Equal(diceHidden, seat.diceHidden);
    }

    [Theory]
    [InlineData(30, 0, 29)]
    [InlineData(30, 1, 29)]
    [InlineData(30, 2, 31)]
    public void TheHighlightDrawsUnderTheTokenUnlessTheDesignDrawsItOver(int layer, int design, int highlight) =>
        Assert.Equal(highlight, LudoBoard.HighlightLayer(layer, design));

    [Fact]
    public void LeavingTheBaseTakesOneStep()
    {
        // With a single draw the helper does not roll, so the test can check what Roll itself
        // returns. The draw of 0 is a six.
        var match = Match(GameMode.OFFLINE, 2, BoardColors.BLUE, 0);
        Assert.Equal([0, 1, 2, 3], match.Roll());
        Assert.Equal(1, match.Move(2)!.To);
    }

    [Fact]
    public void NoMovableTokenPassesTheTurnEvenAfterASix()
    {
        var match = Match(GameMode.OFFLINE, 2, BoardColors.BLUE, 0);
        Array.Fill(match.seats[0]!.tokens, 57);
        match.seats[0]!.tokens[0] = 55;
        Assert.Empty(match.Roll());
        // No move was made, so null is passed. The six earns no further throw, and the turn skips
        // the empty slots 3 and 1 to reach slot 2.
        Assert.False(match.EndTurn(null));
        Assert.Equal(2, match.currentSlot);
    }

    [Fact]
    public void DiceRuleWithASeededSource()
    {
        // A draw under 6 of 20 is a six; right after a six only 1..5 can come.
        var draws = new Queue<int>([5, 0, 6, 4, 2]);
        var dice = new LudoDice((_, _) => draws.Dequeue());
        Assert.Equal(DiceNumber.SIX, dice.GetDiceNumber());
        Assert.Equal(DiceNumber.ONE, dice.GetDiceNumber()); // after the six only the 1..5 draw is made
        Assert.Equal(DiceNumber.FIVE, dice.GetDiceNumber()); // 6 is not under 6: the 1..5 draw of 4
        Assert.Equal(DiceNumber.SIX, dice.GetDiceNumber()); // a six is possible again
        // Counts sixes in an unbroken run, not in total: two were thrown here, but the other faces
        // between them reset the count.
        Assert.Equal(1, dice.continuesSixAppearCount);
        // An empty queue shows that the dice took exactly the expected number of draws.
        Assert.Empty(draws);
        // The fixed seed makes the long run repeatable, so a failure can be reproduced.
        var seeded = new Random(7);
        var counted = new LudoDice((a, b) => seeded.Next(a, b));
        var faces = Enumerable.Range(0, 20000).Select(_ => counted.GetDiceNumber()).ToList();
        Assert.DoesNotContain(Enumerable.Range(1, faces.Count - 1), i => faces[i] == DiceNumber.SIX && faces[i - 1] == DiceNumber.SIX);
    }

    // A match whose draws are all the given numbers in turn (after the seat set-up).
    private static LudoMatch Match(GameMode mode, int players, BoardColors colour, params int[] draws)
    {
        var queue = new Queue<int>(draws);
        // The local player gets id "7" and the others negative ids counting up from -99. The
        // invariant culture keeps the minus sign the same on every machine.
        var ids = Enumerable.Range(0, players).Select(i => (i == 0 ? "7" : (i - 100).ToString(System.Globalization.CultureInfo.InvariantCulture), i == 0 ? "You" : "CPU_" + i)).ToList();
        // Once the queue is empty each draw is 0, which gives a six, or a one straight after a
        // six.
        var match = new LudoMatch(mode, players, colour, ids, (_, _) => queue.Count > 0 ? queue.Dequeue() : 0);
        // Two or more draws mean the roll is done here and the caller goes straight to Move. With
        // fewer, the caller must roll first.
        if (draws.Length >= 2)
        {
            match.Roll();
        }

        return match;
    }
}
