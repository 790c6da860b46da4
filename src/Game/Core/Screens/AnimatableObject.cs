/*
 * Moves, scales, fades or switches one element as its screen comes and goes. ScreenScript calls
 * Animate on the components of this type under it when its own show or hide begins, and
 * animationDirection picks the motion. Nothing reports back when a tween ends: the screen waits
 * 0.5 s on a show and 0.6 s on a normal hide, so the durations here have to fit within those
 * times.
 */
using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Tweening;
using Maltrove.Engine.UI;

namespace Maltrove.Core.Screens;

/// <summary>An element's own come-in and go-out motion inside a screen; nothing waits for it but the screen's fixed times.</summary>
public sealed class AnimatableObject : Component
{
    public const float ANIMATION_DISTANCE = 1000f;
    private const float InSeconds = 0.5f;
    /// <summary>
    /// A quick hide at a table waits only 0.01 s, so there the screen finishes hiding long before
    /// this motion ends.
    /// </summary>
    private const float OutSeconds = 0.4f;
    private const float SlideOvershoot = 0.8f;

    public AnimationDirection animationDirection;
    public bool isText;
    public Image? image;
    public Text? text;

    public void Animate(bool isShowStartAnimation)
    {
        switch (animationDirection)
        {
            case AnimationDirection.LEFT:
            case AnimationDirection.RIGHT:
            case AnimationDirection.TOP:
            case AnimationDirection.BOTTOM:
                Slide(isShowStartAnimation);
                break;
            case AnimationDirection.SCALE:
                if (isShowStartAnimation)
                {
                    // The current scale is the tween's target, so it is read before the zeroing;
                    // read afterwards, the tween would run from zero to zero.
                    var scale = Transform.LocalScale;
                    Transform.LocalScale = Vector2.Zero;
                    Transform.ScaleTo(scale, InSeconds).SetEase(Ease.OutBack);
                }
                else
                {
                    Transform.ScaleTo(Vector2.Zero, OutSeconds).SetEase(Ease.InBack);
                }

                break;
            case AnimationDirection.FADE:
                Fade(isShowStartAnimation);
                break;
            case AnimationDirection.HIDE:
                GameObject.SetActive(isShowStartAnimation);
                break;
        }
    }

    private void Slide(bool comeIn)
    {
        // On screen, Y grows downwards: "top" comes from above, "bottom" from below.
        var offset = animationDirection switch
        {
            AnimationDirection.LEFT => new Vector2(-ANIMATION_DISTANCE, 0),
            AnimationDirection.RIGHT => new Vector2(ANIMATION_DISTANCE, 0),
            AnimationDirection.TOP => new Vector2(0, -ANIMATION_DISTANCE),
            _ => new Vector2(0, ANIMATION_DISTANCE),
        };
        var rect = Transform as RectTransform;
        // The resting place when coming in, the starting point when going out. With LEFT and X at
        // 200, coming in jumps to -800 and runs back to 200, while going out runs from 200 to
        // -800.
        var position = rect?.AnchoredPosition ?? Transform.LocalPosition;
        Action<Vector2> set = rect != null ? v => rect.AnchoredPosition = v : v => Transform.LocalPosition = v;
        Func<Vector2> get = rect != null ? () => rect.AnchoredPosition : () => Transform.LocalPosition;
        if (comeIn)
        {
            set(position + offset);
            TweenExtensions.Vector(GameObject, Transform, "anchoredPosition", InSeconds, get, set, position).SetEase(Ease.OutBack, SlideOvershoot);
        }
        else
        {
            TweenExtensions.Vector(GameObject, Transform, "anchoredPosition", OutSeconds, get, set, position + offset).SetEase(Ease.InBack, SlideOvershoot);
        }
    }

    private void Fade(bool comeIn)
    {
        // The graphic is looked up on first use and kept; an element without one simply does not
        // fade.
        Graphic? graphic = isText ? text ??= GetComponent<Text>() : image ??= GetComponent<Image>();
        if (graphic == null)
        {
            return;
        }

        if (comeIn)
        {
            graphic.Alpha = 0f;
            graphic.FadeTo(1f, InSeconds);
        }
        else
        {
            graphic.FadeTo(0f, OutSeconds);
        }
    }
}
