/*
 * Refreshes the profile's account and KYC data and writes the replies into the screen's texts and
 * inputs. The requests' replies meet in OnServerResponseFound, which picks a handler by request
 * kind and offers other kinds to the sub-screen whose IProfileTab answers them. An accepted login
 * reply fills the player's record, which is then shown, handed to the hub and used to fetch the
 * picture. Handled replies end by rewriting the wallet figures from playerPersonalDetails, unless
 * a tab declines that.
 */
using System.Text.Json.Nodes;
using Maltrove.Account.Wallet;
using Maltrove.Core.Prefs;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Utilities;
using Maltrove.Core.Web;
using Maltrove.Engine.UI;
using Maltrove.Hub;
using Maltrove.Platform.Http;
using Microsoft.Extensions.Logging;

namespace Maltrove.Account.Profile;

/// <summary>The profile's refresh and its one reply handler.</summary>
public sealed partial class PlayerProfileManager
{
    /// <summary>Re-reads the account: the re-login request, with the loading screen over the menu.</summary>
    public void UpdateData()
    {
        Menu?.ToggleScreen(ScreenType.LOADING, true, true);
        // Without a hub the record already held here stays in use.
        playerPersonalDetails = GlobalGameManager.Instance?.playerPersonalDetails ?? playerPersonalDetails;
        if (progressBarImage != null)
        {
            // The bar must start from zero: one left at 0.9 would stand still until the reported
            // progress reached 0.8.
            progressBarImage.FillAmount = 0f;
        }

        Send(RequestType.Login, LoginData.ReLoginBody(GlobalGameManager.Instance), OnProgressBarUpdated);
    }

    /// <summary>Moves the refresh's bar on: to the progress reported near the end, else a tenth further while below 0.8.</summary>
    public void OnProgressBarUpdated(float progress, RequestType requestType) => AdvanceBar(progressBarImage, progress);

    /// <summary>The refresh bar's rule, for every screen that shows one.</summary>
    internal static void AdvanceBar(Image? progressBarImage, float progress)
    {
        if (progressBarImage == null)
        {
            return;
        }

        var fill = progressBarImage.FillAmount;
        // With progress 0.3 a fill of 0.5 goes to 0.6, while a fill of 0.9 gives null and the bar
        // waits. With progress 0.85 the target is 0.95 whatever the fill. A fill of exactly 0.8
        // still gets its step.
        float? target = progress >= 0.8f ? progress + 0.1f : fill <= 0.8f ? fill + 0.1f : null;
        if (target is { } to)
        {
            progressBarImage.FillTo(to, GameConstants.PROGRESS_BAR_UPDATE_DELAY);
        }
    }

    /// <summary>The reply of every request of the screen.</summary>
    public void OnServerResponseFound(RequestType requestType, string serverResponse, bool isShowErrorMessage, string errorMessage)
    {
        // A reply can arrive after the screen is gone, when its texts and panels must no longer be
        // touched.
        if (IsDestroyed)
        {
            return;
        }

        // Held at zero, so a reply that was not counted when sent cannot make the count negative.
        awaitingReplies = Math.Max(0, awaitingReplies - 1);
        // An empty reply fails whatever the flag says. An error text beside a non-empty reply
        // counts only when isShowErrorMessage is set; otherwise the reply is handled as usual.
        // Failure leads to the main menu and leaves the wallet figures alone.
        if ((isShowErrorMessage && !string.IsNullOrEmpty(errorMessage)) || string.IsNullOrEmpty(serverResponse))
        {
            ReplyGate.CloseLoading();
            SetBusy(false);
            Tell(string.IsNullOrEmpty(errorMessage) ? ServerNotResponding : errorMessage);
            Menu?.ToggleScreen(ScreenType.MAIN_MENU, true, true);
            return;
        }

        ReplyGate.CloseLoading();
        // Only a tab's OnReply can turn this off; a kind that nobody answers still ends with the
        // wallet figures.
        var tail = true;
        switch (requestType)
        {
            case RequestType.Login:
                OnRefreshReply(serverResponse);
                break;
            case RequestType.GetKycDetails:
                OnKycSummary(serverResponse);
                break;
            case RequestType.UpdateReferredAmount:
                // The credit's own reply is not read for amounts; the new balances come with the
                // login reply requested here.
                Send(RequestType.Login, LoginData.ReLoginBody(GlobalGameManager.Instance), OnProgressBarUpdated);
                break;
            default:
                if (TabAnswering(requestType) is { } tab)
                {
                    tail = tab.OnReply(this, requestType, serverResponse);
                }

                break;
        }

        // Also reached after a refused or unreadable login or KYC reply, as those handlers report
        // no result; the figures then come from the unchanged record.
        if (tail)
        {
            ShowWalletFigures();
        }
    }

    /// <summary>Moves a pending referral credit into the wallet; the reply refreshes the account.</summary>
    public void UpdateUserReferrAmount() => Send(RequestType.UpdateReferredAmount, UserIdBody());

    /// <summary>The wallet figures every reply ends with: both wallets and their sum, each to the paisa.</summary>
    public void ShowWalletFigures()
    {
        // Both texts become amounts before adding, so a main wallet of 100 and winnings of 25.5
        // show 125.5 as the total.
        var main = MoneyAmount.Wallet(playerPersonalDetails.mainWallet);
        var win = MoneyAmount.Wallet(playerPersonalDetails.winWallet);
        var total = GlobalGameManager.FormatWalletAmount(main + win);
        foreach (var text in new[] { coinsText, coinTotalWallate, coinsText_profile, coinTotalWallateText })
        {
            SetText(text, total);
        }

        SetText(coinWinWallate, GlobalGameManager.FormatWalletAmount(win));
        SetText(coinWinWallateText, GlobalGameManager.FormatWalletAmount(win));
        SetText(coinMainWallateText, GlobalGameManager.FormatWalletAmount(main));
    }

    /// <summary>Shows or hides the screen's busy panel.</summary>
    public void SetBusy(bool isBusy) => loadingScreen?.SetActive(isBusy);

    /// <summary>
    /// The first match in subScreens order wins, so two tabs should not claim the same kind. Kinds
    /// the switch names itself never get here.
    /// </summary>
    private IProfileTab? TabAnswering(RequestType requestType)
    {
        foreach (var tab in subScreens)
        {
            if (tab?.GetComponent<IProfileTab>() is { } handler && handler.Answers(requestType))
            {
                return handler;
            }
        }

        return null;
    }

    /// <summary>
    /// Checks run from unreadable, to refused, to incomplete, and each returns before the record is
    /// touched, so a bad reply leaves the old account data standing.
    /// </summary>
    private void OnRefreshReply(string serverResponse)
    {
        var reply = ReplyReader.Parse(serverResponse);
        if (reply == null)
        {
            Tell(ReplyGate.ServerResponseNotFound);
            return;
        }

        if (!LoginResult.IsAccepted(reply))
        {
            // The phrase is sought in the raw reply text. A refusal without it ends silently.
            if (serverResponse.Contains(ProfileRefresh.BlockedPhrase, StringComparison.Ordinal))
            {
                Menu?.ShowMessage(ProfileRefresh.BlockedQuestion, () => Services.Browser.Open(Services.PortalUrl.AbsoluteUri), null, "Contact Us", "Cancel");
            }

            return;
        }

        if (ProfileRefresh.From(reply) is not { } refresh)
        {
            Logger.LogWarning("The account refresh could not be read; the record stays as it was");
            Tell(ReplyGate.ServerResponseNotFound);
            return;
        }

        var manager = GlobalGameManager.Instance;
        var record = playerPersonalDetails;
        // Filled before the texts below, which read from it. The callback turns an id into a
        // picture address, or an empty text when there is no hub.
        refresh.FillRecord(record, id => manager?.GetFacebookImageURL(id) ?? string.Empty);

        // A reply that does not mention the field leaves the two withdrawable texts as they were,
        // rather than overwriting them with a figure it never gave.
        if (serverResponse.Contains("winWallet", StringComparison.Ordinal))
        {
            var win = refresh.ReceivedWinWallet;
            // What can be withdrawn is shown exactly: the player types an amount against it.
            SetText(winningCoinText, GlobalGameManager.FormatWalletAmount(MoneyAmount.Wallet(win)));
            SetText(withdrawableText, GlobalGameManager.FormatWalletAmount(MoneyAmount.Wallet(win)));
        }

        // The shorter of the text list and GamePointsCount sets the end; a point missing from the
        // record is converted from an empty text.
        for (var i = 0; i < gamePointsText.Count && i < PlayerPersonalDetails.GamePointsCount; i++)
        {
            SetText(gamePointsText[i], Utility.ConvertAmountText(record.gamePoints is { } points && i < points.Count ? points[i] : string.Empty));
        }

        SetText(totalReward, refresh.ReceivedMainWallet);
        SetText(refferalCodeText, ":- " + record.referralCode);
        SetText(winWalletText, ":- " + GlobalGameManager.FormatWalletAmount(MoneyAmount.Wallet(record.winWallet)));
        SetText(mainWalletText, ":- " + GlobalGameManager.FormatWalletAmount(MoneyAmount.Wallet(record.mainWallet)));
        ShowAccount(record);
        SetText(totalCoinSpentText, record.gamePoints![(int)GamePoints.TotalCoinSpent]);

        manager?.SetPlayerPersonalDetails(record);
        Menu?.UpdateAllText();
        // Comes last because the picture arrives later by callback; an empty address ends the call
        // at once.
        DownloadPicture(record.userProfileImageUrl);
    }

    /// <summary>Who the player is, in the texts and in the form.</summary>
    private void ShowAccount(PlayerPersonalDetails record)
    {
        // Runs after a refresh and after a saved profile form. The inputs are overwritten too, so
        // anything typed but not sent is replaced.
        SetText(userNameText, record.userName);
        SetText(userNameMainText, record.userName);
        SetText(mobileNoText, record.mobileNo);
        SetText(emailIdText, record.emailId);
        SetInput(userNameInputField, record.userName);
        SetInput(emailIdInputField, record.emailId);
        SetInput(mobileNoInputField, record.mobileNo);
        if (countrySelectionDropDown?.CaptionText is { } caption)
        {
            // The profile form reads the country back from this same caption, so an untouched
            // choice is sent again as it stands.
            caption.Value = record.countryName;
        }
    }

    /// <summary>Asks for the KYC summary: the operator reads this request as a URL-encoded form with "userId".</summary>
    public void LoadKycSummary()
    {
        if (WebServices.instance is { } web)
        {
            // Counted by hand because this request goes straight to the web client, and the reply
            // handler takes one off for it.
            awaitingReplies++;
            web.SendRequest(RequestType.GetKycDetails, null, true, false, OnServerResponseFound, null, new HttpForm().AddField("userId", GlobalGameManager.UserIdText));
        }
    }

    /// <summary>
    /// Any success value other than 1 leaves the previous summary on screen without a message.
    /// </summary>
    private void OnKycSummary(string serverResponse)
    {
        if (ReplyReader.Parse(serverResponse) is not { } reply)
        {
            Tell(ReplyGate.ServerResponseNotFound);
            return;
        }

        if (!ReplyReader.Says(reply, "success", "1"))
        {
            return;
        }

        kycStatus = KYCStatus.FromData(reply["data"] as JsonObject);
        var kyc = KycSummaryTab();
        SetChild(kyc, "Adhar/Text", kycStatus.adharNumber);
        SetChild(kyc, "Pan/Text", kycStatus.panNumber);
        SetStatus(kyc, "Adhar/Status", kycStatus.adharStatus);
        SetStatus(kyc, "Pan/Status", kycStatus.panStatus);

        // A verified card has nothing left to verify.
        FindPath(kyc, "Adhar/Verify")?.SetActive(kycStatus.adharStatus != KYCStatus.Verified);
        FindPath(kyc, "Pan/Verify")?.SetActive(kycStatus.panStatus != KYCStatus.Verified);
        SetChild(kyc, "BankDetails/Text", kycStatus.bankAcNumber);
        SetStatus(kyc, "BankDetails/Status", kycStatus.isBankVerified);
        SetText(adharNumber, kycStatus.adharNumber);
        SetText(panNumber, kycStatus.panNumber);

        // A list too short for the tab gives null, and the lookups below then find nothing.
        var bank = BankDetailsTab < subScreens.Count ? subScreens[BankDetailsTab] : null;
        SetChildInput(bank, "Number", kycStatus.bankAcNumber);
        SetChildInput(bank, "Name", kycStatus.bankAcName);
        SetChildInput(bank, "IFSC", kycStatus.bankIfsc);
        SetChildInput(bank, "BankName", kycStatus.bankName);
        SetChildInput(bank, "City", kycStatus.bankCity);
        // isBankVerified holds a status text, not a flag: pending and rejected details both get
        // "Submit".
        SetChild(bank, "Submit/Text", kycStatus.isBankVerified == KYCStatus.Verified ? "Update" : "Submit");
    }

    private Engine.Core.GameObject? KycSummaryTab() => KycTab < subScreens.Count ? subScreens[KycTab] : null;

    /// <summary>An object by a path whose first name may lie anywhere below <paramref name="parent"/>: "Adhar/Text".</summary>
    internal static Engine.Core.GameObject? FindPath(Engine.Core.GameObject? parent, string path)
    {
        // For "Adhar/Text" the slash is at 5: "Adhar" is searched at any depth, then "Text" is
        // looked up from it. A path without a slash returns the first find. Inactive objects count
        // in the deep search, so a hidden tab can be filled.
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var first = parent?.FindDeep(slash < 0 ? path : path[..slash], includeInactive: true);
        return slash < 0 ? first : first?.Find(path[(slash + 1)..]);
    }

    private static void SetChild(Engine.Core.GameObject? parent, string path, string value) =>
        SetText(FindPath(parent, path)?.GetComponent<Text>(), value);

    /// <summary>
    /// Sets wording and colour together so they cannot disagree.
    /// </summary>
    private static void SetStatus(Engine.Core.GameObject? parent, string path, string status)
    {
        if (FindPath(parent, path)?.GetComponent<Text>() is { } text)
        {
            text.Value = status;
            text.Color = KycStatusColor.GetKycStatusColor(status);
        }
    }

    /// <summary>
    /// Takes a single name, not a path, and finds the input even while its tab is hidden.
    /// </summary>
    private static void SetChildInput(Engine.Core.GameObject? parent, string name, string value) =>
        SetInput(parent?.FindDeep(name, includeInactive: true)?.GetComponent<InputField>(), value);
}
