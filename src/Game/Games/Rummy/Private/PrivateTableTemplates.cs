/*
 * Builds the object trees of the two private-table screens in code and wires their controls to the
 * components that run them. Each public method makes the dimmed panel with its title, adds the
 * component to the root, fills its fields with the controls it has to read or switch, and makes
 * the close button last. Clicks and toggles go straight to that component, so no state is kept
 * here. The private helpers hold the placing that the screens share.
 */
using System.Globalization;
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Engine.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.Games.Rummy.Private;

/// <summary>The two private-table screens: the hub's (name, avatar, create or join) and the table's (code, entry, terms).</summary>
public static class PrivateTableTemplates
{
    public const string NameFieldName = "NameField";
    public const string CreateToggleName = "CreateToggle";
    public const string JoinToggleName = "JoinToggle";
    /// <summary>
    /// Names three buttons, one on the hub and two on the table screen, so the name alone does not
    /// tell which one is meant.
    /// </summary>
    public const string PlayName = "PlayButton";
    public const string CloseName = "CloseButton";
    public const string AvatarsName = "Avatars";
    public const string CodeFieldName = "RoomCodeField";
    public const string SubmitName = "SubmitButton";
    public const string ShareName = "ShareButton";
    public const string LoadingName = "Loading";

    /// <summary>The hub's PRIVATE_ROOM screen.</summary>
    public static void BuildHubScreen(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var p = Panel(root, "Private Table", new Vector2(1200, 820));
        var menu = root.AddComponent<PrivateTableMainMenu>();
        var caption = Ui.CreateText(p, "NameCaption", "Your name at the table", 30f, Palette.TextMuted, TextAnchor.MiddleLeft);
        caption.RectTransform.Place(new Vector2(0, 0), new Vector2(600, 44), new Vector2(80, 130));
        menu.nameField = UiControls.CreateInputField(p, NameFieldName, "Name", new Vector2(1040, 90), ContentType.Standard, 20);
        menu.nameField.RectTransform.Place(new Vector2(0, 0), new Vector2(1040, 90), new Vector2(80, 180));

        var avatarCaption = Ui.CreateText(p, "AvatarCaption", "Avatar", 30f, Palette.TextMuted, TextAnchor.MiddleLeft);
        avatarCaption.RectTransform.Place(new Vector2(0, 0), new Vector2(600, 44), new Vector2(80, 300));
        var avatars = Ui.CreateChild(p, AvatarsName);
        avatars.RectTransform().Place(new Vector2(0, 0), new Vector2(1040, 130), new Vector2(80, 350));
        var row = avatars.AddComponent<HorizontalLayoutGroup>();
        // With tiles 120 wide and gaps of 10, eight tiles take 8 * 120 + 7 * 10 = 1030 of the
        // row's 1040 units.
        row.Spacing = 10f;
        menu.container = avatars;
        var art = UiServices.Art(root.World);
        // Registering comes before the lookups below, which ask for "avatar_0" up to BuiltInCount
        // - 1.
        AvatarArt.Register(art);
        menu.avatars = [.. Enumerable.Range(0, AvatarArt.BuiltInCount).Select(i => art.Get("avatar_" + i.ToString(CultureInfo.InvariantCulture)))];
        // Passed as a delegate and not called here, so no tile exists until the menu makes them.
        menu.avatarTemplate = AvatarTile;

        var group = p.AddComponent<ToggleGroup>();
        var join = UiControls.CreateToggle(p, JoinToggleName, "Join with a code", new Vector2(480, 64), true, group);
        join.RectTransform.Place(new Vector2(0, 0), new Vector2(480, 64), new Vector2(80, 530));
        // OnSelectMode takes true for create and false for join, so this toggle passes its value
        // turned round: switching it off and switching the other one on both report true.
        join.OnValueChanged.AddListener(on => menu.OnSelectMode(!on));
        var create = UiControls.CreateToggle(p, CreateToggleName, "Create a table", new Vector2(480, 64), false, group);
        // The toggles span the same width as the name field: 80 + 480 + 80 + 480 = 1120, which is
        // also 80 + 1040.
        create.RectTransform.Place(new Vector2(0, 0), new Vector2(480, 64), new Vector2(640, 530));
        create.OnValueChanged.AddListener(menu.OnSelectMode);

        var play = Ui.CreateButton(p, PlayName, "Play", new Vector2(320, 92), ButtonStyle.Primary, menu.OnClickOnPlay);
        play.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(320, 92), new Vector2(0, -50));
        CloseButton(p, menu.OnClickOnClose);
    }

    /// <summary>The table's PLAY_WITH_FRIENDS screen: the creator's code, the joiner's code entry and the room's terms.</summary>
    public static void BuildTableScreen(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var p = Panel(root, "Private Table", new Vector2(1100, 720));
        var manager = root.AddComponent<PlayWithFriendsModeManager>();

        var code = Ui.CreateChild(p, nameof(PlayWithFriendsScreen.RoomCode));
        // The title ends 28 + 80 = 108 units down the panel, so the inset of 110 keeps each of the
        // three screens below it.
        code.RectTransform().Stretch(0, 110, 0, 0);
        var codeCaption = Ui.CreateText(code, "Caption", "Share this code with your friends", 32f, Palette.TextMuted);
        codeCaption.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(900, 50), new Vector2(0, 10));
        var codeBox = Ui.CreatePanel(code, "RoomCode", Palette.Field, 20f);
        codeBox.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(560, 130), new Vector2(0, 80));
        // Starts empty, as do the texts made by Terms: the room is not known while building, so
        // the values have to be set from outside this class.
        var codeText = Ui.CreateText(codeBox.GameObject, "Text", string.Empty, 84f, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        codeText.RectTransform.Stretch();
        Terms(code, 240);
        // Buttons 320 wide, centred at -190 and 190, leave a gap of 380 - 320 = 60. The event
        // words are plain strings, so a change here has to be made in HandleEvents too.
        Button(code, ShareName, "Share", new Vector2(-190, -40), ButtonStyle.Secondary, () => manager.HandleEvents("share"));
        Button(code, PlayName, "Play", new Vector2(190, -40), ButtonStyle.Primary, () => manager.HandleEvents("play"));

        var join = Ui.CreateChild(p, nameof(PlayWithFriendsScreen.JoinRoom));
        join.RectTransform().Stretch(0, 110, 0, 0);
        var joinCaption = Ui.CreateText(join, "Caption", "Enter the code of the table", 32f, Palette.TextMuted);
        joinCaption.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(900, 50), new Vector2(0, 40));
        manager.roomCodeInputField = UiControls.CreateInputField(join, CodeFieldName, "Room code", new Vector2(640, 110), ContentType.Standard, 16);
        manager.roomCodeInputField.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(640, 110), new Vector2(0, 130));
        Button(join, SubmitName, "Submit", new Vector2(0, -40), ButtonStyle.Primary, () => manager.HandleEvents("submit"));

        var details = Ui.CreateChild(p, nameof(PlayWithFriendsScreen.RoomDetails));
        details.RectTransform().Stretch(0, 110, 0, 0);
        Terms(details, 60);
        Button(details, PlayName, "Play", new Vector2(0, -40), ButtonStyle.Primary, () => manager.HandleEvents("play"));

        // The three screens fill the same area of the panel, so the manager needs them all to show
        // one in place of another.
        manager.screens = [code, join, details];
        var loading = Ui.CreatePanel(p, LoadingName, Palette.Panel.WithAlpha(0.92f), 28f);
        loading.RectTransform.Stretch();
        // The overlay is made after the screens and catches pointer hits, so it covers their
        // buttons while active. The close button is added later still and stays within reach above
        // it.
        loading.RaycastTarget = true;
        Ui.CreateText(loading.GameObject, "Text", "Loading...", 44f, Palette.Text);
        manager.loadingScreen = loading.GameObject;
        CloseButton(p, () => manager.HandleEvents("close"));
    }

    /// <summary>
    /// Adds the three empty lines of the room's terms, the first at top, the others 80 and 135
    /// below it. The code screen passes 240, which clears its code box ending at 80 + 130 = 210.
    /// Both screens get the same child names, so the same lookup serves either.
    /// </summary>
    private static void Terms(GameObject screen, float top)
    {
        var heading = Ui.CreateText(screen, "Heading", string.Empty, 48f, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        heading.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(900, 70), new Vector2(0, top));
        var players = Ui.CreateText(screen, "Players", string.Empty, 34f, Palette.TextMuted);
        players.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(900, 50), new Vector2(0, top + 80));
        var entry = Ui.CreateText(screen, "Entry", string.Empty, 34f, Palette.TextMuted);
        entry.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(900, 50), new Vector2(0, top + 135));
    }

    /// <summary>
    /// Places the button from the middle of the screen's bottom edge, so a negative y lifts it: -40
    /// leaves 40 units beneath it.
    /// </summary>
    private static void Button(GameObject screen, string name, string label, Vector2 position, ButtonStyle style, Action onClick)
    {
        var button = Ui.CreateButton(screen, name, label, new Vector2(320, 92), style, onClick);
        button.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(320, 92), position);
    }

    /// <summary>
    /// Returns the panel object and not the root, so that callers put their controls inside the
    /// panel.
    /// </summary>
    private static GameObject Panel(GameObject root, string title, Vector2 size)
    {
        var dim = Ui.CreatePanel(root, "Dim", new Color(0.02f, 0.04f, 0.1f, 0.7f));
        // Catches pointer hits, so a click on the dimmed area does not reach what lies behind it.
        dim.RaycastTarget = true;
        var panel = Ui.CreatePanel(root, "Panel", Palette.Panel, 28f);
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), size);
        panel.RaycastTarget = true;
        panel.GameObject.AddComponent<AnimatableObject>().animationDirection = AnimationDirection.SCALE;
        var heading = Ui.CreateText(panel.GameObject, "Title", title, 52f, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        // Taking 220 off the width leaves 110 units free on each side of the centred title, enough
        // for the close button, which needs 80 + 28 = 108 at the right.
        heading.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(size.X - 220, 80), new Vector2(0, 28));
        return panel.GameObject;
    }

    private static void CloseButton(GameObject panel, Action onClose)
    {
        var close = Ui.CreateButton(panel, CloseName, "\u2715", new Vector2(80, 80), ButtonStyle.Secondary, onClose);
        close.RectTransform.Place(new Vector2(1, 0), new Vector2(80, 80), new Vector2(-28, 28));
    }

    /// <summary>
    /// Serves as the menu's avatar template. The sprite may be null; the tile still gets its ring
    /// and its click area.
    /// </summary>
    private static GameObject AvatarTile(GameObject container, Sprite? sprite)
    {
        var tile = Ui.CreateChild(container, "Avatar");
        tile.AddComponent<LayoutElement>().PreferredWidth = 120;
        tile.RectTransform().SizeDelta = new Vector2(120, 120);
        var photo = Ui.CreateImage(tile, "Photo", sprite, new Vector2(112, 112));
        // Half of 112, which makes the photo a circle; the ring's 60 is likewise half of the
        // tile's 120.
        photo.CornerRadius = 56f;
        // The fill is clear, so only the gold outline shows. The name comes from the menu class,
        // which lets the menu find the mark in a tile.
        var mark = Ui.CreatePanel(tile, PrivateTableMainMenu.SelectMarkName, Color.Clear, 60f);
        mark.OutlineColor = Palette.Gold;
        mark.OutlineThickness = 6f;
        mark.RectTransform.Stretch();
        // The ring is stretched over the whole tile, so it has to let pointer hits through.
        mark.RaycastTarget = false;
        // An invisible image gives the tile itself a surface that can be hit.
        tile.AddComponent<Image>().Color = Color.Clear;
        return tile;
    }
}
