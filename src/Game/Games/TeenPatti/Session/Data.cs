/*
 * Holds the account between the reply's deserialization and DataManager.setdata, which copies most
 * fields into the preference store.
 */
namespace Maltrove.Games.TeenPatti.Session;

/// <summary>The Teen Patti account, as the account reply carries it.</summary>
public sealed class Data
{
    public int avtarId;
    public int totalGamesPlayed;
    public int won;
    public int loss;
    /// <summary>
    /// Left at 0 when the reply omits it, and setdata stores that 0, so the getter's default of 1
    /// no longer applies.
    /// </summary>
    public int music;
    public int sound;
    public int vibration;
    public float amount;
    public int isLogin;
    public string? _id;
    public string? name;
    public string? email;
    public string? mobile;
    public string? password;
    public string? deviceId;
    public string? paymentpaymentLink;
}
