using Maltrove.Games.Rummy.Engine;

namespace Maltrove.Games.Rummy.Table;

/// <summary>The label under a group and its colour index (0 set, 1 pure sequence, 2 impure sequence, 3 needs something).</summary>
public readonly record struct GroupLabel(string text, int colorIndex)
{
    public const string PureLife = "Pure Life";
    public const string ImpureLife = "ImPure Life";
    public const string Set = "Set";
    public const string FirstLifeNeeded = "1st Life Needed";
    public const string SecondLifeNeeded = "2nd Life Needed";
    public const string NeededLife = "Needed Life";
    public const string NotCorrect = "Not Correct";

    /// <summary>
    /// The label of a strip of the given type in a hand with that many pure and impure strips (strips, not lives:
    /// a long pure sequence counts once here).
    /// </summary>
    public static GroupLabel For(CardsGroupType type, int pureStrips, int impureStrips) => type switch
    {
        CardsGroupType.PURE_SEQUENCE => new(PureLife, 1),
        CardsGroupType.IMPURE_SEQUENCE when pureStrips == 0 => new(FirstLifeNeeded, 3),
        CardsGroupType.IMPURE_SEQUENCE => new(ImpureLife, 2),
        CardsGroupType.SET when pureStrips == 0 => new(NeededLife, 3),
        CardsGroupType.SET when pureStrips + impureStrips >= 2 => new(Set, 0),
        CardsGroupType.SET => new(SecondLifeNeeded, 3),
        _ => new(NotCorrect, 3),
    };
}
