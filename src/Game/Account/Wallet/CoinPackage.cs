namespace Maltrove.Account.Wallet;

/// <summary>One coin package of the operator: coins, price, id and bonus coins, each as decimal integer text.</summary>
public sealed class CoinPackage
{
    public string cp_coin = "0";
    public string cp_amount = "0";
    public string cp_id = "0";
    public string cp_bonus = "0";

    public int Coins => int.Parse(cp_coin, System.Globalization.CultureInfo.InvariantCulture);
}
