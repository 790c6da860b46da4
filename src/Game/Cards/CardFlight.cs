using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Tweening;
using Maltrove.Engine.UI;

namespace Maltrove.Cards;

/// <summary>
/// The moves a card table makes with its card views: a deal that sends a card to its place with the view's own
/// easing, and a flight that carries a card between a seat and the table, growing or shrinking on the way, and takes
/// it away once it has landed. Turning a card face up is the view's own (<see cref="Card.ShowInititalCardTurnAnimation"/>).
/// A table that draws its cards as images of a canvas moves them the same way by their rectangles, in the units of
/// the rectangle they lie in.
/// </summary>
public static class CardFlight
{
    /// <summary>Sends a dealt card to its place in the given seconds, with the view's easing.</summary>
    public static void Deal(Card card, Vector2 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(card);
        card.Transform.MoveTo(to, seconds).SetEase(card.animationType);
    }

    /// <summary>Flies a card to a point, reaching the scale in the same time.</summary>
    public static void Fly(Card card, Vector2 to, Vector2 scale, float seconds)
    {
        ArgumentNullException.ThrowIfNull(card);
        card.Transform.MoveTo(to, seconds);
        card.Transform.ScaleTo(scale, seconds);
    }

    /// <summary>
    /// Flies a card as <see cref="Fly(Card, Vector2, Vector2, float)"/> does; <paramref name="owner"/> takes it away
    /// <paramref name="vanishAfter"/> seconds from now, so the card goes with the owner's other timed work.
    /// </summary>
    public static void FlyAndVanish(Component owner, Card card, Vector2 to, Vector2 scale, float seconds, float vanishAfter)
    {
        ArgumentNullException.ThrowIfNull(owner);
        Fly(card, to, scale, seconds);
        owner.Invoke(() => Vanish(card), vanishAfter);
    }

    /// <summary>Takes a flown card away, unless it is gone already.</summary>
    public static void Vanish(Card card)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (!card.IsDestroyed)
        {
            card.World.Destroy(card.GameObject);
        }
    }

    /// <summary>Sends a card image to its place in its parent's rectangle in the given seconds; the tween says when it lands.</summary>
    public static Tween Deal(RectTransform card, Vector2 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(card);
        return card.MoveAnchoredTo(to, seconds).SetEase(Ease.OutCubic);
    }

    /// <summary>Flies a card image to a point of its parent's rectangle, reaching the scale in the same time.</summary>
    public static Tween Fly(RectTransform card, Vector2 to, Vector2 scale, float seconds)
    {
        ArgumentNullException.ThrowIfNull(card);
        card.ScaleTo(scale, seconds);
        return card.MoveAnchoredTo(to, seconds);
    }

    /// <summary>Flies a card image as <see cref="Fly(RectTransform, Vector2, Vector2, float)"/> does and takes it away when it lands.</summary>
    public static void FlyAndVanish(RectTransform card, Vector2 to, Vector2 scale, float seconds)
    {
        var go = card?.GameObject ?? throw new ArgumentNullException(nameof(card));
        Fly(card, to, scale, seconds).OnComplete(() =>
        {
            if (!go.IsDestroyed)
            {
                go.World.Destroy(go);
            }
        });
    }
}
