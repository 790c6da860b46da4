/*
 * Draws one line of text centred on a world object, with its letters sized in world units. The
 * property setters store a value and notify the world only when it differs from the old one.
 * Render converts world units to pixels through the main camera, measures the line and hands it to
 * the renderer. Three things are cached between draws: the camera until it is destroyed, the font
 * until the weight changes, and the width until the face, text or pixel size differs.
 */
using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Sprites;
using Maltrove.Engine.Typography;

namespace Maltrove.Engine.UI;

/// <summary>One line of text in the world (on a game table, say), centred on its object, sized in world units and seen through the camera.</summary>
public sealed class WorldText : Component, IRenderable
{
    private Camera2D? camera;
    private int sortingOrder;
    private FontFace? font;

    // The last width measured, with what it was measured for: a label is measured again only when one changed.
    private FontFace? measuredFont;
    private string? measuredText;
    private float measuredPixels = float.NaN;
    private float measuredWidth;

    private string label = string.Empty;
    private float letterHeight = 0.3f;
    private Color tint = Color.White;
    private bool heavy = true;

    public string text
    {
        get => label;
        // Null is stored as empty text, so Render can read the length without a null check and
        // skips the label.
        set => Restyle(ref label, value ?? string.Empty, string.Equals);
    }

    /// <summary>Height of the letters in table units.</summary>
    public float size
    {
        get => letterHeight;
        set => Restyle(ref letterHeight, value, SameBits);
    }

    public Color color
    {
        get => tint;
        set => Restyle(ref tint, value, static (a, b) => SameBits(a.R, b.R) && SameBits(a.G, b.G) && SameBits(a.B, b.B) && SameBits(a.A, b.A));
    }

    public bool bold
    {
        get => heavy;
        set
        {
            if (heavy != value)
            {
                heavy = value;
                // The cached face belongs to the old weight; clearing it makes the next Render
                // fetch the other one.
                font = null;
                GameObject?.World.DrawingChanged();
            }
        }
    }

    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder != value)
            {
                sortingOrder = value;
                GameObject?.World.RenderOrderChanged();
            }
        }
    }

    public bool RendersChildren => false;

    public bool TellsOrderChanges => true;

    public bool KeepsDrawing => true;

    public void Render(IRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (text.Length == 0 || color.A <= 0f)
        {
            return;
        }

        if (camera == null || camera.IsDestroyed)
        {
            camera = Camera2D.Main(World);
        }

        font ??= UiServices.Fonts(World).Get(bold ? FontStyle.Bold : FontStyle.Regular);
        var ppu = camera?.PixelsPerUnit ?? 1f;
        Transform.GetWorldPose(out var position, out var scale, out _);
        var centre = camera?.WorldToScreen(position) ?? position;
        // With size 0.3, 100 pixels per unit and a Y scale of 2 this gives 60; Abs keeps it
        // positive on a mirrored object.
        var pixels = size * ppu * MathF.Abs(scale.Y);
        var metrics = font.Metrics;
        var width = WidthOf(font, text, pixels);
        var height = metrics.LineHeight * pixels;
        // Half the measured size is taken off the centre: a line of 120 by 40 pixels around (500,
        // 300) is drawn from (440, 280).
        renderer.DrawText(font, text, centre - new Vector2(width / 2f, height / 2f), pixels, color);
    }

    // A change, to the bit, tells the world that the label draws differently.
    private void Restyle<T>(ref T field, T value, Func<T, T, bool> same)
    {
        // An equal value causes no notification, and a label without a GameObject stores its
        // change silently.
        if (!same(field, value))
        {
            field = value;
            GameObject?.World.DrawingChanged();
        }
    }

    /// <summary>
    /// Comparing bits makes NaN equal to itself, so assigning it again reports nothing, while 0 and
    /// -0 count as different.
    /// </summary>
    private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private float WidthOf(FontFace face, string line, float pixels)
    {
        if (!ReferenceEquals(face, measuredFont) || !string.Equals(line, measuredText, StringComparison.Ordinal)
            || BitConverter.SingleToInt32Bits(pixels) != BitConverter.SingleToInt32Bits(measuredPixels))
        {
            measuredWidth = face.Metrics.Measure(line, pixels);
            (measuredFont, measuredText, measuredPixels) = (face, line, pixels);
        }

        return measuredWidth;
    }
}
