/*
 * Checks the Ludo bot in three stages: GetTokenStats sorts a seat's tokens into categories for a
 * dice face, GetBestTokenToMove picks a token from them by chance, and LearnPlayerAction updates
 * the grid of counts that sets those chances. The random source is passed in as a function, so the
 * tests script each draw and know the answer. The last tests store that grid as text and read it
 * back, refusing malformed input.
 */
using Maltrove.Games.Ludo;

namespace Maltrove.Game.Tests.Games.Ludo;

public sealed class LudoBotTests
{
    /// <summary>
    /// The seat has offset 0, so its token positions are also the global squares, which keeps the
    /// sums in these tests simple.
    /// </summary>
    private static LudoSeatView Me(params int[] tokens) => new("me", 0, tokens);

    // An opponent in slot 2 (offset 26) with a token on the given global square.
    private static LudoSeatView OpponentAt(int global) => new("them", 26, [global - 26 + (global <= 26 ? 52 : 0), 0, 0, 0]);

    private static List<int> Lists(MovableTokensData stats, ActionStates state) => stats[state];

    /// <summary>
    /// Position 0 is home and opens only on a six. From 55 a two reaches 57, the end, while a three
    /// would overshoot and allows nothing. 5 + 4 lands on the safe square 9, and 51 + 1 enters the
    /// winning lane at 52.
    /// </summary>
    [Theory]
    [InlineData(0, DiceNumber.SIX, new[] { ActionStates.Open, ActionStates.Movables })]
    [InlineData(0, DiceNumber.FIVE, new ActionStates[0])]
    [InlineData(55, DiceNumber.TWO, new[] { ActionStates.Pass, ActionStates.Movables })]
    [InlineData(55, DiceNumber.THREE, new ActionStates[0])]
    [InlineData(5, DiceNumber.FOUR, new[] { ActionStates.NormalTokenToSafe, ActionStates.Movables })]
    [InlineData(51, DiceNumber.ONE, new[] { ActionStates.WinningTokenToSafe, ActionStates.Movables })]
    public void CategoriesOfALoneToken(int pos, DiceNumber face, ActionStates[] states)
    {
        // The other three tokens have finished at 57, so only token 0 can appear in a list.
        var seat = Me(pos, 57, 57, 57);
        var stats = LudoBot.GetTokenStats(seat, [seat], face);
        for (var c = 0; c < 9; c++)
        {
            // Comparing both sides for equality also fails when the token shows up in a category
            // that was not expected.
            Assert.True(states.Contains((ActionStates)c) == stats.movableTokens[c].Contains(0), $"{(ActionStates)c}");
        }
    }

    [Fact]
    public void KillChaseAndDanger()
    {
        var seat = Me(40, 57, 57, 57);
        var ahead = OpponentAt(43);
        // 40 + 3 = 43 hits the opponent exactly, so the move is a kill and not also a chase. With
        // a five it lands on 45 instead, and the same token is listed as a chase.
        Assert.Equal([0], Lists(LudoBot.GetTokenStats(seat, [seat, ahead], DiceNumber.THREE), ActionStates.Kill));
        Assert.Empty(Lists(LudoBot.GetTokenStats(seat, [seat, ahead], DiceNumber.THREE), ActionStates.Chase));
        Assert.Equal([0], Lists(LudoBot.GetTokenStats(seat, [seat, ahead], DiceNumber.FIVE), ActionStates.Chase));
        var behind = OpponentAt(37);
        // The opponent on 37 stands three squares behind the token on 40, within reach of one
        // throw.
        Assert.Equal([0], Lists(LudoBot.GetTokenStats(seat, [seat, behind], DiceNumber.ONE), ActionStates.InDangerOnNormalPos));
        var onStar = new LudoSeatView("them", 26, [1, 0, 0, 0]); // its own start square, global 27: safe
        var near = Me(24, 57, 57, 57);
        // 24 + 3 = 27 would land on the opponent, but a token on a safe square can be neither
        // killed nor chased.
        var s = LudoBot.GetTokenStats(near, [near, onStar], DiceNumber.THREE);
        Assert.Empty(s[ActionStates.Kill]);
        Assert.Empty(s[ActionStates.Chase]);
    }

    [Fact]
    public void ChoiceFollowsTheScriptedDraws()
    {
        // Default grid: Kill is always taken; the token is drawn from the Kill list.
        var seat = Me(40, 10, 0, 0);
        var stats = LudoBot.GetTokenStats(seat, [seat, OpponentAt(43)], DiceNumber.THREE);
        // The first number is the chance draw and the second the index into the chosen list. Even
        // 99 does not skip Kill, and a draw beyond the scripted ones would throw from the empty
        // queue.
        var draws = new Queue<int>([99, 0]);
        Assert.Equal(0, new LudoBot(ActionParameters.Default(), (_, _) => draws.Dequeue()).GetBestTokenToMove(stats, seat.Positions));

        // Only NormalTokenToSafe (51 in 100) and Movables: a draw of 52 skips it and the furthest token goes.
        var plain = Me(5, 20, 0, 0);
        stats = LudoBot.GetTokenStats(plain, [plain], DiceNumber.FOUR);
        draws = new Queue<int>([52]);
        // Token 1 on 20 is ahead of token 0 on 5, and this fallback uses no second draw.
        Assert.Equal(1, new LudoBot(ActionParameters.Default(), (_, _) => draws.Dequeue()).GetBestTokenToMove(stats, plain.Positions));
        // A draw of 50 falls within the chance, so the safe move is taken and index 0 of its list
        // gives token 0.
        draws = new Queue<int>([50, 0]);
        Assert.Equal(0, new LudoBot(ActionParameters.Default(), (_, _) => draws.Dequeue()).GetBestTokenToMove(stats, plain.Positions));

        // With all tokens at home and no six nothing can move, and -1 says so.
        var stuck = Me(0, 0, 0, 0);
        Assert.Equal(-1, new LudoBot(ActionParameters.Default(), (_, _) => 0).GetBestTokenToMove(LudoBot.GetTokenStats(stuck, [stuck], DiceNumber.TWO), stuck.Positions));
    }

    [Fact]
    public void LearningCountsOccurrencesAndAvailability()
    {
        var seat = Me(5, 20, 0, 0);
        var stats = LudoBot.GetTokenStats(seat, [seat], DiceNumber.FOUR);
        var bot = new LudoBot(ActionParameters.Default(), (_, _) => 0);
        // The player moved token 1, which could only be a plain move. Both available categories go
        // from 10 to 11 in column 1, but only Movables gains an occurrence, from 5 to 6;
        // NormalTokenToSafe stays at 5 because its token was passed over. Open was not available
        // and keeps its 10.
        bot.LearnPlayerAction(stats, 1);
        Assert.Equal(5, bot.actionParameters.actions[(int)ActionStates.NormalTokenToSafe, 0]);
        Assert.Equal(11, bot.actionParameters.actions[(int)ActionStates.NormalTokenToSafe, 1]);
        Assert.Equal(6, bot.actionParameters.actions[(int)ActionStates.Movables, 0]);
        Assert.Equal(11, bot.actionParameters.actions[(int)ActionStates.Movables, 1]);
        Assert.Equal(10, bot.actionParameters.actions[(int)ActionStates.Open, 1]);
    }

    [Fact]
    public void StoredFormRoundTripsCellByCell()
    {
        var p = ActionParameters.Default();
        // Cells are written row by row with two columns each, so cell [3, 0] is number 3 × 2 + 0 =
        // 6 counted from zero, the seventh in the text.
        p.actions[3, 0] = 42;
        var text = p.Write();
        Assert.StartsWith("{\"actions\":[10,10,10,10,10,10,42,10,8,10,5,10,1,10,7,10,5,10]}", text, StringComparison.Ordinal);
        Assert.Equal(42, ActionParameters.Read(text)!.actions[3, 0]);
    }

    /// <summary>
    /// The grid must be an object with an "actions" array of 9 × 2 = 18 plain, non-negative
    /// numbers; a shorter or longer array, a quoted number or a bare array gives null.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("not json")]
    [InlineData("{}")]
    [InlineData("{\"actions\":null}")]
    [InlineData("{\"actions\":[1,2,3]}")]
    [InlineData("{\"actions\":[1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1]}")]
    [InlineData("{\"actions\":[1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,\"1\"]}")]
    [InlineData("{\"actions\":[1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,-1]}")]
    [InlineData("[1,1]")]
    public void UnreadableStoredGridsAreRefused(string? text) => Assert.Null(ActionParameters.Read(text));
}
