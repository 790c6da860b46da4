using System.Collections;
using System.Globalization;
using Maltrove.Core;
using Maltrove.Core.Prefs;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.UI;
using Maltrove.Hub;
using Maltrove.Platform.Http;
using Maltrove.TableShell;
using Microsoft.Extensions.Logging;

namespace Maltrove.Account.Wallet;

/// <summary>
/// The deposit screen: the operator's coin packages as tiles, a typed amount, the two gateways, the payment page
/// in the browser with the panel that waits for the player's return, and the wallet refreshed on that return.
/// </summary>
public sealed class PaymentManager : Component
{
    public const string SelectPackageFirst = "Please select a coin package first.";
    public const string EnterAmountFirst = "Enter amount first.";
    public const string EnterAmountFirstShort = "Enter amount first...";
    public const int MinimumDeposit = 200;
    public const string MinimumMessage = "Enter minimum amount of 200.";
    public const string WholeRupeesMessage = "Please enter the amount in whole rupees.";
    public const string PageNotOpened = "The payment page could not be opened.";
    public const string PackagePath = "getcoinpackage";
    public const string BlockedSuffix = " get in touch with us to unblock your record";

    public static PaymentManager? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<PaymentManager?> InstanceInWorld = new();

    public Text? currentBalanceTxt;
    public InputField? amountField;

    /// <summary>The bonus that follows a deposit; 0 (the build's value) leaves the bonus road off.</summary>
    public decimal amountToAdd;

    /// <summary>The refreshed main wallet must exceed this before the bonus is asked for.</summary>
    public decimal previousAmount;

    /// <summary>The picked package's id; 0 when none.</summary>
    public int cp_idMain;

    /// <summary>The picked package's price; 0 when none.</summary>
    public int selectedPackageAmount;

    public string selectedPaymentGateway = PaymentPages.WATCH_PAY;
    public int planId;
    public List<CoinPackage> coinList = [];
    public GameObject? messageObj;
    public Text? messageTxt;
    public Func<World, GameObject?, GameObject>? shopBoxTemplate;
    public GameObject? container;
    public DepositRecordDialog? depositRecordDialog;
    public ShopDialog? shopDialog;

    private readonly PendingRequest page = new();
    private PaymentPages? pages;
    private ILogger? logger;

    private GameServices Services => GameServices.Of(World);

    private PaymentPages Pages => pages ??= new PaymentPages(Services.Settings);

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<PaymentManager>();

    private static MainMenuController? Menu => MainMenuController.instance;

    /// <summary>Whether a payment page is open and the screen waits for the player's return.</summary>
    public bool IsPageOpen => page.IsOut;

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

    protected override void Start()
    {
        depositRecordDialog?.GameObject.SetActive(false);
        shopDialog?.ShopTypeBtnClick(ShopDialog.WatchPayTab);
        ClearSelectedPackage();
        GetReceviableData();
        ShowBalance();
    }

    /// <summary>No package picked: ids and price 0, the amount input and the summary empty.</summary>
    public void ClearSelectedPackage()
    {
        cp_idMain = 0;
        selectedPackageAmount = 0;
        if (amountField != null)
        {
            amountField.Value = string.Empty;
        }

        shopDialog?.SetAddChipAmounts(string.Empty, string.Empty, string.Empty);
    }

    /// <summary>Asks for the coin packages; the tiles follow the reply.</summary>
    public void GetReceviableData() => Receviable(string.Empty);

    private void Receviable(string bodyJsonString)
    {
        var url = Services.Constants.NORMAL_GAMES_URL + PackagePath;
        Services.Http.PostJson(url, bodyJsonString, reply =>
        {
            // Transport and HTTP errors, and a reply that is not the package list, leave the screen without tiles.
            if (IsDestroyed || !reply.IsSuccessStatus || CoinPackageList.Read(reply.Body) is not { } packages)
            {
                return;
            }

            coinList = packages;
            GenrateCoinPackage();
        }, new HttpCallOptions { Headers = OperatorHeaders.None });
    }

    /// <summary>One tile per package, fewest coins first.</summary>
    public void GenrateCoinPackage()
    {
        if (container == null || shopBoxTemplate == null)
        {
            return;
        }

        foreach (var old in container.Children.ToList())
        {
            World.Destroy(old);
        }

        coinList = [.. coinList.OrderBy(p => p.Coins)];
        foreach (var package in coinList)
        {
            var tile = shopBoxTemplate(World, container);
            tile.Name = package.cp_coin;
            if (tile.GetComponent<ShopBox>() is not { } box)
            {
                continue;
            }

            Set(box.totalCoinTxt, package.cp_coin);
            Set(box.amountTxt, "\u20B9 " + package.cp_amount);
            Set(box.dimondTxt, package.cp_coin);
            var (coin, id, amount, bonus) = (Int(package.cp_coin), Int(package.cp_id), Int(package.cp_amount), Int(package.cp_bonus));
            box.shopBtn?.OnClick.AddListener(() => CoinButtonClick(coin, id, amount, bonus, tile));
        }
    }

    /// <summary>Picks a package: the input shows its coins, its price is what add-chips pays, the summary shows coins and bonus.</summary>
    public void CoinButtonClick(int coin, int cp_id, int amount, int bonus, GameObject? tile)
    {
        tile?.Find(ShopBox.Highlight)?.SetActive(true);
        StartCoroutine(StopBlink(tile));
        if (amountField != null)
        {
            amountField.Value = Int(coin);
        }

        cp_idMain = cp_id;
        selectedPackageAmount = amount;
        shopDialog?.SetAddChipAmounts(Int(coin), Int(bonus), Int(coin + bonus));
    }

    public void CoinButtonClick(int coin, int cp_id, int amount, GameObject? tile) => CoinButtonClick(coin, cp_id, amount, 0, tile);

    public void CoinButtonClick(int coin) => ShowWebView(coin);

    public IEnumerator StopBlink(GameObject? tile)
    {
        yield return new WaitForSeconds(0.2f);
        if (tile is { IsDestroyed: false })
        {
            tile.Find(ShopBox.Highlight)?.SetActive(false);
        }
    }

    /// <summary>The amount input's end of editing: a whole amount is written back in its plain form.</summary>
    public void EditStringEnd(string amt)
    {
        if (amt.Length > 0 && amountField != null && MoneyAmount.Read(amt, 0) is { } value)
        {
            amountField.Value = MoneyAmount.Text(value);
        }
    }

    /// <summary>Pays for the picked package.</summary>
    public void OnClickAddChips()
    {
        if (selectedPackageAmount <= 0)
        {
            OpenMessageDialog(SelectPackageFirst);
            return;
        }

        OpenPaymentPage(selectedPackageAmount);
    }

    /// <summary>
    /// Pays the typed amount: read once as whole rupees, checked against the minimum, and that value goes into the
    /// page's address (with the id of the last package picked, if any).
    /// </summary>
    public void ShowWebView()
    {
        var typed = amountField?.Value ?? string.Empty;
        if (typed.Length == 0)
        {
            OpenMessageDialog(EnterAmountFirst);
            return;
        }

        if (WholeAmount(typed) is not { } amount)
        {
            OpenMessageDialog(WholeRupeesMessage);
            return;
        }

        if (amount < MinimumDeposit)
        {
            OpenMessageDialog(MinimumMessage);
            return;
        }

        OpenPaymentPage(amount);
    }

    /// <summary>Pays <paramref name="amount"/> once the input holds a positive amount.</summary>
    public void ShowWebView(int amount)
    {
        var typed = amountField?.Value ?? string.Empty;
        if (typed.Length == 0)
        {
            return;
        }

        if (WholeAmount(typed) is not > 0)
        {
            Menu?.ShowMessage(EnterAmountFirstShort, null, "OK");
            return;
        }

        OpenPaymentPage(amount);
    }

    public void OnClickOnPurchase()
    {
        if (coinList.Count > 0)
        {
            ShowWebView(Int(coinList[0].cp_amount));
        }
    }

    public void MakeWebRequest(int amount) => OpenPaymentPage(amount);

    /// <summary>Clears the pick and sets the gateway of the tab: 0 "watchpay", 1 "lgpay", others keep it.</summary>
    public void SelectPaymentType(int shopType)
    {
        ClearSelectedPackage();
        selectedPaymentGateway = shopType switch
        {
            ShopDialog.WatchPayTab => PaymentPages.WATCH_PAY,
            ShopDialog.LgPayTab => PaymentPages.LG_PAY,
            _ => selectedPaymentGateway,
        };
    }

    /// <summary>The address of the page for <paramref name="amount"/>, with a random number of its own.</summary>
    public string GetPaymentUrl(int amount) =>
        Pages.Address(selectedPaymentGateway, PaymentPages.DrawNonce(), GlobalGameManager.USER_ID, cp_idMain, amount, planId);

    /// <summary>The player is back from the payment page: the wallet is read again.</summary>
    public void DestroyWebView()
    {
        page.End();
        if (amountToAdd == 0)
        {
            BackToMenu();
            return;
        }

        Menu?.ToggleScreen(ScreenType.LOADING, true, true);
        WebServices.instance?.SendRequest(RequestType.Login, LoginData.ReLoginBody(GlobalGameManager.Instance), true, false, OnServerResponseFound);
    }

    /// <summary>Asks for the bonus once the refreshed main wallet is above the amount before.</summary>
    public void CheckIfAmountAdded(decimal newAmount)
    {
        if (newAmount <= previousAmount)
        {
            return;
        }

        var body = new OfflinepaymentClass
        {
            userId = GlobalGameManager.UserIdText,
            amount = MoneyAmount.Text(amountToAdd),
        };
        Menu?.ToggleScreen(ScreenType.LOADING, true, true);
        WebServices.instance?.SendRequest(RequestType.AddBonus, RequestBody.ToJson(body), true, false, OnServerResponseFound);
    }

    public void OnServerResponseFound(RequestType requestCode, string serverResponse, bool isShowErrorMessage, string errorMessage)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (ReplyGate.Pass(serverResponse, isShowErrorMessage, errorMessage) is not { } reply)
        {
            // After a payment page the player never stays here: the menu reads the wallet again, whatever this said.
            if (requestCode is RequestType.Login or RequestType.AddBonus)
            {
                Logger.LogWarning("The wallet read after a payment page got no readable reply; back to the main menu");
                BackToMenu();
            }

            return;
        }

        switch (requestCode)
        {
            case RequestType.Login:
                OnWalletRead(serverResponse, reply);
                break;
            case RequestType.AddBonus:
                ReplyGate.CloseLoading();
                BackToMenu();
                break;
        }
    }

    /// <summary>Shows the screen's own message panel with <paramref name="text"/>.</summary>
    public void OpenMessageDialog(string text)
    {
        Set(messageTxt, text);
        messageObj?.SetActive(true);
    }

    public void OnClickOnCancelPurchase() => BackToMenu(refresh: false);

    public void CloseDialog() => World.Destroy(GameObject);

    public void OnClickRecord() => depositRecordDialog?.Open();

    public void BackButtonClick()
    {
    }

    private void OpenPaymentPage(int amount)
    {
        // One page at a time: a second press while a page is open opens nothing more.
        if (!page.TryBegin())
        {
            return;
        }

        var url = GetPaymentUrl(amount);
        if (!Pages.IsPaymentPage(url))
        {
            page.End();
            Logger.LogWarning("The payment address is not on the payment host; nothing was opened");
            OpenMessageDialog(PageNotOpened);
            return;
        }

        if (FullScreenBrowser.OpenPage(World, url) is not { } panel)
        {
            page.End();
            OpenMessageDialog(PageNotOpened);
            return;
        }

        // The address carries the payment's reference: only the gateway goes to the log.
        Logger.LogInformation("Payment page of {Gateway} opened", selectedPaymentGateway);
        panel.Returned += () =>
        {
            if (!IsDestroyed)
            {
                DestroyWebView();
            }
        };
    }

    private void OnWalletRead(string serverResponse, System.Text.Json.Nodes.JsonObject reply)
    {
        var manager = GlobalGameManager.Instance;
        if (!LoginResult.IsAccepted(reply))
        {
            ReplyGate.CloseLoading();
            var reason = LoginResult.RefusalReason(serverResponse, reply);
            if (reason.Contains("User Not Verified", StringComparison.Ordinal) || reason.Contains("Device Id not matched", StringComparison.Ordinal))
            {
                BackToMenu(refresh: false);
                return;
            }

            if (reason.Contains("User is blocked by admin", StringComparison.Ordinal))
            {
                Menu?.ShowMessage(reason + BlockedSuffix, () => Services.Browser.Open(Services.PortalUrl.AbsoluteUri), null, "Contact Us", "Cancel");
            }
            else if (reason.Length > 0)
            {
                Menu?.ShowMessage(reason, null, "OK");
            }

            BackToMenu(refresh: false);
            return;
        }

        if (manager == null || LoginResult.From(reply) is not { } result)
        {
            ReplyGate.CloseLoading();
            Logger.LogWarning("The wallet read after a payment page could not be read; back to the main menu");
            Menu?.ShowMessage(ReplyGate.ServerResponseNotFound, null, "OK");
            BackToMenu();
            return;
        }

        // The record is filled as every other login fills it, so the shown balance is main plus winnings here too.
        result.Refresh(manager);
        var record = manager.playerPersonalDetails;
        ShowBalance();
        ReplyGate.CloseLoading();
        CheckIfAmountAdded(MoneyAmount.Wallet(record.mainWallet));
    }

    private void ShowBalance()
    {
        var record = GlobalGameManager.Instance?.playerPersonalDetails;
        var total = record == null ? 0m : MoneyAmount.Wallet(record.mainWallet) + MoneyAmount.Wallet(record.winWallet);
        Set(currentBalanceTxt, "\u20B9 " + GlobalGameManager.FormatWalletAmount(total));
    }

    /// <summary>Closes this screen (the main menu lives on another layer) and, after a payment, refreshes the wallet there.</summary>
    private void BackToMenu(bool refresh = true)
    {
        Menu?.DestroyOldScreens(ScreenType.PAYMENT, true, false);
        Menu?.ToggleScreen(ScreenType.MAIN_MENU, true);
        if (refresh)
        {
            Menu?.FetchUserRecords(false, false);
        }
    }

    private static int? WholeAmount(string typed) =>
        MoneyAmount.Read(typed, 0) is { } value && value <= int.MaxValue ? (int)value : null;

    private static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static int Int(string text) => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : 0;

    private static void Set(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }
}
