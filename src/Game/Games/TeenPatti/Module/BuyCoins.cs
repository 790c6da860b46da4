using System.Globalization;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Platform.Http;

namespace Maltrove.Games.TeenPatti.Module;

/// <summary>
/// The coin shop: a deposit of whole coins asks the module API for its payment page and opens it, only when it is
/// a page of the configured payment host; the shop's own buttons open that host's page directly.
/// </summary>
public sealed class BuyCoins : Component
{
    public const string CoinsEmpty = "Coins Shouldn't be empty'";
    public const string PageNotOpened = Account.Wallet.PaymentManager.PageNotOpened;

    public InputField? coins_toDep;
    public GameObject? linkPanel;
    public Text? ErrorMsg;
    public string errrmsg = string.Empty;

    private static HomeScreenManager? Home => HomeScreenManager.instance;

    /// <summary>Opens the payment page of the configured host for the coins typed.</summary>
    public void BuyButtonClick(int i)
    {
        if (Home is { } home && Open(home, home.Pages.PaymentPage(WithdrawalChecks.Coins(coins_toDep?.Value ?? string.Empty), home.Session.userId)))
        {
            linkPanel?.SetActive(true);
        }
    }

    /// <summary>The shop's buy button: the deposit request, then its payment page.</summary>
    public void signUpButton_Click()
    {
        if (Home is not { } home)
        {
            return;
        }

        // No overlay goes up: one shown for an empty amount would hold the shop until something took it away.
        errrmsg = string.Empty;
        var coins = coins_toDep?.Value ?? string.Empty;
        if (coins.Length == 0)
        {
            home._ShowAndroidToastMessage(CoinsEmpty);
            return;
        }

        var form = new HttpForm().AddField("amount", WithdrawalChecks.Coins(coins).ToString(CultureInfo.InvariantCulture));
        home.Api.Post("/api/payment", form, home.Session.token, reply =>
        {
            if (IsDestroyed)
            {
                return;
            }

            if (ModuleApi.TransportError(reply) is { } failure)
            {
                Show(failure);
                return;
            }

            var answer = AccountReply.Read(reply.Body);
            if (!answer.Success)
            {
                Show(answer.Error);
            }
            else if (Open(home, answer.PaymentLink))
            {
                linkPanel?.SetActive(true);
            }
            else
            {
                Show(PageNotOpened);
            }
        });
    }

    public void Hide() => Home?.ShowFindingTable(false);

    private static bool Open(HomeScreenManager home, string url) => home.OpenPayment(url);

    private void Show(string message)
    {
        errrmsg = message;
        if (ErrorMsg != null)
        {
            ErrorMsg.Value = message;
        }
    }
}
