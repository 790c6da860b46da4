/*
 * Checks the practice game's cards from the building of the deck to the end of the deal animation.
 * Rules that need no table run on a bare PracticeDeck, and the others go through the CardsManager
 * of a TableHost. The two piles, the wild joker and the shuffle flag are static members of
 * CardsManager that live in the host's world, so a test creates the host before it fills or reads
 * them. Dealing and its animation report through callbacks, and those tests run frames until the
 * callback has stored its result.
 */
using Maltrove.Cards;
using Maltrove.Core.Session;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Table;
using static Maltrove.Game.Tests.Games.Rummy.Engine.TestCards;

namespace Maltrove.Game.Tests.Games.Rummy.Table;

public class PracticeDeckTests
{
    /// <summary>
    /// One name for each of up to six seats. Entry 0 is the local player's place, so the bot names
    /// are compared from entry 1.
    /// </summary>
    private static readonly string[] Bots = ["You", "Asha", "Ravi", "Meera", "Kabir", "Divya"];

    [Fact]
    public void Two_decks_with_two_printed_jokers_make_106_cards()
    {
        var cards = PracticeDeck.BuildCards(CardFaces.ForSet(CardFaces.FirstFaceSet));

        Assert.Equal(PracticeDeck.DeckSize, cards.Count);
        Assert.Equal(2, cards.Count(c => c.cardNumber == CardNumber.JOKER && c.cardIcon == CardIcon.JOKER));
        // 52 faces twice plus 2 printed jokers is 106, so each pair of suit and rank has to occur
        // exactly twice.
        Assert.All(cards.Where(c => c.cardNumber != CardNumber.JOKER).GroupBy(c => (c.cardIcon, c.cardNumber)), g => Assert.Equal(2, g.Count()));
        Assert.Equal(52, cards.Where(c => c.cardNumber != CardNumber.JOKER).Select(c => (c.cardIcon, c.cardNumber)).Distinct().Count());
        // Twins share suit and rank but must still compare as different cards, or the distinct
        // count would fall below 106.
        Assert.Equal(106, cards.Distinct().Count());
    }

    /// <summary>
    /// What is left is 106 less 13 for each seat less the wild joker: 106 - 26 - 1 = 79 for two
    /// seats and 106 - 78 - 1 = 27 for six.
    /// </summary>
    [Theory]
    [InlineData(2, 79)]
    [InlineData(6, 27)]
    public void A_practice_deal_gives_13_face_down_cards_a_seat_and_leaves_the_rest_in_the_deck(int seats, int left)
    {
        using var table = new TableHost();
        // Set before the deal, which gives this id to the first seat.
        GlobalGameManager.USER_ID = 42;
        AllPlayersCard[]? dealt = null;
        var first = 0;
        table.Cards.InitializeOfflineGame(seats, Bots, (s, turn) => (dealt, first) = (s, turn));

        table.Host.RunUntil(() => dealt != null, 30f, "the practice deal to call back");

        Assert.Equal(seats, dealt!.Length);
        Assert.All(dealt, seat => Assert.Equal(13, seat.cardViews.Count));
        Assert.Equal(left, CardsManager.closeCardsList.Count);
        Assert.Empty(CardsManager.openCardsList);
        // Bots get negative ids counted up from -99, so six seats hold 42, -99, -98, -97, -96 and
        // -95.
        Assert.Equal([42, .. Enumerable.Range(1, seats - 1).Select(k => k - 100)], dealt.Select(s => s.playerData.userId));
        Assert.Equal(Bots.Skip(1).Take(seats - 1), dealt.Skip(1).Select(s => s.playerData.userName));
        // The deal chooses who starts, so the test only asks that the id belongs to a dealt seat.
        Assert.Contains(first, dealt.Select(s => s.playerData.userId));
        Assert.NotEqual(CardNumber.JOKER, CardsManager.wildjokerCard!.cardNumber);
        var all = dealt.SelectMany(s => s.cardData).Select(c => c!).Concat(CardsManager.closeCardsList).ToList();
        // Hands and deck together lack just the wild joker, 106 - 1 = 105. As that is never a
        // printed joker, both printed ones are still among them.
        Assert.Equal(105, all.Count);
        Assert.Equal(2, all.Count(c => c.cardNumber == CardNumber.JOKER));
        Assert.All(dealt.SelectMany(s => s.cardViews), c => Assert.False(c.jokerImage!.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_wild_joker_skips_a_printed_joker_at_the_front_of_the_deck_which_stays()
    {
        var deck = new PracticeDeck();
        deck.closeCardsList.AddRange([Card("JK"), Card("JK"), Card("5d"), Card("9s")]);

        // The search runs from the front and passes over both printed jokers to 5d. Only 5d is
        // removed, and the rest keep their order.
        var wild = deck.TakeWildJoker();

        Assert.Equal("5d", Short(wild!));
        Assert.Equal(["JK", "JK", "9s"], deck.closeCardsList.Select(Short));
    }

    [Fact]
    public void The_last_card_of_the_deck_is_never_drawn_and_an_empty_pile_gives_nothing()
    {
        var deck = new PracticeDeck();
        deck.closeCardsList.AddRange([Card("2c"), Card("3c")]);

        // Draws come from the end of the list, the opposite end from the wild joker search. With
        // one card left the next draw gives null and leaves that card in place.
        Assert.Equal("3c", Short(deck.DrawFromStack()!));
        Assert.Null(deck.DrawFromStack());
        Assert.Null(deck.DrawFromPile());
        Assert.Single(deck.closeCardsList);
    }

    /// <summary>
    /// Both conditions must hold: eight cards are one too many, and seven are not enough while a
    /// bot has the turn.
    /// </summary>
    [Theory]
    [InlineData(8, true, false)]
    [InlineData(7, true, true)]
    [InlineData(7, false, false)]
    public void The_pile_goes_back_into_a_deck_of_seven_on_the_players_own_turn(int inDeck, bool ownTurn, bool reshuffled)
    {
        using var table = new TableHost();
        GlobalGameManager.USER_ID = 42;
        // Select calls Card once per entry, so the deck holds separate objects and not one card
        // repeated.
        CardsManager.closeCardsList.AddRange(Enumerable.Repeat(0, inDeck).Select(_ => Card("2c")));
        CardsManager.openCardsList.AddRange([Card("4h"), Card("5h"), Card("6h")]);

        table.Cards.CheckAvailableCardsInDeck(ownTurn ? 42 : -99);

        // The pile's top card, 6h, stays open and the two under it go back, so a deck of 7 grows
        // to 9.
        Assert.Equal(reshuffled ? inDeck + 2 : inDeck, CardsManager.closeCardsList.Count);
        Assert.Equal(reshuffled ? ["6h"] : ["4h", "5h", "6h"], CardsManager.openCardsList.Select(Short));
        if (reshuffled)
        {
            Assert.Equal("6h", Short(table.Cards.GetDiscardedCardObject()!));
        }

        // Holds for all three rows and without running a frame: when the call returns, the timer
        // runs and cards can be dragged, reshuffle or not.
        Assert.False(table.View.timer!.isPause);
        Assert.False(table.Drag.isAvoidDragging);
    }

    [Fact]
    public void A_reshuffle_never_starts_while_another_runs()
    {
        using var table = new TableHost();
        CardsManager.closeCardsList.Add(Card("2c"));
        CardsManager.openCardsList.AddRange([Card("4h"), Card("5h")]);
        // One card in the deck, a filled pile and the local player's id would otherwise start a
        // reshuffle, so this flag alone holds it back.
        CardsManager.isShuffling = true;

        table.Cards.CheckAvailableCardsInDeck(GlobalGameManager.USER_ID);

        Assert.Equal(2, CardsManager.openCardsList.Count);
    }

    [Fact]
    public void Taking_the_pile_top_shows_the_card_under_it_and_an_empty_pile_shows_the_empty_place()
    {
        using var table = new TableHost();
        table.Cards.SetDiscardedCard(Card("4h"), true);
        table.Cards.SetDiscardedCard(Card("9s"), true);

        Assert.Equal("9s", Short(table.Cards.GetCardFrom(CardType.DiscardedCard)!));
        // Taking 9s already records the card beneath it as the old discarded card.
        Assert.Equal("4h", Short(CardsManager.oldDiscardedCard!));
        table.Cards.TakeOutDiscardedCard();
        Assert.Equal("4h", Short(table.Cards.GetDiscardedCardObject()!));

        Assert.Equal("4h", Short(table.Cards.GetCardFrom(CardType.DiscardedCard)!));
        var pile = table.View.GetTableCard(CardType.DiscardedCard)!.GetComponent<Maltrove.Engine.Sprites.SpriteRenderer>()!;
        // Nothing lies under 4h, so the pile's renderer changes to the empty place and the next
        // take gives null.
        Assert.Equal(RummyTableArt.EmptyPile, pile.Sprite!.Name);
        Assert.Null(table.Cards.GetCardFrom(CardType.DiscardedCard));
        Assert.Null(table.Cards.GetCardFrom(CardType.FinishCard));
    }

    /// <summary>
    /// Three positions share ranks 0 to 11 in bands of four, the first position getting the
    /// highest. The rank is 12 less the face's place in its suit, so place 4 gives rank 8, the
    /// lowest the first position can get.
    /// </summary>
    [Fact]
    public void Toss_faces_fall_in_rank_from_the_first_position_one_band_each()
    {
        var faces = CardFaces.ForSet(CardFaces.FirstFaceSet);
        // The faces are drawn at random, so many seeds are tried to reach the edges of the bands.
        for (var seed = 0; seed < 50; seed++)
        {
            var toss = PracticeDeck.TossFaces(faces, 3, new Random(seed));
            var ranks = toss.Select(f => 12 - (f!.faceIndex % 13)).ToArray();
            Assert.InRange(ranks[0], 8, 11);
            Assert.InRange(ranks[1], 4, 7);
            Assert.InRange(ranks[2], 0, 3);
        }

        Assert.Empty(PracticeDeck.TossFaces(faces, 0, new Random(1)));
    }

    [Fact]
    public void The_deal_animation_lays_the_players_cards_7_8_either_side_of_the_seat_the_last_dealt_on_the_right()
    {
        using var table = new TableHost();
        GlobalGameManager.USER_ID = 42;
        AllPlayersCard[]? dealt = null;
        table.Cards.InitializeOfflineGame(2, Bots, (s, _) => dealt = s);
        table.Host.RunUntil(() => dealt != null, 30f, "the practice deal to call back");
        // Set after the deal and before the animation, which lays the cards out around this point;
        // 0.5 is taken off again below to compare bare offsets.
        dealt![0].cardTargetPos = new System.Numerics.Vector3(0.5f, 3.3f, 0f);
        var ended = new List<(int Turn, bool Shown)>();

        table.Cards.ShowCardAnimation(dealt, -99, (turn, shown) => ended.Add((turn, shown)));
        table.Host.RunUntil(() => ended.Count > 0, 10f, "the deal animation to call back");

        Assert.Equal([(-99, true)], ended);
        var xs = dealt[0].cardViews.Select(c => c.Transform.Position.X - 0.5f).ToArray();
        Assert.Equal(Enumerable.Range(0, 13).Select(CardsManager.DealOffset).ToArray(), xs, new Near());
        // Layers fall from 13 to 1 in dealing order, so each card lies under the one dealt before
        // it.
        Assert.Equal(Enumerable.Range(1, 13).Reverse(), dealt[0].cardViews.Select(c => c.GetLayer()));
        Assert.All(dealt[1].cardViews, c => Assert.Equal(CardsManager.OutOfSight, c.Transform.Position));
    }

    /// <summary>
    /// Positions pass through a float addition and subtraction, so they are compared to within
    /// 0.001.
    /// </summary>
    private sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-3f;

        /// <summary>
        /// Two floats that count as equal here may have different hashes of their own, so all share
        /// one.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
