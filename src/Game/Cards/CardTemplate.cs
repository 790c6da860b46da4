using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Sprites;

namespace Maltrove.Cards;

/// <summary>
/// The card view's template: a face picture tagged "Card" with its joker mark "JokerIcon" over the left edge. The
/// game gives the view its rules and the mark its picture.
/// </summary>
public static class CardTemplate
{
    /// <summary>Where the joker mark sits on the card: on the part of the left edge a fanned hand leaves in view.</summary>
    public static readonly Vector2 JokerMarkPosition = new(-0.45f, 0.2f);

    public static GameObject Build(World world, GameObject? parent, ICardRules? rules = null, Sprite? jokerMark = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var go = world.CreateObject("Card", parent);
        go.Tag = CardTags.Card;
        var face = go.AddComponent<SpriteRenderer>();
        face.Size = Card.CardSize;
        var mark = world.CreateObject(CardTags.JokerIcon, go);
        mark.Transform.LocalPosition = JokerMarkPosition;
        var markRenderer = mark.AddComponent<SpriteRenderer>();
        markRenderer.Size = new Vector2(0.42f, 0.42f);
        markRenderer.Sprite = jokerMark;
        mark.SetActive(false);
        go.AddComponent<Card>().rules = rules;
        return go;
    }
}
