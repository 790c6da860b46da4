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
            coinText.Value = GlobalGameManager.FormatAmount(Amount(record.mainWallet));
        }

        if (bonusText != null)
        {
            bonusText.Value = GlobalGameManager.FormatAmount(Amount(record.winWallet));
        }

        if (userName != null)
        {
            userName.Value = record.userName;
        }

        if (avatarImage != null)
        {
            avatarImage.Sprite = Engine.Art.AvatarArt.ForName(UiServices.Art(World), record.userName);
            avatarImage.Color = Engine.Rendering.Color.White;
        }
    }

    private static decimal Amount(string text) =>
        decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0m;
}
