/*
 * Checks result rules by calling them directly, with no server. Wire rows go as JSON text into
 * ResultRows.Read, which looks up seats through one delegate and reports refused rows through
 * another; most tests make that second delegate fail the test. Layout and rematch tests build real
 * screen objects on a headless host, then read positions, colours and visibility back. The
 * remaining tests feed points or card lists to the practice-winner and bot-scoring rules.
 */
using System.Numerics;
using Maltrove.Cards;
using Maltrove.Core;
using Maltrove.Engine.Hosting;
using Maltrove.Engine.UI;
using Maltrove.Game.Tests.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Online;
using Maltrove.Games.Rummy.Results;
using Maltrove.Games.Rummy.Table;

namespace Maltrove.Game.Tests.Games.Rummy.Results;

/// <summary>The result screen's rules that need no server: the order of the rows, the card layout, the rematch offer and the bots' fixed grouping.</summary>
public sealed class ResultRulesTests
{
    private static readonly CardFaces Faces = CardFaces.ForSet(CardFaces.FirstFaceSet);

    [Fact]
    public void The_player_comes_first_then_the_others_by_their_deals_points_with_equal_points_in_the_servers_order()
    {
        var seats = new Dictionary<int, PlayerData> { [1] = new() { userId = 1 }, [2] = new() { userId = 2 }, [3] = new() { userId = 3 }, [4] = new() { userId = 4 } };
        // These rows give the user id as text and the points as a number, the reverse of the rows
        // in the tests below, so both forms have to be readable.
        var json = "[[" + string.Join(",", new[] { (1, "40"), (2, "12"), (3, "0"), (4, "12") }.Select(r => $$"""{"userId":"{{r.Item1}}","gamePoints":{{r.Item2}}}""")) + "]]";

        var read = ResultRows.Read(json, id => seats.GetValueOrDefault(id), localUserId: 1, poolLimit: 0, Faces, reason => Assert.Fail(reason));

        Assert.Equal(4, read.Count);
        // Player 1 leads despite having the most points, 40. Player 3 follows with 0, then 2 and
        // 4, tied at 12, in the order they were sent.
        Assert.Equal([1, 3, 2, 4], read.Records.Select(r => r.playerData.userId));
        // The rows carry neither cards nor groups. That is accepted and leaves the record's group
        // list empty.
        Assert.All(read.Records, r => Assert.Empty(r.cardGroups));
    }

    [Theory]
    [InlineData("""{"userId":1,"gamePoints":"0","isWinner":1}""", true)]
    [InlineData("""{"userId":1,"gamePoints":"0","isWinner":true}""", false)]
    [InlineData("""{"userId":1,"gamePoints":"0","isWinner":"1"}""", false)]
    public void Only_the_number_1_marks_a_winner(string row, bool isWinner)
    {
        // The failing delegate matters here: true and "1" must be read as "not a winner", not
        // refused as bad rows.
        var read = ResultRows.Read("[[" + row + "]]", _ => new PlayerData { userId = 1 }, 1, 0, Faces, reason => Assert.Fail(reason));
        Assert.Equal(isWinner, Assert.Single(read.Records).isWinner);
    }

    /// <summary>
    /// A null expectation means the whole row is refused. 12.50 is the telling case for rounding:
    /// it becomes 13, where rounding halves to even would give 12. An empty amount is valid and
    /// stays empty.
    /// </summary>
    [Theory]
    [InlineData("\"5000.75\"", "5001")]
    [InlineData("\"12.50\"", "13")]
    [InlineData("12.49", "12")]
    [InlineData("\"\"", "")]
    [InlineData("\"-5000.75\"", null)]
    [InlineData("\"+5\"", null)]
    [InlineData("\"1e3\"", null)]
    [InlineData("\"1,000\"", null)]
    [InlineData("-3", null)]
    public void The_unsigned_wire_amount_is_shown_in_whole_rupees_and_a_signed_or_exponent_amount_refuses_its_row(string wire, string? shown)
    {
        var refused = new List<string>();
        var read = ResultRows.Read("[[{\"userId\":1,\"gamePoints\":\"0\",\"winningAmount\":" + wire + "}]]", _ => new PlayerData { userId = 1 }, 1, 0, Faces, refused.Add);

        if (shown == null)
        {
            Assert.Empty(read.Records);
            // One reason per refused row, so a bad amount is neither dropped silently nor reported
            // twice.
            Assert.Single(refused);
        }
        else
        {
            Assert.Equal(shown, Assert.Single(read.Records).winningOrLosingAmount);
        }
    }

    [Fact]
    public void A_pool_row_at_the_limit_is_out_and_a_row_without_groups_holds_all_its_cards_in_one()
    {
        var json = """[[{"userId":1,"gamePoints":"101","cardGroup":{"result":"wrongShow"},"cards":[{"cardTitle":"two","cardType":"heart"},{"cardTitle":"jocker","cardType":"jocker"}]}]]""";
        // The pool limit passed is 101 and the row has exactly 101 points, so reaching the limit
        // is enough to be out.
        var record = Assert.Single(ResultRows.Read(json, _ => new PlayerData { userId = 1 }, 1, 101, Faces, reason => Assert.Fail(reason)).Records);
        Assert.True(record.isOut);
        Assert.True(record.isWrongShow);
        // The card group has a result but no sizes, so both cards land in a single group of two.
        Assert.Equal([2], record.cardGroups.Select(g => g.Count));
        Assert.Equal(CardNumber.JOKER, record.cardGroups[0][1].cardNumber);
    }

    [Fact]
    public void A_group_of_five_and_one_of_three_over_eight_card_places_step_by_the_gap_less_width_over_eight_point_one()
    {
        // Two groups have one gap between them, so one gap is taken off the 400 units of width
        // before dividing.
        Assert.Equal((500f - 100f - ArrangeCard.GroupGap) / 8.1f, ArrangeCard.Step(100f, 500f, groups: 2, cardImages: 8), 3);

        using var host = new HeadlessHost(1920, 1080);
        var canvas = Ui.CreateCanvas(host.World, "Canvas");
        var row = ResultScreenTemplate.BuildRow(canvas.GameObject, 8);
        // The groups hold five and three cards, matching the eight images built for the row.
        var record = new WinnersRecord
        {
            cardGroups = [TestCards.Cards("5h 6h 7h 8h 9h"), TestCards.Cards("Ks 2d 9c")],
            firstCardPos = new Vector3(100f, 0f, 0f),
            lastCardPos = new Vector3(500f, 18f, 0f),
        };

        ArrangeCard.ArrangeCardSequence(row.cardImages, record, row.groupTexts, CardPictures.Of(host.World), Faces, wildJoker: TestCards.Card("2c"));

        var step = ArrangeCard.Step(100f, 500f, 2, 8);
        var xs = row.cardImages.Select(i => i.RectTransform.AnchoredPosition.X).ToList();
        Assert.Equal(100f, xs[0], 3);
        // The sixth card opens the second group: five steps from the start plus the gap.
        Assert.Equal(100f + (5 * step) + ArrangeCard.GroupGap, xs[5], 3);
        // The five hearts run in sequence and count 0. In the second group the king counts 10, the
        // nine 9 and the wild two nothing, which makes 19.
        Assert.Equal(["0", "19"], row.groupTexts.Take(2).Select(t => t.Value));
        Assert.Equal(ArrangeCard.GroupPointsColor, row.groupTexts[1].Color);
        // With only two groups, the third points text must be hidden.
        Assert.False(row.groupTexts[2].GameObject.ActiveSelf);

        // The two of diamonds plays as the wild joker: tinted, with its mark.
        var wild = row.cardImages[6];
        Assert.Equal(CardsManager.JokerCardColor, wild.Color);
        Assert.True(wild.GameObject.Find(ResultRowView.JokerIconName)!.ActiveSelf);
        Assert.False(row.cardImages[5].GameObject.Find(ResultRowView.JokerIconName)!.ActiveSelf);
    }

    [Fact]
    public void The_rematch_is_offered_once_from_nine_seconds_of_a_game_over_countdown_and_stays_until_it_is_answered()
    {
        using var host = new HeadlessHost(1920, 1080);
        var canvas = Ui.CreateCanvas(host.World, "Canvas");
        var root = Ui.CreateChild(canvas.GameObject, "ResultScreen");
        ResultScreenTemplate.BuildContent(root);
        host.Step();
        var screen = root.GetComponent<ResultScreenManager>()!;
        var shown = new List<bool>();
        // Counts down past the threshold with uneven jumps, to show that the offer stays up after
        // nine and is not tied to a single tick.
        foreach (var seconds in new[] { 12, 11, 10, 9, 8, 5, 2 })
        {
            screen.ShowTime("Game Ends in " + seconds, true, seconds);
            shown.Add(screen.replayPopUp!.ActiveSelf);
        }

        Assert.Equal([false, false, false, true, true, true, true], shown);
        screen.OnClickOnReplayPopUp(false);
        Assert.False(screen.replayPopUp!.ActiveSelf);
        // Nine seconds would open the question if it were still unanswered. After the answer only
        // the timer text changes.
        screen.ShowTime("Game Ends in 9", true, 9);
        Assert.False(screen.replayPopUp!.ActiveSelf);
        Assert.Equal("Game Ends in 9", screen.timerText!.Value);
        screen.ShowTime("Next match will start in 9", false, 9);
        Assert.False(screen.replayPopUp.ActiveSelf);
    }

    /// <summary>
    /// With 25 points the player loses to the lowest bot, and of two bots at 12 the earlier one
    /// wins. With 80 against 100 and 120 nobody wins: the player's 80 is not enough without a
    /// declare of no points.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 30, 12 }, 1)]
    [InlineData(25, new[] { 30, 12 }, 3)]
    [InlineData(25, new[] { 12, 12 }, 2)]
    [InlineData(80, new[] { 100, 120 }, 0)]
    public void A_practice_game_is_won_by_a_declare_of_no_points_else_by_the_fewest_points_below_100(int mine, int[] bots, int winner)
    {
        var records = new List<WinnersRecord> { new() { playerData = new PlayerData { userId = 1 }, cardPoints = mine } };
        records.AddRange(bots.Select((points, i) => new WinnersRecord { playerData = new PlayerData { userId = i + 2 }, cardPoints = points }));

        // No winner comes back as null and is mapped to 0, which cannot be mistaken for a seat
        // because the ids start at 1.
        Assert.Equal(winner, ResultScreenManager.PracticeWinner(records, localUserId: 1)?.playerData.userId ?? 0);
    }

    /// <summary>
    /// The cases are the first and last places of each group: 0 to 2, 3 to 6, 7 to 9, then 10
    /// onwards. Place 13, one past a 13-card hand, still belongs to the last group.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(6, 1)]
    [InlineData(7, 2)]
    [InlineData(9, 2)]
    [InlineData(10, 3)]
    [InlineData(13, 3)]
    public void A_bot_card_goes_into_its_group_by_its_place_in_the_list(int position, int group) =>
        Assert.Equal(group, BotPoints.GroupOf(position));

    [Fact]
    public void The_same_bot_cards_in_another_order_score_differently_and_a_meld_hand_scores_two()
    {
        var melded = TestCards.Cards("3c 3d 3h 9h Th Jh Qh 4s 5s 6s Kc Kd Kh");
        // The same 13 cards, dealt out so that none of the groups by place (3c 9h 4s, Kc 3d Th 5s,
        // Kd 3h Jh, 6s Kh Qh) is a meld.
        var shuffled = TestCards.Cards("3c 9h 4s Kc 3d Th 5s Kd 3h Jh 6s Kh Qh");
        // Neither list holds a two, so the wild joker cannot help either hand and the order alone
        // makes the difference.
        var wild = TestCards.Card("2c");

        Assert.Equal(BotPoints.LeastPoints, BotPoints.Score(melded, wild));
        Assert.Equal(MeldRules.MaxHandPoints, BotPoints.Score(shuffled, wild));
    }
}
