using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.Account.Support;

/// <summary>
/// A row of the support thread: its text keeps its width and takes the height its lines need, and the row and
/// its "Bg" are 40 wider and higher. The thread knows each row's height from its message before the row exists.
/// </summary>
public static class SupportRow
{
    public const float Margin = 40f;
    public const float TextWidth = 700f;
    public const float FontSize = 30f;

    /// <summary>The height of the row that shows <paramref name="message"/>.</summary>
    public static float Height(World world, string message) =>
        UiLayout.WrappedTextHeight(world, message, new TextStyle(FontStyle.Regular, FontSize), TextWidth) + Margin;

    /// <summary>Shows the message in a row the list has given its height.</summary>
    public static void Bind(GameObject row, string message)
    {
        ArgumentNullException.ThrowIfNull(row);
        var height = row.RectTransform().SizeDelta.Y;
        if (row.Find("Text")?.GetComponent<Text>() is { } text)
        {
            // The staff's and the player's words are shown as written, never read as markup.
            text.RichText = false;
            text.Value = message;
            text.RectTransform.SizeDelta = new Vector2(TextWidth, height - Margin);
        }

        if (row.Find("Bg") is { } background)
        {
            background.RectTransform().SizeDelta = new Vector2(TextWidth + Margin, height);
        }
    }
}
