using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.TableShell;

/// <summary>
/// Makes a table's screen root: under the table's pieces the ambience and the felt ("TableBack"); over them
/// ("TableFront") the board with the opponents' seats and the own place, the table bar, the emoji throws and the
/// seven screen layers; the <see cref="InGameUiManager"/> on the root. A game builds its own table on it: its
/// pieces go between the two canvases (world sprites, or a canvas of its own), its seat widgets under "Board", and
/// its screens get their content in the templates it passes.
/// </summary>
public static class TableShellRoot
{
    public const string RootName = "GamePlay";

    /// <summary>The canvas of the ambience and the felt, under everything a game puts on the table.</summary>
    public const string BackName = "TableBack";

    /// <summary>The canvas of the seats, the bar, the flying emoji and the screen layers, over the table's pieces.</summary>
    public const string FrontName = "TableFront";

    public const int BackSortingOrder = -90;

    public const int FrontSortingOrder = 500;

    /// <summary>Where the opponents sit, as anchors of the canvas, and whether each is on the right-hand side.</summary>
    private static readonly (Vector2 Anchor, bool Right, bool PickerBelow)[] SeatPlaces =
    [
        (new Vector2(0.09f, 0.56f), false, false),
        (new Vector2(0.22f, 0.29f), false, true),
        (new Vector2(0.40f, 0.235f), false, true),
        (new Vector2(0.60f, 0.235f), true, true),
        (new Vector2(0.78f, 0.29f), true, true),
        (new Vector2(0.91f, 0.56f), true, false),
    ];

    public static int MaxSeats => SeatPlaces.Length;

    /// <summary>The seats of a table root made here.</summary>
    public static OpponentSeats? SeatsOf(GameObject root) => root?.GetComponentInChildren<OpponentSeats>(includeInactive: true);

    /// <summary>A template of the root for the session's screen-root list.</summary>
    public static Func<World, GameObject?, GameObject> Template(Func<InGameScreenTemplates>? screens = null, int seatCount = 6, ITableActions? actions = null) =>
        (world, parent) => Build(world, parent, screens?.Invoke() ?? new InGameScreenTemplates(), seatCount, actions);

    /// <summary>
    /// Makes the root. <paramref name="actions"/> is the game's part of the table: it fills the bar's slots here and
    /// answers the table events the shell leaves to it.
    /// </summary>
    public static GameObject Build(World world, GameObject? parent, InGameScreenTemplates screens, int seatCount = 6, ITableActions? actions = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(screens);
        var root = world.CreateObject(RootName, parent);

        // The felt lies under a game's pieces on the table (its cards are sprites of the world) and the seats,
        // the bar and the screens over them, so a message box always covers the cards.
        var back = Ui.CreateCanvas(world, BackName, BackSortingOrder);
        back.GameObject.SetParent(root);
        var background = Ui.CreatePanel(back.GameObject, "Background", Color.FromHex("#08241A"));
        background.RaycastTarget = false;
        var felt = BuildFelt(back.GameObject);
        var canvas = Ui.CreateCanvas(world, FrontName, FrontSortingOrder);
        canvas.GameObject.SetParent(root);
        var front = canvas.GameObject;
        var board = front.CreateChild("Board");
        board.RectTransform().Stretch();
        var catcher = Ui.CreatePanel(board, "BackClick", Color.Clear);
        catcher.RaycastTarget = true;
        var seats = board.AddComponent<OpponentSeats>();
        for (var i = 0; i < Math.Clamp(seatCount, 0, SeatPlaces.Length); i++)
        {
            var place = SeatPlaces[i];
            var seat = SeatTemplate.Build(board, "Seat_" + i, i, place.Right, place.PickerBelow);
            seat.GameObject.RectTransform().Place(place.Anchor, SeatTemplate.Size);
            seat.GameObject.RectTransform().Pivot = new Vector2(0.5f, 0.5f);
            seats.seats.Add(seat);
        }

        seats.own = BuildOwnPlace(board);

        // The manager wakes when it is added, so every reference it reads as it wakes is set on a sleeping object.
        root.SetActive(false);
        var manager = root.AddComponent<InGameUiManager>();
        manager.canvas = canvas;
        manager.background = background;
        manager.tableImage = felt;
        manager.actions = actions;
        var slots = TableBar.Build(front, manager);
        actions?.FillBar(slots, manager);
        var flights = front.CreateChild("Flights");
        flights.RectTransform().Stretch();
        var layers = front.CreateChild("Layers");
        layers.RectTransform().Stretch();
        foreach (var layer in Enum.GetValues<UIScreenLayers>())
        {
            var container = layers.CreateChild(layer.ToString());
            container.RectTransform().Stretch();
            manager.screenLayers.Add(container);
        }

        manager.screens = screens.All();
        var emoji = root.AddComponent<ChatsAnimationsManager>();
        emoji.board = board;
        emoji.backClick = catcher.GameObject;
        emoji.user = seats.own;
        emoji.flights = flights;
        emoji.chatSprite = TableArt.Emoji(world);
        emoji.chatPreafb = FlyingEmoji;
        catcher.GameObject.AddComponent<Button>().OnClick.AddListener(emoji.AnimationBackButtonClick);
        root.AddComponent<DeviceButtonHandller>();
        root.SetActive(true);
        return root;
    }

    private static Image BuildFelt(GameObject root)
    {
        var rim = Ui.CreatePanel(root, "TableRim", Palette.Gold, 330f);
        rim.RectTransform.Place(new Vector2(0.5f, 0.58f), new Vector2(1480, 620));
        rim.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var shadow = Ui.CreatePanel(rim.GameObject, "Shadow", Palette.Shadow, 330f);
        shadow.RectTransform.Stretch(-10, -4, -10, -22);
        shadow.GameObject.SetSiblingIndex(0);
        var felt = Ui.CreatePanel(rim.GameObject, "Table", Palette.Felt, 318f);
        felt.RectTransform.Stretch(12, 12, 12, 12);
        var inlay = Ui.CreatePanel(felt.GameObject, "Inlay", Color.FromHex("#0F6B45"), 270f);
        inlay.RectTransform.Stretch(56, 56, 56, 56);
        inlay.Alpha = 0.55f;
        var mark = Ui.CreateText(felt.GameObject, "Mark", "MALTROVE", 64f, new Color(0.95f, 0.76f, 0.31f, 0.22f), TextAnchor.MiddleCenter, FontStyle.Bold);
        mark.RectTransform.Stretch();
        return felt;
    }

    private static GameObject BuildOwnPlace(GameObject board)
    {
        var own = board.CreateChild("User");
        own.RectTransform().Place(new Vector2(0f, 1f), new Vector2(320, 110), new Vector2(32, -124));
        var plate = Ui.CreatePanel(own, "Plate", new Color(0.02f, 0.1f, 0.07f, 0.9f), 55f);
        plate.RaycastTarget = false;
        var circle = UiServices.Art(board.World).Get("circle");
        var ring = Ui.CreateImage(own, "Ring", circle, new Vector2(100, 100));
        ring.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(100, 100), new Vector2(5, 0));
        ring.Color = Palette.Gold;
        var picture = Ui.CreateImage(own, "Profile", circle, new Vector2(88, 88));
        picture.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(88, 88), new Vector2(11, 0));
        var name = Ui.CreateText(own, "Name", string.Empty, 30f, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        name.RectTransform.Stretch(122, 8, 20, 8);
        name.BestFit = true;
        name.MinSize = 16f;
        var display = own.AddComponent<DisplayPlayerData>();
        display.userName = name;
        display.userProfile = picture;
        return own;
    }

    private static GameObject FlyingEmoji(World world, GameObject? parent)
    {
        var go = Ui.CreateObject(world, "FlyingEmoji", parent);
        go.RectTransform().SizeDelta = new Vector2(110, 110);
        go.AddComponent<Image>().RaycastTarget = false;
        return go;
    }
}
