using System.Globalization;

namespace Maltrove.Games.TeenPatti.Module;

/// <summary>The hub's main wallet as the module's balance: decimal text read in the invariant culture, paise kept.</summary>
public static class ModuleWallet
{
    /// <summary>The amount, or null for text that is not a plain decimal number.</summary>
    public static decimal? Read(string? mainWallet) =>
        decimal.TryParse(mainWallet?.Trim(), NumberStyles.AllowDecimalPoint | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var amount)
            ? amount
            : null;
}
