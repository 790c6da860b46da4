/*
 * Builds the user interface of the Teen Patti home scene in code. BuildScene makes the canvas and
 * gives ModuleUi a table that pairs each ModuleScreen with a builder, then attaches the managers
 * that react to the buttons. A builder receives the root object of its screen and fills it through
 * the small helpers at the end of the class (Window, Group, Input, Button, Label). Some builders
 * store their widgets in fields of a component they add, while others leave named objects in the
 * tree. Click handlers look up the static manager instances when pressed, so screens and managers
 * stay loosely tied.
 */
using System.Globalization;
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.Games.TeenPatti.Module;

/// <summary>
/// The module's scene "Home_screen_tp" and its screens, drawn by us: the lobby with its play modes, the login
/// window, the profile, shop and history, the private table, the withdrawal forms and the boxes and overlays.
/// </summary>
public static class ModuleTemplate
{
    /// <summary>
    /// Black at 60 percent opacity. It is laid behind windows and overlays so that the screen below
    /// stays visible but dimmed.
    /// </summary>
    private static readonly Color Shade = new(0f, 0f, 0f, 0.6f);
    /// <summary>
    /// Anchor for the middle of the parent. PlaceUp flips the vertical anchor to 1 - 0.5, which is
    /// again 0.5, so this value means the same in either direction.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Entry point for the scene; a null world throws before anything is created. All three
    /// managers end up on the canvas root next to ModuleUi, not on the screens they serve, so they
    /// do not depend on one screen's object.
    /// </summary>
    public static void BuildScene(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvas = Ui.CreateCanvas(world, "TeenPattiModule");
        var root = canvas.GameObject;
        Ui.CreatePanel(root, "Background", Palette.Hub);
        var ui = root.AddComponent<ModuleUi>();
        // The table is in place before the managers are added, so a manager that asks for a screen
        // early finds its builder registered.
        ui.Templates = Templates();
        root.AddComponent<HomeScreenManager>();
        root.AddComponent<PrivateTabel>();
        root.AddComponent<FacebookScript>();
    }

    /// <summary>
    /// Pairs every screen with its builder. Screens of the same shape share one builder and differ
    /// by arguments, as the two boot pickers do by their friends flag. Watch the three error boxes:
    /// error_win, ErrorMsgBox and errorMsgBox are separate screens, the last two differing by case
    /// alone, and each has its own text object name (error_txt, errorTxt, errMsg) and its own way
    /// to close.
    /// </summary>
    public static ModuleScreenTemplates Templates() => new ModuleScreenTemplates()
        .SetContent(ModuleScreen.Home_screen_cavas, Lobby)
        .SetContent(ModuleScreen.First_Login_Canvas, FirstLogin)
        .SetContent(ModuleScreen.Manual_Login_canvas, LoginWindow)
        .SetContent(ModuleScreen.profile_win, Profile)
        .SetContent(ModuleScreen.EditPanel, EditPassword)
        .SetContent(ModuleScreen.HistoryPanel, History)
        .SetContent(ModuleScreen.setting_win, Settings)
        .SetContent(ModuleScreen.InvitefriendWin, r => Message(r, "InvitefriendWin", "Invite friends", "Friends who play come here when the social account is linked.", () => Home?.inviteFriendButton(2)))
        .SetContent(ModuleScreen.buy_coin_shop_win, Shop)
        .SetContent(ModuleScreen.select_bet_win, r => BootPicker(r, friends: false))
        .SetContent(ModuleScreen.select_bet_frd_win, r => BootPicker(r, friends: true))
        .SetContent(ModuleScreen.select_variation_win, Variations)
        .SetContent(ModuleScreen.Create_Room_win, PrivateRoom)
        .SetContent(ModuleScreen.Enter_room_win, EnterRoom)
        .SetContent(ModuleScreen.withdrwal_option_win, WithdrawalOptions)
        .SetContent(ModuleScreen.withdrwal_request_send_win, UpiForm)
        .SetContent(ModuleScreen.withdrwal_request_send_bank_win, BankForm)
        .SetContent(ModuleScreen.BankDeatilWithdrawPanel, BankDetails)
        .SetContent(ModuleScreen.InvitePanel, Invitation)
        .SetContent(ModuleScreen.userOnlinePanel, r => Notice(r, "userOnline", string.Empty))
        .SetContent(ModuleScreen.blockUserPanel, r => Message(r, "Blocked", "Account blocked", "This account is blocked.", () => Home?.exit()))
        .SetContent(ModuleScreen.appUpdatePanel, r => Message(r, "Update", "Update", "A new version of Teen Patti is out.", () => Home?.UpdateButton()))
        .SetContent(ModuleScreen.findingTable, r => Overlay(r, "Finding a table..."))
        .SetContent(ModuleScreen.loadingpanel, r => Overlay(r, "Loading..."))
        .SetContent(ModuleScreen.checkinternet, r => Notice(r, "NoNetwork", "No internet connection"))
        .SetContent(ModuleScreen.error_win, r => Box(r, "error_txt", () => Home?.closeErrorPanel()))
        .SetContent(ModuleScreen.ErrorMsgBox, r => Box(r, "errorTxt", () => ModuleUi.instance?.Hide(ModuleScreen.ErrorMsgBox)))
        .SetContent(ModuleScreen.errorMsgBox, r => Box(r, "errMsg", () => Home?.ErrorMsgClose()))
        .SetContent(ModuleScreen.SuccessAPopup, r => Message(r, "Success", "Request sent", "Your withdrawal request has been sent.", () => Home?.SuccessPopup()))
        .SetContent(ModuleScreen.Toast, Toast);

    /// <summary>
    /// Looked up again at each use and not kept, so a button built before the manager exists works
    /// once it does. While there is no instance, the ?. turns the click into a no-op.
    /// </summary>
    private static HomeScreenManager? Home => HomeScreenManager.instance;

    // ---- screens ----

    private static void Lobby(GameObject root)
    {
        var bar = Ui.CreatePanel(root, "TopBar", Palette.Panel);
        // Shows how PlaceUp converts: anchor (0.5, 1) and position (0, -65) reach Place as anchor
        // (0.5, 0) and position (0, 65), that is, 65 below the top edge. 65 is half of the bar's
        // height of 130.
        bar.RectTransform.PlaceUp(new Vector2(0.5f, 1f), new Vector2(1920, 130), new Vector2(0, -65));
        var avatar = Ui.CreatePanel(bar.GameObject, "profileImg", ModuleAvatars.Pictures[0], 45f);
        avatar.RectTransform.PlaceUp(new Vector2(0f, 0.5f), new Vector2(90, 90), new Vector2(80, 0));
        var avatarButton = avatar.GameObject.AddComponent<Button>();
        avatarButton.OnClick.AddListener(() => Home?.Profile_Btn());
        // Starts empty, like the coin and stake texts; the references go to the manager through
        // BindLobby at the end of this method.
        var name = Label(bar.GameObject, "username_txt", string.Empty, new Vector2(0f, 0.5f), new Vector2(420, 50), new Vector2(360, 18), 36f, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        Label(bar.GameObject, "TeenPattiTitle", "Teen Patti", new Vector2(0f, 0.5f), new Vector2(420, 40), new Vector2(360, -30), 26f, Palette.TextMuted, TextAnchor.MiddleLeft);
        var coinsPlate = Ui.CreatePanel(bar.GameObject, "Coins", Palette.Field, 30f);
        coinsPlate.RectTransform.PlaceUp(Centre, new Vector2(360, 70), new Vector2(-100, 0));
        var coins = Label(coinsPlate.GameObject, "serverCoin_txt", string.Empty, Centre, new Vector2(260, 60), new Vector2(-30, 0), 36f, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        Button(coinsPlate.GameObject, "Add_Coin_BTN", "+", new Vector2(1f, 0.5f), new Vector2(60, 60), new Vector2(-36, 0), () => Home?.Add_Coin_BTN());
        // Centre of the first button, measured from the middle of the bar. Buttons are 150 wide
        // and 160 apart, so the five centres are 240, 400, 560, 720 and 880. The last one ends at
        // 955, just inside the bar's half width of 960, which leaves no room for a sixth.
        var x = 240f;
        // The number given to withdrawalBtn selects a step: 1 here, 2 from the Close button of the
        // options window, 3 from the UPI form and 4 from the bank form.
        foreach (var (label, action) in new (string, Action)[] { ("Withdraw", () => Home?.withdrawalBtn(1)), ("Profile", () => Home?.Profile_Btn()), ("Settings", () => Home?.setting_Btn()), ("Share", () => Home?.ShareText()), ("Exit", () => Home?.exit()) })
        {
            Button(bar.GameObject, label + "Button", label, Centre, new Vector2(150, 70), new Vector2(x, 0), action, ButtonStyle.Secondary);
            x += 160f;
        }

        var stake = Label(root, "betcoin_txt", string.Empty, new Vector2(0.5f, 1f), new Vector2(600, 50), new Vector2(0, -120), 30f, Palette.TextMuted);
        // Mode is the number that PlayButton_Click receives. It starts at 1 and is written out for
        // each entry, so reordering the tiles does not change what they start.
        var modes = new (string Name, string Title, string Note, int Mode)[]
        {
            ("Classic", "Classic", "Three cards, blind or seen", 1),
            ("Variation", "Variations", "AK47, Muflis, Joker", 2),
            ("TwoCards", "Two cards", "The two-card game", 3),
            ("Private", "Private table", "Play with your friends", 4),
        };
        for (var i = 0; i < modes.Length; i++)
        {
            var tile = Ui.CreatePanel(root, "Mode" + modes[i].Name, Palette.Felt, 28f);
            // Tiles are 380 wide and 420 apart, giving centres -630, -210, 210 and 630 with gaps
            // of 40. The start value centres exactly four tiles and must change if the number of
            // modes does.
            tile.RectTransform.PlaceUp(Centre, new Vector2(380, 420), new Vector2(-630 + (i * 420), 30));
            tile.OutlineThickness = 3f;
            tile.OutlineColor = Palette.Gold;
            tile.RaycastTarget = true;
            // Copied to a local because a for loop has one shared i. A handler that read modes[i]
            // when clicked would see i as 4, past the end of the array.
            var mode = modes[i].Mode;
            tile.GameObject.AddComponent<Button>().OnClick.AddListener(() => Home?.PlayButton_Click(mode));
            Label(tile.GameObject, "Title", modes[i].Title, Centre, new Vector2(340, 70), new Vector2(0, 110), 44f, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
            Label(tile.GameObject, "Note", modes[i].Note, Centre, new Vector2(340, 50), new Vector2(0, 30), 26f, Palette.TextMuted);
            // Looks like a button but carries no Button component; the click handler sits on the
            // whole tile.
            var play = Ui.CreatePanel(tile.GameObject, "Play", Palette.Primary, 24f);
            play.RectTransform.PlaceUp(Centre, new Vector2(220, 76), new Vector2(0, -120));
            Label(play.GameObject, "Text", "Play", Centre, new Vector2(200, 60), Vector2.Zero, 34f, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        }

        // Comes last because it hands over the finished widgets. If no manager exists at this
        // moment the call is skipped, and nothing in this class repeats it.
        Home?.BindLobby(name, coins, stake, avatar);
    }

    /// <summary>
    /// Both buttons call the same handler and differ by the number: 1 for signing up, 2 for logging
    /// in.
    /// </summary>
    private static void FirstLogin(GameObject root)
    {
        var panel = Window(root, "FirstLogin", "Teen Patti", new Vector2(700, 420));
        Button(panel, "SignUp", "Sign up", Centre, new Vector2(300, 90), new Vector2(0, 40), () => Home?.FirstTimeLogin_Screen_BtnClick(1));
        Button(panel, "LogIn", "Log in", Centre, new Vector2(300, 90), new Vector2(0, -80), () => Home?.FirstTimeLogin_Screen_BtnClick(2), ButtonStyle.Secondary);
    }

    /// <summary>
    /// Puts three views into one window: login, sign-up and OTP. Each is a Group laid over the same
    /// area, with its object and inputs stored in Login_Screen_Management, so the component can
    /// swap views without rebuilding. Login is the one left active.
    /// </summary>
    private static void LoginWindow(GameObject root)
    {
        var panel = Window(root, "LoginWindow", "Teen Patti account", new Vector2(900, 900));
        var login = root.AddComponent<Login_Screen_Management>();

        var loginPanel = Group(panel, "login_activity");
        login.login_activity = loginPanel;
        login.email_login_txt = Input(loginPanel, "email_login_txt", "E-mail", 220, ContentType.EmailAddress);
        login.password_login_txt = Input(loginPanel, "password_login_txt", "Password", 110, ContentType.Password);
        // Bound directly to the component created above, not through a static instance, so these
        // buttons act on this very login screen.
        Button(loginPanel, "signIn_Btn", "Log in", Centre, new Vector2(320, 86), new Vector2(0, -20), login.signIn_Btn_Click);
        Button(loginPanel, "signUp_Link", "New here? Sign up", Centre, new Vector2(380, 70), new Vector2(0, -130), login.signUp_Link, ButtonStyle.Secondary);
        // The argument says which view the player is leaving: 1 login, 2 sign-up, 3 OTP.
        Button(loginPanel, "Back_1", "Back", Centre, new Vector2(200, 70), new Vector2(0, -330), () => login.Back_Button(1), ButtonStyle.Secondary);

        var signUp = Group(panel, "signup_activity");
        login.signup_activity = signUp;
        // Rows are 100 apart from 280 down to -120. With inputs 80 high this leaves a gap of 20
        // between them.
        login.name_txt = Input(signUp, "name_txt", "Name", 280);
        login.email_txt = Input(signUp, "email_txt", "E-mail", 180, ContentType.EmailAddress);
        login.mobile_txt = Input(signUp, "mobile_txt", "Mobile number", 80);
        login.password_txt = Input(signUp, "password_txt", "Password", -20, ContentType.Password);
        login.confirm_txt = Input(signUp, "confirm_txt", "Confirm password", -120, ContentType.Password);
        Button(signUp, "signUpButton", "Sign up", Centre, new Vector2(320, 86), new Vector2(-180, -240), login.signUpButton_Click);
        Button(signUp, "Back_2", "Back", Centre, new Vector2(200, 70), new Vector2(180, -240), () => login.Back_Button(2), ButtonStyle.Secondary);
        signUp.AddComponent<TextClear>();
        // Switched off once its children exist and its fields are assigned, so it does not show on
        // top of the login view.
        signUp.SetActive(false);

        var otp = Group(panel, "otp_activity");
        login.otp_activity = otp;
        login.otp_txt = Input(otp, "otp_txt", "OTP", 120);
        Button(otp, "Back_3", "Back", Centre, new Vector2(200, 70), new Vector2(0, -40), () => login.Back_Button(3), ButtonStyle.Secondary);
        otp.SetActive(false);

        // Created on the root after the window, not inside it, so that it covers the whole login
        // screen. Its own shade is a raycast target and keeps clicks from the forms below while
        // the message is open.
        var error = root.CreateChild("Error_Win");
        error.RectTransform().Stretch();
        Ui.CreatePanel(error, "Shade", Shade).RaycastTarget = true;
        var box = Ui.CreatePanel(error, "Box", Palette.Panel, 24f);
        box.RectTransform.PlaceUp(Centre, new Vector2(760, 420));
        box.OutlineThickness = 2f;
        box.OutlineColor = Palette.Error;
        login.ErrorMsg = Label(box.GameObject, "ErrorMsg", string.Empty, Centre, new Vector2(680, 280), new Vector2(0, 50), 32f, Palette.Text);
        Button(box.GameObject, "ErrorMsgClose", "OK", Centre, new Vector2(200, 76), new Vector2(0, -150), login.ErrorMsgClose);
        // The whole overlay is handed over, shade included, so toggling this one object shows or
        // hides both the box and its dimming.
        login.Error_Win = error;
        error.SetActive(false);
    }

    private static void Profile(GameObject root)
    {
        var panel = Window(root, "Profile", "Profile", new Vector2(1300, 860));
        // The root is inactive while ProfileUpdate is added and its fields are filled, and is
        // activated again at the end. Without this the component could become active with widgets
        // still null.
        root.SetActive(false);
        var profile = root.AddComponent<ProfileUpdate>();
        profile.profileImg = Ui.CreatePanel(panel, "profileImg", ModuleAvatars.Pictures[0], 70f);
        profile.profileImg.RectTransform.PlaceUp(Centre, new Vector2(140, 140), new Vector2(-470, 230));
        profile.username = Label(panel, "username", string.Empty, Centre, new Vector2(500, 60), new Vector2(-130, 260), 40f, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        profile.totalAmount = Label(panel, "totalAmount", string.Empty, Centre, new Vector2(500, 50), new Vector2(-130, 200), 32f, Palette.Gold, TextAnchor.MiddleLeft);
        // The order matters: the texts are later assigned to the profile fields by index, so
        // swapping two entries here without changing that assignment would show numbers under the
        // wrong heading.
        var stats = new (string Name, string Title)[] { ("totalgame", "Games played"), ("wingame", "Games won"), ("lostgame", "Games lost"), ("winAmount", "Won"), ("lostAmount", "Lost") };
        var texts = new Text[stats.Length];
        for (var i = 0; i < stats.Length; i++)
        {
            // Columns are 240 apart and 230 wide, at -480, -240, 0, 240 and 480, which centres
            // five of them.
            var x = -480 + (i * 240);
            Label(panel, stats[i].Name + "Label", stats[i].Title, Centre, new Vector2(230, 40), new Vector2(x, 90), 24f, Palette.TextMuted);
            texts[i] = Label(panel, stats[i].Name, "0", Centre, new Vector2(230, 50), new Vector2(x, 45), 36f, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        }

        (profile.totalgame, profile.wingame, profile.lostgame, profile.winAmount, profile.lostAmount) = (texts[0], texts[1], texts[2], texts[3], texts[4]);
        // ChangePanel takes 1 for the avatar row and 2 for the password part. The two groups below
        // occupy the same strip at height -200, so they are meant to be seen one at a time.
        Button(panel, "AvatarTab", "Avatar", Centre, new Vector2(220, 64), new Vector2(-360, -40), () => profile.ChangePanel(1), ButtonStyle.Secondary);
        Button(panel, "PasswordTab", "Password", Centre, new Vector2(220, 64), new Vector2(-120, -40), () => profile.ChangePanel(2), ButtonStyle.Secondary);
        Button(panel, "HistoryButton", "History", Centre, new Vector2(220, 64), new Vector2(120, -40), () => profile.HistorybtnClick(1), ButtonStyle.Secondary);
        Button(panel, "logout_btn", "Log out", Centre, new Vector2(220, 64), new Vector2(360, -40), () => Home?.logout_btn(), ButtonStyle.Danger);

        var avatars = Group(panel, "avtarPanel");
        profile.avtarPanel = avatars;
        // Avatar ids count from 1 while the array counts from 0, so id 1 shows Pictures[0]. Keep
        // the offset in step with the code that turns an id into a picture.
        for (var i = 1; i <= ModuleAvatars.Pictures.Length; i++)
        {
            // A separate copy for each pass. A handler that captured i itself would send
            // Pictures.Length + 1 from every picture once the loop has ended.
            var id = i;
            var pick = Ui.CreatePanel(avatars, "Avatar" + id.ToString(CultureInfo.InvariantCulture), ModuleAvatars.Pictures[i - 1], 50f);
            // Centres are 150 apart starting at -375, so a row of six would be centred; another
            // count shifts it to one side.
            pick.RectTransform.PlaceUp(Centre, new Vector2(100, 100), new Vector2(-375 + ((i - 1) * 150), -200));
            pick.RaycastTarget = true;
            pick.GameObject.AddComponent<Button>().OnClick.AddListener(() => profile.ChnageAvtarButtons(id));
        }

        var password = Group(panel, "changepassPanel");
        profile.changepassPanel = password;
        // Argument 1 belongs to this button; the Close button of the password window passes 2 to
        // the same method.
        Button(password, "ChangePassword", "Change password", Centre, new Vector2(380, 80), new Vector2(0, -200), () => profile.EditPanelChange(1));
        // Placed on the panel and not in a group, so it stays available whichever tab is shown.
        Button(panel, "closeProfile", "Close", Centre, new Vector2(200, 70), new Vector2(0, -360), () => Home?.closeProfile(), ButtonStyle.Secondary);
        root.SetActive(true);
    }

    /// <summary>
    /// The inputs are not stored in any field here, so code that reads them has to find them in the
    /// object tree. Treat their names as part of the contract. The buttons go through
    /// ProfileUpdate.instance because that component lives on the profile screen, under another
    /// root.
    /// </summary>
    private static void EditPassword(GameObject root)
    {
        var panel = Window(root, "EditWindow", "Change password", new Vector2(800, 640));
        Input(panel, "oldpass_txt", "Old password", 140, ContentType.Password);
        Input(panel, "newpass_txt", "New password", 40, ContentType.Password);
        Input(panel, "confirm_txt", "Confirm password", -60, ContentType.Password);
        Button(panel, "UpdateData", "Update", Centre, new Vector2(240, 80), new Vector2(-140, -200), () => ProfileUpdate.instance?.UpdateData());
        Button(panel, "CloseEdit", "Close", Centre, new Vector2(200, 80), new Vector2(140, -200), () => ProfileUpdate.instance?.EditPanelChange(2), ButtonStyle.Secondary);
    }

    /// <summary>
    /// Builds two lists in the same place, one for deposits and one for withdrawals, with a tab
    /// button for each. HistoryManager receives the panels, the lists, the empty notes and the
    /// function that makes a row.
    /// </summary>
    private static void History(GameObject root)
    {
        var panel = Window(root, "History", "Payment history", new Vector2(1300, 880));
        var history = root.AddComponent<HistoryManager>();
        // The Button helper returns the object, so its Image is fetched here to give the manager
        // the tab's background. PanelButtonClick gets 1 for deposits and 2 for withdrawals.
        history.btnDeposite = Button(panel, "btnDeposite", "Deposits", Centre, new Vector2(260, 70), new Vector2(-150, 300), () => history.PanelButtonClick(1), ButtonStyle.Secondary).GetComponent<Image>();
        history.btnWithdraw = Button(panel, "btnWithdraw", "Withdrawals", Centre, new Vector2(260, 70), new Vector2(150, 300), () => history.PanelButtonClick(2), ButtonStyle.Secondary).GetComponent<Image>();
        (history.paneldeposite, history.depositList, history.Nodatadepositetxt) = List(panel, "paneldeposite");
        (history.panelwithdraw, history.withdrawList, history.Nodatawithtxt) = List(panel, "panelwithdraw");
        // Must follow the two List calls that set depositList and withdrawList. The ! marks state
        // that a new list already has its scroll view and content; if it did not, building would
        // stop here with a null reference.
        history.depositeContent = history.depositList.Scroll!.Content!.GameObject;
        history.withdrawcontent = history.withdrawList.Scroll!.Content!.GameObject;
        // Passed as a method, not called: the manager gets a factory that takes the content object
        // and returns a new row.
        history.rowTemplate = Row;
        Button(panel, "CloseHistory", "Close", Centre, new Vector2(200, 70), new Vector2(0, -380), () => ProfileUpdate.instance?.HistorybtnClick(2), ButtonStyle.Secondary);
    }

    /// <summary>
    /// Makes one tab's panel and returns its parts for the caller to store. The list and the "No
    /// records yet" note are both left active at the same spot, so choosing between them falls to
    /// whoever holds the returned parts.
    /// </summary>
    private static (GameObject Panel, VirtualList List, GameObject Empty) List(GameObject parent, string name)
    {
        var group = Group(parent, name);
        var list = UiControls.CreateVirtualList(group, "Scroll", new Vector2(1180, 560));
        list.Scroll!.RectTransform.PlaceUp(Centre, new Vector2(1180, 560), new Vector2(0, -40));
        // Must equal the height that Row gives its panel; both use the same constant so that the
        // spacing and the drawn rows agree.
        list.RowHeight = HistoryRowHeight;
        var empty = Label(group, "NoData", "No records yet", Centre, new Vector2(600, 60), new Vector2(0, -40), 32f, Palette.TextMuted).GameObject;
        return (group, list, empty);
    }

    /// <summary>
    /// Change row height here and nowhere else, and check that the labels of height 50 in Row still
    /// fit.
    /// </summary>
    private const float HistoryRowHeight = 64f;

    /// <summary>A history row: label and value pairs, the values at children 1, 3, 5 and 7.</summary>
    private static GameObject Row(GameObject content)
    {
        var row = Ui.CreatePanel(content, "Row", Palette.PanelLight, 12f).GameObject;
        row.RectTransform().SizeDelta = new Vector2(1160, HistoryRowHeight);
        // Left edge of the current column. The widths 260, 300, 240 and 260 with three gaps of 20
        // make 1120, so the columns run from -560 to 560 inside a row 1160 wide.
        var x = -560f;
        foreach (var (label, width) in new[] { ("Date", 260f), ("Order", 300f), ("Amount", 240f), ("Status", 260f) })
        {
            // The caption is added before its value, which yields the child order that readers of
            // a row rely on: Amount, the third pair, has its value at child 5. An extra object in
            // between would shift the later values.
            Label(row, label + "Label", label, Centre, new Vector2(100, 50), new Vector2(x + 50, 0), 20f, Palette.TextMuted, TextAnchor.MiddleLeft);
            // Positions are centres. For Date, x is -560 and the width 260, so the value is 160
            // wide and centred at -560 + 100 + 80 = -380, right after its caption of 100.
            Label(row, label, string.Empty, Centre, new Vector2(width - 100, 50), new Vector2(x + 100 + ((width - 100) / 2), 0), 26f, Palette.Text, TextAnchor.MiddleLeft);
            x += width + 20;
        }

        return row;
    }

    private static void Settings(GameObject root)
    {
        var panel = Window(root, "Settings", "Settings", new Vector2(700, 480));
        // Created with an empty action because ToggleSwitch is added to the button's own object,
        // which does not exist until this call returns. The real handler is attached two steps
        // later.
        var switchRow = Button(panel, "MusicSwitch", "Music", Centre, new Vector2(300, 80), new Vector2(0, 40), () => { }, ButtonStyle.Secondary);
        var toggle = switchRow.AddComponent<ToggleSwitch>();
        switchRow.GetComponent<Button>()!.OnClick.AddListener(toggle.Press);
        Button(panel, "closeSetting", "Close", Centre, new Vector2(200, 70), new Vector2(0, -140), () => Home?.closeSetting(), ButtonStyle.Secondary);
    }

    /// <summary>
    /// Adds BuyCoins to the screen's root and gives it the input, the error text and the payment
    /// hint it works with.
    /// </summary>
    private static void Shop(GameObject root)
    {
        var panel = Window(root, "Shop", "Buy coins", new Vector2(900, 640));
        var shop = root.AddComponent<BuyCoins>();
        shop.coins_toDep = Input(panel, "coins_toDep", "Coins", 120, ContentType.IntegerNumber);
        // Despite its name, this handler belongs to BuyCoins and starts the purchase, not a
        // registration.
        Button(panel, "BuyButton", "Buy", Centre, new Vector2(260, 80), new Vector2(0, 10), shop.signUpButton_Click);
        shop.ErrorMsg = Label(panel, "ErrorMsg", string.Empty, Centre, new Vector2(800, 60), new Vector2(0, -80), 28f, Palette.Error);
        var link = Label(panel, "linkPanel", "Finish the payment in your browser, then come back.", Centre, new Vector2(800, 60), new Vector2(0, -140), 26f, Palette.Success);
        shop.linkPanel = link.GameObject;
        // The hint about finishing in the browser starts hidden; BuyCoins holds its object through
        // linkPanel.
        link.GameObject.SetActive(false);
        Button(panel, "Close_shop_BTN", "Close", Centre, new Vector2(200, 70), new Vector2(0, -240), () => Home?.Close_shop_BTN(), ButtonStyle.Secondary);
    }

    /// <summary>
    /// Serves both the public and the private table picker. The boots are read once, while the
    /// screen is built, so a later change of the manager's list does not alter buttons that already
    /// exist.
    /// </summary>
    private static void BootPicker(GameObject root, bool friends)
    {
        var panel = Window(root, friends ? "FriendsBoots" : "Boots", friends ? "Private table" : "Choose your boot", new Vector2(1100, 760));
        var home = Home;
        // With no manager or no list this becomes an empty collection, which leads to the "No
        // tables are open" note below instead of an exception.
        var boots = home?.bet ?? [];
        // At most eight boots are shown, in four rows of two; further entries are ignored.
        for (var k = 0; k < boots.Count && k < 8; k++)
        {
            // The handler needs the index of its own button, so it captures a copy and not the
            // shared k.
            var row = k;
            // bet and entryFee are parallel lists: entry k of one belongs to entry k of the other,
            // and entryFee must be at least as long as the part shown or the index throws. The !
            // holds because a non-empty list can only have come from a non-null home.
            var label = "Boot " + GlobalGameManager.FormatWalletAmount(boots[k]) + "   Entry " + GlobalGameManager.FormatWalletAmount(home!.entryFee[k]);
            // Even indexes go left and odd ones right, one row per pair. For k = 5 that is the
            // right column and row 2, at height 200 - 180 = 20; the last row, for k = 6 and 7,
            // lies at -70, above the action buttons at -200.
            Button(panel, "Boot_" + k.ToString(CultureInfo.InvariantCulture), label, Centre, new Vector2(470, 70), new Vector2(k % 2 == 0 ? -250 : 250, 200 - ((k / 2) * 90)), () => Home?.SelectBet(row), ButtonStyle.Secondary);
        }

        if (boots.Count == 0)
        {
            Label(panel, "NoBoots", "No tables are open", Centre, new Vector2(600, 60), new Vector2(0, 100), 30f, Palette.TextMuted);
        }

        // The private picker leads to a room instead of starting a game. PrivateRoom_Buttons is
        // shared by three screens: 1 create, 2 leave, 3 open the code entry, 4 close it, 5 play, 6
        // share and 7 join.
        if (friends)
        {
            Button(panel, "CreateRoom", "Create room", Centre, new Vector2(280, 80), new Vector2(-160, -200), () => PrivateTabel.Instance?.PrivateRoom_Buttons(1));
            Button(panel, "EnterCode", "Enter code", Centre, new Vector2(280, 80), new Vector2(160, -200), () => PrivateTabel.Instance?.PrivateRoom_Buttons(3), ButtonStyle.Secondary);
        }
        else
        {
            Button(panel, "Play_After_bet", "Play", Centre, new Vector2(280, 80), new Vector2(0, -200), () => Home?.Play_After_bet());
        }

        // The argument names the picker being closed, 2 for the private one and 1 for the public
        // one.
        Button(panel, "CloseBoots", "Close", Centre, new Vector2(200, 70), new Vector2(0, -310), () => Home?.close_select_bet_win_BTN(friends ? 2 : 1), ButtonStyle.Secondary);
    }

    private static void Variations(GameObject root)
    {
        var panel = Window(root, "Variations", "Choose the variation", new Vector2(1000, 520));
        var x = -320f;
        // The second string is the value sent to PlayVariationbutton and also ends the object's
        // name; the first is just the caption. No local copy is needed here, since foreach gives
        // each pass its own variables.
        foreach (var (label, vType) in new[] { ("AK47", "ak47"), ("Muflis", "muflis"), ("Joker", "joker") })
        {
            Button(panel, "Variation_" + vType, label, Centre, new Vector2(280, 100), new Vector2(x, 30), () => Home?.PlayVariationbutton(vType));
            x += 320f;
        }

        Button(panel, "CloseVariations", "Close", Centre, new Vector2(200, 70), new Vector2(0, -160), () => Home?.After_Play_of_variation(2), ButtonStyle.Secondary);
    }

    /// <summary>
    /// Draws an empty room: the code and seat names are blank and no reference is kept. Code that
    /// fills them has to go through the tree, so the names roomCode_txt, Seat0 and onward, and the
    /// child called Name should stay stable.
    /// </summary>
    private static void PrivateRoom(GameObject root)
    {
        var panel = Window(root, "Room", "Private table", new Vector2(1200, 760));
        Label(panel, "CodeLabel", "Room code", Centre, new Vector2(400, 40), new Vector2(0, 230), 26f, Palette.TextMuted);
        Label(panel, "roomCode_txt", string.Empty, Centre, new Vector2(500, 70), new Vector2(0, 180), 52f, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        for (var seat = 0; seat < PrivateTabel.Seats; seat++)
        {
            var place = Ui.CreatePanel(panel, "Seat" + seat.ToString(CultureInfo.InvariantCulture), Palette.PanelLight, 60f);
            // Seats are 220 apart from -440, which is centred for five seats. If
            // PrivateTabel.Seats changes, the loop follows but this start value does not.
            place.RectTransform.PlaceUp(Centre, new Vector2(120, 120), new Vector2(-440 + (seat * 220), 20));
            Label(place.GameObject, "Name", string.Empty, Centre, new Vector2(200, 40), new Vector2(0, -90), 24f, Palette.Text);
        }

        Button(panel, "sharenow", "Share code", Centre, new Vector2(260, 80), new Vector2(-300, -220), () => PrivateTabel.Instance?.PrivateRoom_Buttons(6));
        Button(panel, "playbtn", "Play", Centre, new Vector2(260, 80), new Vector2(0, -220), () => PrivateTabel.Instance?.PrivateRoom_Buttons(5));
        Button(panel, "LeaveRoom", "Leave", Centre, new Vector2(260, 80), new Vector2(300, -220), () => PrivateTabel.Instance?.PrivateRoom_Buttons(2), ButtonStyle.Secondary);
    }

    /// <summary>
    /// The code is typed into roomCode_Input, which is not passed to the handler: Join sends just
    /// the number 7, so the text must be read from the tree.
    /// </summary>
    private static void EnterRoom(GameObject root)
    {
        var panel = Window(root, "EnterRoom", "Join with a code", new Vector2(800, 480));
        Input(panel, "roomCode_Input", "Room code", 60);
        Button(panel, "JoinRoom", "Join", Centre, new Vector2(240, 80), new Vector2(-140, -100), () => PrivateTabel.Instance?.PrivateRoom_Buttons(7));
        Button(panel, "CloseEnter", "Close", Centre, new Vector2(200, 80), new Vector2(140, -100), () => PrivateTabel.Instance?.PrivateRoom_Buttons(4), ButtonStyle.Secondary);
    }

    private static void WithdrawalOptions(GameObject root)
    {
        var panel = Window(root, "Withdrawal", "Withdraw coins", new Vector2(900, 620));
        Label(panel, "Hint", "Where should your coins go?", Centre, new Vector2(700, 50), new Vector2(0, 160), 30f, Palette.TextMuted);
        // The selection codes are not consecutive: UPI is 1 and the bank account is 4. They must
        // match what PaymentModeSelectionBTN expects, so do not renumber them to look tidy.
        Button(panel, "UpiMode", "UPI", Centre, new Vector2(300, 90), new Vector2(-170, 50), () => Home?.PaymentModeSelectionBTN(1));
        Button(panel, "BankMode", "Bank account", Centre, new Vector2(300, 90), new Vector2(170, 50), () => Home?.PaymentModeSelectionBTN(4));
        Button(panel, "OpenWithdraw", "Bank details", Centre, new Vector2(300, 76), new Vector2(0, -70), () => Home?.OpenWithdraw(), ButtonStyle.Secondary);
        Button(panel, "CloseWithdrawal", "Close", Centre, new Vector2(200, 70), new Vector2(0, -200), () => Home?.withdrawalBtn(2), ButtonStyle.Secondary);
    }

    /// <summary>
    /// Neither form hands its values over. Send passes 1 for UPI, or 2 from the bank form, and the
    /// inputs remain reachable by name, including the unusual casing of upIcointoWith.
    /// </summary>
    private static void UpiForm(GameObject root)
    {
        var panel = Window(root, "UpiForm", "Withdraw to UPI", new Vector2(900, 760));
        Input(panel, "upiID", "UPI id", 190);
        Input(panel, "upIcointoWith", "Coins", 90, ContentType.IntegerNumber);
        Input(panel, "MobNumUPI", "Mobile number", -10);
        Input(panel, "emailUpi", "E-mail", -110, ContentType.EmailAddress);
        Button(panel, "SendUpi", "Send request", Centre, new Vector2(300, 80), new Vector2(-160, -230), () => Home?.sendRequestBTN(1));
        Button(panel, "CloseUpi", "Close", Centre, new Vector2(200, 80), new Vector2(160, -230), () => Home?.withdrawalBtn(3), ButtonStyle.Secondary);
    }

    private static void BankForm(GameObject root)
    {
        var panel = Window(root, "BankForm", "Withdraw to a bank account", new Vector2(1300, 860));
        // Each entry's position in this array decides its place in the grid, filled left to right
        // and then down, so related fields should stay next to each other.
        var fields = new (string Name, string Hint, ContentType Type)[]
        {
            ("acName", "Account holder", ContentType.Standard), ("acNum", "Account number", ContentType.IntegerNumber),
            ("ifscNum", "IFSC", ContentType.Standard), ("bankName", "Bank name", ContentType.Standard),
            ("bankBranch", "Branch", ContentType.Standard), ("number", "Mobile number", ContentType.Standard),
            ("email", "E-mail", ContentType.EmailAddress), ("cointoWith", "Coins", ContentType.IntegerNumber),
        };
        for (var i = 0; i < fields.Length; i++)
        {
            var input = UiControls.CreateInputField(panel, fields[i].Name, fields[i].Hint, new Vector2(560, 76), fields[i].Type);
            // Two columns at -300 and 300, with rows 105 apart. Entry 5, the mobile number, falls
            // in the right column at 230 - 2 * 105 = 20. The fields are 560 wide, which leaves 40
            // between the columns.
            input.RectTransform.PlaceUp(Centre, new Vector2(560, 76), new Vector2(i % 2 == 0 ? -300 : 300, 230 - ((i / 2) * 105)));
        }

        Button(panel, "SendBank", "Send request", Centre, new Vector2(300, 80), new Vector2(-160, -300), () => Home?.sendRequestBTN(2));
        Button(panel, "CloseBank", "Close", Centre, new Vector2(200, 80), new Vector2(160, -300), () => Home?.withdrawalBtn(4), ButtonStyle.Secondary);
    }

    /// <summary>
    /// Uses the same two-column grid as the bank withdrawal form, but starting 20 higher and
    /// without a coin amount. Having seven entries, it ends with IFSC alone on the left at 250 -
    /// 315 = -65.
    /// </summary>
    private static void BankDetails(GameObject root)
    {
        var panel = Window(root, "BankDetails", "Bank details", new Vector2(1300, 900));
        var fields = new (string Name, string Hint)[]
        {
            ("nametxt", "Name"), ("emailtxt", "E-mail"), ("mobiletxt", "Mobile number"), ("accNotxt", "Account number"),
            ("branchbanktxt", "Branch"), ("banknametxt", "Bank name"), ("ifsctxt", "IFSC"),
        };
        for (var i = 0; i < fields.Length; i++)
        {
            var input = UiControls.CreateInputField(panel, fields[i].Name, fields[i].Hint, new Vector2(560, 76));
            input.RectTransform.PlaceUp(Centre, new Vector2(560, 76), new Vector2(i % 2 == 0 ? -300 : 300, 250 - ((i / 2) * 105)));
        }

        Label(panel, "ErrorMsg", string.Empty, Centre, new Vector2(1100, 150), new Vector2(0, -170), 26f, Palette.Error);
        Button(panel, "SubmitBankDetail", "Submit", Centre, new Vector2(260, 80), new Vector2(-150, -330), () => Home?.SubmitBankDetail());
        // Closes by hiding the screen directly through ModuleUi, so unlike the other bank window
        // no manager method runs.
        Button(panel, "CloseBankDetails", "Close", Centre, new Vector2(200, 80), new Vector2(150, -330), () => ModuleUi.instance?.Hide(ModuleScreen.BankDeatilWithdrawPanel), ButtonStyle.Secondary);
    }

    /// <summary>
    /// The friend's name and the price are blank until code sets them through the tree by name.
    /// Both answers go to the manager, and nothing here closes the window itself.
    /// </summary>
    private static void Invitation(GameObject root)
    {
        var panel = Window(root, "Invitation", "Invitation", new Vector2(800, 460));
        Label(panel, "FriendName", string.Empty, Centre, new Vector2(700, 60), new Vector2(0, 80), 34f, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        Label(panel, "RoomPrice", string.Empty, Centre, new Vector2(700, 50), new Vector2(0, 20), 30f, Palette.Gold);
        Button(panel, "OnInviteAccept", "Join", Centre, new Vector2(220, 80), new Vector2(-130, -120), () => Home?.OnInviteAccept());
        Button(panel, "OnInviteReject", "No thanks", Centre, new Vector2(220, 80), new Vector2(130, -120), () => Home?.OnInviteReject(), ButtonStyle.Secondary);
    }

    private static void Toast(GameObject root)
    {
        var plate = Ui.CreatePanel(root, "ToastPlate", new Color(0.05f, 0.05f, 0.08f, 0.92f), 24f);
        // Anchored to the bottom edge and raised by 120. There is no shade and no button, so
        // whatever shows a toast must also take it away.
        plate.RectTransform.PlaceUp(new Vector2(0.5f, 0f), new Vector2(900, 90), new Vector2(0, 120));
        Label(plate.GameObject, "ToastText", string.Empty, Centre, new Vector2(860, 80), Vector2.Zero, 30f, Palette.Text);
    }

    // ---- pieces ----

    private static void Overlay(GameObject root, string text)
    {
        // Takes the clicks over the whole screen while waiting. No button is offered, so the
        // player cannot dismiss it and the code that shows it has to hide it.
        Ui.CreatePanel(root, "Shade", Shade).RaycastTarget = true;
        Label(root, "OverlayText", text, Centre, new Vector2(800, 80), Vector2.Zero, 44f, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
    }

    /// <summary>
    /// A small banner near the top without shade or button. The name goes to the text object, not
    /// the plate, so a caller may pass an empty text and have it filled later, as userOnlinePanel
    /// does.
    /// </summary>
    private static void Notice(GameObject root, string name, string text)
    {
        var plate = Ui.CreatePanel(root, "NoticePlate", Palette.Panel, 24f);
        plate.RectTransform.PlaceUp(new Vector2(0.5f, 1f), new Vector2(800, 90), new Vector2(0, -220));
        plate.OutlineThickness = 2f;
        plate.OutlineColor = Palette.Gold;
        Label(plate.GameObject, name, text, Centre, new Vector2(760, 80), Vector2.Zero, 32f, Palette.Text);
    }

    /// <summary>
    /// For errors whose wording is known only at run time: the text starts empty under a name
    /// chosen per screen. The empty title makes Window leave out its heading.
    /// </summary>
    private static void Box(GameObject root, string textName, Action close)
    {
        var panel = Window(root, "Box", string.Empty, new Vector2(800, 420));
        Label(panel, textName, string.Empty, Centre, new Vector2(720, 240), new Vector2(0, 50), 32f, Palette.Text);
        Button(panel, "OK", "OK", Centre, new Vector2(200, 76), new Vector2(0, -140), close);
    }

    /// <summary>
    /// For wording fixed at build time. OK runs the given action and nothing more, so closing the
    /// window is up to that action.
    /// </summary>
    private static void Message(GameObject root, string name, string title, string text, Action ok)
    {
        var panel = Window(root, name, title, new Vector2(800, 440));
        Label(panel, "Message", text, Centre, new Vector2(720, 160), new Vector2(0, 20), 30f, Palette.Text);
        Button(panel, "OK", "OK", Centre, new Vector2(200, 76), new Vector2(0, -140), ok);
    }

    /// <summary>
    /// Common frame of the dialogs: a full-screen shade and, above it, an outlined panel in the
    /// middle. It returns the panel, so callers place their content relative to the window's
    /// centre, while components are added to the screen's root.
    /// </summary>
    private static GameObject Window(GameObject root, string name, string title, Vector2 size)
    {
        // Created before the panel so that it lies behind it. As a raycast target it catches
        // clicks beside the window that would otherwise reach the screen below.
        Ui.CreatePanel(root, "Shade", Shade).RaycastTarget = true;
        var panel = Ui.CreatePanel(root, name, Palette.Panel, 28f);
        panel.RectTransform.PlaceUp(Centre, size);
        panel.OutlineThickness = 2f;
        panel.OutlineColor = Palette.Gold;
        panel.RaycastTarget = true;
        if (title.Length > 0)
        {
            // The text box is 60 narrower than the window, which keeps a margin of 30 on each side
            // for any window size.
            Label(panel.GameObject, "Title", title, new Vector2(0.5f, 1f), new Vector2(size.X - 60, 70), new Vector2(0, -55), 40f, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        }

        return panel.GameObject;
    }

    /// <summary>Places with the anchor and the position counted upward from the bottom, as the layouts here are written.</summary>
    private static void PlaceUp(this RectTransform rect, Vector2 anchor, Vector2 size, Vector2 position = default) =>
        rect.Place(new Vector2(anchor.X, 1f - anchor.Y), size, new Vector2(position.X, -position.Y));

    /// <summary>
    /// An empty container stretched over its parent. Because it has the same centre and size,
    /// children keep the coordinates they would have directly on the panel, and the set can be
    /// switched on or off as one.
    /// </summary>
    private static GameObject Group(GameObject parent, string name)
    {
        var group = parent.CreateChild(name);
        group.RectTransform().Stretch();
        return group;
    }

    /// <summary>
    /// One input of fixed size in the horizontal centre, so callers give just the height. The
    /// two-column forms create their fields directly because they need another width and a
    /// horizontal offset.
    /// </summary>
    private static InputField Input(GameObject parent, string name, string placeholder, float y, ContentType type = ContentType.Standard)
    {
        var input = UiControls.CreateInputField(parent, name, placeholder, new Vector2(620, 80), type);
        input.RectTransform.PlaceUp(Centre, new Vector2(620, 80), new Vector2(0, y));
        return input;
    }

    /// <summary>
    /// Returns the object and not the component, so callers that need the Image or the Button fetch
    /// it themselves. It shares its name with the engine's Button type; inside
    /// AddComponent&lt;Button&gt; the type is meant.
    /// </summary>
    private static GameObject Button(GameObject parent, string name, string label, Vector2 anchor, Vector2 size, Vector2 position, Action onClick, ButtonStyle style = ButtonStyle.Primary)
    {
        var button = Ui.CreateButton(parent, name, label, size, style, onClick);
        button.GameObject.RectTransform().PlaceUp(anchor, size, position);
        return button.GameObject;
    }

    /// <summary>
    /// Returns the Text itself so that callers can store it and change its content later. Text is
    /// centred and regular unless the caller says otherwise.
    /// </summary>
    private static Text Label(GameObject parent, string name, string text, Vector2 anchor, Vector2 size, Vector2 position, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, FontStyle style = FontStyle.Regular)
    {
        var label = Ui.CreateText(parent, name, text, fontSize, color, alignment, style);
        label.RectTransform.PlaceUp(anchor, size, position);
        return label;
    }
}
