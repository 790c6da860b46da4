using System.Text.Json.Serialization;

namespace Maltrove.Core.Prefs;

/// <summary>
/// The client's copy of the logged-in player's account. The stored form leaves the password out: it lives in the
/// credential store and in memory only.
/// </summary>
public sealed class PlayerPersonalDetails
{
    public const int GamePointsCount = 6;

    /// <summary>True while a player is logged in.</summary>
    public bool IsOtpVerified;

    public string userId = string.Empty;

    public string userName = string.Empty;

    public string emailId = string.Empty;

    /// <summary>Held in memory for the re-login body; never written to the preference store.</summary>
    [JsonIgnore]
    public string password = string.Empty;

    public string mobileNo = string.Empty;

    public string countryName = string.Empty;

    public string referralCode = string.Empty;

    public string userProfileImageUrl = string.Empty;

    /// <summary>Balance figures as decimal text, indexed by <see cref="GamePoints"/>.</summary>
    public List<string>? gamePoints;

    public string mainWallet = string.Empty;

    public string winWallet = string.Empty;

    public string bonus2 = string.Empty;

    public string socialId = string.Empty;

    public string clubid = "2";

    public string clubName = string.Empty;

    public string state = string.Empty;

    /// <summary>Gives the record its six balance entries when it lacks them, each set to <paramref name="value"/>.</summary>
    public void EnsureGamePoints(string value = "")
    {
        if (gamePoints is not { Count: >= GamePointsCount })
        {
            gamePoints = Enumerable.Repeat(value, GamePointsCount).ToList();
        }
    }

    /// <summary>Sets every balance entry to <paramref name="value"/>.</summary>
    public void SetAllGamePoints(string value) => gamePoints = Enumerable.Repeat(value, GamePointsCount).ToList();
}
