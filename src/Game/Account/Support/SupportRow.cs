using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;

namespace Maltrove.Account.Support;

/// <summary>
/// A row of the support thread: its text keeps its width and takes the height its lines need, and the row and
/// its "Bg" are 40 wider and higher. The height is known only once the text has its width, after a layout pass.
/// </summary>
public sealed class SupportRow : Component
{
    public const float Margin = 40f;

    public Text? text;
    public GameObject? background;

    private float sizedFor = -1f;

    protected override void LateUpdate()
    {
        if (text == null || text.RectTransform.Rect.Width <= 0)
        {
            return;
        }

        var height = text.PreferredHeight;
        if (height == sizedFor)
        {
            return;
        }

        sizedFor = height;
        var width = text.RectTransform.SizeDelta.X;
        text.RectTransform.SizeDelta = new Vector2(width, height);
        var size = new Vector2(width + Margin, height + Margin);
        GameObject.RectTransform().SizeDelta = size;
        if (GetComponent<LayoutElement>() is { } element)
        {
            element.PreferredHeight = size.Y;
        }

        if (background != null)
        {
            background.RectTransform().SizeDelta = size;
        }
    }
}
