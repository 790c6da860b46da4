using System.Globalization;
using System.Numerics;
using Maltrove.Cards;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Table;

namespace Maltrove.Games.Rummy.Results;

/// <summary>
/// Lays out one result row's cards: group by group from the row's first card place towards its last, a gap
/// between groups, a second line when the cards would pass the last place, and above each group its points
/// (a meld counts 0; loose cards count their points, in red).
/// </summary>
public static class ArrangeCard
{
    /// <summary>The gap between two groups, in the row's units.</summary>
    public const float GroupGap = 24f;

    public static readonly Color GroupPointsColor = new(1f, 0f, 0f, 1f);

    /// <summary>The distance from one card to the next for that many groups over that many card places.</summary>
    public static float Step(float firstX, float lastX, int groups, int cardImages) =>
        (lastX - firstX - (Math.Max(groups, 1) - 1) * GroupGap) / (cardImages + 0.1f);

    /// <summary>The points a group shows: its cards' points unless it is a meld.</summary>
    public static int GroupPoints(IReadOnlyList<CardData> group, CardData? wildJoker) =>
        MeldRules.GetGroupType(group, wildJoker) == CardsGroupType.NORMAL ? MeldRules.CalculateCardPoints(group, false, wildJoker) : 0;

    /// <summary>Puts the record's cards into the row's card images and writes the group texts.</summary>
    public static void ArrangeCardSequence(IReadOnlyList<Image> images, WinnersRecord record, IReadOnlyList<Text> groupTexts, CardPictures pictures, CardFaces faces, CardData? wildJoker)
    {
        ArgumentNullException.ThrowIfNull(images);
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(groupTexts);
        ArgumentNullException.ThrowIfNull(pictures);
        ArgumentNullException.ThrowIfNull(faces);
        var first = record.firstCardPos;
        var last = record.lastCardPos;
        var groups = record.cardGroups;
        var step = Step(first.X, last.X, groups.Count, images.Count);
        var x = first.X;
        var y = first.Y;
        var secondLine = false;
        var at = 0;
        var points = new List<int>(groups.Count);
        foreach (var group in groups)
        {
            points.Add(GroupPoints(group, wildJoker));
            foreach (var card in group)
            {
                if (at >= images.Count)
                {
                    break;
                }

                if (!secondLine && x > last.X)
                {
                    secondLine = true;
                    x = first.X;
                    y = last.Y;
                }

                var image = images[at++];
                image.RectTransform.AnchoredPosition = new Vector2(x, y);
                ShowCard(image, card, pictures, faces, wildJoker);
                x += step;
            }

            x += GroupGap;
        }

        for (var k = 0; k < groupTexts.Count; k++)
        {
            var text = groupTexts[k];
            if (k >= groups.Count)
            {
                text.GameObject.SetActive(false);
                continue;
            }

            text.GameObject.SetActive(true);
            text.Value = points[k].ToString(CultureInfo.InvariantCulture);
            if (text.Value != "0")
            {
                text.Color = GroupPointsColor;
            }

            var place = text.RectTransform.AnchoredPosition;
            text.RectTransform.AnchoredPosition = new Vector2(first.X + ((k + 1) * (last.X - first.X) / (groups.Count + 1)), place.Y);
        }
    }

    /// <summary>A card's face: a printed joker shows the joker, a card of the wild joker's rank its face tinted, with the joker mark.</summary>
    public static void ShowCard(Image image, CardData card, CardPictures pictures, CardFaces faces, CardData? wildJoker)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentNullException.ThrowIfNull(card);
        ArgumentNullException.ThrowIfNull(pictures);
        ArgumentNullException.ThrowIfNull(faces);
        var printed = card.cardNumber == CardNumber.JOKER;
        var wild = !printed && CardRules.IsJokerCard(card, wildJoker);
        image.Sprite = pictures.Face(printed ? faces.jokerCardSprite : faces.GetCardSprite(card));
        image.Color = wild ? CardsManager.JokerCardColor : CardsManager.NormalCardColor;
        if (image.GameObject.Find(ResultRowView.JokerIconName) is { } icon)
        {
            icon.SetActive(wild);
        }
    }
}
