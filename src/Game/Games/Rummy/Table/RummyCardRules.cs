using Maltrove.Cards;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;

namespace Maltrove.Games.Rummy.Table;

/// <summary>
/// What the rummy table tells its card views: a card of the wild joker's rank is a joker, an online card keeps its
/// wire card, and face-down cards show the player's back style. The answers come from the table's card service.
/// </summary>
public sealed class RummyCardRules : ICardRules
{
    public static readonly RummyCardRules Instance = new();

    private RummyCardRules()
    {
    }

    /// <inheritdoc />
    public bool KeepsWireCards => CardsManager.IsOnlineGame();

    /// <summary>The rummy table's card view: the shared view with the rummy rules and the rummy joker mark.</summary>
    public static GameObject CardTemplate(World world, GameObject? parent) =>
        Cards.CardTemplate.Build(world, parent, Instance, RummyTableArt.Get(world, RummyTableArt.JokerMark));

    /// <inheritdoc />
    public bool IsJokerCard(CardData card) => CardsManager.IsJokerCard(card);

    /// <inheritdoc />
    public Sprite? CardBack(World world) => CardsManager.GetCardBackSideSprite(world);
}
