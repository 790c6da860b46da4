namespace Maltrove.Games.Carrom;

/// <summary>What a master-strike game has earned so far: the kind, the mode it was played in and the amount. It is only
/// shown: nothing is credited, stored or sent.</summary>
public sealed record MasterStrikeReward(MasterStrikeReward.Type type, MasterStrikeReward.Mode mode, int amount)
{
    public enum Type
    {
        NONE = 0,
        COINS = 1,
        GEMS = 2,
    }

    public enum Mode
    {
        INITIAL = 0,
        BUY = 1,
        EARLY = 2,
    }
}
