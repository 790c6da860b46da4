using System.Collections;
using Maltrove.Core.Hooks;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.UI;
using Maltrove.Hub.Message;
using Microsoft.Extensions.Logging;

namespace Maltrove.TableShell;

/// <summary>
/// The screen manager of a game table. This part is the table's face of its <see cref="ScreenStack{TScreen}"/>:
/// seven layers, one template per in-game screen, at most one kind of screen on a layer, the half-second button
/// lock, the two message boxes; the table's own part is the retry of a deferred screen, the connection overlay and
/// the rule of when the player may drag cards. The table bar, its buttons and the way back
/// to the hub are the other parts of this class.
/// </summary>
public sealed partial class InGameUiManager : Component, IInGameScreenStack, IInGameScreenManager
{
    public const float ButtonLockSeconds = ScreenStack<InGameScreens>.ButtonLockSeconds;

    /// <summary>Retry step of a deferred screen that closes at once (the overlays and the two small pop-ups).</summary>
    public const float QuickRetrySeconds = 0.02f;

    /// <summary>Retry step of any other deferred screen.</summary>
    public const float ScreenRetrySeconds = 0.2f;

    private static InGameUiManager? current { get => CurrentInWorld.Value; set => CurrentInWorld.Value = value; }

    private static readonly WorldStatic<InGameUiManager?> CurrentInWorld = new();

    // Where a screen on its way out holds its layer: a box opened from a box's button comes once the old one has gone.
    private ScreenStack<InGameScreens>? stack;

    /// <summary>The text of the connection overlay on screen; absent once the overlay is gone.</summary>
    public Text? socketMessageText;

    /// <summary>The game's part of the table: the controls in the bar's slots and the events only it answers.</summary>
    public ITableActions? actions;

    /// <summary>Whether the last check let the player drag cards.</summary>
    public bool isCardDraggingAllowed = true;

    private ILogger? logger;

    /// <summary>The parents of the seven layers, indexed by <see cref="UIScreenLayers"/>; the table's root fills it.</summary>
    public List<GameObject?> screenLayers => Stack.Layers;

    /// <summary>One template per <see cref="InGameScreens"/> member, indexed by its value; an entry may be empty.</summary>
    public List<Func<World, GameObject?, GameObject>?> screens
    {
        get => Stack.Templates;
        set => Stack.Templates = value;
    }

    /// <summary>Whether the table's buttons are locked (see <see cref="ToggleButtonLock"/>).</summary>
    public bool isButtonLock => Stack.Lock.IsLocked;

    /// <summary>The table's manager; a destroyed one reads as absent.</summary>
    public static InGameUiManager? instance
    {
        get => current is { IsDestroyed: false } ? current : null;
        set => current = value;
    }

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<InGameUiManager>();

    private ScreenStack<InGameScreens> Stack => stack ??= new(this, LayerOf, static s => s.inGameScreenType, leavingScreensHoldLayer: true);

    protected override void Awake()
    {
        instance = this;
        PrepareTable();
    }

    protected override void Start() => StartTable();

    /// <summary>The layer each screen lives on; any value outside the table lands on the sixth.</summary>
    public UIScreenLayers GetScreenLayer(InGameScreens screenName) => LayerOf(screenName);

    /// <inheritdoc cref="GetScreenLayer"/>
    public static UIScreenLayers LayerOf(InGameScreens screenName) => screenName switch
    {
        InGameScreens.SocketMessage or InGameScreens.OpenCardHistory or InGameScreens.Chat
            or InGameScreens.PLAY_WITH_FRIENDS or InGameScreens.Scoreboard => UIScreenLayers.LAYER_4,
        InGameScreens.DiscardPopUp or InGameScreens.GroupPopUp or InGameScreens.MeldCard => UIScreenLayers.LAYER_3,
        InGameScreens.SendCard or InGameScreens.ResultScreen or InGameScreens.Settings or InGameScreens.Emoji => UIScreenLayers.LAYER_2,
        _ => UIScreenLayers.LAYER_6,
    };

    /// <summary>The overlays and the two small pop-ups close at once rather than after the hide motion.</summary>
    public bool CanQuickLauch(InGameScreens screenName) => (int)screenName <= (int)InGameScreens.GroupPopUp;

    /// <summary>
    /// Shows or hides a screen. Every request clears the other screens of the screen's layer; a show waits, in
    /// retry steps, until those have left. <paramref name="message"/> fills a message box, <paramref name="overlayText"/>
    /// the connection overlay; they and <paramref name="tableButtonPos"/> are carried through the retries.
    /// </summary>
    public void ToggleScreen(InGameScreens screenType, bool isShow, bool isLockButton = false, MessageBoxRequest? message = null, object? tableButtonPos = null, string? overlayText = null)
    {
        ToggleButtonLock(isLockButton);
        var layer = GetScreenLayer(screenType);
        switch (Stack.Sweep(layer, screenType, isShow))
        {
            case SweepResult.Busy:
                StartCoroutine(RetryToggle(screenType, isShow, isLockButton, message, tableButtonPos, overlayText));
                break;
            case SweepResult.Empty when isShow:
                if (screenType == InGameScreens.ResultScreen)
                {
                    ToggleScreen(InGameScreens.Chat, false);
                }

                SpawnScreen(layer, screenType, message, overlayText);
                break;
        }
    }

    /// <summary>The one-button box; the action runs once when OK is pressed.</summary>
    public void ShowMessage(string messageToShow, Action? callBackMethod, string okButtonText) =>
        ToggleScreen(InGameScreens.MessageScreen, true, false, MessageBoxRequest.Single(messageToShow, callBackMethod, okButtonText));

    /// <summary>The Yes/No box; each action runs once when its button is pressed.</summary>
    public void ShowMessage(string messageToShow, Action? onClickOnYes, Action? onClickOnNo, string yesButtonText, string noButtontext) =>
        ToggleScreen(InGameScreens.MessageScreen, true, false, MessageBoxRequest.Dual(messageToShow, onClickOnYes, onClickOnNo, yesButtonText, noButtontext));

    /// <summary>The connection overlay with a text; a deferred overlay takes the text once it is shown.</summary>
    public void ShowSocketMessage(string message)
    {
        // An overlay on its way out would take the text with it: a new one comes once it has gone.
        if (socketMessageText is { IsDestroyed: false } shown && shown.GameObject.GetComponentInParent<ScreenScript>() is not { isHidingScreen: true })
        {
            shown.Value = message ?? string.Empty;
            return;
        }

        ToggleScreen(InGameScreens.SocketMessage, true, false, overlayText: message ?? string.Empty);
    }

    public void HideSocketMessage() => DestroyOldScreen(InGameScreens.SocketMessage, false);

    public void HideMessage() => DestroyOldScreen(InGameScreens.MessageScreen, false);

    /// <summary>Hides every screen on the layer, then locks the buttons or releases them.</summary>
    public void DestroyOldScreen(UIScreenLayers uiLayer, bool isLockButton)
    {
        Stack.HideAll(uiLayer);
        ToggleButtonLock(isLockButton);
    }

    /// <summary>Hides every screen of the type, then locks the buttons or releases them.</summary>
    public void DestroyOldScreen(InGameScreens screenName, bool isLockButton)
    {
        Stack.Hide(screenName, false);
        ToggleButtonLock(isLockButton);
    }

    /// <summary>A screen of the type is on its layer, also while it hides.</summary>
    public bool IsScreenActive(InGameScreens screenName) => GetScreen(screenName) != null;

    /// <summary>The first screen of the type on its layer.</summary>
    public GameObject? GetScreen(InGameScreens screenName) => Stack.Find(screenName)?.GameObject;

    /// <summary>Locks the buttons for half a second after the last locking call, or releases them at once.</summary>
    public void ToggleButtonLock(bool isLockButtons) => Stack.Lock.Toggle(isLockButtons);

    public bool IsButtonLock() => isButtonLock;

    public void UnlockButtonEvents() => Stack.Lock.Unlock();

    /// <summary>The screen the back key acts on: the first of the first layer that holds one, from the top.</summary>
    public InGameScreens GetDestroyableActiveScreen() =>
        Stack.BackKeyScreen([UIScreenLayers.LAYER_6, UIScreenLayers.LAYER_4, UIScreenLayers.LAYER_2, UIScreenLayers.LAYER_3], InGameScreens.NULL);

    /// <summary>Decides at the end of this frame whether the player may drag cards, from the screens then open.</summary>
    public void CheckCardsOnUI()
    {
        if (IsActiveAndEnabled)
        {
            StartCoroutine(CheckCardsAtEndOfFrame());
        }
    }

    /// <summary>
    /// May the player drag cards now: no blocking pop-up, nothing on the fourth or sixth layer, and nothing but
    /// declare screens on the second.
    /// </summary>
    public bool CanDragCards()
    {
        if (World.FindObjectOfType<IGameTable>() is { } table && table.IsUserBlockPopUpActive())
        {
            return false;
        }

        if (Stack.ScreensOn(UIScreenLayers.LAYER_4).Count > 0 || Stack.ScreensOn(UIScreenLayers.LAYER_6).Count > 0)
        {
            return false;
        }

        return Stack.ScreensOn(UIScreenLayers.LAYER_2).All(s => s.inGameScreenType == InGameScreens.SendCard);
    }

    private IEnumerator CheckCardsAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        isCardDraggingAllowed = CanDragCards();
        World.FindObjectOfType<IGameTable>()?.ToggleDragging(isCardDraggingAllowed);
    }

    private IEnumerator RetryToggle(InGameScreens screenType, bool isShow, bool isLockButton, MessageBoxRequest? message, object? tableButtonPos, string? overlayText)
    {
        yield return new WaitForSeconds(CanQuickLauch(screenType) ? QuickRetrySeconds : ScreenRetrySeconds);
        ToggleScreen(screenType, isShow, isLockButton, message, tableButtonPos, overlayText);
    }

    private void SpawnScreen(UIScreenLayers uiLayer, InGameScreens screenName, MessageBoxRequest? message, string? overlayText)
    {
        if (Stack.Spawn(uiLayer, screenName, message) is not { } screen)
        {
            return;
        }

        if (message != null && screen.GetComponentInChildren<IMessageBox>(includeInactive: true) == null)
        {
            Logger.LogWarning("The message screen has no message box; it shows its template's texts.");
        }

        if (screenName == InGameScreens.SocketMessage)
        {
            socketMessageText = screen.Find("Text")?.GetComponent<Text>();
            if (socketMessageText != null && overlayText != null)
            {
                socketMessageText.Value = overlayText;
            }
        }

        CheckCardsOnUI();
    }
}
