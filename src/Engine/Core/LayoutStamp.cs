using System.Numerics;
using Maltrove.Engine.Rendering;

namespace Maltrove.Engine.Core;

/// <summary>
/// Setters of what the UI layout pass reads go through these: they store the value and, only when it really
/// changed (bit for bit for floats), move the world's layout version on, so the pass can be skipped while
/// nothing it reads has changed. They answer whether the value changed.
/// </summary>
internal static class LayoutStamp
{
    public static bool Set(World? world, ref float field, float value)
    {
        if (BitConverter.SingleToInt32Bits(field) != BitConverter.SingleToInt32Bits(value))
        {
            field = value;
            world?.LayoutChanged();
            return true;
        }

        return false;
    }

    public static bool Set(World? world, ref Vector2 field, Vector2 value)
    {
        if (BitConverter.SingleToInt32Bits(field.X) != BitConverter.SingleToInt32Bits(value.X)
            || BitConverter.SingleToInt32Bits(field.Y) != BitConverter.SingleToInt32Bits(value.Y))
        {
            field = value;
            world?.LayoutChanged();
            return true;
        }

        return false;
    }

    public static bool Set<T>(World? world, ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            world?.LayoutChanged();
            return true;
        }

        return false;
    }

    /// <summary>For a value the pointer reads and the layout does not: a change moves the world's pointer version on.</summary>
    public static bool SetForPointer<T>(World? world, ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            world?.PointerInputChanged();
            return true;
        }

        return false;
    }

    /// <summary>
    /// For a value only drawing reads (a colour, a sprite, a flag): a change, to the bit for floats and colours, moves
    /// the world's drawing version on, so a kept frame is drawn again.
    /// </summary>
    public static bool SetForDrawing(World? world, ref float field, float value) =>
        BitConverter.SingleToInt32Bits(field) != BitConverter.SingleToInt32Bits(value) && Drawn(world, ref field, value);

    /// <inheritdoc cref="SetForDrawing(World?, ref float, float)"/>
    public static bool SetForDrawing(World? world, ref Vector2 field, Vector2 value) =>
        (BitConverter.SingleToInt32Bits(field.X) != BitConverter.SingleToInt32Bits(value.X)
            || BitConverter.SingleToInt32Bits(field.Y) != BitConverter.SingleToInt32Bits(value.Y)) && Drawn(world, ref field, value);

    /// <inheritdoc cref="SetForDrawing(World?, ref float, float)"/>
    public static bool SetForDrawing(World? world, ref Color field, Color value) =>
        !DrawCall.Same(field, value) && Drawn(world, ref field, value);

    /// <inheritdoc cref="SetForDrawing(World?, ref float, float)"/>
    public static bool SetForDrawing<T>(World? world, ref T field, T value) =>
        !EqualityComparer<T>.Default.Equals(field, value) && Drawn(world, ref field, value);

    private static bool Drawn<T>(World? world, ref T field, T value)
    {
        field = value;
        world?.DrawingChanged();
        return true;
    }
}
