/*
 * Turns marked-up text into two parallel lists, one character and one style per index, which
 * TextLayout.Build then measures and breaks into lines. Parse walks the text once and offers each
 * '<' to TryTag, which either consumes the tag and changes the running style or refuses it, so
 * that the '<' is copied like any other character. The stack of open tags lives only for one call,
 * so nothing carries over between texts.
 */
using Maltrove.Engine.Rendering;

namespace Maltrove.Engine.Typography;

/// <summary>
/// The small markup of the system's own labels: &lt;b&gt;, &lt;color=#RRGGBB&gt; and &lt;size=N&gt; with their closing tags.
/// Anything else, a malformed tag or a closing tag without its opening, stays in the text as written.
/// </summary>
public static class RichText
{
    /// <summary>Splits the markup into characters and the style of each.</summary>
    public static void Parse(ReadOnlySpan<char> text, TextStyle baseStyle, List<char> chars, List<TextStyle> styles)
    {
        // Both lists are appended to, not cleared, so the caller empties them first.
        ArgumentNullException.ThrowIfNull(chars);
        ArgumentNullException.ThrowIfNull(styles);
        var stack = new List<(string Tag, TextStyle Before)>();
        var style = baseStyle;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '<' && TryTag(text, i, ref style, stack, out var end))
            {
                // Lands on the '>', and the loop's own step moves past it.
                i = end;
                continue;
            }

            chars.Add(text[i]);
            styles.Add(style);
        }
    }

    /// <summary>
    /// Changes the style and the stack only when it returns true.
    /// </summary>
    private static bool TryTag(ReadOnlySpan<char> text, int at, ref TextStyle style, List<(string Tag, TextStyle Before)> stack, out int end)
    {
        end = text[at..].IndexOf('>');
        if (end < 0)
        {
            return false;
        }

        end += at;
        var body = text.Slice(at + 1, end - at - 1);
        if (body.Length > 1 && body[0] == '/')
        {
            var name = body[1..].ToString();
            // Tags close innermost first: in "<b><size=20>x</b>" the "</b>" stays as text, because
            // size is on top.
            if (stack.Count == 0 || stack[^1].Tag != name)
            {
                return false;
            }

            style = stack[^1].Before;
            stack.RemoveAt(stack.Count - 1);
            return true;
        }

        var eq = body.IndexOf('=');
        var tag = (eq < 0 ? body : body[..eq]).ToString();
        var value = eq < 0 ? default : body[(eq + 1)..].Trim('"');
        TextStyle next;
        switch (tag)
        {
            case "b" when eq < 0:
                next = style with { Font = FontStyle.Bold };
                break;
            case "color" when eq >= 0 && TryColor(value, out var c):
                next = style with { Color = c };
                break;
            // The size replaces the current one rather than scaling it. The range test also turns
            // away NaN and infinity, which would spoil the line widths.
            case "size" when eq >= 0 && float.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var size) && size > 0 && size < 1000:
                next = style with { Size = size };
                break;
            default:
                return false;
        }

        stack.Add((tag, style));
        style = next;
        return true;
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        // '#' with six or eight digits; checking them here means FromHex only gets hex.
        if (value.Length is not (7 or 9) || value[0] != '#')
        {
            return false;
        }

        foreach (var ch in value[1..])
        {
            if (!char.IsAsciiHexDigit(ch))
            {
                return false;
            }
        }

        color = Color.FromHex(value.ToString());
        return true;
    }
}
