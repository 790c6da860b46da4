using System.Globalization;
using Maltrove.Core.Session;
using Maltrove.Engine.UI;

namespace Maltrove.Hub;

/// <summary>The main menu's own widgets: the wallet and name texts.</summary>
public sealed partial class MainMenuController
{
    /// <summary>The main wallet.</summary>
    public Text? coinText;

    /// <summary>The winnings wallet.</summary>
    public Text? bonusText;

    public Text? userName;

    /// <summary>The player's avatar: a circle with the initials of the name until a picture comes.</summary>
    public Image? avatarImage;

    /// <summary>The built-in avatar a guest gets.</summary>
    public const string DefaultAvatar = "avatar_0";

    /// <summary>Shows the record's wallets and name; a guest's texts keep what they showed last.</summary>
    public void UpdateAllText()
    {
        var record = GlobalGameManager.Instance?.playerPersonalDetails;
        if (record == null || record.userName == "Guest")
        {
            return;
        }

        if (coinText != null)
        {
            coinText.Value = GlobalGameManager.FormatWalletAmount(Amount(record.mainWallet));
        }

        if (bonusText != null)
        {
            bonusText.Value = GlobalGameManager.FormatWalletAmount(Amount(record.winWallet));
        }

        if (userName != null)
        {
            userName.Value = record.userName;
        }

        UpdateUserProfile();
    }

    /// <summary>The avatar: the player's initials while somebody is logged in, the plain default figure after a logout.</summary>
    public void UpdateUserProfile()
    {
        if (avatarImage == null)
        {
            return;
        }

        var record = GlobalGameManager.Instance?.playerPersonalDetails;
        var art = UiServices.Art(World);
        avatarImage.Sprite = record is { IsOtpVerified: true } && record.userName != "Guest"
            ? Engine.Art.AvatarArt.ForName(art, record.userName)
            : art.Get(DefaultAvatar);
        avatarImage.Color = Engine.Rendering.Color.White;
    }

    private static decimal Amount(string text) =>
        decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0m;
}
