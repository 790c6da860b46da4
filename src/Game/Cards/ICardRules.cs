using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;

namespace Maltrove.Cards;

/// <summary>
/// What a card view asks of the game it is dealt in: which cards carry the joker mark, whether a view keeps its own
/// copy of the wire card its model came with, and the back that face-down cards show. The game's rules answer; the
/// view only shows. A view without rules marks no card, keeps the wire card and shows the first back.
/// </summary>
public interface ICardRules
{
    /// <summary>True when the card plays as a joker in the running game, so its view shows the joker mark.</summary>
    bool IsJokerCard(CardData card);

    /// <summary>True while the cards come from a game server, so a view keeps the wire card to send it back.</summary>
    bool KeepsWireCards { get; }

    /// <summary>The back that face-down cards of the world show.</summary>
    Sprite? CardBack(World world);
}
