using Maltrove.Cards;
using Maltrove.Games.Rummy.Engine;

namespace Maltrove.Games.Rummy.Table;

/// <summary>
/// The practice game's deck: the closed deck and the open pile as lists, the build of two decks with two printed
/// jokers, the choice of the wild joker, draws, and the reshuffle of the pile into the deck. Randomness is passed in.
/// </summary>
public sealed class PracticeDeck
{
    /// <summary>Cards in a practice deck: two of each of the 52 faces and two printed jokers.</summary>
    public const int DeckSize = 106;

    /// <summary>The closed deck is refilled from the pile once it holds this many cards or fewer.</summary>
    public const int ReshuffleAt = 7;

    /// <summary>The discard pile, bottom first; the top is the last entry.</summary>
    public List<CardData> openCardsList { get; } = [];

    /// <summary>The closed deck; draws take the last entry, the deal takes the first.</summary>
    public List<CardData> closeCardsList { get; } = [];

    /// <summary>One model per face 0..51 and a printed joker, then the same again: 106 cards.</summary>
    public static List<CardData> BuildCards(CardFaces faces)
    {
        ArgumentNullException.ThrowIfNull(faces);
        var one = new List<CardData>(DeckSize / 2);
        for (var i = 0; i <= faces.GetTotalCardSpriteCount(); i++)
        {
            one.Add(faces.getCardDataBySpriteIndex(i));
        }

        var all = new List<CardData>(DeckSize);
        all.AddRange(one);
        foreach (var card in one)
        {
            all.Add(card.Copy());
        }

        return all;
    }

    /// <summary>Moves one card chosen uniformly from <paramref name="source"/> to the end of <paramref name="target"/>.</summary>
    public static void MoveRandomCard(List<CardData> source, List<CardData> target, Random random)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(random);
        var index = random.Next(source.Count);
        target.Add(source[index]);
        source.RemoveAt(index);
    }

    /// <summary>Takes the first card of the closed deck that is no printed joker out of it, or none.</summary>
    public CardData? TakeWildJoker()
    {
        for (var i = 0; i < closeCardsList.Count; i++)
        {
            if (closeCardsList[i].cardNumber != CardNumber.JOKER)
            {
                var card = closeCardsList[i];
                closeCardsList.RemoveAt(i);
                return card;
            }
        }

        return null;
    }

    /// <summary>The first card of the closed deck, for the deal, or none.</summary>
    public CardData? DealCard()
    {
        if (closeCardsList.Count == 0)
        {
            return null;
        }

        var card = closeCardsList[0];
        closeCardsList.RemoveAt(0);
        return card;
    }

    /// <summary>The closed deck's last card; the deck's very last card is never drawn.</summary>
    public CardData? DrawFromStack()
    {
        if (closeCardsList.Count <= 1)
        {
            return null;
        }

        var card = closeCardsList[^1];
        closeCardsList.RemoveAt(closeCardsList.Count - 1);
        return card;
    }

    /// <summary>The pile's top, or none when the pile is empty.</summary>
    public CardData? DrawFromPile()
    {
        if (openCardsList.Count == 0)
        {
            return null;
        }

        var card = openCardsList[^1];
        openCardsList.RemoveAt(openCardsList.Count - 1);
        return card;
    }

    /// <summary>The pile's top without taking it, or none.</summary>
    public CardData? PileTop => openCardsList.Count == 0 ? null : openCardsList[^1];

    /// <summary>True when the closed deck has run low enough to take the pile back in.</summary>
    public bool NeedsReshuffle => closeCardsList.Count <= ReshuffleAt;

    /// <summary>
    /// Puts the pile less its top into the closed deck and shuffles the whole deck; the top stays as the pile's only
    /// card and is returned (none when the pile was empty).
    /// </summary>
    public CardData? Reshuffle(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var top = DrawFromPile();
        closeCardsList.AddRange(openCardsList);
        openCardsList.Clear();
        var shuffled = new List<CardData>(closeCardsList.Count);
        while (closeCardsList.Count > 0)
        {
            MoveRandomCard(closeCardsList, shuffled, random);
        }

        closeCardsList.AddRange(shuffled);
        if (top != null)
        {
            openCardsList.Add(top);
        }

        return top;
    }

    /// <summary>
    /// Faces for the practice toss: for i = 0..n-1 a random suit of all six and a rank from the band
    /// [i w, (i + 1) w) with w = 13 div n, stored at position n - 1 - i, so ranks fall from position 0 on.
    /// </summary>
    public static CardFace?[] TossFaces(CardFaces faces, int numberOfSprites, Random random)
    {
        ArgumentNullException.ThrowIfNull(faces);
        ArgumentNullException.ThrowIfNull(random);
        var n = Math.Max(numberOfSprites, 0);
        var result = new CardFace?[n];
        if (n == 0)
        {
            return result;
        }

        var w = 13 / n;
        for (var i = 0; i < n; i++)
        {
            var icon = (CardIcon)random.Next(0, 6);
            var rank = (CardNumber)Math.Min(random.Next(i * w, (i + 1) * w), (int)CardNumber.ACE);
            result[n - 1 - i] = faces.GetCardSprite(icon, rank);
        }

        return result;
    }
}
