using System.Collections;
using System.Globalization;
using System.Numerics;
using Maltrove.Core;
using Maltrove.Core.Prefs;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.Tweening;
using Maltrove.Engine.UI;
using Microsoft.Extensions.Logging;

namespace Maltrove.TableShell;

/// <summary>
/// The table's frame: the ambience and the felt, and the information bar (table id, entry, prize, coins, hand
/// points, table message, drop and sort buttons, chat badge and the table notification).
/// </summary>
public sealed partial class InGameUiManager
{
    public const string WaitingForGameText = "Waiting For Game";

    /// <summary>Seconds the notification takes to type itself out.</summary>
    public const float NotificationTypingSeconds = 1f;

    /// <summary>Seconds the typed notification stays.</summary>
    public const float NotificationHoldSeconds = 4f;

    public const float NotificationShrinkSeconds = 0.5f;

    /// <summary>Seconds from the start of the shrink to the hidden pop-up.</summary>
    public const float NotificationHideSeconds = 0.6f;

    public Canvas? canvas;

    /// <summary>The ambience backdrop, filling the view.</summary>
    public Image? background;

    /// <summary>Backdrops, indexed by the stored SelectedAmbienceIndex.</summary>
    public List<Sprite?> ambienceSprites = [];

    /// <summary>The felt.</summary>
    public Image? tableImage;

    public Image? secondTableImage;

    /// <summary>Felts, indexed by the stored SelectedTableIndex.</summary>
    public List<Sprite?> tableSprites = [];

    /// <summary>"Waiting For Game", or the players count and the table id.</summary>
    public Text? tableId;

    public Text? tableEntryAmountText;
    public GameObject? entryCoinIconImage;
    public Text? winAmountText;
    public GameObject? winCupImage;
    public Text? availableCoinsText;

    /// <summary>Points of the own hand; its parent is the points panel.</summary>
    public Text? calculatedtPointsText;

    public Text? tableMessage;
    public GameObject? tableNotificationPopUp;

    /// <summary>The chat badge; its child "Text" holds the count.</summary>
    public GameObject? messageNotification;

    public GameObject? messageButton;
    public GameObject? entryAmount;
    public GameObject? cupAmount;
    public GameObject? dropButton;
    public GameObject? sortButton;
    public GameObject? CardsButton;
    public GameObject? Leave_Room;
    public Sprite? playerCardDropIcon;
    public Sprite? playerNormalCardIcon;
    public bool isMessageNotificationisRunning;

    /// <summary>A table notification is on screen.</summary>
    public bool isNotificationRunning;

    private Routine? notification;

    /// <summary>Picks the stored backdrop and lets it fill the view.</summary>
    public void AdjustBackground(Image? backdrop)
    {
        if (backdrop == null)
        {
            return;
        }

        if (StoredSprite(ambienceSprites, PrefsKey.SelectedAmbienceIndex) is { } sprite)
        {
            backdrop.Sprite = sprite;
            backdrop.Color = Color.White;
        }

        backdrop.RectTransform.Stretch();
    }

    /// <summary>The felt shows the stored table style.</summary>
    public void SetTableImage()
    {
        if (tableImage != null && StoredSprite(tableSprites, PrefsKey.SelectedTableIndex) is { } sprite)
        {
            // The felt's picture brings its own cloth and inlay in place of the plain ones.
            tableImage.Sprite = sprite;
            tableImage.Color = Color.White;
            tableImage.GameObject.Find("Inlay")?.SetActive(false);
        }
    }

    /// <summary>The table label, the entry amount and the prize of a pool or deals table.</summary>
    public void ShowTableId(string tableIdToAssign, bool isShowInitialMessage)
    {
        tableIdToAssign ??= string.Empty;
        var room = GlobalGameManager.Instance?.currentRoomDetails;
        if (tableId != null)
        {
            if (isShowInitialMessage)
            {
                tableId.Value = WaitingForGameText;
                SetText(tableEntryAmountText, string.Empty);
                SetText(winAmountText, string.Empty);
                entryCoinIconImage?.SetActive(false);
                winCupImage?.SetActive(false);
                return;
            }

            tableId.Value = (room?.playersCount ?? string.Empty) + "Pl.  " + tableIdToAssign;
        }

        if (tableEntryAmountText == null)
        {
            return;
        }

        if (tableIdToAssign.Length == 0)
        {
            tableEntryAmountText.Value = string.Empty;
            entryCoinIconImage?.SetActive(false);
            return;
        }

        tableEntryAmountText.Value = room?.values ?? string.Empty;
        entryCoinIconImage?.SetActive(true);
        var prize = Prize(room);
        SetText(winAmountText, prize ?? string.Empty);
        winCupImage?.SetActive(prize != null);
    }

    /// <summary>The prize text of an online table that is not a points table: the entries of all seats less the commission.</summary>
    public string? Prize(RoomData? room)
    {
        if (room == null || room.gameType == GameType.POINT || (GlobalGameManager.Instance?.gameMode ?? GameMode.OFFLINE) == GameMode.OFFLINE)
        {
            return null;
        }

        if (!TryAmount(room.values, out var entry) || !TryAmount(room.commission, out var commission) || commission <= 0m)
        {
            return null;
        }

        if (World.FindObjectOfType<IGameTable>() is not { } table)
        {
            return null;
        }

        var seats = table.SeatedPlayerCount;
        var pool = entry * seats;
        var prize = pool - (pool * commission / 100m);
        return prize.ToString("0.00", CultureInfo.InvariantCulture);
    }

    public void ShowTableMessage(string messageToShow) => SetText(tableMessage, messageToShow);

    /// <summary>Shows or hides the chat button, the entry panel and the prize panel together.</summary>
    public void IntialiseAmouts(bool OnOrOff)
    {
        messageButton?.SetActive(OnOrOff);
        entryAmount?.SetActive(OnOrOff);
        cupAmount?.SetActive(OnOrOff);
    }

    /// <summary>With <paramref name="isChangeParentStatus"/> shows or hides the points panel; otherwise writes the points.</summary>
    public void UpdatePointsText(string str, bool isChangeParentStatus, bool isShow)
    {
        if (calculatedtPointsText == null)
        {
            return;
        }

        if (isChangeParentStatus)
        {
            calculatedtPointsText.GameObject.Parent?.SetActive(isShow);
        }
        else
        {
            calculatedtPointsText.Value = str ?? string.Empty;
        }
    }

    /// <summary>The player's shown balance, exactly as the wallet holds it.</summary>
    public void UpdateAvailableCoinsText()
    {
        var points = GlobalGameManager.Instance?.playerPersonalDetails.gamePoints;
        var text = points is { Count: > 0 } ? points[(int)GamePoints.Coin] : string.Empty;
        SetText(availableCoinsText, ShownBalance(TryAmount(text, out var amount) ? amount : 0m));
    }

    /// <summary>
    /// A balance as the player may trust it: whole rupees when it has no paise, else two decimals, never rounded up.
    /// </summary>
    public static string ShownBalance(decimal amount)
    {
        var paise = decimal.Truncate(amount * 100m) / 100m;
        return paise == decimal.Truncate(paise)
            ? paise.ToString("0", CultureInfo.InvariantCulture)
            : paise.ToString("0.00", CultureInfo.InvariantCulture);
    }

    public void ToggleDropButton(bool isShow) => dropButton?.SetActive(isShow);

    public void ToggleSortButton(bool isShow) => sortButton?.SetActive(isShow);

    public Sprite? GetPlayerDropIcon(bool isDrop) => isDrop ? playerCardDropIcon : playerNormalCardIcon;

    /// <summary>The chat badge: false hides it; true shows it with the count of unread messages.</summary>
    public void ToggleMessageNotification(bool isShow, int pendingCounters)
    {
        if (messageNotification == null)
        {
            return;
        }

        if (isShow)
        {
            SetText(messageNotification.Find("Text")?.GetComponent<Text>(), pendingCounters.ToString(CultureInfo.InvariantCulture));
        }

        messageNotification.SetActive(isShow);
        isMessageNotificationisRunning = isShow;
    }

    /// <summary>
    /// The notice pop-up: types itself out in 1 s, stays 4 s, shrinks away. A notice that comes while another is
    /// up takes the pop-up over: the earlier one's end would otherwise clear and hide the later one.
    /// </summary>
    public void ShowTableNotificationMessage(string messageToShow)
    {
        if (tableNotificationPopUp != null)
        {
            StopCoroutine(notification);
            notification = StartCoroutine(TableNotification(messageToShow ?? string.Empty));
        }
    }

    /// <summary>Creates the shop dialog under the dialog parent.</summary>
    public void GenrateShopDialog()
    {
        if (GlobalGameManager.Instance?.shopDialogPrefab is { } template)
        {
            World.Instantiate(template, LoginSession.Instance?.exitDialogPrefabParent);
        }
    }

    /// <summary>Asks the game server for the last round's result.</summary>
    public void GetLastResult() => World.FindObjectOfType<IGameRound>()?.RequestForLastRoundResult();

    /// <summary>The frame as it is before the first frame: landscape, and the backdrop filling the view.</summary>
    private void PrepareTable()
    {
        // Every table is played in landscape; the hub may have been turned for its portrait pages.
        if (World.Screen.IsPortrait)
        {
            World.Screen.RequestSize(1280, 720);
        }

        AdjustBackground(background);
    }

    /// <summary>The bar as a table starts, before any player is seated.</summary>
    private void StartTable()
    {
        var manager = GlobalGameManager.Instance;
        var room = manager?.currentRoomDetails;
        messageNotification?.SetActive(false);
        ShowTableId(string.Empty, true);
        ShowTableMessage(string.Empty);
        IntialiseAmouts((room?.gameMode ?? manager?.gameMode ?? GameMode.OFFLINE) != GameMode.OFFLINE);
        dropButton?.SetActive(room?.isDropAvailable ?? false);
        SetText(calculatedtPointsText, string.Empty);
        // The points panel waits for a hand to score: an empty frame on a table still waiting for players says nothing.
        UpdatePointsText(string.Empty, true, false);
        if ((int)UIScreenLayers.LAYER_2 < screenLayers.Count && screenLayers[(int)UIScreenLayers.LAYER_2] is { } declareLayer)
        {
            foreach (var child in declareLayer.Children.ToArray())
            {
                World.Destroy(child);
            }
        }

        if (manager is { isPreviousMatchAvailable: false, gameMode: GameMode.PLAY_WITH_FRIENDS })
        {
            ToggleScreen(InGameScreens.PLAY_WITH_FRIENDS, true);
        }

        UpdateAvailableCoinsText();
        SetTableImage();
    }

    private IEnumerator TableNotification(string message)
    {
        var popUp = tableNotificationPopUp!;
        var text = popUp.Find("Text")?.GetComponent<Text>();
        isNotificationRunning = true;
        popUp.Transform.KillTweens();
        popUp.Transform.LocalScale = Vector2.One;
        popUp.SetActive(true);
        SetText(text, string.Empty);
        var markup = text?.RichText ?? false;
        var visible = markup ? VisibleLength(message) : message.Length;
        var start = Time.Time;
        while (Time.Time - start < NotificationTypingSeconds)
        {
            yield return null;
            var part = MathF.Min(1f, (float)(Time.Time - start) / NotificationTypingSeconds);
            var letters = Math.Min(message.Length, (int)MathF.Ceiling(part * visible));
            if (!markup && letters > 0 && letters < message.Length && char.IsHighSurrogate(message[letters - 1]))
            {
                letters--;
            }

            SetText(text, markup ? Prefix(message, letters) : message[..letters]);
        }

        yield return new WaitForSeconds(NotificationHoldSeconds);
        SetText(text, string.Empty);
        popUp.Transform.ScaleTo(new Vector2(0f, 1f), NotificationShrinkSeconds);
        yield return new WaitForSeconds(NotificationHideSeconds);
        popUp.SetActive(false);
        isNotificationRunning = false;
    }

    /// <summary>The number of letters a player sees in a text that may carry markup.</summary>
    private static int VisibleLength(string text)
    {
        var count = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '<' && text.IndexOf('>', i) is var close and > 0)
            {
                i = close;
                continue;
            }

            count++;
        }

        return count;
    }

    /// <summary>The text up to its n-th visible letter, with the markup met on the way.</summary>
    private static string Prefix(string text, int letters)
    {
        if (letters <= 0)
        {
            return string.Empty;
        }

        var count = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '<' && text.IndexOf('>', i) is var close and > 0)
            {
                i = close;
                continue;
            }

            if (++count >= letters)
            {
                return text[..(i + 1)];
            }
        }

        return text;
    }

    private Sprite? StoredSprite(List<Sprite?> sprites, PrefsKey key)
    {
        if (sprites.Count == 0 || World.Services.Get<GameServices>() is not { } services)
        {
            return null;
        }

        var index = services.Prefs.GetInt(key, 0);
        if (index < 0 || index >= sprites.Count)
        {
            Logger.LogWarning("The stored {Key} {Index} has no picture; the table keeps its own.", key, index);
            return null;
        }

        return sprites[index];
    }

    private static bool TryAmount(string? text, out decimal amount) =>
        decimal.TryParse(text, NumberStyles.Number, CultureInfo.InvariantCulture, out amount);

    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value ?? string.Empty;
        }
    }
}
