namespace Maltrove.Games.Rummy.Engine;

/// <summary>The kind of a group of cards. NORMAL: the group is no valid meld.</summary>
public enum CardsGroupType
{
    SET = 0,
    PURE_SEQUENCE = 1,
    IMPURE_SEQUENCE = 2,
    NORMAL = 3,
}
