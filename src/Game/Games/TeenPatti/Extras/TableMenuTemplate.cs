using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;
using Maltrove.Games.TeenPatti.Table;
using Maltrove.TableShell;

namespace Maltrove.Games.TeenPatti.Extras;

/// <summary>
/// The table's menu and extras over the table: the menu button and the tip and dealer buttons, the side menu, the
/// confirmation, the settings, the dealer shop, the tip window, the notices (away, finding a table, no table free,
/// the toast, the thank-you line) and the variation chooser. Positions are on the 1920 x 1080 canvas, y down.
/// </summary>
public static class TableMenuTemplate
{
    public const string MenuButtonName = "MenuBtn";
    public const string SideMenuName = "closemainActivity";
    public const string ConfirmName = "confirmationCanvas";
    public const string TipPanelName = "tippanel";
    public const string InformationName = "informationCanvas";
    public const string WinnerName = "WinnerWin";
    public const string TrophyName = "trophy";
    public const string WinnerShareName = "ShareBtn";
    public const string NoNetworkName = "CheckInternetwin";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Shade = new(0f, 0f, 0f, 0.55f);

    public static TableMenu Build(World world, GameObject root, GameManage table)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(table);
        var layer = root.CreateChild("TableExtras");
        layer.RectTransform().Stretch();
        var menu = layer.AddComponent<TableMenu>();
        layer.AddComponent<TableSounds>();
        menu.emoji = TableArt.Emoji(world);

        var menuButton = Ui.CreateButton(layer, MenuButtonName, "MENU", new Vector2(170, 70), ButtonStyle.Secondary, () => menu.closeButton(1));
        menuButton.RectTransform.Place(new Vector2(1f, 0f), new Vector2(170, 70), new Vector2(-110, 25));
        var tipButton = Ui.CreateButton(layer, "TipBtn", "TIP", new Vector2(110, 52), ButtonStyle.Primary, () => menu.TipBTN(1));
        tipButton.RectTransform.Place(Centre, new Vector2(110, 52), new Vector2(170, -190));
        var dealerButton = Ui.CreateButton(layer, "buttonImage", "Dealer", new Vector2(170, 52), ButtonStyle.Secondary, () => menu.GirlShopBTN(1));
        dealerButton.RectTransform.Place(Centre, new Vector2(170, 52), new Vector2(-190, -190));
        menu.dealerButtonText = dealerButton.GameObject.GetComponentInChildren<Text>();

        Chooser(layer, table);
        SideMenu(layer, menu);
        Confirmation(layer, menu);
        Settings(layer, menu);
        DealerShop(layer, menu);
        Tip(layer, menu);
        Information(layer, menu);
        Winner(layer, menu);

        menu.tipWindow = Notice(layer, "tipWindow", new Vector2(0, -120), out menu.tipWindowText);
        menu.loadingFinding = Notice(layer, "loadingFinding", new Vector2(0, 110), out var finding);
        finding.Value = "Finding a table...";
        menu.errNoRooms = Window(layer, "errNoRooms", "No table is free right now.", new Vector2(700, 300));
        Close(menu.errNoRooms, "OK", menu.CloseErrwindow);
        menu.toast = Notice(layer, "Toast", new Vector2(0, 330), out menu.toastText);
        menu.CheckInternetwin = Notice(layer, NoNetworkName, new Vector2(0, -330), out var offline);
        offline.Value = "No internet connection";

        var loading = Ui.CreatePanel(layer, "Loading", Shade);
        loading.RectTransform.Stretch();
        loading.RaycastTarget = true;
        Label(loading.GameObject, "Text", "Please wait...", new Vector2(800, 80), Vector2.Zero, 40f);
        loading.GameObject.SetActive(false);
        menu.Loading = loading.GameObject;
        return menu;
    }

    private static void SideMenu(GameObject layer, TableMenu menu)
    {
        var panel = Ui.CreatePanel(layer, SideMenuName, Palette.Panel, 24f);
        panel.RectTransform.Place(new Vector2(1f, 0f), new Vector2(440, 860), new Vector2(-60, 120));
        panel.OutlineThickness = 2f;
        panel.OutlineColor = Palette.Gold;
        panel.RaycastTarget = true;
        Label(panel.GameObject, "Title", "Menu", new Vector2(400, 60), new Vector2(0, -375), 34f, Palette.Gold, FontStyle.Bold);
        (string Name, string Text, Action Click)[] items =
        [
            ("LeaveBtn", "Leave Table", () => menu.LeaveRoomBTN(1)),
            ("SwitchBtn", "Switch Table", () => menu.SwitchTable(1)),
            ("SettingsBtn", "Settings", () => menu.closeButton(3)),
            ("DealerBtn", "Choose Dealer", () => { menu.closeButton(2); menu.GirlShopBTN(1); }),
            ("TipMenuBtn", "Tip the Dealer", () => menu.TipBTN(1)),
            ("InfoBtn", "Table Info", () => { menu.closeButton(2); menu.informationBTN(1); }),
            ("ShareBtn", "Copy Room Code", menu.sharePrivatetableCode),
        ];
        for (var i = 0; i < items.Length; i++)
        {
            var b = Ui.CreateButton(panel.GameObject, items[i].Name, items[i].Text, new Vector2(360, 66), i == 0 ? ButtonStyle.Danger : ButtonStyle.Secondary, items[i].Click);
            b.RectTransform.Place(Centre, new Vector2(360, 66), new Vector2(0, -290 + (i * 82)));
            if (items[i].Name == "ShareBtn")
            {
                menu.shareButton = b.GameObject;
            }
        }

        Close(panel.GameObject, "Close", () => menu.closeButton(2), new Vector2(0, 350));
        panel.GameObject.SetActive(false);
        menu.closemainActivity = panel.GameObject;
    }

    private static void Confirmation(GameObject layer, TableMenu menu)
    {
        var window = Window(layer, ConfirmName, string.Empty, new Vector2(760, 340));
        menu.confirmationText = window.Find("Message")?.GetComponent<Text>();
        var yes = Ui.CreateButton(window, "YesBtn", "Yes", new Vector2(220, 76), ButtonStyle.Primary, menu.Confirm);
        yes.RectTransform.Place(Centre, new Vector2(220, 76), new Vector2(-130, 90));
        var no = Ui.CreateButton(window, "NoBtn", "No", new Vector2(220, 76), ButtonStyle.Secondary, () => menu.LeaveRoomBTN(2));
        no.RectTransform.Place(Centre, new Vector2(220, 76), new Vector2(130, 90));
        menu.confirmationCanvas = window;
    }

    private static void Settings(GameObject layer, TableMenu menu)
    {
        var window = Window(layer, "settingCanvas", "Settings", new Vector2(640, 520));
        Action[] flips = [menu.OntMusic, menu.OntSound, menu.OntVibration];
        string[] names = ["tmusic", "tsound", "tvibration"];
        string[] labels = ["Music", "Sound", "Vibration"];
        for (var i = 0; i < flips.Length; i++)
        {
            var b = Ui.CreateButton(window, names[i], labels[i], new Vector2(400, 70), ButtonStyle.Secondary, flips[i]);
            b.RectTransform.Place(Centre, new Vector2(400, 70), new Vector2(0, -80 + (i * 90)));
            if (b.GameObject.GetComponentInChildren<Text>(includeInactive: true) is { } label)
            {
                menu.switchTexts.Add(label);
            }
        }

        Close(window, "Close", () => menu.settingBTN(2));
        menu.settingCanvas = window;
    }

    private static void DealerShop(GameObject layer, TableMenu menu)
    {
        var shop = Window(layer, "girlShopCanvas", "Choose your dealer: 10", new Vector2(1100, 560));
        for (var i = 0; i < TableExtrasRules.girlnames.Count; i++)
        {
            var index = i;
            var b = Ui.CreateButton(shop, "Dealer" + i, TableExtrasRules.girlnames[i], new Vector2(300, 70), ButtonStyle.Secondary, () => menu.ChangeDealerOnClick(index));
            b.RectTransform.Place(Centre, new Vector2(300, 70), new Vector2(-330 + (i % 3 * 330), -90 + (i / 3 * 90)));
        }

        Close(shop, "Close", () => menu.GirlShopBTN(2));
        menu.girlShopCanvas = shop;

        var confirm = Window(layer, "setgirlPanel", "Buy this dealer for 10?", new Vector2(700, 360));
        var name = Label(confirm, "setWinGirl", string.Empty, new Vector2(600, 60), new Vector2(0, -10), 36f, Palette.Gold, FontStyle.Bold);
        menu.setgirlName = name;
        var yes = Ui.CreateButton(confirm, "SetGirl2", "Buy", new Vector2(200, 72), ButtonStyle.Primary, () => menu.SetGirlButton(2));
        yes.RectTransform.Place(Centre, new Vector2(200, 72), new Vector2(-120, 110));
        var no = Ui.CreateButton(confirm, "SetGirl1", "Cancel", new Vector2(200, 72), ButtonStyle.Secondary, () => menu.SetGirlButton(1));
        no.RectTransform.Place(Centre, new Vector2(200, 72), new Vector2(120, 110));
        menu.setgirlPanel = confirm;

        menu.dealerErrorPanel = Window(layer, "errorPanel", "Not enough balance for a dealer.", new Vector2(700, 300));
        Close(menu.dealerErrorPanel, "OK", () => menu.dealerErrorPanel?.SetActive(false));
    }

    private static void Tip(GameObject layer, TableMenu menu)
    {
        var panel = Window(layer, TipPanelName, "Tip the Dealer", new Vector2(640, 440));
        var window = panel.AddComponent<TIPWindow>();
        window.tippanel = panel;
        window.bet_amount_txt = Label(panel, "bet_amount_txt", "0.1", new Vector2(240, 80), new Vector2(0, -20), 48f, Palette.Gold, FontStyle.Bold);
        window.minus_btn = Ui.CreateButton(panel, "minus_btn", "-", new Vector2(90, 80), ButtonStyle.Secondary, window.Decrease_BetAmount_BTN);
        window.minus_btn.RectTransform.Place(Centre, new Vector2(90, 80), new Vector2(-190, -20));
        window.plus_btn = Ui.CreateButton(panel, "plus_btn", "+", new Vector2(90, 80), ButtonStyle.Secondary, window.Increase_BetAmount_BTN);
        window.plus_btn.RectTransform.Place(Centre, new Vector2(90, 80), new Vector2(190, -20));
        var send = Ui.CreateButton(panel, "TipSend", "Tip", new Vector2(220, 76), ButtonStyle.Primary, () => window.All_Buttons(TIPWindow.SendTip));
        send.RectTransform.Place(Centre, new Vector2(220, 76), new Vector2(-130, 120));
        var close = Ui.CreateButton(panel, "TipClose", "Close", new Vector2(220, 76), ButtonStyle.Secondary, () => window.All_Buttons(TIPWindow.HideTip));
        close.RectTransform.Place(Centre, new Vector2(220, 76), new Vector2(130, 120));
        menu.tipPanel = panel;

        window.errorPanel = Window(layer, "tipErrorPanel", "Not enough balance for this tip.", new Vector2(700, 300));
        Close(window.errorPanel, "OK", () => window.errorPanel?.SetActive(false));
    }

    private static void Information(GameObject layer, TableMenu menu)
    {
        var window = Window(layer, InformationName, "Table Limits", new Vector2(640, 440));
        var info = window.AddComponent<InformationWindow>();
        string[] rows = ["Boot Value", "Pot Limit", "Chaal Limit"];
        var texts = new Text[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            Label(window, "Row" + i, rows[i], new Vector2(260, 56), new Vector2(-130, -90 + (i * 70)), 30f, Palette.TextMuted);
            texts[i] = Label(window, "Value" + i, string.Empty, new Vector2(260, 56), new Vector2(150, -90 + (i * 70)), 32f, Palette.Gold, FontStyle.Bold);
        }

        info.bootLimitTxt = texts[0];
        info.potLimitTxt = texts[1];
        info.chalLimitTxt = texts[2];
        Close(window, "Close", () => menu.informationBTN(2));
        menu.informationCanvas = window;
    }

    private static void Winner(GameObject layer, TableMenu menu)
    {
        var window = Window(layer, WinnerName, "You won!", new Vector2(640, 480));
        var manager = window.AddComponent<WinnerWinManager>();
        var trophy = Ui.CreatePanel(window, TrophyName, Palette.Gold, 60f);
        trophy.RectTransform.Place(Centre, new Vector2(128, 128), new Vector2(0, -40));
        var share = Ui.CreateButton(window, WinnerShareName, "Share", new Vector2(200, 70), ButtonStyle.Secondary, manager.Share);
        share.RectTransform.Place(Centre, new Vector2(200, 70), new Vector2(-120, 150));
        var exit = Ui.CreateButton(window, "ExitBtn", "Exit", new Vector2(200, 70), ButtonStyle.Primary, manager.ExitWinnerWin);
        exit.RectTransform.Place(Centre, new Vector2(200, 70), new Vector2(120, 150));
        menu.winnerWin = window;
    }

    private static void Chooser(GameObject layer, GameManage table)
    {
        var canvas = Window(layer, "VariationCanvas", "Choose the round's variation", new Vector2(900, 420));
        var seconds = canvas.AddComponent<SecondManage>();
        seconds.VariationCanvas = canvas;
        seconds.secondTxt = Label(canvas, "secondTxt", string.Empty, new Vector2(120, 60), new Vector2(360, -160), 40f, Palette.Gold, FontStyle.Bold);
        var manager = layer.AddComponent<VariationManager>();
        manager.VariationCanvas = canvas;
        manager.Seconds = seconds;
        manager.variationText = table.variationLabel;
        manager.variationType = table.variationLabel?.GameObject;
        manager.variationType_ = Label(layer, "variationType_", string.Empty, new Vector2(400, 40), new Vector2(0, -125), 24f, Palette.Gold, FontStyle.Bold);
        string[] shown = ["4X BOOT", "MUFLIS", "LOWEST JOKER", "JOKER", "AK47"];
        for (var i = 0; i < shown.Length; i++)
        {
            var option = Ui.CreatePanel(canvas, TableExtrasRules.VariationOptions[i], Palette.Secondary, 14f);
            option.RectTransform.Place(Centre, new Vector2(260, 70), new Vector2(-290 + (i % 3 * 290), -20 + (i / 3 * 100)));
            var toggle = option.GameObject.AddComponent<Toggle>();
            toggle.TargetGraphic = option;
            var tick = Ui.CreatePanel(option.GameObject, "Tick", Palette.Gold, 14f);
            tick.RectTransform.Stretch();
            toggle.Graphic = tick;
            Label(option.GameObject, "Text", shown[i], new Vector2(250, 60), Vector2.Zero, 26f);
            manager.tgl.Add(toggle);
        }

        manager.waitforselection = Notice(layer, "waitforselection", new Vector2(0, 110), out var waiting);
        waiting.Value = "Waiting for the dealer's choice...";
    }

    // ---- pieces ----

    private static GameObject Window(GameObject layer, string name, string message, Vector2 size)
    {
        var shade = Ui.CreatePanel(layer, name, Shade);
        shade.RectTransform.Stretch();
        shade.RaycastTarget = true;
        var plate = Ui.CreatePanel(shade.GameObject, "Plate", Palette.Panel, 24f);
        plate.RectTransform.Place(Centre, size, Vector2.Zero);
        plate.OutlineThickness = 2f;
        plate.OutlineColor = Palette.Gold;
        Label(shade.GameObject, "Message", message, new Vector2(size.X - 60, 60), new Vector2(0, (-size.Y / 2) + 60), 32f, Palette.Text, FontStyle.Bold);
        shade.GameObject.SetActive(false);
        return shade.GameObject;
    }

    private static void Close(GameObject window, string text, Action click, Vector2? at = null)
    {
        var b = Ui.CreateButton(window, "CloseBtn", text, new Vector2(200, 70), ButtonStyle.Secondary, click);
        var height = window.Find("Plate")?.RectTransform().SizeDelta.Y ?? 300f;
        b.RectTransform.Place(Centre, new Vector2(200, 70), at ?? new Vector2(0, (height / 2) - 70));
    }

    private static GameObject Notice(GameObject layer, string name, Vector2 at, out Text text)
    {
        var plate = Ui.CreatePanel(layer, name, new Color(0.05f, 0.05f, 0.08f, 0.92f), 24f);
        plate.RectTransform.Place(Centre, new Vector2(900, 84), at);
        text = Label(plate.GameObject, "Text", string.Empty, new Vector2(860, 76), Vector2.Zero, 30f);
        plate.GameObject.SetActive(false);
        return plate.GameObject;
    }

    private static Text Label(GameObject parent, string name, string value, Vector2 size, Vector2 at, float fontSize, Color? color = null, FontStyle style = FontStyle.Regular)
    {
        var text = Ui.CreateText(parent, name, value, fontSize, color ?? Palette.Text, TextAnchor.MiddleCenter, style);
        text.RectTransform.Place(Centre, size, at);
        return text;
    }
}
