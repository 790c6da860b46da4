/*
 * Builds a static showcase screen from code: a canvas with a widgets section and an art section,
 * in landscape or portrait. Both public builders end in one private build, which sets the
 * orientation, places the two sections and passes a portrait flag down to the methods that fill
 * them. Sections are vertical columns that set their children's width, and rows inside them lay
 * items side by side, so most helpers only choose heights. No state is kept between builds;
 * switching orientation loads the other scene and makes everything anew. Sprites come by name from
 * the world's art.
 */
using System.Globalization;
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Engine.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Sprites;
using Maltrove.Engine.Tweening;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.Desktop;

/// <summary>
/// Every widget and the built-in art on one screen, in landscape or portrait, to look at and to measure frame
/// times on. "Rotate" switches the orientation.
/// </summary>
public static class GalleryScene
{
    /// <summary>
    /// The Rotate button passes this name and the next to LoadScene, so each has to lead to the
    /// builder of its own orientation or the button stops switching.
    /// </summary>
    public const string Name = "gallery";
    public const string PortraitName = "gallery-portrait";

    /// <summary>
    /// Sprite names, looked up as they stand through the art's Get; they are shown ahead of the
    /// card backs in the extras row.
    /// </summary>
    private static readonly string[] Jokers = ["card_joker_red", "card_joker_black"];
    private static readonly string[] Players = ["Ravi Kumar", "Asha", "Meera S"];
    private static readonly string[] PanelSprites = ["panel_light", "felt", "button_primary", "button_secondary", "button_danger", "button_success"];
    /// <summary>
    /// Only the dropdown's entries; choosing one starts nothing, as no listener is attached.
    /// </summary>
    private static readonly string[] Games = ["Points Rummy", "Pool Rummy", "Deals Rummy", "Teen Patti", "Andar Bahar", "Ludo", "Carrom", "CallBreak"];

    public static void Build(World world) => Build(world, ScreenOrientation.Landscape);

    public static void BuildPortrait(World world) => Build(world, ScreenOrientation.Portrait);

    /// <summary>
    /// The canvas's reference resolution and the world's orientation come from the same argument
    /// and must agree, since the section positions below are fixed numbers for that one layout.
    /// </summary>
    private static void Build(World world, ScreenOrientation orientation)
    {
        ArgumentNullException.ThrowIfNull(world);
        var portrait = orientation == ScreenOrientation.Portrait;
        var canvas = Ui.CreateCanvas(world, "Gallery", referenceResolution: Orientation.ReferenceResolution(orientation));
        Orientation.Set(world, orientation);
        var root = canvas.GameObject;
        Ui.CreatePanel(root, "Background", Palette.Hub);

        // In landscape the sections stand side by side: 30 + 620 ends at 650 and the art begins at
        // 670. In portrait they are stacked: 14 + 890 ends at 904 and the art begins at 914. A
        // change to one size means moving the other section.
        var widgets = Section(root, "Widgets", portrait ? new Vector2(20, 14) : new Vector2(30, 30), portrait ? new Vector2(1040, 890) : new Vector2(620, 1020));
        BuildWidgets(world, widgets, portrait);
        var art = Section(root, "Art", portrait ? new Vector2(20, 914) : new Vector2(670, 30), portrait ? new Vector2(1040, 994) : new Vector2(1220, 1020));
        BuildArt(world, art, portrait);

        var camera = world.CreateObject("TableCamera");
        camera.AddComponent<Camera2D>().OrthographicSize = 5.4f;
    }

    private static GameObject Section(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var go = parent.CreateChild(name);
        go.RectTransform().Place(Vector2.Zero, size, position);
        var image = go.AddComponent<Image>();
        image.Sprite = UiServices.Art(parent.World).Get("panel");
        image.Type = ImageType.Sliced;
        var column = go.AddComponent<VerticalLayoutGroup>();
        column.Padding = new Insets(36, 24, 36, 24);
        column.Spacing = 10;
        // The column hands out the width, which is why callers give 0 as a child's width and only
        // the height counts. In landscape the widgets section leaves 620 - 2 × 36 = 548 for them.
        column.ControlChildWidth = true;
        column.ForceExpandWidth = true;
        return go;
    }

    /// <summary>Takes the text out of its stretch so the column it sits in gives it its height.</summary>
    private static T Fixed<T>(T graphic, float width, float height)
        where T : Graphic
    {
        // Returning the graphic in its own type lets a caller wrap the creating call and still set
        // members of the text afterwards, as the rich line does.
        graphic.RectTransform.Place(Vector2.Zero, new Vector2(width, height));
        return graphic;
    }

    /// <summary>
    /// The width of 0 is filled in by the section's column; the height is the caller's and should
    /// be at least that of the tallest item. Items bring their own sizes.
    /// </summary>
    private static GameObject Row(GameObject parent, string name, float height, float spacing = 16)
    {
        var row = parent.CreateChild(name);
        row.RectTransform().Place(Vector2.Zero, new Vector2(0, height));
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = spacing;
        group.ChildAlignment = TextAnchor.MiddleLeft;
        return row;
    }

    private static void Heading(GameObject parent, string name, string value)
    {
        Fixed(Ui.CreateText(parent, name, value, 30, Palette.Gold, TextAnchor.MiddleLeft, FontStyle.Bold), 0, 40);
    }

    private static void BuildWidgets(World world, GameObject panel, bool portrait)
    {
        Fixed(Ui.CreateText(panel, "Title", "Widgets ₹ ♠ ♥ ♦ ♣", 44, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold), 0, 50);
        var rich = Fixed(Ui.CreateText(panel, "Rich", "<b>Balance</b> <color=#30A46C>₹ 12,500</color>  <size=22>bonus ₹ 250</size>", 30, Palette.Text, TextAnchor.MiddleLeft), 0, 40);
        rich.RichText = true;

        // In portrait four buttons of 230 and three gaps of 12 take 956 of the 968 the section has
        // inside its padding.
        var buttons = Row(panel, "Buttons", 84, 12);
        var rotate = Ui.CreateButton(buttons, "RotateButton", "Rotate", new Vector2(portrait ? 230 : 130, 80));
        // The flag is captured at build time, so the button leads to the opposite orientation. The
        // scene is built again, so typed text and toggles return to their starting values.
        rotate.OnClick.AddListener(() => world.Scenes.LoadScene(portrait ? Name : PortraitName));
        Ui.CreateButton(buttons, "SecondaryButton", "Cancel", new Vector2(portrait ? 230 : 130, 80), ButtonStyle.Secondary);
        Ui.CreateButton(buttons, "DangerButton", "Leave", new Vector2(portrait ? 230 : 130, 80), ButtonStyle.Danger);
        var disabled = Ui.CreateButton(buttons, "DisabledButton", "Off", new Vector2(portrait ? 230 : 130, 80));
        disabled.Interactable = false;

        var toggles = Row(panel, "Toggles", 52, 20);
        // Only the two radios are given the group, and just one of them starts on; the sound
        // toggle stays independent. The radios' object names mention orientation, but they have no
        // listener that changes it.
        var group = toggles.AddComponent<ToggleGroup>();
        UiControls.CreateToggle(toggles, "SoundToggle", "Sound", new Vector2(170, 44), isOn: true);
        UiControls.CreateToggle(toggles, "LandscapeRadio", "Cash", new Vector2(150, 44), true, group);
        UiControls.CreateToggle(toggles, "PortraitRadio", "Practice", new Vector2(190, 44), false, group);

        var slider = UiControls.CreateSlider(panel, "VolumeSlider", new Vector2(0, 44), 0, 100, 65);
        slider.WholeNumbers = true;
        slider.RectTransform.Place(Vector2.Zero, new Vector2(0, 44));

        // Portrait has the width for two fields a row.
        var fieldWidth = portrait ? 476f : 0f;
        // Two fields of 476 and the gap of 16 fill the 968 inside the portrait padding exactly. In
        // landscape the parent is the panel itself, so each field is a line of its own and its
        // width of 0 is stretched by the column.
        var fields = portrait ? Row(panel, "Fields1", 60, 16) : panel;
        Field(UiControls.CreateInputField(fields, "NameField", "Name", new Vector2(fieldWidth, 60)), fieldWidth).Value = "Asha";
        Field(UiControls.CreateInputField(fields, "MobileField", "Mobile number", new Vector2(fieldWidth, 60), ContentType.IntegerNumber, 10), fieldWidth);
        fields = portrait ? Row(panel, "Fields2", 60, 16) : panel;
        Field(UiControls.CreateInputField(fields, "EmailField", "E-mail", new Vector2(fieldWidth, 60), ContentType.EmailAddress), fieldWidth);
        Field(UiControls.CreateInputField(fields, "PasswordField", "Password", new Vector2(fieldWidth, 60), ContentType.Password), fieldWidth).Value = "secret";
        UiControls.CreateDropdown(panel, "GameDropdown", new Vector2(0, 60), Games).RectTransform.Place(Vector2.Zero, new Vector2(0, 60));

        var bars = Row(panel, "Bars", 72, 24);
        var progress = UiControls.CreateProgressBar(bars, "Progress", new Vector2(portrait ? 760 : 380, 24), 0.35f);
        // Loops of -1 repeat without end, so the bar swings between 0.35 and 1, four seconds each
        // way. With the timer and the blinking text it keeps the screen changing without input.
        progress.FillTo(1f, 4f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        var timer = Ui.CreateImage(bars, "Timer", UiServices.Art(world).Get("circle"), new Vector2(64, 64));
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        timer.Color = Palette.Gold;
        timer.FillTo(0f, 6f).SetLoops(-1).SetEase(Ease.Linear);
        var blink = Fixed(Ui.CreateText(bars, "Live", "LIVE", 28, Palette.Error, TextAnchor.MiddleLeft, FontStyle.Bold), 90, 40);
        blink.FadeTo(0.2f, 0.8f).SetLoops(-1, LoopType.Yoyo);

        Heading(panel, "ListHeading", "Scroll list");
        var list = UiControls.CreateScrollView(panel, "TableList", new Vector2(0, portrait ? 200 : 170));
        // Twelve rows of 64 come to 768, well over the 170 or 200 of the view, so there is
        // something to scroll.
        for (var i = 0; i < 12; i++)
        {
            ListRow(world, list.Content!.GameObject, i);
        }
    }

    /// <summary>
    /// Sets the height of 60 that the portrait rows are also made with, and returns the field so
    /// its starting value can be set in the same statement.
    /// </summary>
    private static InputField Field(InputField field, float width)
    {
        field.RectTransform.Place(Vector2.Zero, new Vector2(width, 60));
        return field;
    }

    private static void ListRow(World world, GameObject content, int i)
    {
        // Numbers follow the index: row 0 is Table 101 with an entry of ₹ 10, row 11 is Table 112
        // with ₹ 120. The invariant culture keeps the digits the same on every machine.
        var n = (101 + i).ToString(CultureInfo.InvariantCulture);
        var row = content.CreateChild($"Row{i}");
        row.RectTransform().SizeDelta = new Vector2(0, 64);
        var back = row.AddComponent<Image>();
        back.Color = Palette.Panel;
        back.CornerRadius = 12;
        row.AddComponent<Button>();
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new Insets(10, 6, 10, 6);
        group.Spacing = 14;
        group.ChildAlignment = TextAnchor.MiddleLeft;
        // The avatar is no raycast target, so a press on it reaches the button on the row.
        Ui.CreateImage(row, "Avatar", AvatarArt.ForName(UiServices.Art(world), "Table " + n), new Vector2(50, 50)).RaycastTarget = false;
        var name = UiControls.CreateLabel(row, "Name", "Table " + n, 28, Palette.Text);
        name.RectTransform.SizeDelta = new Vector2(300, 40);
        var fee = UiControls.CreateLabel(row, "Entry", "Entry ₹ " + ((i + 1) * 10).ToString(CultureInfo.InvariantCulture), 26, Palette.Gold, FontStyle.Bold);
        fee.RectTransform.SizeDelta = new Vector2(200, 40);
    }

    private static void BuildArt(World world, GameObject panel, bool portrait)
    {
        var art = UiServices.Art(world);
        Heading(panel, "CardsHeading", "Cards");
        var felt = panel.CreateChild("Felt");
        var cell = portrait ? new Vector2(66, 92) : new Vector2(70, 98);
        // Room for four rows of cards, each with a gap of 6, plus the 14 and 10 of padding: 4 ×
        // (98 + 6) + 24 = 440 in landscape, 4 × (92 + 6) + 24 = 416 in portrait. Change it
        // together with the grid's spacing and padding.
        felt.RectTransform().Place(Vector2.Zero, new Vector2(0, (4 * (cell.Y + 6)) + 24));
        var feltImage = felt.AddComponent<Image>();
        feltImage.Sprite = art.Get("felt");
        feltImage.Type = ImageType.Sliced;
        var grid = felt.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = new Vector2(portrait ? 4 : 8, 6);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Thirteen columns give each suit a row of its own, because the loops below go through all
        // ranks of a suit before the next suit. In portrait 13 × 66 + 12 × 4 + 40 = 946 fits the
        // 968 available.
        grid.ConstraintCount = 13;
        grid.Padding = new Insets(20, 14, 20, 10);
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        foreach (var suit in CardArt.Suits)
        {
            foreach (var rank in CardArt.Ranks)
            {
                var name = CardArt.FaceName(rank, suit);
                Ui.CreateImage(felt, name, art.Get(name), cell).PreserveAspect = true;
            }
        }

        var extras = Row(panel, "Extras", cell.Y + 4, portrait ? 6 : 10);
        foreach (var name in Jokers.Concat(CardArt.BackColors.Select(c => $"card_back_{c}")))
        {
            Ui.CreateImage(extras, name, art.Get(name), cell).PreserveAspect = true;
        }

        // Faces count from 1, unlike the avatars below, whose names start at 0.
        for (var face = 1; face <= 6; face++)
        {
            Ui.CreateImage(extras, DiceArt.NameOf(face), art.Get(DiceArt.NameOf(face)), new Vector2(portrait ? 64 : 76, portrait ? 64 : 76));
        }

        var chips = Row(panel, "Chips", 80, portrait ? 6 : 10);
        foreach (var (value, _) in ChipArt.Values)
        {
            Ui.CreateImage(chips, ChipArt.NameOf(value), art.Get(ChipArt.NameOf(value)), new Vector2(80, 80));
        }

        var avatars = Row(panel, "Avatars", 76, 12);
        for (var i = 0; i < AvatarArt.BuiltInCount; i++)
        {
            var name = "avatar_" + i.ToString(CultureInfo.InvariantCulture);
            Ui.CreateImage(avatars, name, art.Get(name), new Vector2(72, 72));
        }

        // One-word and two-word names, so both kinds pass through the avatar made from a name.
        foreach (var who in Players)
        {
            Ui.CreateImage(avatars, "Initials " + who, AvatarArt.ForName(art, who), new Vector2(72, 72));
        }

        var icons = Row(panel, "Icons", 72, portrait ? 14 : 22);
        foreach (var name in IconArt.Names)
        {
            // The sprite is tinted through the image's colour, with the close icon alone in the
            // error colour.
            Ui.CreateImage(icons, name, art.Get(name), new Vector2(60, 60)).Color = name == "icon_close" ? Palette.Error : Palette.Text;
        }

        var panels = Row(panel, "Panels", 80, 16);
        foreach (var name in PanelSprites)
        {
            var image = Ui.CreateImage(panels, name, art.Get(name), new Vector2(150, 80));
            // Slicing keeps the corners unstretched at 150 × 80; the felt appears here small and
            // behind the cards large, which shows both ends.
            image.Type = ImageType.Sliced;
        }
    }
}
