using System.Globalization;
using Maltrove.Platform.Storage;

namespace Maltrove.Games.TeenPatti.Module;

/// <summary>
/// The Teen Patti session's stored keys as the module's screens read and write them (the same keys the table's
/// session store keeps): who the player is, the session token and the balance, read as a decimal so paise stay.
/// </summary>
public sealed class ModuleSession(IPreferenceStore store)
{
    public string token { get => store.GetString("token"); set => store.SetString("token", value); }

    public string userId { get => store.GetString("userId"); set => store.SetString("userId", value); }

    public string userName { get => store.GetString("userName"); set => store.SetString("userName", value); }

    public int avtarId { get => store.GetInt("avtarId"); set => store.SetInt("avtarId", value); }

    public int totalGamesPlayed { get => store.GetInt("totalGamesPlayed"); set => store.SetInt("totalGamesPlayed", value); }

    public int won { get => store.GetInt("won"); set => store.SetInt("won", value); }

    public int loss { get => store.GetInt("loss"); set => store.SetInt("loss", value); }

    public int music { get => store.GetInt("music", 1); set => store.SetInt("music", value); }

    public int sound { get => store.GetInt("sound", 1); set => store.SetInt("sound", value); }

    public int vibration { get => store.GetInt("vibration", 1); set => store.SetInt("vibration", value); }

    public string contact { get => store.GetString("contact"); set => store.SetString("contact", value); }

    /// <summary>The balance; 1 when none is stored, as the table takes it.</summary>
    public decimal amount
    {
        get => ModuleWallet.Read(store.GetString("amount")) ?? 1m;
        set => store.SetString("amount", value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Takes an account record: name, id, avatar, counts, switches, balance and mobile number.</summary>
    public void Fill(AccountReply reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        token = reply.Token;
        userName = reply.Name;
        userId = reply.Id;
        avtarId = reply.Number("avtarId");
        totalGamesPlayed = reply.Number("totalGamesPlayed");
        won = reply.Number("won");
        loss = reply.Number("loss");
        music = reply.Number("music");
        sound = reply.Number("sound");
        vibration = reply.Number("vibration");
        amount = reply.Amount;
        contact = reply.Mobile;
    }

    /// <summary>The logout's clearing: texts empty, numbers 0.</summary>
    public void Clear()
    {
        token = userName = userId = string.Empty;
        avtarId = totalGamesPlayed = won = loss = music = sound = vibration = 0;
        amount = 0m;
    }
}
