using Maltrove.Engine.UI;

namespace Maltrove.Games.Betting;

/// <summary>
/// The texts of a countdown label ("Place Bet : 14s"): each second's is written into the label's own characters, so a
/// countdown makes no string for any second, however long the phase a server sends.
/// </summary>
public sealed class CountdownTexts(string prefix, string suffix)
{
    /// <summary>Shows the second's text on the label.</summary>
    public void Show(Text? label, int seconds)
    {
        if (label == null)
        {
            return;
        }

        Span<char> buffer = stackalloc char[prefix.Length + suffix.Length + 11];
        prefix.CopyTo(buffer);
        seconds.TryFormat(buffer[prefix.Length..], out var digits, provider: System.Globalization.CultureInfo.InvariantCulture);
        suffix.CopyTo(buffer[(prefix.Length + digits)..]);
        label.SetValue(buffer[..(prefix.Length + digits + suffix.Length)]);
    }
}
