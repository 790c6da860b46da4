using Maltrove.Engine.UI;

namespace Maltrove.Games.Betting;

/// <summary>
/// The texts of a countdown label ("Place Bet : 14s"), each second's made once and handed out again: a countdown
/// that runs every round writes no new text after its first round. Only the seconds below <see cref="Kept"/> are
/// kept, far more than a round's phase lasts, so what a server sends cannot grow the store; a text for any other
/// second is made afresh unless the label already shows it.
/// </summary>
public sealed class CountdownTexts(string prefix, string suffix)
{
    /// <summary>The seconds 0 to this, less one, keep their texts.</summary>
    public const int Kept = 128;

    private readonly string?[] texts = new string?[Kept];

    /// <summary>Shows the second's text on the label.</summary>
    public void Show(Text? label, int seconds)
    {
        if (label != null)
        {
            label.Value = For(seconds, label.Value);
        }
    }

    /// <summary>The second's text; <paramref name="shown"/> itself when it is that text already.</summary>
    public string For(int seconds, string? shown = null)
    {
        var kept = seconds is >= 0 and < Kept;
        if (kept && texts[seconds] is { } text)
        {
            return text;
        }

        Span<char> buffer = stackalloc char[prefix.Length + suffix.Length + 11];
        prefix.CopyTo(buffer);
        seconds.TryFormat(buffer[prefix.Length..], out var digits, provider: System.Globalization.CultureInfo.InvariantCulture);
        suffix.CopyTo(buffer[(prefix.Length + digits)..]);
        var written = buffer[..(prefix.Length + digits + suffix.Length)];
        text = shown != null && written.SequenceEqual(shown) ? shown : new string(written);
        if (kept)
        {
            texts[seconds] = text;
        }

        return text;
    }
}
