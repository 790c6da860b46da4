using System.Numerics;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.TableShell;

/// <summary>
/// Makes a table's screen root: the ambience and the felt, the board with the opponents' seats and the own place,
/// the table bar, the emoji throws, the seven screen layers and the <see cref="InGameUiManager"/> over them. A game
/// builds its own table on it: it adds its pieces under "Board" and gives its screens their content in the
/// templates it passes.
/// </summary>
public static class TableShellRoot
{
    public const string RootName = "GamePlay";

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

    /// <summary>A template of the root for the session's screen-root list.</summary>
    public static Func<World, GameObject?, GameObject> Template(Func<InGameScreenTemplates>? screens = null, int seatCount = 6) =>
        (world, parent) => Build(world, parent, screens?.Invoke() ?? new InGameScreenTemplates(), seatCount);

    public static GameObject Build(World world, GameObject? parent, InGameScreenTemplates screens, int seatCount = 6)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(screens);
        var canvas = Ui.CreateCanvas(world, RootName);
        var root = canvas.GameObject;
        if (parent != null)
        {
            root.SetParent(parent);
        }

        var background = Ui.CreatePanel(root, "Background", Color.FromHex("#08241A"));
        var felt = BuildFelt(root);
        var board = root.CreateChild("Board");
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
        TableBar.Build(root, manager);
        var flights = root.CreateChild("Flights");
        flights.RectTransform().Stretch();
        var layers = root.CreateChild("Layers");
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
        own.RectTransform().Place(new Vector2(0.5f, 0.9f), new Vector2(320, 110));
        own.RectTransform().Pivot = new Vector2(0.5f, 0.5f);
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
