/*
 * Builds the widgets of three picker screens in code, each under a root object the caller passes
 * in. Each build method first calls Panel, which lays a dimming layer and a titled frame, and then
 * adds its pictures and buttons to that frame. The card-style screen has one CardSelect component
 * per tile, while the ambience and felt screens put a single picker component on the frame and
 * hand it the sprites and images it pages through. The buttons call the picker's own methods, so
 * paging, storing and closing are decided there and this class keeps no state.
 */
using System.Numerics;
using Maltrove.Cards;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Hub;

namespace Maltrove.Games.Rummy.Table;

/// <summary>
/// The contents of the hub's screens that dress the rummy table: the card-style picker (faces and backs as
/// tiles), the ambience picker (the backgrounds paged with arrows) and the felt picker.
/// </summary>
public static class TableStyleScreens
{
    /// <summary>
    /// These object names repeat from screen to screen: the close button's is used on all three,
    /// the arrows' and Select's on both paging pickers. A lookup by name therefore has to start at
    /// the root of one screen.
    /// </summary>
    public const string CloseName = "CloseButton";
    public const string NextName = "NextButton";
    public const string PreviousName = "PreviousButton";
    public const string SelectName = "SelectButton";

    /// <summary>Names of the tiles: "Face0", "Face1", "Back0" .. "Back3".</summary>
    public static string TileName(bool isFront, int index) => (isFront ? "Face" : "Back") + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Fills the card-style screen: a row of face styles and a row of back styles.</summary>
    public static void BuildCardStyle(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var panel = Panel(root, "Card Style", new Vector2(1180, 840));
        var pictures = CardPictures.Of(root.World);
        // A face style is pictured by the first card sprite of its set, so tile i stands for front
        // style i.
        Row(panel, "Card Face", 150, 2, true, i => pictures.Face(CardFaces.ForFrontStyle(i).cardSprites[0]));
        // The backs are fetched once into a list, whose order gives tile i, its CardNumber and its
        // picture the same index.
        var backs = Enumerable.Range(0, CardPictures.BackNames.Length).Select(i => pictures.Back(i)).ToList();
        var tiles = Row(panel, "Card Back", 470, backs.Count, false, i => backs[i]);
        foreach (var tile in tiles)
        {
            // Every edition shows the built-in backs until its art bundle brings its own.
            tile.maltrove = backs;
            // Only the tiles of the back row get these lists; the face tiles returned by the first
            // call to Row are left without.
            tile.brellin = backs;
            tile.tessaro = backs;
        }

        CloseButton(panel, CloseCardStyle);
    }

    /// <summary>Fills the ambience screen: the chosen background in the middle, its neighbours beside it.</summary>
    public static void BuildAmbience(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var panel = Panel(root, "Table Ambience", new Vector2(1500, 820));
        var art = UiServices.Art(root.World);
        // The art is registered first because the art.Get calls below look the ambiences up by
        // name.
        RummyTableArt.Register(art);
        var picker = panel.AddComponent<BackgroundSelection>();
        picker.tableSprites = RummyTableArt.Ambiences.Select(art.Get).ToList();
        // The side pictures reach under the middle one: the right one starts at 520 - 200 = 320,
        // while the middle one ends at 360. The middle picture is created last so that it comes
        // after both in child order.
        picker.leftTableImage = Preview(panel, "LeftTable", new Vector2(-520, 20), new Vector2(400, 225), 0.55f);
        picker.rightTableImage = Preview(panel, "RightTable", new Vector2(520, 20), new Vector2(400, 225), 0.55f);
        picker.tableImage = Preview(panel, "MiddleTable", new Vector2(0, 20), new Vector2(720, 405), 1f);
        // The arrows sit on top of the side pictures, at 420 against a picture from 320 to 720.
        // They still get their clicks because Preview turns raycasts off for its images.
        var previous = Ui.CreateButton(panel, PreviousName, "\u25C0", new Vector2(96, 96), ButtonStyle.Secondary, () => picker.ChangeTable(false));
        previous.RectTransform.AnchoredPosition = new Vector2(-420, 20);
        var next = Ui.CreateButton(panel, NextName, "\u25B6", new Vector2(96, 96), ButtonStyle.Secondary, () => picker.ChangeTable(true));
        next.RectTransform.AnchoredPosition = new Vector2(420, 20);
        var select = Ui.CreateButton(panel, SelectName, "Select", new Vector2(280, 96), ButtonStyle.Primary, picker.OnSelectBG);
        select.RectTransform.AnchoredPosition = new Vector2(-160, 320);
        var play = Ui.CreateButton(panel, PlayName, "Play", new Vector2(280, 96), ButtonStyle.Secondary, picker.OnClickOnPlay);
        play.RectTransform.AnchoredPosition = new Vector2(160, 320);
        CloseButton(panel, picker.OnClickOnClose);
    }

    public const string PlayName = "PlayButton";
    public const string LogoName = "Logo";

    /// <summary>Fills the felt picker: the chosen felt in the middle, its neighbours beside it, the edition's logo over them.</summary>
    public static void BuildTableSelection(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var panel = Panel(root, "Table Felt", new Vector2(1500, 820));
        var art = UiServices.Art(root.World);
        RummyTableArt.Register(art);
        // The fields are filled straight after the component is added, since the picker's Start
        // reads tableSprites to check the stored index and to show the first pictures.
        var picker = panel.AddComponent<TableSelectionManager>();
        picker.tableSprites = RummyTableArt.Felts.Select(art.Get).ToList();
        // The positions in Logos are tied to the editions here, and the picker's Start chooses one
        // of the three by game package. Reordering that array would put the wrong logo on the
        // screen.
        picker.maltrove = art.Get(RummyTableArt.Logos[0]);
        picker.brellin = art.Get(RummyTableArt.Logos[1]);
        picker.tessaro = art.Get(RummyTableArt.Logos[2]);
        // The logo image is created without a sprite and stays so when the edition has no logo of
        // its own.
        picker.logo = Preview(panel, LogoName, new Vector2(0, -250), new Vector2(390, 82), 1f);
        picker.leftTableImage = Preview(panel, "LeftTable", new Vector2(-560, 20), new Vector2(300, 122), 0.55f);
        picker.rightTableImage = Preview(panel, "RightTable", new Vector2(560, 20), new Vector2(300, 122), 0.55f);
        picker.tableImage = Preview(panel, "MiddleTable", new Vector2(0, 20), new Vector2(740, 300), 1f);
        // Here the arrows stand below the felts instead of beside them: the middle felt ends at 20
        // + 150 = 170, the arrows cover 182 to 278, and the Select and Play buttons start at 292.
        var previous = Ui.CreateButton(panel, PreviousName, "\u25C0", new Vector2(96, 96), ButtonStyle.Secondary, () => picker.ChangeTable(false));
        previous.RectTransform.AnchoredPosition = new Vector2(-80, 230);
        var next = Ui.CreateButton(panel, NextName, "\u25B6", new Vector2(96, 96), ButtonStyle.Secondary, () => picker.ChangeTable(true));
        next.RectTransform.AnchoredPosition = new Vector2(80, 230);
        var select = Ui.CreateButton(panel, SelectName, "Select", new Vector2(280, 96), ButtonStyle.Primary, picker.OnSelectTable);
        select.RectTransform.AnchoredPosition = new Vector2(-160, 340);
        var play = Ui.CreateButton(panel, PlayName, "Play", new Vector2(280, 96), ButtonStyle.Secondary, picker.OnClickOnPlay);
        play.RectTransform.AnchoredPosition = new Vector2(160, 340);
        CloseButton(panel, picker.OnClickOnClose);
    }

    /// <summary>
    /// Returns the framed panel, not the root, so callers place their widgets relative to the
    /// frame. The dimming layer is created first to lie behind the frame, and it takes raycasts so
    /// that clicks beside the frame do not reach what is underneath.
    /// </summary>
    private static GameObject Panel(GameObject root, string title, Vector2 size)
    {
        var dim = Ui.CreatePanel(root, "Dim", Color.Black.WithAlpha(0.55f));
        dim.RaycastTarget = true;
        var panel = Ui.CreateImage(root, "Panel", UiServices.Art(root.World).Get("panel"), size);
        panel.Type = ImageType.Sliced;
        var heading = Ui.CreateText(panel.GameObject, "Title", title, 48f, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        // The heading is 200 narrower than the frame, which leaves 100 free on either side, the
        // right one being where the close button goes.
        heading.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(size.X - 200, 80), new Vector2(0, 40));
        return panel.GameObject;
    }

    /// <summary>
    /// Lays out one captioned row and returns its tiles in index order, so the caller can add what
    /// only that row needs. The picture function is called once per tile with the tile's index.
    /// </summary>
    private static List<CardSelect> Row(GameObject panel, string label, float top, int count, bool isFront, Func<int, Sprite?> picture)
    {
        // The object name is the label without its spaces, so "Card Face" becomes "CardFaceLabel".
        var caption = Ui.CreateText(panel, label.Replace(" ", string.Empty, StringComparison.Ordinal) + "Label", label, 34f, Palette.TextMuted, TextAnchor.MiddleLeft, FontStyle.Bold);
        caption.RectTransform.Place(new Vector2(0f, 0f), new Vector2(400, 50), new Vector2(70, top - 10));
        var tiles = new List<CardSelect>();
        for (var i = 0; i < count; i++)
        {
            var tile = Ui.CreateChild(panel, TileName(isFront, i));
            // Tiles are 180 wide and start 220 apart, leaving gaps of 40. In the 1180 wide frame a
            // fifth tile ends at 70 + 880 + 180 = 1130, and a sixth would run over the edge.
            tile.RectTransform().Place(new Vector2(0f, 0f), new Vector2(180, 252), new Vector2(70 + (i * 220), top + 50));
            var image = tile.AddComponent<Image>();
            image.Sprite = picture(i);
            var mark = Ui.CreateImage(tile, "Selected", UiServices.Art(panel.World).Get("checkmark"), new Vector2(64, 64));
            mark.Color = Palette.Success;
            // Anchored to the tile's top right corner and pushed 10 outwards both ways, so the
            // mark overhangs the picture.
            mark.RectTransform.Place(new Vector2(1f, 0f), new Vector2(64, 64), new Vector2(10, -10));
            var select = tile.AddComponent<CardSelect>();
            select.CardNumber = i;
            select.isFront = isFront;
            select.CardIcon = mark.GameObject;
            select.tileImage = image;
            tile.AddComponent<Button>().OnClick.AddListener(select.OnClickCard);
            tiles.Add(select);
        }

        return tiles;
    }

    /// <summary>
    /// The image starts without a sprite because the picker assigns one whenever the index changes.
    /// An alpha below 1 fades the neighbours against the middle picture.
    /// </summary>
    private static Image Preview(GameObject panel, string name, Vector2 position, Vector2 size, float alpha)
    {
        var image = Ui.CreateImage(panel, name, null, size);
        image.RectTransform.AnchoredPosition = position;
        image.Color = Color.White.WithAlpha(alpha);
        image.RaycastTarget = false;
        return image;
    }

    private static void CloseButton(GameObject panel, Action onClose)
    {
        var close = Ui.CreateButton(panel, CloseName, "\u2715", new Vector2(80, 80), ButtonStyle.Secondary, onClose);
        close.RectTransform.Place(new Vector2(1f, 0f), new Vector2(80, 80), new Vector2(-30, 30));
    }

    /// <summary>The card-style screen's close button closes the screen.</summary>
    internal static void CloseCardStyle() => MainMenuController.instance?.ToggleScreen(ScreenType.CARD_SELECTION, false);
}
