using Maltrove.Platform.Camera;

namespace Maltrove.Account.Kyc;

/// <summary>
/// Which card pictures the flow takes: PNG files up to <see cref="MaxBytes"/>, so a submission stays a size the
/// operator takes and what goes out is the file itself, byte for byte.
/// </summary>
public static class KycPicture
{
    public const int MaxBytes = 4 * 1024 * 1024;
    public const string TooLargeText = "This picture is too large. Please choose a picture under 4 MB.";
    public const string NotAPictureText = "Please choose a PNG picture of your card.";

    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Why the pick cannot be a card picture, or null when it can (or when nothing was chosen).</summary>
    public static string? Refusal(PickedImage picked)
    {
        ArgumentNullException.ThrowIfNull(picked);
        switch (picked.Refusal)
        {
            case ImageRefusal.NoneChosen:
                return null;
            case ImageRefusal.TooLarge:
                return TooLargeText;
        }

        if (picked.Bytes is not { } bytes || picked.Refusal != ImageRefusal.None)
        {
            return NotAPictureText;
        }

        return bytes.Length > MaxBytes ? TooLargeText : bytes.AsSpan().StartsWith(PngSignature) ? null : NotAPictureText;
    }
}
