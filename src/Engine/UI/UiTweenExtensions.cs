using System.Numerics;
using Maltrove.Engine.Tweening;

namespace Maltrove.Engine.UI;

/// <summary>Tweens of UI rectangles: screens slide in and out by their anchored position.</summary>
public static class UiTweenExtensions
{
    public static Tween MoveAnchoredTo(this RectTransform rt, Vector2 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(rt);
        return TweenExtensions.Vector(rt.GameObject, rt, "anchoredPosition", duration, () => rt.AnchoredPosition, v => rt.AnchoredPosition = v, to);
    }

    public static Tween SizeTo(this RectTransform rt, Vector2 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(rt);
        return TweenExtensions.Vector(rt.GameObject, rt, "sizeDelta", duration, () => rt.SizeDelta, v => rt.SizeDelta = v, to);
    }

    /// <summary>Tweens a filled image's amount (timers, progress bars).</summary>
    public static Tween FillTo(this Image image, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        return TweenExtensions.Float(image.GameObject, image, "fillAmount", duration, () => image.FillAmount, v => image.FillAmount = v, to);
    }
}
