using System.Globalization;
using Maltrove.Core.Prefs;
using Maltrove.Core.Rooms;
using Maltrove.Core.Session;

namespace Maltrove.Core.Utilities;

/// <summary>
/// Checks of what the player typed and the formats of amounts, room ids and the player level. Lengths count
/// the characters as entered; digits are ASCII digits only, so no number reaches the server in another script.
/// </summary>
public static class Utility
{
    /// <summary>The shortest amount text that <see cref="ConvertAmountText"/> gives.</summary>
    public const int MINIMUM_COIN_TEXT_LENGTH = 3;

    private const int ShortRoomIdLength = 8;

    public static bool IsValidAccountNo(string text) => text.Length >= 6 && AllDigits(text);

    public static bool IsValidIFSC(string text) => text.Length is >= 6 and <= 11;

    public static bool IsValidAccountHolderName(string text) => text.Length > 5;

    public static bool IsValidBannkName(string text) => text.Length > 0;

    public static bool IsValidbankCity(string text) => text.Length > 2;

    public static bool IsValidAdharNo(string text) => text.Length == 12 && AllDigits(text);

    /// <summary>Five ASCII letters, four ASCII digits, one ASCII letter.</summary>
    public static bool IsValidPanNo(string text)
    {
        if (text.Length != 10)
        {
            return false;
        }

        for (var i = 0; i < text.Length; i++)
        {
            var ok = i is >= 5 and < 9 ? char.IsAsciiDigit(text[i]) : char.IsAsciiLetter(text[i]);
            if (!ok)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Exactly one "@" with text on both sides.</summary>
    public static bool IsValidEmailId(string text)
    {
        if (text.Length <= 2)
        {
            return false;
        }

        var parts = text.Split('@');
        return parts.Length == 2 && parts[0].Length > 0 && parts[1].Length > 0;
    }

    public static bool IsValidPassword(string text) => text.Length > 5;

    /// <summary>Puts "0" in front until the text has three characters.</summary>
    public static string ConvertAmountText(string text) => text.PadLeft(MINIMUM_COIN_TEXT_LENGTH, '0');

    /// <summary>
    /// The text read as a decimal number and written with exactly two decimals, cut down to the paisa (100.999 is
    /// 100.99, never 101.00: no wallet shows more than it holds); other text comes back as it is.
    /// </summary>
    public static string DeleteDecimals(string text) =>
        decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? CutToPaise(value).ToString("0.00", CultureInfo.InvariantCulture)
            : text;

    /// <summary>The amount cut down to whole paise: toward less money, never more.</summary>
    public static decimal CutToPaise(decimal amount) => decimal.Floor(amount * 100m) / 100m;

    /// <summary>The whole-number part of an amount the player typed; 0 for blank, unreadable or out-of-range text.</summary>
    public static int ParseFloat(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)
            || !decimal.TryParse(text.Trim(), NumberStyles.Any, CultureInfo.InvariantCulture, out var value))
        {
            return 0;
        }

        var whole = decimal.Truncate(value);
        return whole is >= int.MinValue and <= int.MaxValue ? (int)whole : 0;
    }

    /// <summary>The date, plus hours, minutes and seconds when the time text has at least three parts.</summary>
    public static DateTime ParseTime(string date, string time)
    {
        var result = DateTime.Parse(date, CultureInfo.InvariantCulture);
        var parts = time.Split(':');
        if (parts.Length < 3)
        {
            return result;
        }

        return result
            .AddHours(int.Parse(parts[0], CultureInfo.InvariantCulture))
            .AddMinutes(int.Parse(parts[1], CultureInfo.InvariantCulture))
            .AddSeconds(int.Parse(parts[2], CultureInfo.InvariantCulture));
    }

    /// <summary>The table heading of the current room: "Pool-N", "BestOf-N" or "Points".</summary>
    public static string GetHeading()
    {
        var room = GlobalGameManager.Instance?.currentRoomDetails;
        return room?.gameType switch
        {
            GameType.POOL => "Pool-" + room.gameOrPoint.ToString(CultureInfo.InvariantCulture),
            GameType.BEST_OF => "BestOf-" + room.gameOrPoint.ToString(CultureInfo.InvariantCulture),
            _ => "Points",
        };
    }

    /// <summary>The room id shown on the rummy table.</summary>
    public static string GetRoomId(string serverGivenId, bool isGetGameMode)
    {
        var manager = GlobalGameManager.Instance;
        var id = serverGivenId;
        if (id.Length <= ShortRoomIdLength)
        {
            id = manager?.gameMode == GameMode.PLAY_WITH_FRIENDS
                ? "PVT-" + id
                : "1" + new string('0', ShortRoomIdLength - id.Length) + id;
        }

        if (manager?.currentRoomDetails is { gameType: not GameType.POINT })
        {
            var round = manager.World.FindObjectOfType<IGameRound>(includeInactive: true)?.roundNo ?? 0;
            id += "-" + round.ToString(CultureInfo.InvariantCulture);
        }

        return isGetGameMode ? GetHeading() + "   " + id : id;
    }

    /// <summary>The level, the points so far and the points the next level needs.</summary>
    public static List<int> GetUserLevel(PlayerProgressData progress)
    {
        ArgumentNullException.ThrowIfNull(progress);
        // Long arithmetic, so that huge counts cannot wrap the doubling threshold into an endless loop.
        long sum = 0;
        for (var i = 0; i < progress.winMatches.Count && i < progress.totalMatches.Count; i++)
        {
            sum += (2L * progress.winMatches[i]) + progress.totalMatches[i];
        }

        var level = 1;
        long threshold = 10;
        while (sum >= threshold)
        {
            threshold *= 2;
            level++;
        }

        return [level, (int)Math.Clamp(sum, int.MinValue, int.MaxValue), (int)Math.Min(threshold, int.MaxValue)];
    }

    private static bool AllDigits(string text)
    {
        foreach (var c in text)
        {
            if (!char.IsAsciiDigit(c))
            {
                return false;
            }
        }

        return true;
    }
}
