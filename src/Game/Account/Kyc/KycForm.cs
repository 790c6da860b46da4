using Maltrove.Platform.Http;

namespace Maltrove.Account.Kyc;

/// <summary>
/// The url-encoded form a KYC submission goes out as: the player, then the card's name, number and pictures. Every
/// page that sends a card builds it here. The guided flow sends an Aadhaar card's back picture before its front, the
/// stored-details page the front first; the operator reads the fields by name either way.
/// </summary>
public static class KycForm
{
    public static HttpForm Build(UpdateKYCData data, KYCVerification.IDType idType, bool backFirst = false)
    {
        ArgumentNullException.ThrowIfNull(data);
        var form = new HttpForm()
            .AddField("userId", data.userId)
            .AddField("mobile", data.mobile);
        return idType == KYCVerification.IDType.PAN
            ? form.AddField("panUserName", data.panUserName).AddField("panNo", data.panNo).AddField("panImg", data.panImg)
            : backFirst
                ? form.AddField("aadharUserName", data.aadharUserName)
                    .AddField("aadharNo", data.aadharNo)
                    .AddField("aadharBackImg", data.aadharBackImg)
                    .AddField("aadharFrontImg", data.aadharFrontImg)
                : form.AddField("aadharUserName", data.aadharUserName)
                    .AddField("aadharNo", data.aadharNo)
                    .AddField("aadharFrontImg", data.aadharFrontImg)
                    .AddField("aadharBackImg", data.aadharBackImg);
    }
}
