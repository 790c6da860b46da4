using Maltrove.Core.Session;
using Maltrove.Core.Web;

namespace Maltrove.Hub;

/// <summary>The body of every login and automatic re-login.</summary>
public sealed record LoginData(string? password, string? email, string? LoginType, string? deviceId)
{
    /// <summary>
    /// The re-login body of the current record: the mobile number and the password of a phone login, the social
    /// id twice for a social login, and the device id.
    /// </summary>
    public static string ReLoginBody(GlobalGameManager? manager)
    {
        var record = manager?.playerPersonalDetails ?? new Core.Prefs.PlayerPersonalDetails();
        var phone = manager == null || manager.GetLoginType() == Core.Session.LoginType.Normal;
        return RequestBody.ToJson(new LoginData(
            phone ? record.password : record.socialId,
            phone ? record.mobileNo : record.socialId,
            phone ? "phone" : GameConstants.FACEBOOK_LOGIN_TYPE,
            manager?.GetDeviceId()));
    }
}
