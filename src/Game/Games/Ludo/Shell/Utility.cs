using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Maltrove.Games.Ludo.Shell;

/// <summary>
/// The module's stateless helpers: the checks of the account, wallet and KYC forms, amounts with two decimals, the
/// player's level and match totals from the win/loss grid, withdrawal order numbers and a reversible number coding.
/// ID and number fields take the digits 0 to 9 only.
/// </summary>
public static class Utility
{
    public static bool IsValidAdharNo(string? text) => text is { Length: 12 } && AllAsciiDigits(text);

    public static bool IsValidAadhaarName(string? text) => text is { Length: > 5 };

    public static bool IsValidPanName(string? text) => text is { Length: > 5 };

    /// <summary>Ten characters holding five ASCII letters in a row, four ASCII digits in a row and a letter, in any order.</summary>
    public static bool IsValidPanNo(string? text) =>
        text is { Length: 10 } && Run(text, char.IsAsciiLetter, 5) && Run(text, char.IsAsciiDigit, 4) && text.Any(char.IsAsciiLetter);

    public static bool IsValidAccountNo(string? text) => text is { Length: >= 6 } && AllAsciiDigits(text);

    public static bool IsValidAccountHolderName(string? text) => text is { Length: > 5 };

    public static bool IsValidIFSC(string? text) => text is { Length: >= 6 and <= 11 };

    public static bool IsValidBannkName(string? text) => !string.IsNullOrEmpty(text);

    public static bool IsValidbankAddress(string? text) => text is { Length: > 4 };

    public static bool IsValidPassword(string? text) => text is { Length: > 2 };

    public static bool IsValidUserName(string? text) => text is { Length: > 4 };

    public static bool IsValidMobileNo(string? text) => text is { Length: 10 } && AllAsciiDigits(text);

    /// <summary>One "@" with something before it; after it six or more characters with a full stop; a letter first; only letters, numbers, ".", "@" and "_"; no "..", ".@", "@.", "._." and no full stop at the end.</summary>
    public static bool IsValidEmailId(string? text)
    {
        if (text == null)
        {
            return false;
        }

        var parts = text.Split('@');
        if (parts.Length != 2 || parts[0].Length == 0)
        {
            return false;
        }

        if (parts[1].Length < 6 || !parts[1].Contains('.', StringComparison.Ordinal) || !char.IsLetter(text[0]))
        {
            return false;
        }

        if (!text.All(c => char.IsLetter(c) || char.IsNumber(c) || c is '.' or '@' or '_'))
        {
            return false;
        }

        return !text.Contains("..", StringComparison.Ordinal) && !text.Contains(".@", StringComparison.Ordinal)
            && !text.Contains("@.", StringComparison.Ordinal) && !text.Contains("._.", StringComparison.Ordinal)
            && !text.EndsWith('.');
    }

    public static string ParseFloatIntoString(double value) => value.ToString("0.00", CultureInfo.CurrentCulture);

    public static string ParseFloatIntoString(float value) => ParseFloatIntoString((double)value);

    /// <summary>[level, progress to the next level]: 25 points a level from level 1, at most 100 steps.</summary>
    public static float[] GetUserLevel(PlayerProgressData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var w = data.winMatches;
        var points = 0;
        foreach (var r in new[] { 1, 2 })
        {
            points += (5 * w[r, 0]) + (4 * w[r, 1]) + (3 * (w[r, 2] + w[r, 3]));
        }

        points += (8 * w[4, 0]) + (7 * w[4, 1]) + (5 * (w[4, 2] + w[4, 3]));
        foreach (var r in new[] { 0, 3 })
        {
            points += (w[r, 0] / 2) + (w[r, 1] / 2) + (w[r, 2] / 4) + (w[r, 3] / 4);
        }

        var level = 1;
        for (var i = 0; i < 100 && points >= 25; i++)
        {
            points -= 25;
            level++;
        }

        return [level, points / 25f];
    }

    /// <summary>Wins of online, friends' and tournament games, classic and quick.</summary>
    public static int GetTotalWinMatches(int[,] grid) => Sum(grid, 0, 1);

    /// <summary>Losses of the same games.</summary>
    public static int GetTotalLoseMatches(int[,] grid) => Sum(grid, 2, 3);

    /// <summary>
    /// A withdrawal order number: the prefix and the user id, cut to six characters when far too long, then two
    /// digits and letters up to <paramref name="charLimit"/>. The digits and letters come from a cryptographic source.
    /// </summary>
    public static string GetOrderId(string prefixName, string userId, int charLimit)
    {
        var s = (prefixName ?? string.Empty) + (userId ?? string.Empty);
        var k = charLimit - s.Length;
        if (k < -1)
        {
            s = s.Substring(s.Length - 7, 6);
            k = charLimit - 6;
        }

        var sb = new StringBuilder(s);
        if (k - 2 <= 0)
        {
            for (var i = 0; i < k; i++)
            {
                sb.Append(GetCharacterAtIndex(RandomNumberGenerator.GetInt32(0, 26)));
            }

            return sb.ToString();
        }

        sb.Append((char)('0' + RandomNumberGenerator.GetInt32(0, 10)));
        sb.Append((char)('0' + RandomNumberGenerator.GetInt32(0, 10)));
        for (var i = 0; i < k - 2; i++)
        {
            sb.Append(GetCharacterAtIndex(RandomNumberGenerator.GetInt32(0, 26)));
        }

        return sb.ToString();
    }

    /// <summary>An order number for the module's signed-in user.</summary>
    public static string GetOrderId(string prefixName, int charLimit) =>
        GetOrderId(prefixName, GlobalGameManager.instance?.playerPersonalDetails?.userId ?? string.Empty, charLimit);

    /// <summary>0 to 21 are a to v, 22 is x, 23 is y and anything else z.</summary>
    public static char GetCharacterAtIndex(int index) => index switch
    {
        >= 0 and <= 21 => (char)('a' + index),
        22 => 'x',
        23 => 'y',
        _ => 'z',
    };

    /// <summary>Each character as its code plus the key, in decimal, followed by "_".</summary>
    public static string EncodeData(string text, int key)
    {
        var sb = new StringBuilder();
        foreach (var c in text ?? string.Empty)
        {
            sb.Append((c + key).ToString(CultureInfo.InvariantCulture)).Append('_');
        }

        return sb.ToString();
    }

    /// <summary>The text <see cref="EncodeData"/> made with the same key; null when a piece is no number.</summary>
    public static string? DecodeData(string text, int key)
    {
        var sb = new StringBuilder();
        foreach (var piece in (text ?? string.Empty).Split('_', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var code))
            {
                return null;
            }

            sb.Append(unchecked((char)(code - key)));
        }

        return sb.ToString();
    }

    /// <summary>A date and a time "h:m:s"; the date alone when the time has fewer than three parts; null when either cannot be read.</summary>
    public static DateTime? ParseTime(string dateInString, string timeInString)
    {
        if (!DateTime.TryParse(dateInString, CultureInfo.CurrentCulture, DateTimeStyles.None, out var date))
        {
            return null;
        }

        var parts = (timeInString ?? string.Empty).Split(':');
        if (parts.Length < 3)
        {
            return date;
        }

        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var m)
            || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var sec))
        {
            return null;
        }

        return date.AddHours(h).AddMinutes(m).AddSeconds(sec);
    }

    private static bool AllAsciiDigits(string text) => text.All(char.IsAsciiDigit);

    private static bool Run(string text, Func<char, bool> kind, int length)
    {
        var run = 0;
        foreach (var c in text)
        {
            run = kind(c) ? run + 1 : 0;
            if (run >= length)
            {
                return true;
            }
        }

        return false;
    }

    private static int Sum(int[,] grid, int a, int b)
    {
        ArgumentNullException.ThrowIfNull(grid);
        var total = 0;
        foreach (var r in new[] { 1, 2, 4 })
        {
            total += grid[r, a] + grid[r, b];
        }

        return total;
    }
}
