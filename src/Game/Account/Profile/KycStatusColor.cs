using Maltrove.Engine.Rendering;

namespace Maltrove.Account.Profile;

/// <summary>The colour a KYC status text is shown in.</summary>
public static class KycStatusColor
{
    public static readonly Color Pending = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color Verified = new(0f, 1f, 0f, 1f);
    public static readonly Color Rejected = new(1f, 0f, 0f, 1f);
    public static readonly Color Other = new(1f, 1f, 1f, 1f);

    /// <summary>Yellow for "Pending", green for "Verified", red for "Rejected", white for any other text.</summary>
    public static Color GetKycStatusColor(string? status) => status switch
    {
        KYCStatus.Pending => Pending,
        KYCStatus.Verified => Verified,
        KYCStatus.Rejected => Rejected,
        _ => Other,
    };
}
