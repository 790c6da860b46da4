/*
 * Checks how a hand is spread across the table: first the spacing numbers from HandLayout.For,
 * then real cards placed by SetCardGroupPos. The second step also creates the strips under the
 * groups and reports the points through updatePointsText, so that callback is set before the
 * layout call. Cards put aside for submission stay out of both the layout and the score.
 */
using System.Numerics;
using Maltrove.Cards;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Table;

namespace Maltrove.Game.Tests.Games.Rummy.Table;

public class HandLayoutTests
{
    /// <summary>
    /// Four groups of 13 cards: three gaps of 2.2 take 6.6 of the width 13 x 1.3 = 16.9, and the
    /// other 10.3 over nine steps gives 1.14444. Forty cards in six groups would get about 0.17, so
    /// the floor of 0.5 applies. With thirteen groups the card gap itself is below 0.5 and caps the
    /// spacing.
    /// </summary>
    [Theory]
    [InlineData(4, 13, 2.2f, 1.3f, 1.14444f, 6.6f)]
    [InlineData(1, 13, 2.2f, 1.3f, 1.3f, 0f)]
    [InlineData(10, 13, 1.6993f, 0.5847f, 0.5f, 15.2937f)]
    [InlineData(6, 40, 2.2f, 1.3f, 0.5f, 11f)]
    [InlineData(13, 13, 1.54909f, 0.37011f, 0.37011f, 18.58908f)]
    public void Spacing_fits_the_hand_into_13_card_widths_with_a_floor(int groups, int cards, float groupGap, float cardGap, float spacing, float gapsTotal)
    {
        var layout = HandLayout.For(groups, cards, 0f);

        Assert.Equal(groupGap, layout.groupGap, 4);
        Assert.Equal(cardGap, layout.cardGap, 4);
        Assert.Equal(spacing, layout.cardSpacing, 4);
        Assert.Equal(gapsTotal, layout.groupGapsTotal, 3);
        // Thirteen groups of one card have no steps inside a group, a count of zero that must not
        // turn the start position into NaN.
        Assert.False(float.IsNaN(layout.startX));
    }

    [Fact]
    public void Thirteen_cards_in_four_groups_are_centred_with_strips_under_groups_of_three_or_more()
    {
        using var table = new TableHost();
        string[][] hand = [["5h", "6h", "7h"], ["9s", "10s", "Js", "Qs"], ["Kc", "Kd", "Kh", "Ks"], ["2d", "8c"]];
        var groups = hand.Select(g => (IReadOnlyList<Card?>)g.Select(c => (Card?)table.Spawn(c, Vector2.Zero)).ToList()).ToList();
        var selected = groups[1][0]!;
        selected.isSelectedCard = true;
        string? points = null;
        table.Cards.updatePointsText = text => points = text;

        table.Cards.SetCardGroupPos(groups, new Vector2(0f, 3f), 13, false);

        var cards = groups.SelectMany(g => g).Select(c => c!).ToList();
        var s = HandLayout.For(4, 13, 0f).cardSpacing;
        var first = cards[0].Transform.Position.X;
        var last = cards[^1].Transform.Position.X;
        // The row is centred on the given position when its first and last card lie equally far
        // from it.
        Assert.Equal(0f, (first + last) / 2f, 3);
        Assert.Equal(s, cards[1].Transform.Position.X - cards[0].Transform.Position.X, 4);
        Assert.Equal(HandLayout.GroupGap, cards[3].Transform.Position.X - cards[2].Transform.Position.X, 4);
        // Layers rise from 10 to 22 from left to right across group borders, so a card overlaps
        // its left neighbour.
        Assert.Equal(Enumerable.Range(10, 13), cards.Select(c => c.GetLayer()));
        Assert.Equal(3f - Card.SelectedRaise, selected.Transform.Position.Y, 4);
        Assert.Equal(3f, cards[0].Transform.Position.Y, 4);

        var strips = table.View.cardStripsParent!.Children.Select(c => c.GetComponent<CardStrip>()!).OrderBy(x => x.Transform.Position.X).ToList();
        Assert.Equal(["Pure Life", "Pure Life", "Set"], strips.Select(x => x.text!.text));
        Assert.All(strips, x => Assert.Equal(3f + CardsManager.StripDrop, x.Transform.Position.Y, 4));
        // Two pure runs and the set cost nothing, which leaves the loose 2 and 8.
        Assert.Equal("Points : 10", points);
    }

    [Fact]
    public void A_card_put_aside_is_neither_laid_out_nor_scored_and_a_new_layout_replaces_the_strips()
    {
        using var table = new TableHost();
        var run = new List<Card?> { table.Spawn("5h", Vector2.Zero), table.Spawn("6h", Vector2.Zero), table.Spawn("7h", Vector2.Zero), table.Spawn("Kd", new Vector2(9f, 9f)) };
        run[3]!.ToggleCardSubmission(true);
        string? points = null;
        table.Cards.updatePointsText = text => points = text;

        table.Cards.SetCardGroupPos([run], Vector2.Zero, 4, false);
        // The second, identical call would leave two strips if the first one's were not removed.
        table.Cards.SetCardGroupPos([run], Vector2.Zero, 4, false);

        Assert.Equal(new Vector2(9f, 9f), run[3]!.Transform.Position);
        // The king put aside would add ten points if it were scored.
        Assert.Equal("Points : 0", points);
        var strip = Assert.Single(table.View.cardStripsParent!.Children);
        Assert.Equal("Pure Life", strip.GetComponent<CardStrip>()!.text!.text);
    }
}
