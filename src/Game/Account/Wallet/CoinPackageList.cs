using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core.Web;

namespace Maltrove.Account.Wallet;

/// <summary>How the package reply becomes packages: all of them or none.</summary>
public static class CoinPackageList
{
    /// <summary>
    /// The packages of a reply whose "status" is the JSON true, in the reply's order; null for any other reply, and
    /// for one with an element whose coins, id or price is not a whole number.
    /// </summary>
    public static List<CoinPackage>? Read(string? serverResponse)
    {
        if (ReplyReader.Parse(serverResponse) is not { } reply || !ReplyReader.IsTrue(reply, "status"))
        {
            return null;
        }

        var packages = new List<CoinPackage>();
        foreach (var item in reply["result"] as JsonArray ?? [])
        {
            if (item is not JsonObject element
                || Whole(element, "CP_COINS") is not { } coins
                || Whole(element, "CP_ID") is not { } id
                || Whole(element, "CP_AMOUNT") is not { } amount)
            {
                return null;
            }

            packages.Add(new CoinPackage
            {
                cp_coin = Text(coins),
                cp_id = Text(id),
                cp_amount = Text(amount),
                cp_bonus = Text(ReadInt(element, "CP_BONUSCOINS")),
            });
        }

        return packages;
    }

    /// <summary>
    /// The whole-number part of a value read as a decimal in any common number form (invariant culture); an absent
    /// key, a null or a text that does not read gives 0.
    /// </summary>
    public static int ReadInt(JsonObject item, string key)
    {
        ArgumentNullException.ThrowIfNull(item);
        var text = item[key] is JsonValue value ? value.ToString() : null;
        if (!decimal.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out var number))
        {
            return 0;
        }

        var whole = decimal.Truncate(number);
        return whole is >= int.MinValue and <= int.MaxValue ? (int)whole : 0;
    }

    private static int? Whole(JsonObject item, string key)
    {
        var text = item[key] is JsonValue value ? value.ToString() : null;
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) ? number : null;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
