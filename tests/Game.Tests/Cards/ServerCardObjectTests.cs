/*
 * Pins the JSON form of a wire card in both directions, and its link to the card model the game
 * plays with. Reading is lenient about how a number is written but strict that it is a whole
 * number, while writing has one exact form. The model tests then build a card from five texts,
 * which leaves a wire card inside it, and copy that model with and without the wire card.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Maltrove.Cards;
using Maltrove.Games.Rummy.Engine;

namespace Maltrove.Game.Tests.Cards;

public class ServerCardObjectTests
{
    /// <summary>
    /// Each row holds the JSON, then the expected id, index, title, type and value. Signs and
    /// surrounding blanks are accepted inside numeric strings, so " 105 " reads as 105 and "+0" as
    /// 0.
    /// </summary>
    public static TheoryData<string, int, int, string?, string?, int> WellFormedCards => new()
    {
        // Numbers as JSON numbers.
        { """{"cardId":17,"cardIndex":4,"cardTitle":"king","cardType":"heart","cardValue":10}""", 17, 4, "king", "heart", 10 },
        // Numbers as numeric strings.
        { """{"cardId":"17","cardIndex":"4","cardTitle":"king","cardType":"heart","cardValue":"10"}""", 17, 4, "king", "heart", 10 },
        // Mixed, with a sign and surrounding blanks in the text.
        { """{"cardId":" 105 ","cardIndex":-1,"cardTitle":"jocker","cardType":"jocker","cardValue":"+0"}""", 105, -1, "jocker", "jocker", 0 },
        // Keys in another order; words missing read as null.
        { """{"cardValue":3,"cardIndex":"2","cardId":1}""", 1, 2, null, null, 3 },
        // A word sent as a number is taken as text.
        { """{"cardId":1,"cardIndex":2,"cardTitle":7,"cardType":"spade","cardValue":3}""", 1, 2, "7", "spade", 3 },
    };

    /// <summary>
    /// Each row breaks one thing: letters, a fraction, even "1.0", a boolean, a missing, null or
    /// blank number, a number above the int limit of 2147483647, or JSON that is no object. A
    /// missing number is an error, whereas a missing word reads as null.
    /// </summary>
    public static TheoryData<string> MalformedCards => new()
    {
        """{"cardId":"a","cardIndex":1,"cardTitle":"two","cardType":"club","cardValue":2}""",
        """{"cardId":1.5,"cardIndex":1,"cardTitle":"two","cardType":"club","cardValue":2}""",
        """{"cardId":"1.0","cardIndex":1,"cardTitle":"two","cardType":"club","cardValue":2}""",
        """{"cardId":1,"cardIndex":true,"cardTitle":"two","cardType":"club","cardValue":2}""",
        """{"cardId":1,"cardIndex":1,"cardTitle":"two","cardType":"club"}""",
        """{"cardId":1,"cardIndex":1,"cardTitle":"two","cardType":"club","cardValue":null}""",
        """{"cardId":1,"cardIndex":1,"cardTitle":"two","cardType":"club","cardValue":""}""",
        """{"cardId":99999999999,"cardIndex":1,"cardTitle":"two","cardType":"club","cardValue":2}""",
        """[1,2,3]""",
        "\"not a card\"",
    };

    [Theory]
    [MemberData(nameof(WellFormedCards))]
    public void A_wire_card_reads_numbers_as_numbers_or_as_text(string json, int id, int index, string? title, string? type, int value)
    {
        // The text, the parsed node and the plain serializer must give the same card, so a rule
        // changed for one way of reading has to hold for the others too.
        foreach (var card in new[] { ServerCardObject.FromJson(json), ServerCardObject.FromJson(JsonNode.Parse(json)), JsonSerializer.Deserialize<ServerCardObject>(json)! })
        {
            Assert.Equal(id, card.cardId);
            Assert.Equal(index, card.cardIndex);
            Assert.Equal(title, card.cardTitle);
            Assert.Equal(type, card.cardType);
            Assert.Equal(value, card.cardValue);
        }
    }

    [Theory]
    [MemberData(nameof(MalformedCards))]
    public void A_wire_card_whose_numbers_are_no_decimal_integers_cannot_be_read(string json)
    {
        // The same bad card surfaces as a different exception by route: FormatException from
        // FromJson, JsonException from the serializer. Assert.Throws wants the exact type, so
        // callers can rely on which one to catch.
        Assert.Throws<FormatException>(() => ServerCardObject.FromJson(json));
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<ServerCardObject>(json));
    }

    [Fact]
    public void A_wire_card_is_written_with_its_field_names_in_order_and_numbers_as_numbers()
    {
        var card = new ServerCardObject { cardId = 17, cardIndex = 4, cardTitle = "king", cardType = "heart", cardValue = 10 };

        // Compared as whole text, so renaming or reordering a field breaks this. Fields left unset
        // are still written, numbers as 0 and words as null.
        const string expected = """{"cardId":17,"cardIndex":4,"cardTitle":"king","cardType":"heart","cardValue":10}""";
        Assert.Equal(expected, card.ToJson());
        Assert.Equal(expected, card.ToJsonNode().ToJsonString());
        Assert.Equal("""{"cardId":0,"cardIndex":0,"cardTitle":null,"cardType":null,"cardValue":0}""", new ServerCardObject().ToJson());
    }

    [Fact]
    public void A_body_holding_wire_cards_round_trips()
    {
        // The wire card sits inside another record here, so the serializer reaches it as a
        // property value and not through ToJson. The null property checks that a missing card is
        // written as null and comes back as null.
        var body = new Body { card = new ServerCardObject { cardId = 1, cardIndex = 2, cardTitle = "ace", cardType = "spade", cardValue = 1 } };

        var json = JsonSerializer.Serialize(body);
        var back = JsonSerializer.Deserialize<Body>(json)!;

        Assert.Equal("""{"card":{"cardId":1,"cardIndex":2,"cardTitle":"ace","cardType":"spade","cardValue":1},"none":null}""", json);
        Assert.Equal(body.card.ToJson(), back.card!.ToJson());
        Assert.Null(back.none);
    }

    [Fact]
    public void An_online_card_is_built_from_its_five_texts()
    {
        // The texts go in as id, index, title, type and value.
        var card = CardFaces.ForFrontStyle(0).FromServerTexts("31", "12", "Queen", "diamond", "10");

        Assert.Equal(31, card.cardId);
        Assert.Equal(12, card.cardIndex);
        Assert.Equal(CardIcon.DIAMOND, card.cardIcon);
        Assert.Equal(CardNumber.QUEEN, card.cardNumber);
        // Diamonds start at face 39 and the queen is third in the suit, after ace and king: 39 + 2
        // = 41.
        Assert.Equal(41, card.cardsSprite!.faceIndex);
        // The wire card keeps the title as it was sent, capital letter included, though the model
        // has already turned it into a rank.
        Assert.Equal("""{"cardId":31,"cardIndex":12,"cardTitle":"Queen","cardType":"diamond","cardValue":10}""", card.serverCardObject!.ToJson());
        Assert.Throws<FormatException>(() => CardFaces.ForFrontStyle(0).FromServerTexts("31", "x", "Queen", "diamond", "10"));
    }

    [Fact]
    public void A_copy_of_a_model_gets_a_new_wire_card_with_the_same_values()
    {
        var card = CardFaces.ForFrontStyle(0).FromServerTexts("1", "2", "ace", "spade", "1");

        var copy = card.Copy();
        var bare = card.Copy(copyServerCardObject: false);

        // The copy must own its wire card. If both models shared one, a change made through either
        // would show in the other.
        Assert.NotSame(card.serverCardObject, copy.serverCardObject);
        Assert.Equal(card.serverCardObject!.ToJson(), copy.serverCardObject!.ToJson());
        Assert.Null(bare.serverCardObject);
        // Leaving out the wire card drops nothing else; the tuples compare every remaining value,
        // the sprite included.
        Assert.Equal((card.cardId, card.cardIndex, card.cardIcon, card.cardNumber, card.cardsSprite), (bare.cardId, bare.cardIndex, bare.cardIcon, bare.cardNumber, bare.cardsSprite));
    }

    private sealed class Body
    {
        public ServerCardObject? card { get; set; }

        public ServerCardObject? none { get; set; }
    }
}
