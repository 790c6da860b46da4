using System.Numerics;
using Maltrove.Engine.Core;

namespace Maltrove.Engine.UI;

/// <summary>How big a canvas's layout units are on the screen: screens are laid out for a reference resolution and scaled to the window.</summary>
public sealed class CanvasScaler : Component
{
    private ScaleMode scaleMode = ScaleMode.ScaleWithScreenSize;
    private Vector2 referenceResolution = Landscape;
    private float matchWidthOrHeight;
    private float scaleFactor = 1f;
    public static readonly Vector2 Landscape = new(1920, 1080);
    public static readonly Vector2 Portrait = new(1080, 1920);

    public ScaleMode ScaleMode
    {
        get => scaleMode;
        set => LayoutStamp.Set(WorldOrNull, ref scaleMode, value);
    }

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => LayoutStamp.Set(WorldOrNull, ref referenceResolution, value);
    }

    /// <summary>0 fits the reference width to the window, 1 its height; values between blend the two (on a log scale).</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => LayoutStamp.Set(WorldOrNull, ref matchWidthOrHeight, value);
    }

    /// <summary>The factor of <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor
    {
        get => scaleFactor;
        set => LayoutStamp.Set(WorldOrNull, ref scaleFactor, value);
    }

    /// <summary>Window pixels per layout unit for a window of that size.</summary>
    public float ComputeScale(float screenWidth, float screenHeight)
    {
        if (ScaleMode == ScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0)
        {
            return ScaleFactor;
        }

        var logWidth = MathF.Log2(screenWidth / ReferenceResolution.X);
        var logHeight = MathF.Log2(screenHeight / ReferenceResolution.Y);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
    }
}
