using System.Globalization;
using Maltrove.Core;
using Maltrove.Core.Prefs;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Hub;
using Maltrove.Platform.Http;
using Maltrove.TableShell;
using Microsoft.Extensions.Logging;

namespace Maltrove.Account.Wallet;

/// <summary>
/// The second add-cash panel: the partner brand's package prices as tiles that add up, a typed amount, and the
/// brand's UPI payment page for that amount. The amount checked is the amount the page is opened for; when the
/// player is back the wallet is read again.
/// </summary>
public sealed class PaymentManagerWingo : Component
{
    public const string EnterValidAmount = "Please enter valid amount";
    public const string AtLeastZero = "The amount should be at least 0";
    public const string PackagePath = "/getcoinpackage";
    public const string PagePath = "/index.php/Register/payupi/";

    public static PaymentManagerWingo? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<PaymentManagerWingo?> InstanceInWorld = new();

    public InputField? amountField1;
    public List<decimal> amountList = [];
    public Func<World, GameObject?, GameObject>? tileTemplate;
    public GameObject? container;

    /// <summary>The running total of the tiles tapped and the amount typed.</summary>
    public decimal totalAmt;

    public GameObject? MessageDialog;
    public Text? descriptionMsg;
    public Text? currentBalance;

    private readonly PendingRequest page = new();
    private ILogger? logger;

    private GameServices Services => GameServices.Of(World);

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<PaymentManagerWingo>();

    protected override void Awake()
    {
        if (Instance == null || Instance.IsDestroyed)
        {
            Instance = this;
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void OnEnable()
    {
        var points = GlobalGameManager.Instance?.playerPersonalDetails.gamePoints;
        var coin = points is { Count: > (int)GamePoints.Coin } ? points[(int)GamePoints.Coin] : string.Empty;
        if (currentBalance != null)
        {
            currentBalance.Value = "\u20B9 " + GlobalGameManager.FormatWalletAmount(MoneyAmount.Wallet(coin));
        }

        MessageDialog?.SetActive(false);
        GetReceviableData();
    }

    public void GetReceviableData() => Receviable(string.Empty);

    /// <summary>The input's change: a text that reads as an amount becomes the total; any other leaves it.</summary>
    public void OnValueChnage(string value)
    {
        if (decimal.TryParse(value, NumberStyles.AllowDecimalPoint | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var typed))
        {
            totalAmt = typed;
        }
    }

    /// <summary>A tile's price adds to the total.</summary>
    public void AddPackage(decimal price)
    {
        ClickSound.Play(World);
        totalAmt += price;
        if (amountField1 != null)
        {
            amountField1.Value = MoneyAmount.Text(totalAmt);
        }
    }

    public void OnClickOnPurchase()
    {
        ClickSound.Play(World);
        var typed = amountField1?.Value.Trim() ?? string.Empty;
        if (typed.Length == 0)
        {
            ShowMessage(EnterValidAmount);
            return;
        }

        if (int.TryParse(typed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var whole) && whole < 0)
        {
            ShowMessage(AtLeastZero);
            return;
        }

        // Whole rupees, read once: the page is opened for exactly the amount checked, never for the text as typed.
        if (MoneyAmount.Read(typed, 0) is not { } amount)
        {
            ShowMessage(EnterValidAmount);
            return;
        }

        ShowWebView(MoneyAmount.Text(amount));
    }

    public void ShowMessage(string messageToShow)
    {
        if (descriptionMsg != null)
        {
            descriptionMsg.Value = messageToShow;
        }

        MessageDialog?.SetActive(true);
    }

    /// <summary>The brand's UPI page for <paramref name="amount"/> (whole rupees); the wallet is read again when the player is back.</summary>
    public void ShowWebView(string amount)
    {
        if (MoneyAmount.Read(amount, 0) is not { } checkedAmount || !page.TryBegin())
        {
            return;
        }

        var url = PageAddress(Services.Settings, System.Security.Cryptography.RandomNumberGenerator.GetInt32(PaymentPages.NonceMin, PaymentPages.NonceMax + 1), GlobalGameManager.USER_ID, checkedAmount);
        if (FullScreenBrowser.OpenPage(World, url) is not { } panel)
        {
            page.End();
            ShowMessage(PaymentManager.PageNotOpened);
            return;
        }

        Logger.LogInformation("The UPI payment page was opened");
        panel.Returned += () =>
        {
            page.End();
            MainMenuController.instance?.FetchUserRecords(false, false);
        };
    }

    /// <summary>The page's address: the brand's payment host, a random number, the user, 0 and the amount.</summary>
    public static string PageAddress(Platform.Settings.PlatformSettings settings, int nonce, int userId, decimal amount)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var host = settings.BrandPaymentHost;
        var port = host.Scheme == Uri.UriSchemeHttps ? -1 : settings.Port(settings.WebPort);
        return GameConstants.Address(host, port, PagePath)
            + nonce.ToString(CultureInfo.InvariantCulture) + "/" + userId.ToString(CultureInfo.InvariantCulture) + "/0/" + MoneyAmount.Text(amount);
    }

    private void Receviable(string body)
    {
        var settings = Services.Settings;
        var host = settings.BrandPackageHost;
        var port = host.Scheme == Uri.UriSchemeHttps ? -1 : settings.Port(settings.ApiPort);
        Services.Http.PostJson(GameConstants.Address(host, port, PackagePath), body, reply =>
        {
            // Errors and a reply that is not the package list end it without a word, as the first panel does.
            if (IsDestroyed || !reply.IsSuccessStatus || CoinPackageList.Read(reply.Body) is not { } packages)
            {
                return;
            }

            amountList = [.. packages.Select(p => MoneyAmount.Wallet(p.cp_amount))];
            ShowTiles();
        }, new HttpCallOptions { Headers = OperatorHeaders.None });
    }

    private void ShowTiles()
    {
        if (container == null || tileTemplate == null)
        {
            return;
        }

        // The same prices as the tiles in sight (the panel asks again each time it opens): the tiles stay, so a tap
        // on one as the answer comes is not lost to a tile made afresh under the pointer.
        var live = container.Children.Where(c => !c.IsDestroyed).Select(c => c.Name).ToList();
        if (live.SequenceEqual(amountList.Select(MoneyAmount.Text)))
        {
            return;
        }

        foreach (var old in container.Children.ToList())
        {
            old.SetParent(null);
            World.Destroy(old);
        }

        foreach (var price in amountList)
        {
            var tile = tileTemplate(World, container);
            var text = MoneyAmount.Text(price);
            tile.Name = text;
            if (tile.GetComponent<CoinPakageManager>() is { } package)
            {
                package.pakageAmt = text;
            }

            if (tile.FindDeep("Text")?.GetComponent<Text>() is { } label)
            {
                label.Value = "\u20B9 " + text;
            }
        }
    }
}
