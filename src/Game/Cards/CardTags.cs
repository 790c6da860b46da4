namespace Maltrove.Cards;

/// <summary>The object tags and child names that the table's input and card views look up.</summary>
public static class CardTags
{
    /// <summary>A card of the player's hand.</summary>
    public const string Card = "Card";

    /// <summary>The discard pile's view.</summary>
    public const string DiscardCard = "DiscardCard";

    /// <summary>The closed deck.</summary>
    public const string CardsCat = "CardsCat";

    /// <summary>The joker mark under a card view.</summary>
    public const string JokerIcon = "JokerIcon";
}
