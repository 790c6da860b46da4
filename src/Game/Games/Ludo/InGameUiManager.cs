/*
 * Keeps what stands over the Ludo board and routes the table's buttons. Build makes the canvas,
 * bar, pop-ups, cover and layers with the root switched off, fills the manager's fields, then
 * switches the root on, because Start reads those fields. Buttons go through OnClickOnButton,
 * which takes the button lock and then opens a screen, runs a pop-up coroutine or calls the table
 * or the login session. ShowScreen and the message helpers hand the opening and closing to one
 * ScreenStack, which also holds the lock, the layers and the templates. The explicit interface
 * members at the end translate the shared screen names and events into these same calls.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Sound;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.Tweening;
using Maltrove.Engine.UI;
using HubManager = Maltrove.Core.Session.GlobalGameManager;

namespace Maltrove.Games.Ludo;

/// <summary>
/// The screens over the Ludo table and its top bar: four layers that each show one screen at a time (opening a
/// screen closes whatever stands on its layer), the half-second button lock every table button honours, the cover
/// over the board while it is set up, and the gate that says whether taps on the tokens count.
/// </summary>
public sealed class InGameUiManager : Component, IInGameScreenManager
{
    public const float PopUpGrowSeconds = 0.4f;
    public const float PopUpShowSeconds = 3f;
    public const float PopUpShrinkSeconds = 0.5f;
    /// <summary>
    /// Longer than the 0.5 s shrink, so the box is switched off only after the shrink has ended.
    /// One pop-up takes 0.4 + 3 + 0.6 = 4 seconds in all.
    /// </summary>
    public const float PopUpGoneSeconds = 0.6f;

    public const string LeaveRoomQuestion = "Do you want to leave this game ?";
    public const string AddCashQuestion = "Are you sure you wants to leave game and add cash?";
    public const string ChatDisabledText = "Chat is disabled in Settings.";

    /// <summary>
    /// Set in Awake and cleared in OnDestroy; read it through instance, which also turns a
    /// destroyed manager into null.
    /// </summary>
    private static readonly WorldStatic<InGameUiManager?> Current = new();

    /// <summary>
    /// Stays null until the Stack property is first read; go through that property, not this field.
    /// </summary>
    private ScreenStack<InGameScreens>? stack;
    /// <summary>
    /// In the order Build adds them (back, settings, trophy, info). LayOut works out each button's
    /// place from its index here.
    /// </summary>
    private readonly List<RectTransform> barButtons = [];
    private RectTransform? bar;
    /// <summary>
    /// The orientation last laid out. Update compares against it, so the layout is redone only when
    /// the screen turns.
    /// </summary>
    private bool portraitLayout;

    public Canvas? canvas;
    public GameObject? gameHidePanel;
    public GameObject? leaveRoomButton;
    public GameObject? trophyPopUp;
    public GameObject? infoPopup;
    public Image? playerProfile;
    public Text? headerText;
    public Text? Balance;
    public Text? winner_text;
    public MatchDetails? matchDetails;

    /// <summary>The glow of the dice the player may roll; the board draws it while it is on.</summary>
    public bool diceGlowEffect;

    public static InGameUiManager? instance => Current.Value is { IsDestroyed: false } live ? live : null;

    /// <summary>The layer parents, index = layer.</summary>
    public List<GameObject?> screenLayers => Stack.Layers;

    /// <summary>The templates, index = screen id.</summary>
    public List<Func<World, GameObject?, GameObject>?> screens
    {
        get => Stack.Templates;
        set => Stack.Templates = value;
    }

    public bool isButtonLock => Stack.Lock.IsLocked;

    /// <summary>
    /// Made on first use, since it needs this component. The two functions tell it which layer a
    /// screen id belongs on and which id a standing screen carries; a screen without a LudoScreenId
    /// is reported as SocketMessage here, while IsScreenActive reads the id itself and matches such
    /// a screen to no name.
    /// </summary>
    private ScreenStack<InGameScreens> Stack => stack ??= new(this, static s => (UIScreenLayers)GetScreenLayer(s), static s => s.GetComponent<LudoScreenId>()?.id ?? InGameScreens.SocketMessage, leavingScreensHoldLayer: false);

    /// <summary>
    /// Screens with the same number replace each other: opening Chat closes Settings (both 0),
    /// while a Message (2) leaves Settings standing beneath. No id maps to layer 1. The numbers are
    /// also indexes into screenLayers, so they must stay within the four layers Build makes.
    /// </summary>
    public static int GetScreenLayer(InGameScreens screen) => screen switch
    {
        InGameScreens.LoadingScreen => 3,
        InGameScreens.JoinRequest_msg or InGameScreens.Message or InGameScreens.pending => 2,
        _ => 0,
    };

    protected override void Awake() => Current.Value = this;

    protected override void OnDestroy()
    {
        // A newer manager may have registered itself in Awake by now; clearing without this check
        // would drop that one.
        if (Current.Value == this)
        {
            Current.Value = null;
        }

        // The event is reached through the LudoTable type, not through an object that goes away
        // with this one, so the handler added in Start has to be taken off here.
        LudoTable.UpdateBalanceEvent -= InGameManagerOnUpdateBalanceEvent;
    }

    protected override void Start()
    {
        var hub = HubManager.Instance;
        // Without a hub this stays null, and the readers below and in OnClickOnButton fall back to
        // empty text, "0" or "Classic".
        matchDetails = hub?.matchDetail1;
        if (playerProfile != null && hub?.getplayer_profile_sprite() is { } picture)
        {
            playerProfile.Sprite = new Sprite("profile", picture);
        }

        if (winner_text != null)
        {
            winner_text.Value = matchDetails?.winnigAmount ?? string.Empty;
        }

        LudoTable.UpdateBalanceEvent += InGameManagerOnUpdateBalanceEvent;
        ToggleDiceGlowEffect(false);
        // With no match details the comparison is null against a mode, which counts as different,
        // so the cover is shown then too. Only a game with friends starts uncovered.
        if (matchDetails?.gameMode != GameMode.PLAY_WITH_FRIENDS)
        {
            showGameHidePanel();
        }

        // Build leaves this button switched on, so it is hidden here until
        // ToggleLeaveRoomButton(true) is called.
        ToggleLeaveRoomButton(false);
        if (headerText != null)
        {
            headerText.Value = (hub?.ludogametype ?? Ludo_Game_type.None).ToString();
        }
    }

    public void InGameManagerOnUpdateBalanceEvent(string coin)
    {
        if (Balance != null)
        {
            Balance.Value = coin ?? string.Empty;
        }
    }

    /// <summary>
    /// Opens a screen on its layer, closing what stands there. A message takes {true, text, callback, button text}
    /// or {false, text, yes, no, yes text, no text}; the connection screen takes its text.
    /// </summary>
    public void ShowScreen(InGameScreens screenName, params object?[] otherParameters)
    {
        // Leaves before the lock is taken, so asking for a screen that already stands neither
        // rebuilds it nor blocks the buttons. A screen that is animating out does not count, so it
        // can be opened again at once.
        if (IsScreenActive(screenName))
        {
            return;
        }

        ToggleButtonLock(true);
        var layer = (UIScreenLayers)GetScreenLayer(screenName);
        // Must come before Spawn: it closes what is on the layer, and afterwards that would
        // include the new screen.
        Stack.HideAll(layer);
        var screen = Stack.Spawn(layer, screenName, MessageOf(screenName, otherParameters));
        // Only the connection screen takes its text this way; the message screens get theirs
        // through the request from MessageOf. If the first argument is missing, null or not a
        // string, the text is emptied.
        if (screenName == InGameScreens.SocketMessage && screen?.Find(LudoScreenTemplates.OverlayTextName)?.GetComponent<Text>() is { } text)
        {
            text.Value = otherParameters is [string message, ..] ? message : string.Empty;
        }
    }

    /// <summary>
    /// The leading true selects the one-button shape. MessageOf matches these arguments by position
    /// and type, so their order here and its patterns must change together; a null message or
    /// button text fits no pattern and yields no request. A null callback is fine.
    /// </summary>
    public void ShowMessage(string messageToShow, Action? callBackMethod, string okButtonText) =>
        ShowScreen(InGameScreens.Message, true, messageToShow, callBackMethod, okButtonText);

    public void ShowMessage(string messageToShow, Action? onClickOnYes, Action? onClickOnNo, string yesButtonText, string noButtontext) =>
        ShowScreen(InGameScreens.Message, false, messageToShow, onClickOnYes, onClickOnNo, yesButtonText, noButtontext);

    /// <summary>
    /// Same two-button shape as a Message and on the same layer, so a join request and a message
    /// replace each other.
    /// </summary>
    public void Show_JoinRequest_Message(string messageToShow, Action? onClickOnYes, Action? onClickOnNo, string yesButtonText, string noButtontext) =>
        ShowScreen(InGameScreens.JoinRequest_msg, false, messageToShow, onClickOnYes, onClickOnNo, yesButtonText, noButtontext);

    public void DestroyOldScreen(InGameScreens screenName) => Stack.Hide(screenName, false);

    /// <summary>A screen of that id stands on its layer (one on its way out does not count).</summary>
    public bool IsScreenActive(InGameScreens screenName) =>
        Stack.ScreensOn((UIScreenLayers)GetScreenLayer(screenName)).Any(s => Standing(s) && s.GetComponent<LudoScreenId>()?.id == screenName);

    public void DestroyAllScreen()
    {
        for (var layer = 0; layer < screenLayers.Count; layer++)
        {
            Stack.HideAll((UIScreenLayers)layer);
        }
    }

    /// <summary>The first screen of the highest layer that has one; the loading screen when none has.</summary>
    public InGameScreens GetDestroyableScreen() =>
        Stack.BackKeyScreen([UIScreenLayers.LAYER_4, UIScreenLayers.LAYER_3, UIScreenLayers.LAYER_2, UIScreenLayers.LAYER_1], InGameScreens.LoadingScreen);

    // A screen asked to close counts as gone while it animates out.
    private static bool Standing(ScreenScript screen) => screen.isShowCurrentScreen && !screen.isHidingScreen;

    public void ToggleButtonLock(bool isLockButtons) => Stack.Lock.Toggle(isLockButtons);

    public void UnlockButtonEvents() => Stack.Lock.Unlock();

    public bool ISButtonLock() => isButtonLock;

    /// <summary>Taps on the tokens count while the first screen of each of the lower three layers is none or the settings.</summary>
    public bool CanClickOnToken()
    {
        // Layer 3, where the loading screen goes, is not looked at and does not stop a tap here. A
        // Message on layer 2 gives false even with Settings open on layer 0, and a screen without
        // an id also blocks.
        for (var layer = 0; layer < 3; layer++)
        {
            var on = Stack.ScreensOn((UIScreenLayers)layer).Where(Standing).ToList();
            if (on.Count > 0 && on[0].GetComponent<LudoScreenId>()?.id != InGameScreens.Settings)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The table's own buttons, by event name.</summary>
    public void OnClickOnButton(string eventName)
    {
        // Played before the lock is checked, so a tap that the lock swallows still clicks.
        ClickSound.Play(World);
        if (isButtonLock)
        {
            return;
        }

        // Taken before the action so that a quick second tap ends at the check above. An event
        // name that matches no case takes the lock as well and does nothing else.
        ToggleButtonLock(true);
        switch (eventName)
        {
            case "info":
                StartCoroutine(ShowPopUp(infoPopup, "variation: " + (matchDetails?.isQuickMode == true ? "Quick" : "Classic")));
                break;
            case "trophy":
                StartCoroutine(ShowPopUp(trophyPopUp, string.Format(CultureInfo.InvariantCulture, "bet:{0} prize:{1}", Bet(matchDetails), matchDetails?.winnigAmount ?? "0")));
                break;
            case "emoji":
                // Set before the Gift screen opens; from this button the target is the player's
                // own seat, or null when there is no table.
                LudoTable.targetPlayerForGift = LudoTable.instance?.GetMyPlayerObject();
                ShowScreen(InGameScreens.Gift);
                break;
            case "back":
                GenrateExitDialog();
                break;
            case "settings":
                ShowScreen(InGameScreens.Settings);
                break;
            case "leaveRoom":
                ShowMessage(LeaveRoomQuestion, () => LudoTable.instance?.ShowWinnerScreen(), null, "Yes", "No");
                break;
            case "addcash":
                ShowMessage(AddCashQuestion, () => LudoTable.instance?.LoadMainMenu(), null, "Yes", "No");
                break;
            case "chat":
                // Chat is refused only when the settings are there and say so; with no shell
                // manager or no settings the chat opens.
                if (Shell.GlobalGameManager.instance?.settingsData is { gameChat: false })
                {
                    ShowMessage(ChatDisabledText, null, "OK");
                }
                else
                {
                    ShowScreen(InGameScreens.Chat);
                }

                break;
        }
    }

    /// <summary>The entry times the players, without trailing zeros (20, 12.5); 0 when the entry is no number.</summary>
    public static string Bet(MatchDetails? match)
    {
        // Decimal keeps money fractions exact: "6.25" with 2 players gives 12.5. The invariant
        // culture takes the point as the decimal mark and allows thousands commas, so "1,000"
        // reads as 1000. A null match gives 0.
        var entry = decimal.TryParse(match?.entryAmount, NumberStyles.Number, CultureInfo.InvariantCulture, out var e) ? e : 0m;
        return (entry * (match?.numberOfPlayers ?? 0)).ToString("0.############################", CultureInfo.InvariantCulture);
    }

    public void ToggleLeaveRoomButton(bool isShow) => leaveRoomButton?.SetActive(isShow);

    public void ToggleDiceGlowEffect(bool isShow) => diceGlowEffect = isShow;

    public void showGameHidePanel() => gameHidePanel?.SetActive(true);

    public void DestroyGameHidePanel() => WaitAndDestroyGameHidePanel(1f);

    /// <summary>
    /// The panel is switched off, not destroyed, so showGameHidePanel can bring it back. The field
    /// is read when the delay has passed, not when this is called.
    /// </summary>
    public void WaitAndDestroyGameHidePanel(float waitingTime) => Invoke(() => gameHidePanel?.SetActive(false), waitingTime);

    public void GenrateExitDialog() => LoginSession.Instance?.GenrateExitDialog(true);

    public List<GameObject?> GetLayers() => screenLayers;

    private IEnumerator ShowPopUp(GameObject? popup, string text)
    {
        if (popup == null)
        {
            yield break;
        }

        // Kept so it can be put back at the end: the shrink leaves the box at zero, and the next
        // run would otherwise read zero as its full size and show nothing.
        var scale = popup.Transform.LocalScale;
        // The label must be the first child, which PopUp arranges; the trophy box has a second
        // text that must not be picked.
        if (popup.Children.FirstOrDefault()?.GetComponent<Text>() is { } label)
        {
            label.Value = text;
        }

        // Zeroed before the box is switched on, so it does not flash at full size before growing.
        popup.Transform.LocalScale = Vector2.Zero;
        popup.SetActive(true);
        popup.Transform.ScaleTo(scale, PopUpGrowSeconds);
        // The tween is not waited for on its own, so this pause covers growing and showing
        // together: 0.4 + 3 = 3.4 seconds.
        yield return new WaitForSeconds(PopUpGrowSeconds + PopUpShowSeconds);
        popup.Transform.ScaleTo(Vector2.Zero, PopUpShrinkSeconds);
        yield return new WaitForSeconds(PopUpGoneSeconds);
        popup.SetActive(false);
        popup.Transform.LocalScale = scale;
    }

    // The shared message box closes itself through the table's stack by the shared screen names.
    bool IInGameScreenManager.CanQuickLauch(Core.Screens.InGameScreens screen) => false;

    UIScreenLayers IInGameScreenManager.GetScreenLayer(Core.Screens.InGameScreens screen) => UIScreenLayers.LAYER_3;

    void IInGameScreenManager.CheckCardsOnUI()
    {
    }

    // The window's close button comes here as the way out: the bar's Exit, with its dialog.
    void IInGameScreenManager.HandleUiEvents(InGameUiEvents uiEvent)
    {
        // Sent through the button path rather than straight to the dialog, so the click sound and
        // the lock apply here too. Other events are ignored.
        if (uiEvent == InGameUiEvents.Leave_Room)
        {
            OnClickOnButton("back");
        }
    }

    Core.Screens.InGameScreens IInGameScreenManager.GetDestroyableActiveScreen() => Core.Screens.InGameScreens.NULL;

    bool IInGameScreenManager.IsButtonLock() => isButtonLock;

    void IInGameScreenManager.DestroyOldScreen(Core.Screens.InGameScreens screen, bool isLockButton)
    {
        // The one shared message screen stands for two Ludo ids, so both are closed. Other shared
        // names close nothing, yet the lock below is still set to what the caller asked for.
        if (screen == Core.Screens.InGameScreens.MessageScreen)
        {
            DestroyOldScreen(InGameScreens.Message);
            DestroyOldScreen(InGameScreens.JoinRequest_msg);
        }

        ToggleButtonLock(isLockButton);
    }

    void IInGameScreenManager.GoToMainMenu(bool sendLeave) => LudoTable.instance?.LoadMainMenu();

    /// <summary>
    /// Turns ShowScreen's loose arguments into a message box request; null for other screens and
    /// for arguments that fit neither shape. The callbacks are matched with var, so null passes,
    /// and anything that is not an Action becomes null. Extra arguments at the end are ignored.
    /// </summary>
    private static MessageBoxRequest? MessageOf(InGameScreens screen, object?[] p)
    {
        if (screen is not (InGameScreens.Message or InGameScreens.JoinRequest_msg))
        {
            return null;
        }

        return p switch
        {
            [true, string text, var ok, string okText, ..] => MessageBoxRequest.Single(text, ok as Action, okText),
            [false, string text, var yes, var no, string yesText, string noText, ..] => MessageBoxRequest.Dual(text, yes as Action, no as Action, yesText, noText),
            _ => null,
        };
    }

    /// <summary>
    /// The table's canvas: the top bar (picture, header, balance, back, settings, info, trophy, leave-room), the
    /// cover over the board and the four screen layers.
    /// </summary>
    public static InGameUiManager Build(World world, bool portrait)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvas = Ui.CreateCanvas(world, "InGameCanvas", 100, portrait ? CanvasScaler.Portrait : CanvasScaler.Landscape);
        var root = canvas.GameObject;
        // Off while the parts are made and on again at the end, so the manager does not start with
        // empty fields.
        root.SetActive(false);
        var manager = root.AddComponent<InGameUiManager>();
        manager.canvas = canvas;

        var cover = Ui.CreatePanel(root, "GameHidePanel", Color.FromHex("#14213D"));
        cover.RaycastTarget = true;
        Ui.CreateText(cover.GameObject, "Text", "Loading...", 48f, Palette.TextMuted);
        manager.gameHidePanel = cover.GameObject;
        cover.GameObject.SetActive(false);

        var bar = root.CreateChild("TopBar");
        manager.bar = bar.RectTransform();
        var picture = Ui.CreatePanel(bar, "Profile", Palette.PanelLight, 45f);
        picture.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(90, 90));
        manager.playerProfile = picture;
        var header = Ui.CreateText(bar, "Header", string.Empty, 36f, Palette.Text, TextAnchor.MiddleLeft, Engine.Typography.FontStyle.Bold);
        header.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(260, 50), new Vector2(110, -20));
        manager.headerText = header;
        var balance = Ui.CreateText(bar, "Balance", string.Empty, 30f, Palette.Gold, TextAnchor.MiddleLeft);
        balance.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(260, 40), new Vector2(110, 24));
        manager.Balance = balance;
        // Each name is both the object's name and the event OnClickOnButton switches on, so
        // renaming one here needs the same change there. The order decides the places in LayOut.
        foreach (var (name, label) in new[] { ("back", "Exit"), ("settings", "Settings"), ("trophy", "Prize"), ("info", "Info") })
        {
            var button = Ui.CreateButton(bar, name, label, new Vector2(170, 84), name == "back" ? ButtonStyle.Secondary : ButtonStyle.Primary, () => manager.OnClickOnButton(name));
            manager.barButtons.Add(button.RectTransform);
        }

        // Needs the bar and its buttons to exist. It cannot be left to Update: portraitLayout
        // starts false, so on a landscape screen Update would see no change and never place them.
        manager.LayOut(portrait);

        var leave = Ui.CreateButton(root, "leaveRoom", LudoTable.LeaveText, new Vector2(300, 96), ButtonStyle.Primary, () => manager.OnClickOnButton("leaveRoom"));
        leave.RectTransform.Place(new Vector2(0f, 0f), new Vector2(300, 96), new Vector2(20, 150));
        manager.leaveRoomButton = leave.GameObject;

        manager.infoPopup = PopUp(root, "InfoPopUp", -1f);
        manager.trophyPopUp = PopUp(root, "TrophyPopUp", 1f);
        // Invisible and switched off; it only carries the prize that Start writes. Added after the
        // box's own label, so the label remains the first child for ShowPopUp.
        var winner = Ui.CreateText(manager.trophyPopUp, "WinnerText", string.Empty, 1f, Color.Clear);
        winner.GameObject.SetActive(false);
        manager.winner_text = winner;

        var layers = root.CreateChild("Layers");
        layers.RectTransform().Stretch();
        // A layer's position in this list is its number in GetScreenLayer, so the four must be
        // added in order.
        for (var i = 0; i < 4; i++)
        {
            var layer = layers.CreateChild("Layer" + i.ToString(CultureInfo.InvariantCulture));
            layer.RectTransform().Stretch();
            manager.screenLayers.Add(layer);
        }

        manager.screens = new LudoScreenTemplates(portrait).All();
        root.SetActive(true);
        return manager;
    }

    protected override void Update()
    {
        var portrait = Orientation.Of(World) == ScreenOrientation.Portrait;
        if (portrait != portraitLayout)
        {
            LayOut(portrait);
        }
    }

    // In portrait the buttons sit in the bar above the board; in landscape they stand two by two at the middle of
    // the right side, between the seats there.
    private void LayOut(bool portrait)
    {
        portraitLayout = portrait;
        if (GameObject.GetComponent<CanvasScaler>() is { } scaler)
        {
            scaler.ReferenceResolution = Orientation.ReferenceResolution(portrait ? ScreenOrientation.Portrait : ScreenOrientation.Landscape);
        }

        bar?.Place(new Vector2(0.5f, 0f), new Vector2(portrait ? 1040 : 1880, 110), new Vector2(0, 16));
        for (var i = 0; i < barButtons.Count; i++)
        {
            // The first button sits nearest the right edge and later ones go left by 186, a 170
            // wide button plus a gap of 16. In landscape they wrap after two, with rows 100 apart:
            // the fourth (i = 3) lands at -186, 530, and in portrait at -558, 0.
            var at = portrait ? new Vector2(-186f * i, 0) : new Vector2(-186f * (i % 2), 430 + (100 * (i / 2)));
            barButtons[i].Place(new Vector2(1f, portrait ? 0.5f : 0f), new Vector2(170, 84), at);
        }
    }

    private static GameObject PopUp(GameObject root, string name, float side)
    {
        var box = Ui.CreatePanel(root, name, Palette.Panel, 20f);
        // Only the sign of side matters: negative takes the upper slot at 260, otherwise 360. The
        // boxes are 90 high, so both can be shown at once without overlapping.
        box.RectTransform.Place(new Vector2(0f, 0f), new Vector2(440, 90), new Vector2(20, side < 0 ? 260 : 360));
        var text = Ui.CreateText(box.GameObject, "Text", string.Empty, 34f, Palette.Text);
        text.GameObject.SetSiblingIndex(0);
        box.GameObject.SetActive(false);
        return box.GameObject;
    }
}
