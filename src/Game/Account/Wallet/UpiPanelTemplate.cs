/*
 * Builds the UPI add-cash panel in code and hands its controls to the PaymentManagerWingo
 * component that it adds to the panel. The open button and the panel are built by separate calls
 * and meet only through the panel's name, looked up at click time, so both calls need the same
 * parent object. Clicks and typed amounts go straight to the manager's methods, while the labels,
 * message box and tile factory are stored in its fields.
 */
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;
using static Maltrove.Account.Profile.ProfileWidgets;

namespace Maltrove.Account.Wallet;

/// <summary>The deposit screen's UPI add-cash panel, wired to <see cref="PaymentManagerWingo"/>: hidden until its button opens it.</summary>
public static class UpiPanelTemplate
{
    public const string OpenButton = "PayByUpiButton";
    public const string PanelName = "UpiPanel";
    public const string AmountField = "UpiAmount";
    public const string PayButton = "UpiPayButton";
    public const string MessageOk = "UpiMessageOk";

    /// <summary>The button that opens the panel, at <paramref name="at"/> on the deposit screen's panel.</summary>
    public static void BuildButton(GameObject p, Vector2 at) =>
        Button(p, OpenButton, "Pay by UPI", at, new Vector2(300, 80), () => p.Find(PanelName)?.SetActive(true), ButtonStyle.Secondary);

    /// <summary>The panel over the whole deposit screen; built last so it lies above the rest.</summary>
    public static void Build(GameObject p)
    {
        var shade = Ui.CreatePanel(p, PanelName, Palette.Panel, 28f);
        // Taking raycasts keeps clicks on the panel's empty areas from reaching the deposit screen
        // beneath it.
        shade.RaycastTarget = true;
        var d = shade.GameObject;
        var m = d.AddComponent<PaymentManagerWingo>();
        Label(d, "Title", "Pay by UPI", new Vector2(50, 30), new Vector2(700, 80), 52f, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        m.currentBalance = Label(d, "Balance", string.Empty, new Vector2(1000, 40), new Vector2(540, 60), 44f, Palette.Gold, TextAnchor.MiddleRight, FontStyle.Bold);
        Button(d, "CloseUpi", "\u2715", new Vector2(1590, 30), new Vector2(90, 90), () => d.SetActive(false), ButtonStyle.Secondary);
        Label(d, "Hint", "Tap a price to add it, or type the amount in whole rupees.", new Vector2(50, 140), new Vector2(1400, 44), 28f, Palette.TextMuted);

        var tiles = d.CreateChild("UpiPackages");
        tiles.RectTransform().Place(TopLeft, new Vector2(1620, 160), new Vector2(50, 210));
        // Six tiles fit the 1620-wide strip: 6 × 240 + 5 × 28 = 1580. A seventh would need 1848.
        var row = tiles.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 28f;
        m.container = tiles;
        // The method itself is handed over, so no tile exists until it is called with a world and
        // a parent.
        m.tileTemplate = Tile;

        m.amountField1 = Field(d, AmountField, "Amount (\u20B9)", "500", new Vector2(50, 420), 700, ContentType.IntegerNumber, 9);
        m.amountField1.OnValueChanged.AddListener(m.OnValueChnage);
        Button(d, PayButton, "PAY", new Vector2(800, 462), new Vector2(300, 76), m.OnClickOnPurchase);

        var box = Ui.CreatePanel(d, "UpiMessage", Palette.Hub.WithAlpha(0.8f), 28f);
        box.RaycastTarget = true;
        var card = Card(box.GameObject, "Box", new Vector2(460, 330), new Vector2(800, 320), Palette.Secondary).GameObject;
        m.descriptionMsg = Label(card, "Text", string.Empty, new Vector2(40, 40), new Vector2(720, 140), 32f, Palette.Text, TextAnchor.MiddleCenter);
        m.descriptionMsg.HorizontalOverflow = HorizontalOverflow.Wrap;
        Button(card, MessageOk, "OK", new Vector2(280, 210), new Vector2(240, 84), () => box.GameObject.SetActive(false));
        m.MessageDialog = box.GameObject;
        // Opening and closing only switch this object on and off, so the component and its wiring
        // outlive a close.
        d.SetActive(false);
    }

    /// <summary>
    /// Makes one price tile with an empty caption. The package component sits on the root, but the
    /// button and text sit on the card below it, so a lookup from the component must search the
    /// children.
    /// </summary>
    private static GameObject Tile(World world, GameObject? parent)
    {
        var tile = Ui.CreateObject(world, "Price", parent);
        tile.RectTransform().SizeDelta = new Vector2(240, 140);
        // The layout group reads this width, so keep it equal to the one in SizeDelta.
        tile.AddComponent<LayoutElement>().PreferredWidth = 240;
        var package = tile.AddComponent<CoinPakageManager>();
        var card = Ui.CreatePanel(tile, "Card", Palette.PanelLight, 22f);
        card.RectTransform.Stretch();
        var button = card.GameObject.AddComponent<Button>();
        button.TargetGraphic = card;
        button.OnClick.AddListener(package.OnPackageClick);
        Ui.CreateText(card.GameObject, "Text", string.Empty, 44f, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        return tile;
    }
}
