/*
 * Builds the main menu's object tree in code and stores the parts that change later in the
 * component's fields. Build adds the component first, because the helpers fill its fields and
 * their buttons call back into it. The player panel, modes and bar go under one face object, while
 * the side menu and toast hang directly on the root. Nearly every button goes through the Button
 * helper, which sends its event name to OnClickOnButton, so a new button needs a name that method
 * handles.
 */
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;
using FontStyle = Maltrove.Engine.Typography.FontStyle;

namespace Maltrove.Games.Ludo.Menu;

public sealed partial class MenuHandller
{
    /// <summary>
    /// Sets both the panel's width and its hidden position, so a change here keeps the closed menu
    /// off screen.
    /// </summary>
    private const float SideMenuWidth = 620f;

    /// <summary>
    /// The main menu's face: the player's panel with the referral code, the game modes two by two, a bar of four
    /// buttons at the foot, the side menu that slides in from the left over a backdrop, and the toast.
    /// </summary>
    public static MenuHandller Build(GameObject root, bool portrait)
    {
        ArgumentNullException.ThrowIfNull(root);
        var menu = root.AddComponent<MenuHandller>();
        var background = Ui.CreatePanel(root, "Background", Palette.Hub);
        background.RaycastTarget = true;
        var face = Ui.CreateChild(root, "Face");
        face.RectTransform().Place(new Vector2(0.5f, 0f), new Vector2(1040, portrait ? 1900 : 1060), new Vector2(0, 10));
        // The fade sits on the face alone; the background, side menu and toast are outside it.
        face.AddComponent<AnimatableObject>().animationDirection = AnimationDirection.FADE;

        BuildPlayerPanel(menu, face);
        BuildModes(menu, face, portrait);
        BuildSideMenu(menu, root);

        var toast = Ui.CreatePanel(root, ToastName, Palette.PanelLight, 40f);
        toast.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(640, 90), new Vector2(0, -160));
        menu.toastText = Ui.CreateText(toast.GameObject, "Text", CopiedText, 34f, Palette.Text);
        menu.toast = toast.GameObject;
        // Hidden only after its text and field are set, so the menu holds a finished toast that
        // just needs activating.
        toast.GameObject.SetActive(false);
        return menu;
    }

    private static void BuildPlayerPanel(MenuHandller menu, GameObject face)
    {
        var panel = Ui.CreatePanel(face, "PlayerPanel", Palette.Panel, 28f);
        panel.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1000, 330), new Vector2(0, 20));
        var side = Button(menu, panel.GameObject, "SideMenu", "Menu", new Vector2(160, 80), ButtonStyle.Secondary);
        side.RectTransform.Place(new Vector2(0f, 0f), new Vector2(160, 80), new Vector2(24, 24));

        var picture = Ui.CreatePanel(panel.GameObject, "UserImage", Palette.PanelLight, 70f);
        picture.RectTransform.Place(new Vector2(0f, 0f), new Vector2(140, 140), new Vector2(210, 24));
        menu.userImage = picture;
        menu.userNameText = Text(panel.GameObject, "UserName", 44f, Palette.Text, new Vector2(370, 30), new Vector2(600, 60), FontStyle.Bold);
        menu.EmailText = Text(panel.GameObject, "Email", 30f, Palette.TextMuted, new Vector2(370, 92), new Vector2(600, 44));

        var wallet = Ui.CreatePanel(panel.GameObject, "Wallet", Palette.Field, 20f);
        wallet.RectTransform.Place(new Vector2(0f, 0f), new Vector2(420, 110), new Vector2(24, 190));
        Text(wallet.GameObject, "BalanceLabel", 26f, Palette.TextMuted, new Vector2(24, 10), new Vector2(380, 36)).Value = "Balance";
        menu.currentBalanceText = Text(wallet.GameObject, "Balance", 42f, Palette.Gold, new Vector2(24, 48), new Vector2(380, 54), FontStyle.Bold);

        var refer = Ui.CreatePanel(panel.GameObject, "Referral", Palette.Field, 20f);
        // The two boxes share the row: the wallet spans 24 to 444 and this one 460 to 988 of the
        // panel's 1000.
        refer.RectTransform.Place(new Vector2(0f, 0f), new Vector2(528, 110), new Vector2(460, 190));
        Text(refer.GameObject, "ReferLabel", 26f, Palette.TextMuted, new Vector2(20, 10), new Vector2(240, 36)).Value = "Referral code";
        menu.referText = Text(refer.GameObject, "ReferCode", 36f, Palette.Text, new Vector2(20, 50), new Vector2(240, 50), FontStyle.Bold);
        // Copying calls its method directly instead of going through OnClickOnButton, so the
        // object name is written out here and not made by ButtonName.
        var copy = Ui.CreateButton(refer.GameObject, "Menu_copy", "Copy", new Vector2(120, 76), ButtonStyle.Secondary, menu.CopyToClipboard);
        copy.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(120, 76), new Vector2(262, 0));
        var share = Button(menu, refer.GameObject, "share", "Share", new Vector2(130, 76), ButtonStyle.Primary);
        share.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(130, 76), new Vector2(392, 0));
    }

    private static void BuildModes(MenuHandller menu, GameObject face, bool portrait)
    {
        // A row includes the 60 gap below its buttons, so they are 170 high in portrait and 50 in
        // landscape.
        var rowHeight = portrait ? 230f : 110f;
        // The player panel ends at 20 + 330 = 350, which leaves 30 above the first row.
        var top = 380f;
        for (var i = 0; i < ModeButtons.Count; i++)
        {
            var (name, label) = ModeButtons[i];
            var button = Button(menu, face, name, label, new Vector2(480, rowHeight - 60), i < 2 ? ButtonStyle.Primary : ButtonStyle.Secondary);
            // The remainder picks the column and the integer division the row: in portrait, i = 3
            // goes right at 380 + 230 * 1 = 610.
            button.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(480, rowHeight - 60), new Vector2(i % 2 == 0 ? -250 : 250, top + (rowHeight * (i / 2))));
        }

        var bar = Ui.CreatePanel(face, "Bar", Palette.Panel, 28f);
        bar.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1000, 130), new Vector2(0, -20));
        for (var i = 0; i < BarButtons.Count; i++)
        {
            var (name, label) = BarButtons[i];
            var button = Button(menu, bar.GameObject, name, label, new Vector2(230, 96), ButtonStyle.Secondary);
            // Four buttons start at 18, 263, 508 and 753, and the last ends at 983 of the bar's
            // 1000. A fifth would not fit without a narrower step.
            button.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(230, 96), new Vector2(18 + (245 * i), 0));
        }
    }

    private static void BuildSideMenu(MenuHandller menu, GameObject root)
    {
        var backdrop = Ui.CreatePanel(root, "SideMenuBackdrop", new Color(0f, 0f, 0f, 0.55f));
        backdrop.RaycastTarget = true;
        // A click beside the open menu sends the same event as the Menu button, so both take one
        // path through OnClickOnButton.
        backdrop.GameObject.AddComponent<Button>().OnClick.AddListener(() => menu.OnClickOnButton("SideMenu"));
        backdrop.GameObject.SetActive(false);
        menu.SideMenuTransform = backdrop;

        var panel = Ui.CreatePanel(root, SideMenuPanelName, Palette.Panel, 0f);
        panel.RaycastTarget = true;
        var rect = panel.RectTransform;
        // Both anchors lie on the left edge and span the full height, so the size's zero height
        // means as tall as the parent and its x is the plain width. With the pivot at zero, the
        // position's x is the panel's left edge.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(SideMenuWidth, 0f);
        rect.AnchoredPosition = new Vector2(-SideMenuWidth - 40f, 0f);
        menu.LocalSlideMenu = rect;
        // Index 0 is the closed position and index 1 the open one. Closed, the left edge is at
        // -660 and the right edge at -40, fully outside; the first must match the starting
        // position set above.
        menu.SdieMenuXPoses = [new Vector2(-SideMenuWidth - 40f, 0f), Vector2.Zero];
        Text(panel.GameObject, "SideTitle", 44f, Palette.Gold, new Vector2(40, 50), new Vector2(540, 70), FontStyle.Bold).Value = "Ludo";
        for (var i = 0; i < SideButtons.Count; i++)
        {
            var (name, label) = SideButtons[i];
            var button = Button(menu, panel.GameObject, name, label, new Vector2(540, 96), name == "logout" ? ButtonStyle.Danger : ButtonStyle.Secondary);
            // Buttons 96 high every 112 leave gaps of 16; the third starts at 150 + 224 = 374.
            button.RectTransform.Place(new Vector2(0f, 0f), new Vector2(540, 96), new Vector2(40, 150 + (112 * i)));
        }
    }

    /// <summary>
    /// The event name serves twice: ButtonName turns it into the object's name, and the click
    /// handler passes it on unchanged.
    /// </summary>
    private static Button Button(MenuHandller menu, GameObject parent, string eventName, string label, Vector2 size, ButtonStyle style) =>
        Ui.CreateButton(parent, ButtonName(eventName), label, size, style, () => menu.OnClickOnButton(eventName));

    /// <summary>
    /// Creates the text empty and returns it, so the caller either sets a fixed label or keeps it
    /// in a field to fill later. The position comes before the box here, the reverse of the order
    /// Place takes.
    /// </summary>
    private static Text Text(GameObject parent, string name, float size, Color color, Vector2 at, Vector2 box, FontStyle style = FontStyle.Regular)
    {
        var text = Ui.CreateText(parent, name, string.Empty, size, color, TextAnchor.MiddleLeft, style);
        text.RectTransform.Place(Vector2.Zero, box, at);
        return text;
    }
}
