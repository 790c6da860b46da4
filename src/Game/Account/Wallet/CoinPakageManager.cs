using System.Globalization;
using Maltrove.Engine.Core;

namespace Maltrove.Account.Wallet;

/// <summary>A price tile of the UPI add-cash panel: a tap adds its price to the panel's total.</summary>
public sealed class CoinPakageManager : Component
{
    public string pakageAmt = string.Empty;

    public void OnPackageClick()
    {
        if (PaymentManagerWingo.Instance is { } panel
            && decimal.TryParse(pakageAmt, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var price))
        {
            panel.AddPackage(price);
        }
    }
}
