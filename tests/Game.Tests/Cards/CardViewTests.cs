using Maltrove.Cards;
using Maltrove.Engine.Core;
using Maltrove.Engine.Hosting;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Sprites;

namespace Maltrove.Game.Tests.Cards;

/// <summary>
/// The shared card view shows what the game's rules say and decides nothing itself: the joker mark and its tint on
/// the cards the rules call jokers, the wire card kept only when the rules keep wire cards, the rules' back when
/// face down. Without rules it marks nothing, keeps the wire card and shows the first back.
/// </summary>
public class CardViewTests
{
    [Theory]
    [InlineData(false, false, "ace", false, true, 0)]
    [InlineData(true, true, "ace", true, true, 2)]
    [InlineData(true, true, "king", false, true, 2)]
    [InlineData(true, false, "ace", true, false, 2)]
    public void A_view_shows_the_mark_keeps_the_wire_card_and_turns_to_the_back_its_rules_give(bool withRules, bool keepsWireCards, string rank, bool marked, bool keepsWire, int back)
    {
        using var host = new HeadlessHost(1920, 1080);
        var world = host.World;
        var rules = withRules ? new AcesAreJokers(keepsWireCards) : null;
        var card = CardTemplate.Build(world, null, rules, CardPictures.Of(world).Back(3)).GetComponent<Card>()!;
        var model = CardFaces.ForFrontStyle(0).FromServerTexts("7", "3", rank, "spade", "1");

        card.Init(model, null, isIgnoreJokerCard: false);
        card.ShowCardPicture(true);

        var face = card.GetComponent<SpriteRenderer>()!;
        Assert.Equal(marked, card.jokerImage!.GameObject.ActiveSelf);
        Assert.Equal(marked, face.Color != Color.White);
        Assert.Equal(CardPictures.Of(world).Face(model.cardsSprite), face.Sprite);
        Assert.Equal(keepsWire, card.cardData.serverCardObject != null);
        Assert.NotSame(model.serverCardObject, card.cardData.serverCardObject);

        card.HideCardPicture();
        Assert.Equal(CardPictures.Of(world).Back(back), face.Sprite);
        Assert.False(card.jokerImage.GameObject.ActiveSelf);
    }

    private sealed class AcesAreJokers(bool keepsWireCards) : ICardRules
    {
        public bool KeepsWireCards => keepsWireCards;

        public bool IsJokerCard(CardData card) => card.cardNumber == CardNumber.ACE;

        public Sprite? CardBack(World world) => CardPictures.Of(world).Back(2);
    }
}
