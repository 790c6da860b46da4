namespace Maltrove.Engine.UI;

public enum HorizontalOverflow
{
    /// <summary>Lines break at the width of the rectangle.</summary>
    Wrap,

    /// <summary>Lines run past the edges.</summary>
    Overflow,

    /// <summary>One line, cut to the width and ended with "…".</summary>
    Ellipsis,
}
