namespace Maltrove.Engine.UI;

/// <summary>Decides, character by character, what an input field of each content type accepts.</summary>
public static class InputValidator
{
    private const string EmailPunctuation = ".@_-+!#$%&'*/=?^`{|}~";

    /// <summary>True when <paramref name="c"/> may be inserted at <paramref name="position"/> of <paramref name="text"/> (with the selection already removed).</summary>
    public static bool Accepts(ContentType type, string text, int position, char c)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (char.IsControl(c))
        {
            return false;
        }

        // Nothing may come before a leading minus sign.
        if (type is ContentType.IntegerNumber or ContentType.DecimalNumber && position == 0 && text.StartsWith('-'))
        {
            return false;
        }

        switch (type)
        {
            case ContentType.IntegerNumber:
                return char.IsAsciiDigit(c) || (c == '-' && position == 0 && !text.Contains('-', StringComparison.Ordinal));
            case ContentType.DecimalNumber:
                return char.IsAsciiDigit(c)
                    || (c == '-' && position == 0 && !text.Contains('-', StringComparison.Ordinal))
                    || (c == '.' && !text.Contains('.', StringComparison.Ordinal));
            case ContentType.EmailAddress:
                if (c == '@')
                {
                    return !text.Contains('@', StringComparison.Ordinal);
                }

                return char.IsAsciiLetterOrDigit(c) || EmailPunctuation.Contains(c, StringComparison.Ordinal);
            default:
                return true;
        }
    }
}
