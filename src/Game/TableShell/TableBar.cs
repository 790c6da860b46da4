using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.TableShell;

/// <summary>
/// Makes the table bar and the table's buttons and hands them to the manager: along the top the leave button, the
/// table label, the entry and the prize, the table message, the player's coins and the chat button with its
/// badge; along the bottom two slots that the game fills with its own controls (<see cref="ITableActions"/>); the
/// notification pop-up under the bar.
/// </summary>
public static class TableBar
{
    public const float Height = 112f;

    /// <summary>The bar's colour, for a game's pieces in the slots to match.</summary>
    public static readonly Color BarColor = new(0.02f, 0.11f, 0.08f, 0.92f);

    /// <summary>Makes the bar on the table's front canvas; the game fills the slots it returns.</summary>
    public static TableBarSlots Build(GameObject root, InGameUiManager manager)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(manager);
        var world = root.World;
        var bar = Ui.CreateChild(root, "TopBar");
        bar.RectTransform().Place(new Vector2(0.5f, 0f), new Vector2(1920, Height));
        bar.AddComponent<Image>().Color = BarColor;
        var line = Ui.CreatePanel(bar, "GoldLine", Palette.Gold);
        line.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1920, 4));

        var leave = IconButton(bar, "Leave_Room", "icon_back", new Vector2(0f, 0.5f), new Vector2(28, 0), () => manager.HandleUiEvents(InGameUiEvents.Leave_Room));
        manager.Leave_Room = leave;

        var label = Ui.CreateText(bar, "TableId", InGameUiManager.WaitingForGameText, 32f, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        label.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(380, 80), new Vector2(136, 0));
        label.BestFit = true;
        label.MinSize = 18f;
        manager.tableId = label;

        var entry = Chip(bar, "EntryAmount", "Entry", TableArt.Get(world, TableArt.Coin), new Vector2(540, 0), out var entryText, out var coin);
        manager.entryAmount = entry;
        manager.tableEntryAmountText = entryText;
        manager.entryCoinIconImage = coin;
        var prize = Chip(bar, "CupAmount", "Prize", TableArt.Get(world, TableArt.Cup), new Vector2(790, 0), out var prizeText, out var cup);
        manager.cupAmount = prize;
        manager.winAmountText = prizeText;
        manager.winCupImage = cup;

        // The message line sits under the bar, clear of the buttons a game puts on it.
        var message = Ui.CreateText(root, "TableMessage", string.Empty, 30f, Palette.Text, TextAnchor.MiddleCenter);
        message.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(900, 56), new Vector2(0, Height + 124));
        message.RaycastTarget = false;
        message.BestFit = true;
        message.MinSize = 16f;
        manager.tableMessage = message;

        var coins = Chip(bar, "AvailableCoins", "Balance", TableArt.Get(world, TableArt.Coin), new Vector2(-196, 0), out var coinsText, out _, rightSide: true);
        coins.RectTransform().SizeDelta = new Vector2(300, 84);
        manager.availableCoinsText = coinsText;

        var chat = Ui.CreateButton(bar, "Chat", "Chat", new Vector2(130, 76), ButtonStyle.Secondary, () => manager.HandleUiEvents(InGameUiEvents.Chat));
        chat.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(130, 76), new Vector2(-28, 0));
        manager.messageButton = chat.GameObject;
        var badge = Ui.CreateImage(chat.GameObject, "MessageNotification", UiServices.Art(world).Get("circle"), new Vector2(40, 40));
        badge.RectTransform.Place(new Vector2(1f, 0f), new Vector2(40, 40), new Vector2(12, -12));
        badge.Color = Palette.Error;
        badge.RaycastTarget = false;
        var count = Ui.CreateText(badge.GameObject, "Text", "0", 24f, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        count.RectTransform.Stretch();
        badge.GameObject.SetActive(false);
        manager.messageNotification = badge.GameObject;

        var slots = BuildSlots(root);
        BuildNotification(root, manager);
        return slots;
    }

    /// <summary>The two slots of the bottom edge; they cover the canvas, so a game places its pieces against its edges.</summary>
    private static TableBarSlots BuildSlots(GameObject root)
    {
        var left = root.CreateChild("BarSlotBottomLeft");
        left.RectTransform().Stretch();
        var right = root.CreateChild("BarSlotBottomRight");
        right.RectTransform().Stretch();
        return new TableBarSlots(left, right);
    }

    private static void BuildNotification(GameObject root, InGameUiManager manager)
    {
        var popUp = Ui.CreatePanel(root, "TableNotification", Palette.Panel, 40f);
        popUp.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1000, 84), new Vector2(0, Height + 24));
        popUp.RectTransform.Pivot = new Vector2(0.5f, 0f);
        var rim = Ui.CreatePanel(popUp.GameObject, "Rim", Palette.Gold, 40f);
        rim.RectTransform.Stretch(0, 80, 0, 0);
        var text = Ui.CreateText(popUp.GameObject, "Text", string.Empty, 32f, Palette.Text, TextAnchor.MiddleCenter);
        text.RectTransform.Stretch(24, 4, 24, 8);
        // The notices carry names the servers send: they are drawn as they stand, never read as markup.
        text.RichText = false;
        text.BestFit = true;
        text.MinSize = 16f;
        popUp.GameObject.SetActive(false);
        manager.tableNotificationPopUp = popUp.GameObject;
    }

    private static GameObject IconButton(GameObject parent, string name, string icon, Vector2 anchor, Vector2 position, Action onClick)
    {
        var button = Ui.CreateButton(parent, name, string.Empty, new Vector2(84, 84), ButtonStyle.Secondary, onClick);
        button.RectTransform.Place(anchor, new Vector2(84, 84), position);
        if (UiServices.Art(parent.World).Get(icon) is { } sprite)
        {
            var image = Ui.CreateImage(button.GameObject, "Icon", sprite, new Vector2(48, 48));
            image.RaycastTarget = false;
        }

        return button.GameObject;
    }

    /// <summary>A rounded chip with a caption, an icon and an amount.</summary>
    private static GameObject Chip(GameObject bar, string name, string caption, Sprite? icon, Vector2 position, out Text amount, out GameObject iconObject, bool rightSide = false)
    {
        var anchor = new Vector2(rightSide ? 1f : 0f, 0.5f);
        var chip = Ui.CreateChild(bar, name);
        chip.RectTransform().Place(anchor, new Vector2(230, 84), position);
        var back = chip.AddComponent<Image>();
        back.Color = Color.FromHex("#0B3A28");
        back.CornerRadius = 42f;
        var image = Ui.CreateImage(chip, "Icon", icon, new Vector2(56, 56));
        image.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(56, 56), new Vector2(14, 0));
        image.RaycastTarget = false;
        iconObject = image.GameObject;
        var label = Ui.CreateText(chip, "Caption", caption, 22f, Palette.TextMuted, TextAnchor.UpperLeft);
        label.RectTransform.Stretch(82, 8, 16, 44);
        amount = Ui.CreateText(chip, "Amount", string.Empty, 32f, Palette.Gold, TextAnchor.LowerLeft, FontStyle.Bold);
        amount.RectTransform.Stretch(82, 30, 16, 8);
        amount.BestFit = true;
        amount.MinSize = 16f;
        return chip;
    }
}
