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
/// The screen manager of a game table. This part is the screen stack: seven layers, one template per in-game
/// screen, at most one kind of screen on a layer, the half-second button lock, the two message boxes, the
/// connection overlay and the rule of when the player may drag cards. The table bar, its buttons and the way back
/// to the hub are the other parts of this class.
/// </summary>
public sealed partial class InGameUiManager : Component, IInGameScreenStack, IInGameScreenManager
{
    public const float ButtonLockSeconds = 0.5f;

    /// <summary>Retry step of a deferred screen that closes at once (the overlays and the two small pop-ups).</summary>
    public const float QuickRetrySeconds = 0.02f;

    /// <summary>Retry step of any other deferred screen.</summary>
    public const float ScreenRetrySeconds = 0.2f;

    private static InGameUiManager? current { get => CurrentInWorld.Value; set => CurrentInWorld.Value = value; }

    private static readonly WorldStatic<InGameUiManager?> CurrentInWorld = new();

    /// <summary>The parents of the seven layers, indexed by <see cref="UIScreenLayers"/>.</summary>
    public List<GameObject?> screenLayers = [];

    /// <summary>One template per <see cref="InGameScreens"/> member, indexed by its value; an entry may be empty.</summary>
    public List<Func<World, GameObject?, GameObject>?> screens = [];

    /// <summary>The text of the connection overlay on screen; absent once the overlay is gone.</summary>
    public Text? socketMessageText;

    public bool isButtonLock;

    /// <summary>The game's part of the table: the controls in the bar's slots and the events only it answers.</summary>
    public ITableActions? actions;

    /// <summary>Whether the last check let the player drag cards.</summary>
    public bool isCardDraggingAllowed = true;

    private ScheduledCall? pendingUnlock;
    private ILogger? logger;

    /// <summary>The table's manager; a destroyed one reads as absent.</summary>
    public static InGameUiManager? instance
    {
        get => current is { IsDestroyed: false } ? current : null;
        set => current = value;
    }

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<InGameUiManager>();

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
    /// retry steps, until those have left. <paramref name="messageOptions"/> fill a message box;
    /// <paramref name="tableButtonPos"/> is carried through the retries.
    /// </summary>
    public void ToggleScreen(InGameScreens screenType, bool isShow, bool isLockButton = false, object?[]? messageOptions = null, object? tableButtonPos = null)
    {
        ToggleButtonLock(isLockButton);
        var layer = GetScreenLayer(screenType);
        switch (SweepLayer(layer, screenType, isShow))
        {
            case 1:
                StartCoroutine(RetryToggle(screenType, isShow, isLockButton, messageOptions, tableButtonPos));
                break;
            case 2 when isShow:
                if (screenType == InGameScreens.ResultScreen)
                {
                    ToggleScreen(InGameScreens.Chat, false);
                }

                SpawnScreen(layer, screenType, messageOptions, tableButtonPos);
                break;
        }
    }

    /// <summary>The one-button box; the action runs once when OK is pressed.</summary>
    public void ShowMessage(string messageToShow, Action? callBackMethod, string okButtonText) =>
        ToggleScreen(InGameScreens.MessageScreen, true, false, [true, messageToShow, callBackMethod, okButtonText]);

    /// <summary>The Yes/No box; each action runs once when its button is pressed.</summary>
    public void ShowMessage(string messageToShow, Action? onClickOnYes, Action? onClickOnNo, string yesButtonText, string noButtontext) =>
        ToggleScreen(InGameScreens.MessageScreen, true, false, [false, messageToShow, onClickOnYes, onClickOnNo, yesButtonText, noButtontext]);

    /// <summary>The connection overlay with a text; a deferred overlay takes the text once it is shown.</summary>
    public void ShowSocketMessage(string message)
    {
        // An overlay on its way out would take the text with it: a new one comes once it has gone.
        if (socketMessageText is { IsDestroyed: false } shown && shown.GameObject.GetComponentInParent<ScreenScript>() is not { isHidingScreen: true })
        {
            shown.Value = message ?? string.Empty;
            return;
        }

        ToggleScreen(InGameScreens.SocketMessage, true, false, [message ?? string.Empty]);
    }

    public void HideSocketMessage() => DestroyOldScreen(InGameScreens.SocketMessage, false);

    /// <summary>Hides every screen on the layer, then locks the buttons or releases them.</summary>
    public void DestroyOldScreen(UIScreenLayers uiLayer, bool isLockButton)
    {
        foreach (var screen in ScreensOn(uiLayer))
        {
            screen.ToggleScreen(false, false);
        }

        ToggleButtonLock(isLockButton);
    }

    /// <summary>Hides every screen of the type, then locks the buttons or releases them.</summary>
    public void DestroyOldScreen(InGameScreens screenName, bool isLockButton)
    {
        foreach (var screen in ScreensOn(GetScreenLayer(screenName)))
        {
            if (screen.inGameScreenType == screenName)
            {
                screen.ToggleScreen(false, false);
            }
        }

        ToggleButtonLock(isLockButton);
    }

    /// <summary>A screen of the type is on its layer, also while it hides.</summary>
    public bool IsScreenActive(InGameScreens screenName) => GetScreen(screenName) != null;

    /// <summary>The first screen of the type on its layer.</summary>
    public GameObject? GetScreen(InGameScreens screenName)
    {
        foreach (var screen in ScreensOn(GetScreenLayer(screenName)))
        {
            if (screen.inGameScreenType == screenName)
            {
                return screen.GameObject;
            }
        }

        return null;
    }

    /// <summary>Locks the buttons for half a second after the last locking call, or releases them at once.</summary>
    public void ToggleButtonLock(bool isLockButtons)
    {
        pendingUnlock?.Cancel();
        pendingUnlock = null;
        isButtonLock = isLockButtons;
        if (isLockButtons)
        {
            pendingUnlock = Invoke(UnlockButtonEvents, ButtonLockSeconds);
        }
    }

    public bool IsButtonLock() => isButtonLock;

    public void UnlockButtonEvents()
    {
        pendingUnlock = null;
        isButtonLock = false;
    }

    /// <summary>The screen the back key acts on: the first of the first layer that holds one, from the top.</summary>
    public InGameScreens GetDestroyableActiveScreen()
    {
        foreach (var layer in (ReadOnlySpan<UIScreenLayers>)[UIScreenLayers.LAYER_6, UIScreenLayers.LAYER_4, UIScreenLayers.LAYER_2, UIScreenLayers.LAYER_3])
        {
            foreach (var screen in ScreensOn(layer))
            {
                return screen.inGameScreenType;
            }
        }

        return InGameScreens.NULL;
    }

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

        if (ScreensOn(UIScreenLayers.LAYER_4).Any() || ScreensOn(UIScreenLayers.LAYER_6).Any())
        {
            return false;
        }

        return ScreensOn(UIScreenLayers.LAYER_2).All(s => s.inGameScreenType == InGameScreens.SendCard);
    }

    private IEnumerator CheckCardsAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        isCardDraggingAllowed = CanDragCards();
        World.FindObjectOfType<IGameTable>()?.ToggleDragging(isCardDraggingAllowed);
    }

    /// <summary>
    /// Hides the other screens of the layer (and the requested one when hiding). 0: the requested screen is there;
    /// 1: other screens are there, so the request waits; 2: the layer held nothing. A screen that is already leaving
    /// counts as another screen, so a show made while its own kind hides (a box opened from a box's button) comes
    /// once the old one has gone instead of being lost.
    /// </summary>
    private int SweepLayer(UIScreenLayers layer, InGameScreens screenType, bool isShow)
    {
        ScreenScript? target = null;
        var any = false;
        foreach (var screen in ScreensOn(layer).ToArray())
        {
            any = true;
            if (screen.inGameScreenType == screenType && !screen.isHidingScreen)
            {
                target = screen;
            }
            else if (!screen.isHidingScreen)
            {
                screen.ToggleScreen(false, false);
            }
        }

        if (!isShow && target != null)
        {
            target.ToggleScreen(false, false);
        }

        return target != null ? 0 : any ? (isShow ? 1 : 2) : 2;
    }

    private IEnumerator RetryToggle(InGameScreens screenType, bool isShow, bool isLockButton, object?[]? messageOptions, object? tableButtonPos)
    {
        yield return new WaitForSeconds(CanQuickLauch(screenType) ? QuickRetrySeconds : ScreenRetrySeconds);
        ToggleScreen(screenType, isShow, isLockButton, messageOptions, tableButtonPos);
    }

    private void SpawnScreen(UIScreenLayers uiLayer, InGameScreens screenName, object?[]? messageOptions, object? tableButtonPos)
    {
        var container = (int)uiLayer < screenLayers.Count ? screenLayers[(int)uiLayer] : null;
        var template = (int)screenName >= 0 && (int)screenName < screens.Count ? screens[(int)screenName] : null;
        if (container == null || template == null)
        {
            return;
        }

        var screen = World.Instantiate(template, container);
        if (screen.Parent != container)
        {
            screen.SetParent(container);
        }

        screen.GetComponent<ScreenScript>()?.ToggleScreen(true, false);
        switch (screenName)
        {
            case InGameScreens.MessageScreen when messageOptions is { Length: >= 3 }:
                FillMessageBox(screen, messageOptions);
                break;
            case InGameScreens.SocketMessage:
                socketMessageText = screen.Find("Text")?.GetComponent<Text>();
                if (socketMessageText != null && messageOptions is [string text, ..])
                {
                    socketMessageText.Value = text;
                }

                break;
        }

        CheckCardsOnUI();
    }

    private void FillMessageBox(GameObject screen, object?[] options)
    {
        var box = screen.GetComponentInChildren<MessageScript>(includeInactive: true);
        if (box == null)
        {
            Logger.LogWarning("The message screen has no message box; it shows its template's texts.");
            return;
        }

        string Text(int i) => i < options.Length ? options[i] as string ?? string.Empty : string.Empty;
        Action? Act(int i) => i < options.Length ? options[i] as Action : null;
        if (options[0] is true)
        {
            box.ShowSingleButtonPopUp(Text(1), Act(2), Text(3));
        }
        else
        {
            box.ShowDualButtonPopUp(Text(1), Act(2), Act(3), Text(4), Text(5));
        }
    }

    /// <summary>The screens now on a layer, in child order.</summary>
    private IEnumerable<ScreenScript> ScreensOn(UIScreenLayers layer)
    {
        var container = (int)layer < screenLayers.Count ? screenLayers[(int)layer] : null;
        if (container == null)
        {
            yield break;
        }

        foreach (var child in container.Children)
        {
            if (!child.IsDestroyed && child.GetComponent<ScreenScript>() is { } screen)
            {
                yield return screen;
            }
        }
    }
}
