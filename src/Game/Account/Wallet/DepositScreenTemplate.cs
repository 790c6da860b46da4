/*
 * Builds the deposit screen in code and connects its widgets to the components that run it. Build
 * adds the PaymentManager first, because the buttons made afterwards take its methods as handlers,
 * and then lets one helper per area create the widgets and store them in the manager, the
 * ShopDialog or the DepositRecordDialog. The ShopDialog made with the tabs is passed on to the
 * add-chips card, which fills in its remaining labels. Tiles are not created here: the manager
 * receives Tile as a factory and calls it once per package when the package reply arrives.
 */
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;
using static Maltrove.Account.Profile.ProfileWidgets;

namespace Maltrove.Account.Wallet;

/// <summary>
/// The content of the hub's PAYMENT screen: balance, gateway tabs with their hint, the package tiles, the picked
/// package's summary with add-chips, the typed amount with its pay button, the screen's own message panel and the
/// deposit history dialog, all wired to the <see cref="PaymentManager"/>.
/// </summary>
public static class DepositScreenTemplate
{
    public const string AmountFieldName = "AmountField";
    public const string AddChipsButton = "AddChipsButton";
    public const string PayButton = "PayAmountButton";
    public const string HistoryButton = "DepositHistoryButton";
    public const string CloseButton = "ClosePayment";
    public const string MessagePanel = "PaymentMessage";
    public const string TilesName = "Packages";
    public const string RecordDialogName = "DepositRecord";

    /// <summary>
    /// The position in this list is the tab number handed to ShopTypeBtnClick, so changing the
    /// order changes what each title selects.
    /// </summary>
    public static readonly IReadOnlyList<string> TabTitles = ["WatchPay", "LG Pay", "Help"];

    public static void Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Ui.CreatePanel(root, "Dim", new Color(0.02f, 0.04f, 0.1f, 0.7f)).RaycastTarget = true;
        var panel = Ui.CreatePanel(root, "Panel", Palette.Panel, 28f);
        panel.RaycastTarget = true;
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1720, 980));
        panel.GameObject.AddComponent<AnimatableObject>().animationDirection = AnimationDirection.SCALE;
        var p = panel.GameObject;
        // PaymentManager.Start uses the tabs, the record dialog and the balance label and skips
        // those that are null, so these fields have to be set before it runs.
        var manager = p.AddComponent<PaymentManager>();

        Label(p, "Title", "Add money", new Vector2(50, 30), new Vector2(700, 80), 52f, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        Label(p, "BalanceCaption", "Balance", new Vector2(1000, 26), new Vector2(540, 40), 26f, Palette.TextMuted, TextAnchor.MiddleRight);
        manager.currentBalanceTxt = Label(p, "Balance", string.Empty, new Vector2(1000, 62), new Vector2(540, 60), 44f, Palette.Gold, TextAnchor.MiddleRight, FontStyle.Bold);
        // Leaves for the main menu without reading the wallet again, as no payment was made on
        // this road.
        Button(p, CloseButton, "\u2715", new Vector2(1590, 30), new Vector2(90, 90), manager.OnClickOnCancelPurchase, ButtonStyle.Secondary);

        var shop = BuildTabs(p);
        manager.shopDialog = shop;

        var tiles = p.CreateChild(TilesName);
        tiles.RectTransform().Place(TopLeft, new Vector2(1620, 230), new Vector2(50, 320));
        var row = tiles.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 28f;
        // GenrateCoinPackage destroys all children of this object before it adds new tiles, so
        // nothing else may be placed in it. It makes no tiles while the container or the template
        // is null.
        manager.container = tiles;
        manager.shopBoxTemplate = Tile;

        BuildAddChips(p, shop, manager);
        BuildTypedAmount(p, manager);
        Button(p, HistoryButton, "Deposit history", new Vector2(50, 870), new Vector2(340, 80), manager.OnClickRecord, ButtonStyle.Secondary);
        UpiPanelTemplate.BuildButton(p, new Vector2(410, 870));

        manager.depositRecordDialog = BuildRecordDialog(p);
        BuildMessage(p, manager);
        UpiPanelTemplate.Build(p);
    }

    /// <summary>
    /// Each tab is a pair of buttons at the same spot, one for the selected look and one for the
    /// unselected. Tabs are 310 wide and start 330 apart, at 0, 330 and 660, which leaves a gap of
    /// 20.
    /// </summary>
    private static ShopDialog BuildTabs(GameObject p)
    {
        var bar = p.CreateChild("ShopDialog");
        bar.RectTransform().Place(TopLeft, new Vector2(1620, 200), new Vector2(50, 130));
        var shop = bar.AddComponent<ShopDialog>();
        shop.shopDialog = bar;
        for (var i = 0; i < TabTitles.Count; i++)
        {
            // The handlers run after the loop and would all see the final i, which is 3 for three
            // titles; the copy keeps each tab's own number.
            var index = i;
            var at = new Vector2(i * 330, 0);
            var on = Button(bar, "TabOn" + index, TabTitles[i], at, new Vector2(310, 84), () => shop.ShopTypeBtnClick(index));
            var off = Button(bar, "Tab" + index, TabTitles[i], at, new Vector2(310, 84), () => shop.ShopTypeBtnClick(index), ButtonStyle.Secondary);
            // No tab looks selected until PaymentManager.Start calls ShopTypeBtnClick for the
            // first time.
            on.GameObject.SetActive(false);
            // Both lists are filled in the same pass, so one index finds the two buttons of a tab.
            shop.onBtnObjs.Add(on.GameObject);
            shop.offBtnObjs.Add(off.GameObject);
        }

        shop.infoTxt = Label(bar, "Info", string.Empty, new Vector2(0, 100), new Vector2(1620, 90), 26f, Palette.TextMuted);
        shop.infoTxt.HorizontalOverflow = HorizontalOverflow.Wrap;
        return shop;
    }

    /// <summary>A package tile: coins large, the price below, a gem badge with the coins, and the picked highlight.</summary>
    private static GameObject Tile(World world, GameObject? parent)
    {
        var tile = Ui.CreateObject(world, "Package", parent);
        tile.RectTransform().SizeDelta = new Vector2(300, 230);
        // Gives the row's layout group the tile's width. With the spacing of 28, five tiles take 5
        // * 300 + 4 * 28 = 1612 of the row's 1620.
        tile.AddComponent<LayoutElement>().PreferredWidth = 300;
        // Reaches 6 beyond the tile on each side, so it shows as a rim around the card. It must
        // stay a direct child under this name, because CoinButtonClick looks it up on the tile to
        // show it and StopBlink to hide it 0.2 seconds later.
        var highlight = Ui.CreatePanel(tile, ShopBox.Highlight, Palette.Success, 24f);
        highlight.RectTransform.Stretch(-6, -6, -6, -6);
        highlight.GameObject.SetActive(false);
        var card = Ui.CreatePanel(tile, "Card", Palette.PanelLight, 22f);
        card.RectTransform.Stretch();
        // Sits on the tile's root, where GenrateCoinPackage looks for it; a tile without it would
        // stay blank and get no click handler.
        var box = tile.AddComponent<ShopBox>();
        var button = card.GameObject.AddComponent<Button>();
        button.TargetGraphic = card;
        // No handler is added here, since the template knows no package; GenrateCoinPackage adds
        // one with the package's own numbers.
        box.shopBtn = button;
        box.dimondTxt = Label(card.GameObject, "Diamonds", string.Empty, new Vector2(20, 14), new Vector2(260, 36), 24f, Palette.TextMuted, TextAnchor.MiddleRight);
        box.totalCoinTxt = Label(card.GameObject, "Coins", string.Empty, new Vector2(20, 52), new Vector2(260, 70), 56f, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        Label(card.GameObject, "CoinsCaption", "coins", new Vector2(20, 118), new Vector2(260, 36), 24f, Palette.TextMuted, TextAnchor.MiddleCenter);
        var price = Ui.CreatePanel(card.GameObject, "Price", Palette.Primary, 16f);
        price.RectTransform.Place(TopLeft, new Vector2(220, 52), new Vector2(40, 162));
        box.amountTxt = Ui.CreateText(price.GameObject, "Amount", string.Empty, 30f, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        return tile;
    }

    /// <summary>
    /// The three value labels belong to the ShopDialog, because the manager writes them through
    /// SetAddChipAmounts. A package of 1000 coins with a bonus of 100 shows 1000, 100 and 1100.
    /// Each caption shares its x and width with the value below it, so the two move together.
    /// </summary>
    private static void BuildAddChips(GameObject p, ShopDialog shop, PaymentManager manager)
    {
        var chips = Card(p, "AddChips", new Vector2(50, 580), new Vector2(900, 270)).GameObject;
        shop.addChipsObj = chips;
        Label(chips, "Caption", "Your package", new Vector2(36, 18), new Vector2(500, 44), 28f, Palette.TextMuted);
        Label(chips, "PrincipleCaption", "Coins", new Vector2(36, 70), new Vector2(250, 40), 26f, Palette.TextMuted);
        Label(chips, "BonusCaption", "Bonus", new Vector2(306, 70), new Vector2(250, 40), 26f, Palette.TextMuted);
        Label(chips, "NewAmountCaption", "You get", new Vector2(576, 70), new Vector2(290, 40), 26f, Palette.TextMuted);
        shop.priciplePriceTxt = Label(chips, "Principle", string.Empty, new Vector2(36, 110), new Vector2(250, 56), 40f, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        shop.bonusPriceTxt = Label(chips, "BonusAmount", string.Empty, new Vector2(306, 110), new Vector2(250, 56), 40f, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        shop.newAmountPriceTxt = Label(chips, "NewAmount", string.Empty, new Vector2(576, 110), new Vector2(290, 56), 40f, Palette.Gold, TextAnchor.MiddleLeft, FontStyle.Bold);
        // Pays the price of the picked package, not the coins shown above; with no package picked
        // it opens the message panel instead.
        Button(chips, AddChipsButton, "ADD CHIPS", new Vector2(36, 180), new Vector2(320, 76), manager.OnClickAddChips);
    }

    private static void BuildTypedAmount(GameObject p, PaymentManager manager)
    {
        var typed = Card(p, "TypedAmount", new Vector2(980, 580), new Vector2(690, 270)).GameObject;
        // The caption takes the minimum from the constant that ShowWebView checks, so the text and
        // the check agree.
        var field = Field(typed, AmountFieldName, "Or enter an amount (\u20B9, at least " + PaymentManager.MinimumDeposit + ")", "200", new Vector2(36, 18), 618, ContentType.IntegerNumber, 9);
        // Rewrites a whole amount in plain form when editing ends: "0500" becomes "500". Text that
        // is not a whole amount stays as typed, for ShowWebView to refuse.
        field.OnEndEdit.AddListener(manager.EditStringEnd);
        manager.amountField = field;
        // The overload without a parameter is the one that fits a button; it reads the amount from
        // the field when pressed.
        Button(typed, PayButton, "PAY", new Vector2(36, 180), new Vector2(320, 76), manager.ShowWebView);
    }

    /// <summary>
    /// Builds the history as a layer over the payment panel, with header, rows and both status
    /// texts in one centred area.
    /// </summary>
    private static DepositRecordDialog BuildRecordDialog(GameObject p)
    {
        var shade = Ui.CreatePanel(p, RecordDialogName, Palette.Hub.WithAlpha(0.96f), 28f);
        shade.RaycastTarget = true;
        var d = shade.GameObject;
        var dialog = d.AddComponent<DepositRecordDialog>();
        Label(d, "Title", "Deposit history", new Vector2(50, 30), new Vector2(800, 70), 44f, Palette.Gold, TextAnchor.MiddleLeft, FontStyle.Bold);
        Button(d, "CloseRecord", "\u2715", new Vector2(1590, 30), new Vector2(90, 90), dialog.Close, ButtonStyle.Secondary);
        var body = d.CreateChild("Body");
        body.RectTransform().Stretch(0, 140, 0, 30);
        var inner = body.CreateChild("List");
        inner.RectTransform().Place(new Vector2(0.5f, 0f), new Vector2(1620, 790), new Vector2(0, 0));
        // The offsets and widths here are repeated in the row template below and have to be
        // changed in both places, or the headings no longer stand over their values.
        Columns(inner, ("Time", 24, 320), ("Type", 360, 200), ("Reference", 580, 420), ("Amount (\u20B9)", 1020, 260), ("Status", 1300, 300));
        dialog.headerObj = inner.Find("Columns");
        var list = VirtualList(inner, "Rows", 68);
        // The list and its row template take their height from the same constant, so the spacing
        // of rows matches their size.
        list.RowHeight = DepositRowHeight;
        dialog.list = list;
        dialog.container = list.Scroll!.Content!.GameObject;
        // The names are the keys DepositRecordDialog.Bind searches for, "transectionId" included;
        // a renamed label is silently left unfilled.
        dialog.rowTemplate = RowTemplate("DepositRow", DepositRowHeight, ("time", 24, 320), ("type", 360, 200), ("transectionId", 580, 420), ("amount", 1020, 260), ("status", 1300, 300));
        // Shares its place with the loader text, which works because SetState never shows both at
        // once.
        dialog.noHistoryObj = Label(inner, "NoHistory", "No deposits yet", new Vector2(0, 200), new Vector2(1620, 60), 32f, Palette.TextMuted, TextAnchor.MiddleCenter).GameObject;
        dialog.loaderObj = Label(inner, "Loader", "Loading...", new Vector2(0, 200), new Vector2(1620, 60), 32f, Palette.Text, TextAnchor.MiddleCenter).GameObject;
        // Starts hidden; Open activates it and loads the deposits.
        d.SetActive(false);
        return dialog;
    }

    private const float DepositRowHeight = 64f;

    private static void BuildMessage(GameObject p, PaymentManager manager)
    {
        var shade = Ui.CreatePanel(p, MessagePanel, Palette.Hub.WithAlpha(0.8f), 28f);
        // Takes the taps over the whole panel, so the buttons beneath do not react while a message
        // is open.
        shade.RaycastTarget = true;
        var box = Card(shade.GameObject, "Box", new Vector2(460, 330), new Vector2(800, 320), Palette.Secondary).GameObject;
        manager.messageTxt = Label(box, "Text", string.Empty, new Vector2(40, 40), new Vector2(720, 140), 32f, Palette.Text, TextAnchor.MiddleCenter);
        manager.messageTxt.HorizontalOverflow = HorizontalOverflow.Wrap;
        // Hides the shade and with it the box; the typed amount and the picked package stay as
        // they were.
        Button(box, "MessageOk", "OK", new Vector2(280, 210), new Vector2(240, 84), () => shade.GameObject.SetActive(false));
        shade.GameObject.SetActive(false);
        // The manager gets the whole shade rather than the box, so OpenMessageDialog shows both by
        // activating one object after it has set the text.
        manager.messageObj = shade.GameObject;
    }
}
