namespace Maltrove.Games.Carrom;

/// <summary>The master strike's shot counts and reward tiers (the level manager's settings).</summary>
public sealed class LevelSettings
{
    public int initialChance = 3;
    public int earlyAccessChance = 5;
    public int initialMaxCoins = 7500;
    public int initilaMaxGems = 10;
    public int initialMinCoins = 500;
    public int buyMaxCoins = 25000;
    public int buyMaxGems = 125;
    public int buyMinCoins = 15000;
    public int earlyMaxCoins = 50000;
    public int earlyMaxGems = 250;
    public int earlyMinCoins = 30000;
}
