namespace Maltrove.Core.Prefs;

/// <summary>Index into <see cref="PlayerPersonalDetails.gamePoints"/>.</summary>
public enum GamePoints
{
    /// <summary>The shown balance: main wallet plus winnings wallet.</summary>
    Coin = 0,
    AvailablePoints = 1,
    Wallet = 2,
    Bonus = 3,
    Reward = 4,
    TotalCoinSpent = 5,
}
