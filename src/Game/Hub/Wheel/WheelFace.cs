using System.Numerics;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;

namespace Maltrove.Hub.Wheel;

/// <summary>
/// The drawn wheel: one coloured sector per segment child, turned by <see cref="Angle"/>. Segment i sits
/// 24 x i degrees before the pointer at the top, so a turn of 24 x i (plus whole turns) brings it under the
/// pointer. Each segment's label is kept at the middle of its sector as the wheel turns.
/// </summary>
public sealed class WheelFace : Graphic
{
    private static readonly Color[] SectorColors =
    [
        new(0.85f, 0.25f, 0.22f), new(0.95f, 0.7f, 0.2f), new(0.2f, 0.55f, 0.85f), new(0.3f, 0.7f, 0.4f), new(0.6f, 0.35f, 0.75f),
    ];

    /// <summary>The wheel's rotation in degrees, clockwise on screen.</summary>
    public float Angle { get; set; }

    /// <summary>How far the labels sit from the middle, as a share of the radius.</summary>
    public float LabelRadius { get; set; } = 0.68f;

    /// <summary>Where segment <paramref name="index"/>'s middle points, in degrees clockwise from the top.</summary>
    public float SegmentDirection(int index) => Angle - (FortuneWheelScript.SegmentDegrees * index);

    protected override void LateUpdate()
    {
        var radius = MathF.Min(RectTransform.Rect.Width, RectTransform.Rect.Height) / 2f * LabelRadius;
        var index = 0;
        foreach (var segment in GameObject.Children)
        {
            var direction = SegmentDirection(index) * MathF.PI / 180f;
            segment.RectTransform().AnchoredPosition = new Vector2(MathF.Sin(direction) * radius, -MathF.Cos(direction) * radius);
            index++;
        }
    }

    protected override void Draw(IRenderer renderer, float alpha)
    {
        var rect = RectTransform.ScreenRect;
        var radius = MathF.Min(rect.Width, rect.Height) / 2f;
        var half = FortuneWheelScript.SegmentDegrees / 2f;
        var count = GameObject.Children.Count;
        for (var i = 0; i < count; i++)
        {
            // The renderer counts angles clockwise from the right, the wheel from the top.
            var middle = SegmentDirection(i) - 90f;
            var color = SectorColors[i % SectorColors.Length];
            renderer.DrawCircleSector(rect.Center, radius, middle - half, middle + half, color.WithAlpha(color.A * alpha));
        }

        renderer.DrawCircle(rect.Center, radius * 0.14f, new Color(0.1f, 0.12f, 0.2f).WithAlpha(alpha));
    }
}
