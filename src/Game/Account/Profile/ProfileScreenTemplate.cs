/*
 * Builds the widget tree of the profile screen in code and hands the widgets that change later to
 * one PlayerProfileManager, which drives them afterwards. A table pairs each tab index with a
 * title and a builder: the constructor fills it, SetTab may replace an entry, and Build runs the
 * builders in index order before adding the busy panel, the withdrawal notice and the avatar
 * chooser. Some widgets are found again by object name, so a rename must be made at both ends.
 * Button presses call the manager or small components added beside the buttons; Jump leads to tabs
 * the arrows can reach, Open to those they skip.
 */
using System.Numerics;
using Maltrove.Account.Profile.Histories;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Core.Web;
using Maltrove.Engine.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;
using Maltrove.Hub;
using static Maltrove.Account.Profile.ProfileWidgets;

namespace Maltrove.Account.Profile;

/// <summary>
/// The content of the hub's PLAYER_PROFILE screen: the panel with its arrows and titles, the eleven tabs, the busy
/// panel, the withdrawal notice and the avatar chooser, all wired to the <see cref="PlayerProfileManager"/>. A tab's
/// content is one builder; the wallet's tabs (bank details, withdrawal) are the wallet's own, and other parts may put theirs in with <see cref="SetTab"/>.
/// </summary>
public sealed class ProfileScreenTemplate
{
    /// <summary>
    /// Must stay one more than the highest tab index in PlayerProfileManager (SupportTab, 10),
    /// because it sizes the table, bounds SetTab and ends the loop in Build. A new tab needs its
    /// constant there, a higher count here and an entry in the constructor.
    /// </summary>
    public const int TabCount = 11;

    /// <summary>The tabs without content of their own, which the arrows step over.</summary>
    /// <summary>The tabs the arrows step over: the KYC tab and the profile reach them by their buttons.</summary>
    public static readonly IReadOnlyList<int> EmptyTabs = [PlayerProfileManager.KycDocumentsTab, PlayerProfileManager.FeedbackTab];

    /// <summary>
    /// Object name of the button on the KYC tab that opens the documents tab; the arrows skip that
    /// tab, so this button is the way in.
    /// </summary>
    public const string KycDocumentsButton = "KycDocumentsButton";
    /// <summary>
    /// Object name of the button on the support tab that opens the feedback tab, which the arrows
    /// skip as well.
    /// </summary>
    public const string FeedbackButton = "FeedbackButton";

    private static readonly Vector2 TabSize = new(1720, 690);

    /// <summary>
    /// Position in the array is the tab index. A null Build is allowed and leaves the tab an empty
    /// panel, since Build invokes it with a null check.
    /// </summary>
    private readonly (string Title, Action<GameObject, PlayerProfileManager>? Build)[] tabs = new (string, Action<GameObject, PlayerProfileManager>?)[TabCount];

    /// <summary>
    /// Fills all eleven entries by constant rather than by position, so reordering these lines
    /// changes nothing, while renumbering a constant moves its tab.
    /// </summary>
    public ProfileScreenTemplate()
    {
        tabs[PlayerProfileManager.ProfileTab] = ("My profile", BuildProfile);
        tabs[PlayerProfileManager.ProfileDetailsTab] = ("Edit profile", BuildProfileDetails);
        tabs[PlayerProfileManager.KycTab] = ("KYC", BuildKyc);
        tabs[PlayerProfileManager.BankDetailsTab] = ("Bank details", Account.Wallet.WalletTabTemplates.BuildBankDetails);
        tabs[PlayerProfileManager.WithdrawTab] = ("Withdraw", Account.Wallet.WalletTabTemplates.BuildWithdraw);
        tabs[PlayerProfileManager.TransactionTab] = ("Transactions", BuildTransactions);
        tabs[PlayerProfileManager.GameHistoryTab] = ("Game history", BuildGameHistory);
        tabs[PlayerProfileManager.KycDocumentsTab] = ("KYC documents", BuildKycDocuments);
        tabs[PlayerProfileManager.FeedbackTab] = ("Feedback", BuildFeedback);
        tabs[PlayerProfileManager.ReferralHistoryTab] = ("Referrals", BuildReferrals);
        tabs[PlayerProfileManager.SupportTab] = ("Invite friends", BuildSupport);
    }

    /// <summary>Gives tab <paramref name="index"/> its title and content (the tab's panel is made by the screen).</summary>
    public void SetTab(int index, string title, Action<GameObject, PlayerProfileManager> build)
    {
        // Valid indexes are 0 to 10; 11 throws here, before the table is touched. Content has to
        // be set before Build, which runs each builder once. A title set later still appears,
        // because the title handler reads the table each time the tab changes.
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, TabCount);
        tabs[index] = (title, build);
    }

    /// <summary>Fills the screen's root (made by the hub's stack, with its screen behaviour).</summary>
    public void Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        // The panel is the parent of everything below, and the manager is added to this same
        // object, so a search from the manager's own object reaches the tabs and the overlays
        // alike.
        var panel = Ui.CreatePanel(root, "Panel", Palette.Panel, 28f);
        panel.RaycastTarget = true;
        panel.RectTransform.Stretch(60, 160, 60, 30);
        panel.GameObject.AddComponent<AnimatableObject>().animationDirection = AnimationDirection.FADE;
        var content = panel.GameObject;
        var manager = content.AddComponent<PlayerProfileManager>();
        // Copies the shared static list into a new one, so a change to this manager's list cannot
        // alter the list other screens start from.
        manager.dummyDataIndices = [.. EmptyTabs];

        // The two title lines are 800 wide and start at 500, which fits them between the arrows:
        // the left one ends at 400 + 96 = 496 and the right one begins at 1304.
        var header = Label(content, "Header", PlayerProfileManager.AccountDetailsHeader, new Vector2(500, 14), new Vector2(800, 40), 28f, Palette.TextMuted, TextAnchor.MiddleCenter);
        manager.headerText = header;
        var title = Label(content, "TabTitle", tabs[0].Title, new Vector2(500, 52), new Vector2(800, 64), 48f, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        // Looks the title up at the moment of the event instead of capturing it, and so follows
        // entries replaced through SetTab. Until the first step the label shows the title of tab
        // 0.
        manager.TabChanged += index => title.Value = tabs[index].Title;
        Button(content, "LeftArrow", "\u25C0", new Vector2(400, 26), new Vector2(96, 88), () => manager.OnClickOnArrowButtons(true), ButtonStyle.Secondary);
        Button(content, "RightArrow", "\u25B6", new Vector2(1304, 26), new Vector2(96, 88), () => manager.OnClickOnArrowButtons(false), ButtonStyle.Secondary);
        // The click handler is empty on purpose: what the button does is described by the
        // ButtonScript added to it, which names the main menu screen and the HOME event.
        var close = Button(content, "CloseProfile", "\u2715", new Vector2(1680, 26), new Vector2(88, 88), () => { }, ButtonStyle.Secondary);
        var binding = close.GameObject.AddComponent<ButtonScript>();
        binding.screenType = UIHandllerScreen.MainMenu;
        binding.mainMenuButtonEvent = MainMenuButtonEvent.HOME;

        var holder = content.CreateChild("Tabs");
        holder.RectTransform().Stretch(40, 140, 40, 36);
        // Panels are appended in index order because the manager compares a position in subScreens
        // with currentScreenIndex; skipping or reordering one would show the wrong tab for an
        // index. A tab without a builder still gets its panel for the same reason.
        for (var i = 0; i < TabCount; i++)
        {
            var tab = holder.CreateChild("Tab" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            tab.RectTransform().Stretch();
            tabs[i].Build?.Invoke(tab, manager);
            // Each tab is switched off once built, so the screen starts with none showing until
            // the manager activates the one it steps to.
            tab.SetActive(false);
            manager.subScreens.Add(tab);
        }

        // These three are children of the panel and not of a tab, so switching tabs does not hide
        // them; each is built switched off and is shown by its own trigger.
        BuildBusy(content, manager);
        BuildWithdrawNotice(content, manager);
        BuildAvatarChooser(content, manager);
    }

    /// <summary>
    /// The active state of this panel doubles as the manager's busy flag: while it is active,
    /// OnClickOnArrowButtons plays the click and returns without stepping. It therefore has to be
    /// built inactive, or the first step to a tab would be refused and no tab would show.
    /// </summary>
    private static void BuildBusy(GameObject content, PlayerProfileManager manager)
    {
        var busy = Ui.CreatePanel(content, "Busy", Palette.Hub.WithAlpha(0.7f), 28f);
        busy.RaycastTarget = true;
        Ui.CreateText(busy.GameObject, "BusyText", "Please wait...", 40f, Palette.Text);
        busy.GameObject.SetActive(false);
        manager.loadingScreen = busy.GameObject;
    }

    /// <summary>
    /// The manager activates this box when the screen is asked to open on the withdrawal tab;
    /// stepping to that tab with the arrows does not bring it up. OK only hides the box, so the
    /// same object can be shown again.
    /// </summary>
    private static void BuildWithdrawNotice(GameObject content, PlayerProfileManager manager)
    {
        var dialog = Card(content, "WeegaringDialog", new Vector2(560, 260), new Vector2(680, 320), Palette.Secondary);
        dialog.RaycastTarget = true;
        var box = dialog.GameObject;
        Label(box, "Title", "Withdrawals", new Vector2(0, 30), new Vector2(680, 60), 40f, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        Label(box, "Text", "Only your winnings can be withdrawn.", new Vector2(40, 100), new Vector2(600, 80), 30f, Palette.Text, TextAnchor.MiddleCenter);
        Button(box, "OkButton", "OK", new Vector2(220, 200), new Vector2(240, 88), () => box.SetActive(false));
        box.SetActive(false);
        manager.weegaringDialog = box;
    }

    /// <summary>
    /// The chooser keeps sprites and picture data under the same index: button i shows
    /// avatar_sprites[i], passes i on a press, and avatarPng(i) encodes the matching raster. The
    /// three must stay aligned, or a player would pick one avatar and get another.
    /// </summary>
    private static void BuildAvatarChooser(GameObject content, PlayerProfileManager manager)
    {
        // The object name is what the "Pick an avatar" button on the edit tab searches for, so the
        // two strings must match.
        var shade = Ui.CreatePanel(content, "AvatarChooser", Palette.Hub.WithAlpha(0.92f), 28f);
        shade.RaycastTarget = true;
        var chooser = shade.GameObject.AddComponent<avatar_controller>();
        var art = UiServices.Art(content.World);
        Label(shade.GameObject, "Title", "Choose an avatar", new Vector2(0, 160), new Vector2(1800, 70), 44f, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        for (var i = 0; i < AvatarArt.BuiltInCount; i++)
        {
            // A copy for the closure. A for loop has a single i shared by all its lambdas, so
            // without the copy every button would pass the final value, AvatarArt.BuiltInCount,
            // which is one past the last avatar.
            var index = i;
            var sprite = art.GetRequired("avatar_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            chooser.avatar_sprites.Add(sprite);
            // Buttons are 160 wide and 190 apart, leaving 30 between them: avatar 0 starts at 150,
            // avatar 1 at 340, avatar 2 at 530. They stay in a single row, so a larger
            // BuiltInCount extends it to the right.
            var button = Button(shade.GameObject, "Avatar" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), string.Empty, new Vector2(150 + (i * 190), 300), new Vector2(160, 160), () => chooser.click_avatar_image(index), ButtonStyle.Secondary);
            Ui.CreateImage(button.GameObject, "Picture", sprite, new Vector2(140, 140));
        }

        // Encoding happens when the function is called, not while the screen is built, so avatars
        // that are not asked for cost no PNG work.
        chooser.avatarPng = i =>
        {
            var raster = AvatarArt.BuiltIn(i);
            return PngEncoder.Encode(raster.Width, raster.Height, raster.ToRgba());
        };
        Button(shade.GameObject, "CloseAvatars", "Close", new Vector2(760, 540), new Vector2(280, 88), () => shade.GameObject.SetActive(false), ButtonStyle.Secondary);
        shade.GameObject.SetActive(false);
    }

    /// <summary>
    /// Makes a picture centred in a gold frame 8 units larger, which leaves a rim of 4 on each
    /// side: a size of 220 gives a frame of 228. The frame is named after the picture with "Frame"
    /// added, and callers may find it by that name. The picture starts without a sprite; the
    /// optional "Loading" text fills the gap in the frame.
    /// </summary>
    private static Image Picture(GameObject parent, string name, Vector2 at, float size, bool withSpinner = true)
    {
        var frame = Ui.CreatePanel(parent, name + "Frame", Palette.Gold, size / 2f);
        frame.RectTransform.Place(TopLeft, new Vector2(size + 8, size + 8), at);
        var picture = Ui.CreateImage(frame.GameObject, name, null, new Vector2(size, size));
        picture.PreserveAspect = true;
        picture.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(size, size));
        if (withSpinner)
        {
            Ui.CreateText(frame.GameObject, "Loading", "...", 40f, Palette.Hub);
        }

        return picture;
    }

    /// <summary>
    /// Creates the identity, wallet and referral texts empty or at "0" and stores them in the
    /// manager, which holds the account data to put in them. Nothing here reads the user record, so
    /// the tab can be built before any data has arrived.
    /// </summary>
    private static void BuildProfile(GameObject tab, PlayerProfileManager m)
    {
        var side = Card(tab, "Identity", Vector2.Zero, new Vector2(500, 690)).GameObject;
        m.profileImage = Picture(side, "ProfileImage", new Vector2(136, 40), 220);
        // Finds the frame that Picture has just made around "ProfileImage". If either name changes
        // the lookup gives null and the field stays unset without an error.
        m.profileImageTR = side.Find("ProfileImageFrame")?.GetComponent<Image>();
        m.userNameMainText = Label(side, "UserName", string.Empty, new Vector2(20, 300), new Vector2(460, 64), 42f, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        m.mobileNoText = Label(side, "Mobile", string.Empty, new Vector2(20, 370), new Vector2(460, 44), 30f, Palette.TextMuted, TextAnchor.MiddleCenter);
        m.emailIdText = Label(side, "Email", string.Empty, new Vector2(20, 418), new Vector2(460, 44), 30f, Palette.TextMuted, TextAnchor.MiddleCenter);
        Button(side, "EditProfile", "Edit profile", new Vector2(110, 500), new Vector2(280, 84), () => Jump(m, PlayerProfileManager.ProfileDetailsTab), ButtonStyle.Secondary);
        // One component on the card serves both links below, so it has to be added before they
        // take its methods as handlers.
        var legal = side.AddComponent<termscondition>();
        // One line each, one under the other: side by side the terms took two lines and ran out of their box.
        Link(side, "TermsLink", "Terms & conditions", new Vector2(20, 594), new Vector2(460, 44), legal.open_terms_and_condition);
        Link(side, "PrivacyLink", "Privacy policy", new Vector2(20, 640), new Vector2(460, 44), legal.open_privacy_policy);

        m.coinsText_profile = Wallet(tab, "TotalWallet", "Total balance (\u20B9)", new Vector2(540, 0));
        m.coinMainWallateText = Wallet(tab, "MainWallet", "Deposits (\u20B9)", new Vector2(934, 0));
        m.coinWinWallateText = Wallet(tab, "WinWallet", "Winnings (\u20B9)", new Vector2(1328, 0));

        // The share component sits on the referral card itself, and the four buttons of the card
        // hand their presses to it and not to the manager.
        var referral = Card(tab, "Referral", new Vector2(540, 210), new Vector2(1180, 250)).GameObject;
        var share = referral.AddComponent<sharereferal_code>();
        Label(referral, "Caption", "Your referral code", new Vector2(36, 24), new Vector2(600, 44), 28f, Palette.TextMuted);
        m.refferalCodeText = Label(referral, "ReferralCode", string.Empty, new Vector2(36, 70), new Vector2(700, 64), 44f, Palette.Gold, TextAnchor.MiddleLeft, FontStyle.Bold);
        Button(referral, "CopyCode", "Copy code", new Vector2(36, 150), new Vector2(250, 80), share.CopyReferralCode, ButtonStyle.Secondary);
        Button(referral, "ShareInvite", "Share", new Vector2(306, 150), new Vector2(250, 80), share.TakeSSAndShare);
        Button(referral, "ShareWhatsApp", "WhatsApp", new Vector2(576, 150), new Vector2(270, 80), share.ShareOnWhatsApp, ButtonStyle.Secondary);
        Button(referral, "ShareFacebook", "Facebook", new Vector2(866, 150), new Vector2(270, 80), share.ShareOnFacebook, ButtonStyle.Secondary);

        Button(tab, "AddMoney", "Add money", new Vector2(540, 500), new Vector2(280, 90), m.OnClickOnAddMoney);
        Button(tab, "ChangePassword", "Change password", new Vector2(840, 500), new Vector2(280, 90), m.OnClickOnChangePassword, ButtonStyle.Secondary);
        Button(tab, "VisitSite", "Visit site", new Vector2(1140, 500), new Vector2(280, 90), m.OnClickOnVisitSite, ButtonStyle.Secondary);
        Button(tab, "LogOut", "Log out", new Vector2(1440, 500), new Vector2(280, 90), m.OnClickOnLogOut, ButtonStyle.Danger);
    }

    /// <summary>
    /// Builds one balance card and returns only its amount text, the part that changes. Cards are
    /// 374 wide and callers place them 394 apart (540, 934, 1328), which leaves gaps of 20.
    /// </summary>
    private static Text Wallet(GameObject tab, string name, string caption, Vector2 at)
    {
        var card = Card(tab, name, at, new Vector2(374, 180)).GameObject;
        Label(card, "Caption", caption, new Vector2(28, 24), new Vector2(330, 44), 28f, Palette.TextMuted);
        return Label(card, "Amount", "0", new Vector2(28, 80), new Vector2(330, 76), 56f, Palette.Gold, TextAnchor.MiddleLeft, FontStyle.Bold);
    }

    /// <summary>Shows a tab the arrows step over.</summary>
    private static void Open(PlayerProfileManager m, int tab)
    {
        // Sets the index directly, since an arrow step cannot land on a skipped tab. The index
        // must be set before ActivateOnlyOneScreen, which reads it to decide which panel is on and
        // which tab component is told that it is shown.
        ClickSound.Play(m.World);
        m.currentScreenIndex = tab;
        m.ActivateOnlyOneScreen();
    }

    /// <summary>
    /// Goes to a tab by standing just before it and taking one step forward, so the header, the tab
    /// title and the tab's loading follow as after an arrow press. For the edit tab (1) the index
    /// becomes 0 and the step lands on 1. It suits only tabs the arrows stop at: aimed at 7 it
    /// would start from 6 and pass over 7 and 8 to 9.
    /// </summary>
    private static void Jump(PlayerProfileManager m, int tab)
    {
        m.currentScreenIndex = tab - 1;
        m.OnClickOnArrowButtons(false);
    }

    /// <summary>
    /// Leaves the form's fields in the manager, which both fills them and handles the update
    /// button. The birth date can be entered in two ways here, as typed digits and through the
    /// three pickers.
    /// </summary>
    private static void BuildProfileDetails(GameObject tab, PlayerProfileManager m)
    {
        var side = Card(tab, "PictureCard", Vector2.Zero, new Vector2(500, 690)).GameObject;
        m.profileImageEdit = Picture(side, "ProfileImageEdit", new Vector2(136, 40), 220, withSpinner: false);
        Button(side, "ChoosePicture", "Choose picture", new Vector2(90, 320), new Vector2(320, 84), m.OnClickOnProfile, ButtonStyle.Secondary);
        // The chooser is looked up on the press because it does not exist yet when this tab is
        // built: Build adds it after the tabs. The search starts at the manager's object, the
        // panel that holds both.
        Button(side, "ChooseAvatar", "Pick an avatar", new Vector2(90, 420), new Vector2(320, 84), () => m.GameObject.FindDeep("AvatarChooser")?.SetActive(true), ButtonStyle.Secondary);

        m.userNameInputField = Field(tab, "Name", "Name", "Your name", new Vector2(540, 0), 570);
        m.emailIdInputField = Field(tab, "Email", "E-mail", "name@example.com", new Vector2(1150, 0), 570, ContentType.EmailAddress);
        m.mobileNoInputField = Field(tab, "Mobile", "Mobile number", "10 digits", new Vector2(540, 140), 570, ContentType.IntegerNumber, 10);
        m.countrySelectionDropDown = Choice(tab, "Country", "Country", ["India", "Nepal", "Bangladesh", "Sri Lanka", "United Arab Emirates"], new Vector2(1150, 140), 570);

        // Takes eight digits and no slashes, so 25/12/1990 is typed as 25121990; the separators
        // belong to the masked text shown in its place.
        var birth = Field(tab, "BirthDate", "Birth date (DD/MM/YYYY)", string.Empty, new Vector2(540, 280), 570, ContentType.IntegerNumber, 8);
        if (birth.TextComponent is { } typed)
        {
            // The typed digits are made transparent and a second text under the same parent, in
            // the same size and alignment, shows the masked date. CreateValidDOb is given that
            // text as its output; without it the player would type into a field that appears
            // empty.
            typed.Color = Color.Clear;
            var masked = Ui.CreateText(typed.GameObject.Parent!, "BirthDateShown", BirthDateMask.Apply(string.Empty), typed.FontSize, Palette.Text, TextAnchor.MiddleLeft);
            birth.GameObject.AddComponent<CreateValidDOb>().outputText = masked;
        }

        // The three lists fill the holder exactly: 160 + 20 + 160 + 20 + 210 = 570. Each is
        // created with a single option, and the DateManager on the holder receives all three.
        var pickers = tab.CreateChild("BirthDatePickers");
        pickers.RectTransform().Place(TopLeft, new Vector2(570, 118), new Vector2(1150, 280));
        var dates = pickers.AddComponent<DateManager>();
        dates.dateField = Choice(pickers, "Day", "Day", ["1"], Vector2.Zero, 160);
        dates.monthField = Choice(pickers, "Month", "Month", ["1"], new Vector2(180, 0), 160);
        dates.yearField = Choice(pickers, "Year", "Year", ["2000"], new Vector2(360, 0), 210);

        Button(tab, "UpdateProfile", "Update profile", new Vector2(540, 460), new Vector2(360, 96), m.OnClickOnUpdateProfile);
    }

    /// <summary>
    /// Rows are 150 high and 170 apart, and their names serve as lookup keys for the buttons and
    /// number texts below. Only the two card rows get a Verify button; the bank account row just
    /// displays.
    /// </summary>
    private static void BuildKyc(GameObject tab, PlayerProfileManager m)
    {
        KycRow(tab, "Adhar", "Aadhaar card", 0);
        KycRow(tab, "Pan", "PAN card", 170);
        KycRow(tab, "BankDetails", "Bank account", 340);
        // Find works only after KycRow has made the row, and the row name must match, because the
        // result is used without a null check. The flag passed on selects the card: true for
        // Aadhaar, false for PAN.
        Button(tab.Find("Adhar")!, "Verify", "Verify", new Vector2(1420, 37), new Vector2(260, 76), () => m.OnClickOnVerifyCard(true), ButtonStyle.Secondary);
        Button(tab.Find("Pan")!, "Verify", "Verify", new Vector2(1420, 37), new Vector2(260, 76), () => m.OnClickOnVerifyCard(false), ButtonStyle.Secondary);
        // The path goes through the row to its "Text" child, which KycRow creates empty. Unlike
        // the button lookups, a wrong path here leaves the field null silently.
        m.adharNumber = tab.Find("Adhar/Text")?.GetComponent<Text>();
        m.panNumber = tab.Find("Pan/Text")?.GetComponent<Text>();
        Button(tab, KycDocumentsButton, "Check my documents", new Vector2(0, 540), new Vector2(420, 90), () => Open(m, PlayerProfileManager.KycDocumentsTab), ButtonStyle.Secondary);
        Kyc.DocumentsOnFileTemplate.BuildButton(tab, new Vector2(440, 540));
        Kyc.DocumentsOnFileTemplate.Build(tab);
    }

    /// <summary>The card numbers and the pictures the KYC flow took, checked before the flow submits them.</summary>
    private static void BuildKycDocuments(GameObject tab, PlayerProfileManager m)
    {
        // Gives the tab an IProfileTab candidate on its own panel, which is where the manager's
        // CurrentTab looks when the tab is shown.
        tab.AddComponent<KycDocumentsTab>();
        var aadhaar = Card(tab, "AadhaarDocuments", Vector2.Zero, new Vector2(1720, 320)).GameObject;
        // Length limits follow the numbers expected: 12 digits for Aadhaar, 10 characters for PAN.
        // The PAN field uses the standard content type because its number mixes letters and
        // digits.
        m.adhaarCardInputField = Field(aadhaar, "AadhaarNumber", "Aadhaar number", "12 digits", new Vector2(36, 24), 700, ContentType.IntegerNumber, 12);
        m.adhaarFrontImageObject = DocumentPicture(aadhaar, "AadhaarFront", new Vector2(800, 24));
        m.adhaarBackImageObject = DocumentPicture(aadhaar, "AadhaarBack", new Vector2(1180, 24));
        // The text argument tells the shared handler which card to check, so it must stay in step
        // with the one the manager expects.
        Button(aadhaar, "CheckAadhaar", "Check Aadhaar", new Vector2(36, 200), new Vector2(340, 84), () => m.OnClickUpdateKYC("adhaar"));
        var pan = Card(tab, "PanDocuments", new Vector2(0, 350), new Vector2(1720, 320)).GameObject;
        m.panCardInputField = Field(pan, "PanNumber", "PAN number", "ABCDE1234F", new Vector2(36, 24), 700, ContentType.Standard, 10);
        m.PanImageObject = DocumentPicture(pan, "PanFront", new Vector2(800, 24));
        Button(pan, "CheckPan", "Check PAN", new Vector2(36, 200), new Vector2(340, 84), () => m.OnClickUpdateKYC("pan"));
    }

    /// <summary>
    /// Returned switched off and without a sprite, so no blank rectangle shows before there is a
    /// photo. The object is returned and not the image, because whoever shows the picture also has
    /// to activate it.
    /// </summary>
    private static GameObject DocumentPicture(GameObject parent, string name, Vector2 at)
    {
        var picture = Ui.CreateImage(parent, name, null, new Vector2(340, 220));
        picture.RectTransform.Place(TopLeft, new Vector2(340, 220), at);
        picture.GameObject.SetActive(false);
        return picture.GameObject;
    }

    /// <summary>
    /// The manager keeps the field so that its submit handler can reach the text; input is limited
    /// to 500 characters.
    /// </summary>
    private static void BuildFeedback(GameObject tab, PlayerProfileManager m)
    {
        var card = Card(tab, "FeedbackCard", Vector2.Zero, new Vector2(1720, 320)).GameObject;
        m.feedBackField = Field(card, "Feedback", "Your feedback", "Tell us what you think", new Vector2(36, 24), 1200, ContentType.Standard, 500);
        Button(card, "SubmitFeedback", "Submit", new Vector2(36, 200), new Vector2(300, 84), m.OnClickSubmitFeddBack);
    }

    /// <summary>
    /// The child names "Title", "Text" and "Status" are the same in each row, so code can address a
    /// value by row name and child name, as in "Pan/Text". The status ends at 780 + 600 = 1380,
    /// clear of the Verify button that starts at 1420.
    /// </summary>
    private static void KycRow(GameObject tab, string name, string title, float y)
    {
        var row = Card(tab, name, new Vector2(0, y), new Vector2(1720, 150)).GameObject;
        Label(row, "Title", title, new Vector2(36, 20), new Vector2(600, 44), 30f, Palette.TextMuted);
        Label(row, "Text", string.Empty, new Vector2(36, 70), new Vector2(900, 60), 40f, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        Label(row, "Status", string.Empty, new Vector2(780, 45), new Vector2(600, 60), 36f, KycStatusColor.Other, TextAnchor.MiddleRight, FontStyle.Bold);
    }

    private static void BuildTransactions(GameObject tab, PlayerProfileManager m)
    {
        // Each heading gives its left edge and width, and the row template below repeats the same
        // pairs (24 and 340 for the time, 380 and 460 for the reference). Change both together or
        // the values slide out from under their headings.
        Columns(tab, ("Time", 24, 340), ("Reference", 380, 460), ("Type", 860, 300), ("Amount (\u20B9)", 1180, 240), ("Status", 1440, 260));
        var list = VirtualList(tab, "TransactionList", 68);
        var history = tab.AddComponent<TransactionHistoryTab>();
        history.list = list;
        history.transactionRowTemplate = RowTemplate("TransactionRow", TransactionHistoryTab.TransactionRowHeight, ("time", 24, 340), ("transectionId", 380, 460), ("type", 860, 300), ("amount", 1180, 240), ("status", 1440, 260));
        history.headerTemplate = content => Section(content, Palette.Gold, FontStyle.Bold);
        history.markerTemplate = content => Section(content, Palette.TextMuted, FontStyle.Regular);
        // The third group has no title, and its null holds the place so that "Games" stays fourth.
        history.groupTitles.AddRange(["Referral credits", "Deposits and withdrawals", null, "Games"]);
    }

    /// <summary>A group's header or its empty-list marker: the binding names it for its group and sets its text.</summary>
    private static GameObject Section(GameObject content, Color color, FontStyle style)
    {
        var line = content.CreateChild("Section");
        Ui.CreateText(line, "Text", string.Empty, 30f, color, TextAnchor.MiddleLeft, style).RectTransform.Stretch(16, 0, 0, 0);
        return line;
    }

    /// <summary>
    /// The row height of 88 is given twice, to the list and to the row template; the two must agree
    /// for rows to meet without gaps or overlap. Column positions repeat between headings and row
    /// in the same way.
    /// </summary>
    private static void BuildGameHistory(GameObject tab, PlayerProfileManager m)
    {
        Columns(tab, ("#", 24, 80), ("Table", 120, 360), ("Game", 500, 320), ("Bet (\u20B9)", 840, 220), ("Result", 1080, 300), ("Date", 1400, 300));
        PlayList(tab, RequestType.GetGameHistory, "No games played yet", 88, RowTemplate("GameHistoryRow", 88, ("sr", 24, 80), ("tableid", 120, 360), ("gametype", 500, 320), ("betvalue", 840, 220), ("winloss", 1080, 300), ("date", 1400, 300)));
    }

    private static void BuildReferrals(GameObject tab, PlayerProfileManager m)
    {
        Columns(tab, ("#", 24, 80), ("Friend", 160, 700), ("Reward (\u20B9)", 900, 300), ("Date", 1300, 400));
        PlayList(tab, RequestType.GetReferalHistory, "No friends referred yet", 64, RowTemplate("ReferralRow", 64, ("sr", 24, 80), ("username", 160, 700), ("rewardPoint", 900, 300), ("date", 1300, 400)));
    }

    /// <summary>
    /// Shared by the game and referral histories, which differ only in the request, the empty text,
    /// the row height and the row layout. The marker is created hidden and handed to
    /// PlayHistoryTab, so an unloaded list does not claim to be empty.
    /// </summary>
    private static void PlayList(GameObject tab, RequestType kind, string empty, float rowHeight, Func<World, GameObject?, GameObject> row)
    {
        var list = VirtualList(tab, "HistoryList", 68);
        list.RowHeight = rowHeight;
        var history = tab.AddComponent<PlayHistoryTab>();
        history.requestType = kind;
        history.rowTemplate = row;
        history.list = list;
        var marker = Label(tab, "NoHistory", empty, new Vector2(0, 200), new Vector2(1720, 60), 32f, Palette.TextMuted, TextAnchor.MiddleCenter);
        history.emptyMarker = marker.GameObject;
        marker.GameObject.SetActive(false);
    }

    /// <summary>
    /// Three cards stacked with gaps of 30: 0 to 220, 250 to 510 and 540 to 690. The first uses its
    /// own share component, while the e-mail and help cards call the manager.
    /// </summary>
    private static void BuildSupport(GameObject tab, PlayerProfileManager m)
    {
        var invite = Card(tab, "Invite", Vector2.Zero, new Vector2(1720, 220)).GameObject;
        var share = invite.AddComponent<sharecode>();
        Label(invite, "Title", "Invite a friend with your referral code", new Vector2(36, 30), new Vector2(1200, 50), 34f, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        Button(invite, "ShareCode", "Share invitation", new Vector2(36, 110), new Vector2(360, 88), share.TakeSSAndShare);
        Button(invite, FeedbackButton, "Send feedback", new Vector2(420, 110), new Vector2(360, 88), () => Open(m, PlayerProfileManager.FeedbackTab), ButtonStyle.Secondary);

        var mail = Card(tab, "InviteByEmail", new Vector2(0, 250), new Vector2(1720, 260)).GameObject;
        // The manager holds this field because both buttons beside it work through the manager:
        // one makes the invitation, the other clears the address.
        m.referalEmailAddressInputField = Field(mail, "ReferralEmail", "Your friend's e-mail", "name@example.com", new Vector2(36, 30), 900, ContentType.EmailAddress);
        Button(mail, "SendInvite", "Copy invitation", new Vector2(980, 72), new Vector2(340, 80), m.OnClickOnShareReferralCode);
        Button(mail, "ClearEmail", "Clear", new Vector2(1340, 72), new Vector2(200, 80), m.ClearEmailField, ButtonStyle.Secondary);

        var help = Card(tab, "Help", new Vector2(0, 540), new Vector2(1720, 150)).GameObject;
        Label(help, "Title", "Need help? Write to our support team", new Vector2(36, 45), new Vector2(900, 60), 34f, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        Button(help, "SupportChat", "Message support", new Vector2(980, 35), new Vector2(340, 80), m.OnClickOnSupportChat);
        Button(help, "SupportTelegram", "Telegram", new Vector2(1340, 35), new Vector2(200, 80), m.SupportBtnClick, ButtonStyle.Secondary);
    }
}
