using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;

namespace Maltrove.Engine.UI;

/// <summary>
/// A sprite in a rectangle: stretched, nine-sliced or partly filled. Without a sprite it is a flat colour, with
/// rounded corners when <see cref="CornerRadius"/> is set, which is how panels without art are drawn.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    // Every value Draw reads goes through a setter that moves the drawing version on, so a canvas may issue the
    // image's last calls again while none has changed.
    private Sprite? sprite;
    private ImageType type;
    private FillMethod fillMethod;
    private float fillAmount = 1f;
    private bool fillFromEnd;
    private bool preserveAspect;
    private float cornerRadius;
    private float outlineThickness;
    private Color outlineColor = Color.White;
    private float pixelsPerUnitMultiplier = 1f;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (LayoutStamp.Set(WorldOrNull, ref sprite, value))
            {
                Restyled();
            }
        }
    }

    public ImageType Type
    {
        get => type;
        set => Restyle(ref type, value);
    }

    public FillMethod FillMethod
    {
        get => fillMethod;
        set => Restyle(ref fillMethod, value);
    }

    /// <summary>How much is shown when filled, from 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => Restyle(ref fillAmount, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Fills from the other side: from the right, from the top, or anticlockwise.</summary>
    public bool FillFromEnd
    {
        get => fillFromEnd;
        set => Restyle(ref fillFromEnd, value);
    }

    /// <summary>Keeps the sprite's shape, centred in the rectangle.</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set => Restyle(ref preserveAspect, value);
    }

    /// <summary>Corner radius of the flat colour drawn when there is no sprite, in layout units.</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set => Restyle(ref cornerRadius, value);
    }

    /// <summary>Thickness of a line drawn just outside the rectangle, in layout units; 0 draws none.</summary>
    public float OutlineThickness
    {
        get => outlineThickness;
        set
        {
            // A widget with a focus ring writes it each update; a change from elsewhere wakes a paused one.
            if (BitConverter.SingleToInt32Bits(outlineThickness) != BitConverter.SingleToInt32Bits(value))
            {
                WakeTintWatcher();
            }

            Restyle(ref outlineThickness, value);
        }
    }

    public Color OutlineColor
    {
        get => outlineColor;
        set => Restyle(ref outlineColor, value);
    }

    /// <summary>Scales nine-slice borders: 2 draws them half as thick.</summary>
    public float PixelsPerUnitMultiplier
    {
        get => pixelsPerUnitMultiplier;
        set => Restyle(ref pixelsPerUnitMultiplier, value);
    }

    internal override bool KeepsDrawing => true;

    public float PreferredWidth => Sprite == null ? 0 : Sprite.Width / Sprite.PixelsPerUnit;

    public float PreferredHeight => Sprite == null ? 0 : Sprite.Height / Sprite.PixelsPerUnit;

    protected internal override void Draw(IRenderer renderer, float alpha)
    {
        var dest = RectTransform.ScreenRect;
        if (dest.Width <= 0 || dest.Height <= 0)
        {
            return;
        }

        DrawOutline(renderer, dest, alpha);
        var color = DrawColor(alpha);
        if (color.A <= 0f)
        {
            return;
        }

        if (Sprite == null)
        {
            DrawFlat(renderer, dest, color);
            return;
        }

        switch (Type)
        {
            case ImageType.Sliced:
                DrawSliced(renderer, Sprite, dest, color);
                break;
            case ImageType.Filled:
                DrawFilled(renderer, Sprite, dest, color);
                break;
            default:
                var rotation = RectTransform.ScreenRotation;
                if (rotation == 0f)
                {
                    renderer.DrawTexture(Sprite.Texture, Sprite.Source, PreserveAspect ? Fit(dest, Sprite) : dest, Vector2.Zero, 0f, color);
                }
                else
                {
                    // A turned picture turns about its middle, as a spinner does, at its own rectangle's size: the screen
                    // rectangle spans two opposite corners, which the turn swings round (at 60 degrees a card's was a
                    // sliver of it).
                    var size = RectTransform.Rect.Size * Vector2.Abs(RectTransform.LossyScale);
                    var turned = new Rect(dest.Center.X - (size.X / 2f), dest.Center.Y - (size.Y / 2f), size.X, size.Y);
                    var rect = PreserveAspect ? Fit(turned, Sprite) : turned;
                    renderer.DrawTexture(Sprite.Texture, Sprite.Source, rect with { X = rect.Center.X, Y = rect.Center.Y }, rect.Size / 2f, rotation, color);
                }

                break;
        }
    }

    private void DrawOutline(IRenderer renderer, Rect dest, float alpha)
    {
        var thickness = OutlineThickness * RectTransform.ScreenScale;
        var color = OutlineColor.MultiplyAlpha(alpha);
        if (thickness < 0.5f || color.A <= 0f)
        {
            return;
        }

        var ring = new Rect(dest.X - thickness, dest.Y - thickness, dest.Width + (2f * thickness), dest.Height + (2f * thickness));
        var radius = (CornerRadius * RectTransform.ScreenScale) + thickness;
        if (radius > 0.5f)
        {
            renderer.DrawRectangleRoundedLines(ring, MathF.Min(radius, MathF.Min(ring.Width, ring.Height) / 2f), thickness, color);
        }
        else
        {
            renderer.DrawRectangleLines(ring, thickness, color);
        }
    }

    private void DrawFlat(IRenderer renderer, Rect dest, Color color)
    {
        if (Type == ImageType.Filled)
        {
            if (FillMethod == FillMethod.Radial360)
            {
                var sweep = 360f * RimSteps(fillAmount, dest);
                var start = FillFromEnd ? -90f - sweep : -90f;
                renderer.DrawCircleSector(dest.Center, MathF.Min(dest.Width, dest.Height) / 2f, start, start + sweep, color);
                return;
            }

            dest = Cut(dest, default).Dest;
        }

        var radius = CornerRadius * RectTransform.ScreenScale;
        if (radius > 0.5f)
        {
            renderer.DrawRectangleRounded(dest, MathF.Min(radius, MathF.Min(dest.Width, dest.Height) / 2f), color);
        }
        else
        {
            renderer.DrawRectangle(dest, color);
        }
    }

    private void DrawFilled(IRenderer renderer, Sprite sprite, Rect dest, Color color)
    {
        if (fillAmount <= 0f)
        {
            return;
        }

        if (PreserveAspect)
        {
            dest = Fit(dest, sprite);
        }

        if (FillMethod == FillMethod.Radial360)
        {
            var sweep = 360f * RimSteps(fillAmount, dest) * (FillFromEnd ? -1f : 1f);
            renderer.DrawTextureRadial(sprite.Texture, sprite.Source, dest, -90f, sweep, color);
            return;
        }

        var (d, s) = Cut(dest, sprite.Source);
        renderer.DrawTexture(sprite.Texture, s, d, Vector2.Zero, 0f, color);
    }

    /// <summary>
    /// A radial fill's share in whole steps of about a pixel along the rim of the circle its rectangle holds. Its cut
    /// edge has no soft border, so a sweep that moved by less than that changes no pixel anyone sees: a clock ring that
    /// drains a little every frame then draws the same frame until its rim moves a pixel, and the window may keep it.
    /// Full and empty stay exact.
    /// </summary>
    private static float RimSteps(float fill, Rect dest)
    {
        var steps = MathF.Ceiling(MathF.PI * MathF.Min(dest.Width, dest.Height));
        return steps >= 1f && float.IsFinite(steps) ? MathF.Round(fill * steps) / steps : fill;
    }

    /// <summary>The part of the rectangle (and of the sprite) that a linear fill shows.</summary>
    private (Rect Dest, Rect Source) Cut(Rect dest, Rect source)
    {
        var f = fillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            var dw = dest.Width * f;
            var sw = source.Width * f;
            return FillFromEnd
                ? (dest with { X = dest.Right - dw, Width = dw }, source with { X = source.Right - sw, Width = sw })
                : (dest with { Width = dw }, source with { Width = sw });
        }

        var dh = dest.Height * f;
        var sh = source.Height * f;
        return FillFromEnd
            ? (dest with { Height = dh }, source with { Height = sh })
            : (dest with { Y = dest.Bottom - dh, Height = dh }, source with { Y = source.Bottom - sh, Height = sh });
    }

    private void DrawSliced(IRenderer renderer, Sprite sprite, Rect dest, Color color)
    {
        var b = sprite.Border;
        var s = sprite.Source;

        // Borders are sprite pixels; on screen they follow the layout scale, and shrink when the rectangle is too small.
        var k = RectTransform.ScreenScale / (sprite.PixelsPerUnit * Math.Max(0.01f, PixelsPerUnitMultiplier));
        var fit = MathF.Min(1f, MathF.Min(dest.Width / MathF.Max(1e-3f, (b.Left + b.Right) * k), dest.Height / MathF.Max(1e-3f, (b.Top + b.Bottom) * k)));
        k *= fit;
        Span<float> sx = [s.X, s.X + b.Left, s.Right - b.Right, s.Right];
        Span<float> sy = [s.Y, s.Y + b.Top, s.Bottom - b.Bottom, s.Bottom];
        Span<float> dx = [dest.X, dest.X + (b.Left * k), dest.Right - (b.Right * k), dest.Right];
        Span<float> dy = [dest.Y, dest.Y + (b.Top * k), dest.Bottom - (b.Bottom * k), dest.Bottom];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var dw = dx[col + 1] - dx[col];
                var dh = dy[row + 1] - dy[row];
                if (dw <= 0.01f || dh <= 0.01f)
                {
                    continue;
                }

                var src = new Rect(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                renderer.DrawTexture(sprite.Texture, src, new Rect(dx[col], dy[row], dw, dh), Vector2.Zero, 0f, color);
            }
        }
    }

    private static Rect Fit(Rect dest, Sprite sprite)
    {
        if (sprite.Width <= 0 || sprite.Height <= 0)
        {
            return dest;
        }

        var scale = MathF.Min(dest.Width / sprite.Width, dest.Height / sprite.Height);
        var w = sprite.Width * scale;
        var h = sprite.Height * scale;
        return new Rect(dest.X + ((dest.Width - w) / 2f), dest.Y + ((dest.Height - h) / 2f), w, h);
    }
}
