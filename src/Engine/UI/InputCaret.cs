using System.Numerics;
using Maltrove.Engine.Rendering;

namespace Maltrove.Engine.UI;

/// <summary>The caret and the selection of an input field, drawn over its text while the field has the keys.</summary>
public sealed class InputCaret : Graphic
{
    internal InputField? Field { get; set; }

    protected internal override void Draw(IRenderer renderer, float alpha)
    {
        if (Field is not { IsSelected: true } field || field.TextComponent is not { } text)
        {
            return;
        }

        // The field that has the keys wears an edge of its focus colour.
        var scale = text.RectTransform.ScreenScale;
        var frame = field.RectTransform.ScreenRect;
        renderer.DrawRectangleRoundedLines(frame, MathF.Min(12f * scale, frame.Height / 2f), MathF.Max(1f, 2f * scale), field.FocusColor.MultiplyAlpha(alpha));
        var clip = (text.GameObject.Parent?.Transform as RectTransform)?.ScreenRect ?? frame;
        renderer.PushClip(clip);
        DrawCaretOrSelection(renderer, field, text, alpha);
        renderer.PopClip();
    }

    private void DrawCaretOrSelection(IRenderer renderer, InputField field, Text text, float alpha)
    {
        var rt = text.RectTransform;
        var scale = rt.ScreenScale;
        var lineTop = rt.TransformPoint(new Vector2(rt.Rect.X, rt.Rect.Center.Y - (text.FontSize * 0.6f)));
        var height = text.FontSize * 1.2f * scale;
        var (from, to) = field.SelectionRange;
        if (to > from)
        {
            var x0 = rt.TransformPoint(new Vector2(rt.Rect.X + field.OffsetOf(from), 0)).X;
            var x1 = rt.TransformPoint(new Vector2(rt.Rect.X + field.OffsetOf(to), 0)).X;
            renderer.DrawRectangle(new Rect(x0, lineTop.Y, x1 - x0, height), field.SelectionColor.MultiplyAlpha(alpha));
            return;
        }

        // Blinks on real time, half a second on, half off, restarting at each edit.
        if ((field.World.Clock.UnscaledTime - field.LastEditTime) % 1.0 < 0.5)
        {
            var x = rt.TransformPoint(new Vector2(rt.Rect.X + field.OffsetOf(field.CaretPosition), 0)).X;
            renderer.DrawRectangle(new Rect(MathF.Round(x), lineTop.Y, MathF.Max(1f, 2f * scale), height), DrawColor(alpha));
        }
    }

    public override bool HitTest(Vector2 screenPoint) => false;
}
