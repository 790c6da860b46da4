/*
 * Pins the text and number formats of the carrom match without a running table. Outgoing records
 * go through RequestBody.ToJson and are compared with exact strings, while server messages go
 * through the CarromPayload readers, which either give typed values or throw FormatException. A
 * pieces report takes two steps: PuckSyncPlan.Read turns its texts into names and positions, and
 * PuckSyncPlan.For compares such a list with the board's children to plan the changes. The tests
 * call these functions directly and share no state.
 */
using System.Numerics;
using Maltrove.Core.Rooms;
using Maltrove.Core.Web;
using Maltrove.Games.Carrom.Online;
using Color = Maltrove.Games.Carrom.PuckColor.Color;

namespace Maltrove.Game.Tests.Games.Carrom.Online;

/// <summary>What the carrom match writes to its server and how a board follows the other phone's report.</summary>
public sealed class CarromWireTests
{
    /// <summary>
    /// Several records leave fields unset on purpose, so the strings also pin the defaults:
    /// playerNo is written as 0, foulCount as "0", z as 0 and an unset tableId in CarromTurn as an
    /// empty text. The ev names come from the record types, since no row sets them.
    /// </summary>
    public static TheoryData<string, object> Outgoing => new()
    {
        { """{"userId":"12","carromRoomId":"2","boardSide":"1"}""", new Carrom_SocketController.JoiningRequestDataCarrom { userId = "12", carromRoomId = "2", boardSide = "1" } },
        { """{"userId":"12","tableId":"CR1"}""", new ReconnectData { userId = "12", tableId = "CR1" } },
        { """{"userId":"13","tableId":"CR1"}""", new EndGame { userId = "13", tableId = "CR1" } },
        { """{"tableId":"CR1","changeTurn":"0"}""", new MoveChal { tableId = "CR1", changeTurn = "0" } },
        { """{"userId":"12","tableId":"CR1","totalScore":"3","foulCount":"0"}""", new FoulCount { userId = "12", tableId = "CR1", totalScore = "3" } },
        {
            """{"ev":"CarromPuckSync","userId":"12","tableId":"CR1","puckPositions":["WhitePuck_3:0.35:-1.2"]}""",
            new CarromPuckSync { userId = "12", tableId = "CR1", puckPositions = ["WhitePuck_3:0.35:-1.2"] }
        },
        {
            """{"ev":"CarromStrikeMove","userId":"12","playerNo":0,"posX":{"x":0.5,"y":-1.57,"z":0},"tableId":"CR1"}""",
            new CarromStrikeMove { userId = "12", posX = new CarromVector3 { x = 0.5f, y = -1.57f }, tableId = "CR1" }
        },
        {
            """{"ev":"CarromStrikeAngel","userId":"12","playerNo":0,"sendAngel":{"x":0.25,"y":-1,"z":0},"tableId":"CR1","xValue":0.25,"yValue":-1,"zValue":0}""",
            new CarromStrikeAngel { userId = "12", sendAngel = new CarromVector3 { x = 0.25f, y = -1f }, tableId = "CR1", xValue = 0.25f, yValue = -1f }
        },
        {
            """{"ev":"CarromStrikeForce","userId":"12","playerNo":0,"sendFroce":{"x":-2.5,"y":9},"tableId":"CR1","forceX":-2.5,"forceY":9,"sendAngel":{"x":0.25,"y":-1,"z":0},"strikerPos":{"x":0.5,"y":-1.57,"z":0}}""",
            new CarromStrikeForce
            {
                userId = "12", sendFroce = new CarromVector2 { x = -2.5f, y = 9f }, tableId = "CR1", forceX = -2.5f, forceY = 9f,
                sendAngel = new CarromVector3 { x = 0.25f, y = -1f }, strikerPos = new CarromVector3 { x = 0.5f, y = -1.57f },
            }
        },
        {
            """{"tableId":"CR1","extraData":{"ev":"CarromTurn","userId":"12","playerNo":0,"tableId":""}}""",
            new SendDataCarromTurn { tableId = "CR1", extraData = new CarromTurn { userId = "12" } }
        },
        {
            """{"tableId":"CR1","extraData":{"ev":"joinRoomInPlayer","userName":"12"}}""",
            new SendDataPlayerInRoom { tableId = "CR1", extraData = new JoinPlayerName { userName = "12" } }
        },
    };

    [Theory]
    [MemberData(nameof(Outgoing))]
    public void Every_outgoing_record_is_written_with_its_fields_in_order(string golden, object record)
    {
        // ToJson is generic and the record arrives typed as object, so the method is bound to the
        // record's runtime type by reflection. A direct call would infer object as the type
        // argument.
        var json = typeof(RequestBody).GetMethod(nameof(RequestBody.ToJson))!.MakeGenericMethod(record.GetType()).Invoke(null, [record]);
        Assert.Equal(golden, json);
    }

    /// <summary>
    /// The comparison keeps three decimals, so 10 of 30 seconds must give 0.33 and a plain 0.3333
    /// would fail: the fill is expected in hundredths.
    /// </summary>
    [Theory]
    [InlineData(30f, 1f)]
    [InlineData(15f, 0.5f)]
    [InlineData(10f, 0.33f)]
    [InlineData(7.5f, 0.25f)]
    [InlineData(0f, 0f)]
    public void The_turn_ring_fills_with_the_seconds_left_of_30(float seconds, float fill) =>
        Assert.Equal(fill, Carrom_SocketController.TurnFill(seconds), 3);

    [Fact]
    public void A_report_reads_known_names_once_each_on_the_board_at_most_a_board_of_pieces()
    {
        // Dropped here are the empty and null entries, the one with two parts, the x that is no
        // number, the striker, the unknown number 99 and the NaN.
        var texts = new[]
        {
            "WhitePuck_3:0.35:-1.2", "", null, "BlackPuck_4:1", "BlackPuck_4:x:1", "Striker:0:0", "WhitePuck_99:0:0", "BlackPuck_2:NaN:0",
            "BlackPuck_Penalty_0:9:-9", "WhitePuck_3:0.5:0.5", "RedPuck_Queen:1e1:0", "BlackPuck_5:1,5:0", // any number style: "1,5" reads 15
        };
        var read = PuckSyncPlan.Read(texts);
        // The repeated WhitePuck_3 keeps its first place in the list but takes the later position.
        // Coordinates are clamped to 1.87 either way: 9, 10 (from "1e1") and 15 all become 1.87,
        // and -9 becomes -1.87.
        Assert.Equal(
            [("WhitePuck_3", new Vector2(0.5f, 0.5f)), ("BlackPuck_Penalty_0", new Vector2(1.87f, -1.87f)), ("RedPuck_Queen", new Vector2(1.87f, 0f)), ("BlackPuck_5", new Vector2(1.87f, 0f))],
            read);

        // WhitePuck_0 to WhitePuck_18 already fill the limit of 19, so the new penalty name is
        // dropped. The repeated WhitePuck_0 after it still counts, because it updates an entry
        // instead of adding one, and moves the first piece to (1, 1).
        var many = Enumerable.Range(0, 19).Select(i => $"WhitePuck_{i}:0:0").Concat(["BlackPuck_Penalty_1:0:0", "WhitePuck_0:1:1"]).ToArray();
        var capped = PuckSyncPlan.Read(many);
        Assert.Equal(19, capped.Count);
        Assert.DoesNotContain(capped, r => r.Name == "BlackPuck_Penalty_1");
        Assert.Equal(new Vector2(1, 1), capped[0].At);
    }

    /// <summary>
    /// Numbers in the expected text are indexes into the children array. A child may have no
    /// colour: RedPuck_5 still counts as a queen by its name, so index 2 is removed as a duplicate,
    /// and the queen kept at index 1 is then pocketed because the report doesn't name it.
    /// </summary>
    public static TheoryData<string, (string, Color?)[], string[], string> Reconciliation => new()
    {
        // case, the board's children, the report, what the board does
        { "same pieces", [("WhitePuck_1", Color.WHITE), ("RedPuck_0", Color.RED)], ["WhitePuck_1", "RedPuck_0"], "place WhitePuck_1,RedPuck_0" },
        { "a missing piece is made", [("WhitePuck_1", Color.WHITE)], ["WhitePuck_1", "BlackPuck_Penalty_0"], "create BlackPuck_Penalty_0:BLACK; place WhitePuck_1,BlackPuck_Penalty_0" },
        { "an extra piece counts as pocketed", [("WhitePuck_1", Color.WHITE), ("BlackPuck_2", Color.BLACK)], ["WhitePuck_1"], "place WhitePuck_1; pocket 1" },
        { "the queen takes the reported name", [("RedPuck_0", Color.RED), ("WhitePuck_1", Color.WHITE)], ["RedPuck_Queen", "WhitePuck_1"], "rename 0:RedPuck_Queen; place RedPuck_Queen,WhitePuck_1" },
        { "duplicate queens go, the named one stays", [("RedPuck_0", Color.RED), ("RedPuck_Queen", Color.RED), ("Puck", Color.RED)], ["RedPuck_Queen"], "remove 0,2; place RedPuck_Queen" },
        { "duplicate queens go, the first stays", [("WhitePuck_1", Color.WHITE), ("RedPuck_0", Color.RED), ("RedPuck_5", null)], ["WhitePuck_1"], "remove 2; place WhitePuck_1; pocket 1" },
        { "one queen made for two red names", [("WhitePuck_1", Color.WHITE)], ["RedPuck_0", "RedPuck_Queen"], "create RedPuck_Queen:RED; place RedPuck_0,RedPuck_Queen; pocket 0" },
        { "nothing reported: every piece pocketed", [("WhitePuck_1", Color.WHITE), ("BlackPuck_2", Color.BLACK)], [], "pocket 0,1" },
    };

    [Theory]
    [MemberData(nameof(Reconciliation))]
    public void A_board_follows_the_report(string name, (string, Color?)[] children, string[] report, string expected)
    {
        // Every reported position is zero, so names and colours alone decide the plan.
        var plan = PuckSyncPlan.For(children, report.Select(n => (n, Vector2.Zero)).ToList());
        var parts = new List<string>();
        // A step with an empty list adds no text, so an expected string without "remove" also
        // proves that nothing is removed.
        if (plan.Renames.Count > 0)
        {
            parts.Add("rename " + string.Join(",", plan.Renames.Select(r => $"{r.Child}:{r.Name}")));
        }

        if (plan.Creates.Count > 0)
        {
            parts.Add("create " + string.Join(",", plan.Creates.Select(c => $"{c.Name}:{c.Colour}")));
        }

        if (plan.Removes.Count > 0)
        {
            parts.Add("remove " + string.Join(",", plan.Removes));
        }

        if (plan.Places.Count > 0)
        {
            parts.Add("place " + string.Join(",", plan.Places.Select(p => p.Name)));
        }

        if (plan.Pocketed.Count > 0)
        {
            parts.Add("pocket " + string.Join(",", plan.Pocketed));
        }

        // Assert.True is used for its message, which names the failing case next to the plan it
        // produced.
        Assert.True(expected == string.Join("; ", parts), $"{name}: {string.Join("; ", parts)}");
    }

    /// <summary>
    /// The rows hold a turn flag that is a number, a repeated userName key, three players, an
    /// object where the inner list belongs, and an empty list. In the third row the leading players
    /// are well formed, yet the call throws instead of returning them.
    /// </summary>
    [Theory]
    [InlineData("""[[{"tableId":"CR1","userId":"12","userName":"A","image":"","isturn":1}]]""")]
    [InlineData("""[[{"tableId":"CR1","userId":"12","userName":"A","userName":"B","isturn":true}]]""")]
    [InlineData("""[[{"tableId":"CR1","userId":"12","userName":"A","isturn":true},{"tableId":"CR1","userId":"13","userName":"B","isturn":false},{"tableId":"CR1","userId":"14","userName":"C","isturn":false}]]""")]
    [InlineData("""[{"tableId":"CR1"}]""")]
    [InlineData("""[]""")]
    public void A_player_list_that_does_not_fit_is_refused_whole(string arguments) =>
        Assert.Throws<FormatException>(() => CarromPayload.Players(arguments));

    [Fact]
    public void The_readers_take_numbers_as_text_and_refuse_what_is_not_finite()
    {
        Assert.Equal(15f, CarromPayload.Seconds("""["15"]"""));
        // The types are crossed on purpose: a numeric userId comes out as the text "12" and a
        // textual totalScore as the number 3.
        Assert.Equal([new CarromPayload.ScoreRow("12", 3, true)], CarromPayload.Match("""[{"players":[{"userId":12,"totalScore":"3","isturn":true}]}]"""));
        // 1e999 is beyond the range of a float and parses to infinity, so a check for a failed
        // parse alone would let it through.
        Assert.Throws<FormatException>(() => CarromPayload.Seconds("""["1e999"]"""));
        // Relay hands over the body without judging its numbers; the NaN is refused when Number
        // reads that field.
        var (_, force) = CarromPayload.Relay("""[{"ev":"CarromStrikeForce","userId":"13","forceX":"NaN","forceY":1}]""");
        Assert.Throws<FormatException>(() => CarromPayload.Number(force, "forceX"));
        // Entries that aren't text become empty strings instead of failing the whole report, and
        // PuckSyncPlan.Read skips empty strings later.
        var (_, sync) = CarromPayload.Relay("""[{"ev":"CarromPuckSync","userId":"13","puckPositions":["A:0:0",5,null]}]""");
        Assert.Equal(["A:0:0", "", ""], CarromPayload.Positions(sync));
    }
}
