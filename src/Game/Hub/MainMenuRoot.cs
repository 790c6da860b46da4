using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;
using Maltrove.Hub.Screens;

namespace Maltrove.Hub;

/// <summary>Makes the hub's main-menu root: its canvas, the seven layers of the screen stack and the controller.</summary>
public static class MainMenuRoot
{
    public const string AvatarName = "Avatar";
    public const string AddCashButtonName = "AddCashButton";
    public const string WithdrawButtonName = "WithdrawButton";

    /// <summary>The resume control's place: under the side bar of the menu, left of the game lists.</summary>
    public static readonly Vector2 CurrentGameButtonPosition = new(40, 976);

    public static readonly Vector2 CurrentGameButtonSize = new(220, 80);

    /// <param name="previousGameStatus">The game's probe for the player's unfinished table, made each time the menu starts.</param>
    public static Func<World, GameObject?, GameObject> Template(HubScreenTemplates templates, Func<World, GameObject?, GameObject>? previousGameStatus = null) =>
        (world, parent) => Build(world, parent, templates, previousGameStatus);

    public static GameObject Build(World world, GameObject? parent, HubScreenTemplates templates, Func<World, GameObject?, GameObject>? previousGameStatus = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(templates);
        var canvas = Ui.CreateCanvas(world, "MainMenu");
        var root = canvas.GameObject;
        if (parent != null)
        {
            root.SetParent(parent);
        }

        Ui.CreatePanel(root, "Background", Palette.Hub);
        var controller = root.AddComponent<MainMenuController>();
        controller.canvas = canvas;
        BuildTopBar(root, controller);

        // Under the layers, so that every screen and the splash cover it; the menu leaves its place free.
        BuildCurrentGameButton(root, controller);
        controller.previousGameStatus = previousGameStatus;
        var layers = root.CreateChild("Layers");
        layers.RectTransform().Stretch();
        foreach (var layer in Enum.GetValues<UIScreenLayers>())
        {
            var container = layers.CreateChild(layer.ToString());
            container.RectTransform().Stretch();
            controller.screenLayer.Add(container);
        }

        controller.screens = templates.All();
        controller.isScreenBuilt = templates.HasContent;

        // Until the first screen decision nothing of the menu may show: not the bar of a player not known yet.
        var cover = Ui.CreatePanel(root, "GameHide", Palette.Hub);
        cover.RaycastTarget = true;
        controller.gamehide = cover.GameObject;
        root.AddComponent<DeviceButtonHandller>();
        return root;
    }

    /// <summary>
    /// The bar over the menu: the player's avatar and name (both open the profile), the main wallet with add-cash
    /// (the figure opens the deposit screen too), the winnings with withdraw, and the settings button.
    /// </summary>
    private static void BuildTopBar(GameObject root, MainMenuController controller)
    {
        var bar = Ui.CreateChild(root, "TopBar");
        bar.RectTransform().Place(new Vector2(0.5f, 0f), new Vector2(1920, 140));
        bar.AddComponent<Image>().Color = Palette.Panel;

        var avatar = Ui.CreateChild(bar, AvatarName);
        avatar.RectTransform().Place(new Vector2(0f, 0.5f), new Vector2(96, 96), new Vector2(40, 0));
        var circle = avatar.AddComponent<Image>();
        circle.Color = Palette.Secondary;
        circle.CornerRadius = 48f;
        controller.avatarImage = circle;
        Bind(avatar.AddComponent<Button>(), circle, MainMenuButtonEvent.PLAYER_PROFILE);

        var name = Ui.CreateText(bar, "PlayerName", string.Empty, 40f, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        name.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(380, 80), new Vector2(160, 0));
        name.BestFit = true;
        name.MinSize = 24;
        controller.userName = name;
        Bind(name.GameObject.AddComponent<Button>(), name, MainMenuButtonEvent.PLAYER_PROFILE);

        // The main wallet alone: the deposit screen shows the total of both wallets, and says so.
        controller.coinText = Wallet(bar, "MainWallet", "Deposit \u20B9", new Vector2(-580, 0), AddCashButtonName, "+", MainMenuButtonEvent.ADD_CASH, 72f);
        controller.bonusText = Wallet(bar, "WinWallet", "Winnings \u20B9", new Vector2(-160, 0), WithdrawButtonName, "Withdraw", MainMenuButtonEvent.Withdrawl, 160f);

        var settings = Ui.CreateButton(bar, "SettingsButton", string.Empty, new Vector2(96, 96), ButtonStyle.Secondary);
        settings.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(96, 96), new Vector2(-40, 0));
        if (UiServices.Art(root.World).Get("icon_settings") is { } icon)
        {
            Ui.CreateImage(settings.GameObject, "Icon", icon, new Vector2(56, 56));
        }

        Bind(settings, null, MainMenuButtonEvent.SETTINGS);
    }

    /// <summary>The resume control: hidden until the probe finds the player's unfinished table still running.</summary>
    private static void BuildCurrentGameButton(GameObject root, MainMenuController controller)
    {
        var button = Ui.CreateButton(root, MainMenuController.CurrentGameButtonName, "Resume your table", CurrentGameButtonSize, ButtonStyle.Primary);
        button.RectTransform.Place(Vector2.Zero, CurrentGameButtonSize, CurrentGameButtonPosition);
        button.OnClick.AddListener(controller.OnClickOnCurrentGame);
        button.GameObject.SetActive(false);
        controller.currentGameButton = button.GameObject;
    }

    /// <summary>A wallet chip of the bar: caption and figure, and its button; a tap on the figure does what the button does.</summary>
    private static Text Wallet(GameObject bar, string name, string label, Vector2 position, string buttonName, string buttonLabel, MainMenuButtonEvent buttonEvent, float buttonWidth)
    {
        var chip = Ui.CreateChild(bar, name);
        chip.RectTransform().Place(new Vector2(1f, 0.5f), new Vector2(400, 100), position);
        var back = chip.AddComponent<Image>();
        back.Color = Palette.Hub;
        back.CornerRadius = 50f;
        Bind(chip.AddComponent<Button>(), back, buttonEvent);
        var right = buttonWidth + 26;
        var caption = Ui.CreateText(chip, "Label", label, 26f, Palette.TextMuted, TextAnchor.UpperCenter);
        caption.RectTransform.Stretch(24, 8, right, 50);
        var amount = Ui.CreateText(chip, "Amount", string.Empty, 40f, Palette.Gold, TextAnchor.LowerCenter, FontStyle.Bold);
        amount.RectTransform.Stretch(24, 40, right, 10);
        amount.BestFit = true;
        amount.MinSize = 20;
        var button = Ui.CreateButton(chip, buttonName, buttonLabel, new Vector2(buttonWidth, 72), ButtonStyle.Primary);
        button.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(buttonWidth, 72), new Vector2(-14, 0));
        Bind(button, null, buttonEvent);
        return amount;
    }

    private static void Bind(Button button, Graphic? target, MainMenuButtonEvent buttonEvent)
    {
        if (target != null)
        {
            button.TargetGraphic = target;
            target.RaycastTarget = true;
        }

        var binding = button.GameObject.AddComponent<ButtonScript>();
        binding.screenType = UIHandllerScreen.MainMenu;
        binding.mainMenuButtonEvent = buttonEvent;
    }
}
