/*
 * Checks the labels on the strips under grouped cards, from the rule to the drawn frame.
 * GroupLabel.For picks text and colour from a group's type and the hand's counts of pure and
 * impure sequences; SetCardGroupPos applies it to a laid-out hand. The last test reads the
 * renderer's output to see that a changed label is measured again. The wild joker must be set
 * before a hand is laid out, because it decides which groups are valid.
 */
using System.Numerics;
using Maltrove.Cards;
using Maltrove.Engine.Rendering;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Table;

namespace Maltrove.Game.Tests.Games.Rummy.Table;

public class GroupLabelTests
{
    /// <summary>
    /// A set counts once the hand has two sequences, at least one of them pure: (1, 1) and (2, 0)
    /// give Set, while (1, 0) still asks for a second. Without a pure sequence, even two impure
    /// ones leave the first life needed.
    /// </summary>
    [Theory]
    [InlineData(CardsGroupType.PURE_SEQUENCE, 0, 0, "Pure Life", 1)]
    [InlineData(CardsGroupType.IMPURE_SEQUENCE, 0, 2, "1st Life Needed", 3)]
    [InlineData(CardsGroupType.IMPURE_SEQUENCE, 1, 1, "ImPure Life", 2)]
    [InlineData(CardsGroupType.SET, 0, 1, "Needed Life", 3)]
    [InlineData(CardsGroupType.SET, 1, 0, "2nd Life Needed", 3)]
    [InlineData(CardsGroupType.SET, 1, 1, "Set", 0)]
    [InlineData(CardsGroupType.SET, 2, 0, "Set", 0)]
    [InlineData(CardsGroupType.NORMAL, 2, 2, "Not Correct", 3)]
    public void Each_kind_of_strip_says_what_the_hand_has_or_needs(CardsGroupType type, int pure, int impure, string text, int color)
    {
        Assert.Equal(new GroupLabel(text, color), GroupLabel.For(type, pure, impure));
    }

    /// <summary>
    /// The counts cover the whole hand, not just the groups to the left: in the last row the kings
    /// come first, yet the pure run after them makes their label 2nd Life Needed. The pair 2d 3d in
    /// the third row gets no strip.
    /// </summary>
    [Theory]
    [InlineData("5h 6h 7h | Kc Kd Ks", "Pure Life|2nd Life Needed")]
    [InlineData("5h 6h 7h | 9s 4d Js | Kc Kd Ks", "Pure Life|ImPure Life|Set")]
    [InlineData("9s 4d Js | Kc Kd Ks | 2d 3d", "1st Life Needed|Needed Life")]
    [InlineData("Kc Kd Ks | 2s 3s 4s 5s 6s 7s", "2nd Life Needed|Pure Life")]
    public void Laid_out_hands_label_their_strips_by_the_strip_counts(string hand, string labels)
    {
        using var table = new TableHost();
        // With the four of clubs as wild joker, 4d stands for the ten in 9s 4d Js and makes it
        // impure, while 4s in its natural place keeps the spade run pure.
        table.Cards.SetWildJokerCard(Engine.TestCards.Card("4c"));
        var groups = hand.Split('|').Select(g => (IReadOnlyList<Card?>)g.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(c => (Card?)table.Spawn(c, Vector2.Zero)).ToList()).ToList();

        table.Cards.SetCardGroupPos(groups, Vector2.Zero, groups.Sum(g => g.Count), false);

        // Sorting by position gives left-to-right order without relying on the order of the
        // children.
        var strips = table.View.cardStripsParent!.Children.Select(c => c.GetComponent<CardStrip>()!).OrderBy(s => s.Transform.Position.X);
        Assert.Equal(labels, string.Join('|', strips.Select(s => s.text!.text)));
        // Labels that are not listed here ask for something and fall to colour 3.
        var colors = new Dictionary<string, int> { ["Pure Life"] = 1, ["ImPure Life"] = 2, ["Set"] = 0 };
        Assert.All(strips, s => Assert.All(s.childObjects, piece => Assert.Equal(CardsManager.GroupColors[colors.GetValueOrDefault(s.text!.text, 3)], piece.Color)));
    }

    // The label's width is kept between frames, and a still table's frame is kept whole: a new text, size or weight
    // must reach the screen, measured again to stay centred.
    [Fact]
    public void A_label_stays_centred_on_its_strip_when_its_text_size_or_weight_changes()
    {
        using var table = new TableHost();
        table.Cards.SetWildJokerCard(Engine.TestCards.Card("4c"));
        var groups = new List<IReadOnlyList<Card?>> { "Kc Kd Ks".Split(' ').Select(c => (Card?)table.Spawn(c, Vector2.Zero)).ToList() };
        table.Cards.SetCardGroupPos(groups, Vector2.Zero, 3, false);
        var label = table.View.cardStripsParent!.Children[0].GetComponent<CardStrip>()!.text!;

        Rect Drawn(string text)
        {
            // Several frames run so that a change has time to reach the drawn output; Single then
            // fails if the text is missing or drawn twice.
            for (var frame = 0; frame < 3; frame++)
            {
                table.Host.Step();
            }

            return table.Host.Renderer.LastFrame.Single(c => c.Kind == DrawKind.Text && c.Text == text).Bounds;
        }

        var first = label.text;
        var before = Drawn(first);
        label.text = "2nd Life Needed";
        var longer = Drawn("2nd Life Needed");
        Assert.Equal(before.Center.X, longer.Center.X, 0.01f);
        label.size *= 2f;
        var larger = Drawn("2nd Life Needed");
        // The text is the same as before, so the doubled height comes from the size alone.
        Assert.Equal(2 * longer.Height, larger.Height, 0.01f);
        Assert.Equal(before.Center.X, larger.Center.X, 0.01f);
        label.text = first;
        var heavy = Drawn(first);
        Assert.Equal(before.Center.X, heavy.Center.X, 0.01f);
        label.bold = false;
        var regular = Drawn(first);
        // Both were drawn with the same text at the same doubled size, so the weight alone
        // explains the new width, which shows the old measurement was not reused.
        Assert.NotEqual(heavy.Width, regular.Width);
        Assert.Equal(before.Center.X, regular.Center.X, 0.01f);
    }
}
