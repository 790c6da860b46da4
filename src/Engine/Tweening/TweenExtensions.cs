/*
 * Builds the ready-made tweens as extension methods on transforms and components. Most go through
 * Float or Vector, which wrap a getter and a setter into the begin function that
 * TweenManager.Create stores; ColorTo builds its own with Color.Lerp. Nothing moves at the call:
 * the world's TweenManager advances the tween, and the start value is read when it first applies.
 */
using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;

namespace Maltrove.Engine.Tweening;

/// <summary>The tweens the screens use: move, scale, rotate, fade, colour, and any value through a setter.</summary>
public static class TweenExtensions
{
    /// <summary>
    /// The property name is part of the key by which Create replaces a running tween, so a new
    /// MoveTo ends an earlier MoveTo on this transform but not a MoveLocalTo.
    /// </summary>
    public static Tween MoveTo(this Transform transform, Vector2 to, float duration) =>
        Vector(transform.GameObject, transform, "position", duration, () => transform.Position, v => transform.Position = v, to);

    public static Tween MoveLocalTo(this Transform transform, Vector2 to, float duration) =>
        Vector(transform.GameObject, transform, "localPosition", duration, () => transform.LocalPosition, v => transform.LocalPosition = v, to);

    public static Tween ScaleTo(this Transform transform, Vector2 to, float duration) =>
        Vector(transform.GameObject, transform, "scale", duration, () => transform.LocalScale, v => transform.LocalScale = v, to);

    public static Tween ScaleTo(this Transform transform, float to, float duration) => transform.ScaleTo(new Vector2(to, to), duration);

    /// <summary>
    /// Interpolates the plain number and does not look for the shorter way round: from 350 to 10 it
    /// turns back through 340 degrees.
    /// </summary>
    public static Tween RotateTo(this Transform transform, float degrees, float duration) =>
        Float(transform.GameObject, transform, "rotation", duration, () => transform.LocalRotation, v => transform.LocalRotation = v, degrees);

    public static Tween FadeTo<T>(this T target, float to, float duration)
        where T : Component, IAlphaTarget =>
        Float(target.GameObject, target, "alpha", duration, () => target.Alpha, v => target.Alpha = v, to);

    public static Tween ColorTo<T>(this T target, Color to, float duration)
        where T : Component, IColorTarget =>
        target.World.Tweens.Create(target.GameObject, target, "color", duration, () =>
        {
            // Read once, after any delay, so changes made to the colour before then are kept as
            // the start.
            var from = target.Color;
            return t => target.Color = Color.Lerp(from, to, t);
        });

    /// <summary>Tweens any float: <paramref name="getter"/> gives the start value when the tween starts.</summary>
    public static Tween Float(GameObject owner, object target, string property, float duration, Func<float> getter, Action<float> setter, float to)
    {
        // Checked here because owner.World is read before Create runs.
        ArgumentNullException.ThrowIfNull(owner);
        return owner.World.Tweens.Create(owner, target, property, duration, () =>
        {
            var from = getter();
            // Eased progress may leave 0..1 on back and elastic curves: from 10 to 20, a t of 1.1
            // sets 21.
            return t => setter(from + ((to - from) * t));
        });
    }

    /// <summary>Tweens any vector: <paramref name="getter"/> gives the start value when the tween starts.</summary>
    public static Tween Vector(GameObject owner, object target, string property, float duration, Func<Vector2> getter, Action<Vector2> setter, Vector2 to)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return owner.World.Tweens.Create(owner, target, property, duration, () =>
        {
            var from = getter();
            return t => setter(from + ((to - from) * t));
        });
    }

    /// <summary>Kills the tweens of an object's transform (or of any target).</summary>
    public static int KillTweens(this Transform transform, bool complete = false) =>
        transform.GameObject.World.Tweens.Kill(transform, null, complete);
}
