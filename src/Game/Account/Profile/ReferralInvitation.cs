namespace Maltrove.Account.Profile;

/// <summary>The invitation texts that carry the player's referral code, with their spacing as the operator words them.</summary>
public static class ReferralInvitation
{
    /// <summary>The invitation of the referral share buttons.</summary>
    public static string Share(string? referralCode, string portalUrl) =>
        " Hello Friend, Found a very interesting game on internet 100% first Recharge  bonus Download it now and win exciting   bonus check latest offers "
        + referralCode + " while registration:+ " + portalUrl;

    /// <summary>The invitation of the short share button, with the app's download page.</summary>
    public static string Gift(string? referralCode, string downloadPageUrl) =>
        "Hi, get 50rs credited to your wallet instantly as s gift from your friend. Download the application now "
        + downloadPageUrl + " ,use code  " + referralCode;

    /// <summary>The invitation sent to a friend's e-mail address.</summary>
    public static string ForEmail(string? referralCode, string portalUrl) =>
        "referal code:" + referralCode + "\nDownload the Maltrove Rummy from  " + portalUrl;
}
