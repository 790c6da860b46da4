using Maltrove.Engine.Rendering;

namespace Maltrove.Engine.UI;

/// <summary>
/// The colours the widget makers draw in: plain greys unless the system hands in its own look
/// (<see cref="UiServices.UseLook"/>).
/// </summary>
public sealed record UiStyle
{
    /// <summary>The greys every world starts with.</summary>
    public static UiStyle Neutral { get; } = new();

    public Color Text { get; init; } = Color.White;

    /// <summary>Placeholders and hints.</summary>
    public Color TextMuted { get; init; } = Color.FromHex("#A0A0A0");

    /// <summary>The tick of a check box, a slider's fill, a dropdown's arrow and chosen option.</summary>
    public Color Accent { get; init; } = Color.FromHex("#E0E0E0");

    /// <summary>A primary button without its sprite, and the dot of a radio button.</summary>
    public Color Primary { get; init; } = Color.FromHex("#707070");

    /// <summary>A secondary button without its sprite, a dropdown's body and its chosen row.</summary>
    public Color Secondary { get; init; } = Color.FromHex("#505050");

    public Color Danger { get; init; } = Color.FromHex("#8A4444");

    /// <summary>The fill of a progress bar.</summary>
    public Color Success { get; init; } = Color.FromHex("#448A4C");

    /// <summary>A check box's box and an open dropdown's list.</summary>
    public Color Control { get; init; } = Color.FromHex("#5A5A5A");

    /// <summary>The body of input fields, slider tracks, scroll views and progress bars.</summary>
    public Color Field { get; init; } = Color.FromHex("#202020");
}
