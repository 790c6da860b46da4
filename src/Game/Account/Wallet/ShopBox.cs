using Maltrove.Engine.Core;
using Maltrove.Engine.UI;

namespace Maltrove.Account.Wallet;

/// <summary>One package tile: its coins (twice), its price and its button; "Green" is its picked highlight.</summary>
public sealed class ShopBox : Component
{
    public const string Highlight = "Green";

    public Text? totalCoinTxt;
    public Text? dimondTxt;
    public Text? amountTxt;
    public Button? shopBtn;
}
