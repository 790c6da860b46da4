namespace Maltrove.Engine.UI;

public enum VerticalOverflow
{
    /// <summary>Lines that do not fit the height are left out.</summary>
    Truncate,

    /// <summary>Lines run past the bottom edge.</summary>
    Overflow,
}
