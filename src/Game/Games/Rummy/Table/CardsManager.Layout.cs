using System.Numerics;
using Maltrove.Cards;
using Maltrove.Games.Rummy.Engine;

namespace Maltrove.Games.Rummy.Table;

public sealed partial class CardsManager
{
    /// <summary>How far under the hand line the strips stand.</summary>
    public const float StripDrop = 1.2f;

    /// <summary>
    /// Lays out a hand in its groups around <paramref name="middlePoint"/>: the cards from sorting order 10 on,
    /// selected ones raised; a strip with its label under every group of three or more placed cards; then the
    /// hand's points. Cards put aside are skipped; empty or missing groups and cards are skipped too.
    /// </summary>
    public void SetCardGroupPos(IReadOnlyList<IReadOnlyList<Card?>?> groups, Vector2 middlePoint, int totalCards, bool isAnimate)
    {
        ArgumentNullException.ThrowIfNull(groups);
        var layout = HandLayout.For(groups.Count, totalCards, middlePoint.X);
        DestroyAllCardStrip();
        var x = layout.startX;
        var y = middlePoint.Y;
        var order = FirstHandOrder;
        var placedGroups = new List<IReadOnlyList<Card>>(groups.Count);
        var spans = new List<(float min, float max)>(groups.Count);
        foreach (var group in groups)
        {
            var placed = new List<Card>();
            var min = float.MaxValue;
            var max = float.MinValue;
            if (group != null)
            {
                for (var i = 0; i < group.Count; i++)
                {
                    var card = group[i];
                    if (card == null || card.IsDestroyed || card.isCardSubmited)
                    {
                        continue;
                    }

                    card.SetLayer(order++);
                    card.handLineY = y;
                    card.Move(new Vector2(x, card.isSelectedCard ? y - Card.SelectedRaise : y), 0.3f, isAnimate);
                    placed.Add(card);
                    min = MathF.Min(min, x);
                    max = MathF.Max(max, x);
                    if (i < group.Count - 1)
                    {
                        x += layout.cardSpacing;
                    }

                    if (card.isMakeSpaceForDummyCard)
                    {
                        x += layout.cardSpacing;
                    }
                }
            }

            x += layout.groupGap;
            placedGroups.Add(placed);
            spans.Add((min, max));
        }

        var strips = new List<CardStrip>();
        var counts = new int[4];
        for (var g = 0; g < placedGroups.Count; g++)
        {
            if (placedGroups[g].Count < 3)
            {
                continue;
            }

            var type = MeldRules.GetGroupType(placedGroups[g], wildjokerCard);
            var (min, max) = spans[g];
            var w = max - min;
            var strip = CardStrip.Create(World, cardStripsParent);
            strip.SetStrip(new Vector2(min + (w / 2f) + 0.053f, y + StripDrop), (2f * w * 0.2885f) + 2f, min - 0.86f, max + 0.956f, type);
            strips.Add(strip);
            counts[(int)type]++;
        }

        CardStrip.totalPureSequenceCount = 0;
        CardStrip.totalImpureSequenceCount = 0;
        foreach (var strip in strips.OrderBy(s => s.cardGroupOrder))
        {
            strip.SetGroupMessage(counts, 0);
        }

        var points = MeldRules.CalculateCardPoints(placedGroups, wildjokerCard).totalCardGroupPoint;
        updatePointsText?.Invoke(PointsText(points));
    }

    /// <summary>The points text of a hand, "Points : " and the points.</summary>
    public static string PointsText(int points) => points >= 0 && points < PointsTexts.Length
        ? PointsTexts[points]
        : "Points : " + points.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Removes every strip under the strips parent.</summary>
    public void DestroyAllCardStrip()
    {
        if (cardStripsParent == null)
        {
            return;
        }

        var children = cardStripsParent.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (children[i].GetComponent<CardStrip>() != null)
            {
                World.Destroy(children[i]);
            }
        }
    }
}
