using Maltrove.Core.Hooks;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;

namespace Maltrove.Hub.Message;

/// <summary>
/// The app's message box: a one-button panel for a notice and a two-button panel for a question. A button closes
/// the box through the stack that spawned it, then runs its callback once.
/// </summary>
public sealed class MessageScript : Component, IHubMessageBox, IMessageBox
{
    public static MessageScript? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<MessageScript?> InstanceInWorld = new();

    public Text? descText;
    public Text? yesButtonText;
    public Text? noButtonText;
    public Text? okButtonText;
    public GameObject? singleButtonPopUp;
    public GameObject? dualbuttonPopUp;
    public Action? okButtonCallBackMethod;
    public Action? yesButtonCallbackMethod;
    public Action? noButtonCallBackMethod;
    public bool is_portrait;

    protected override void OnEnable()
    {
        instance = this;
        HubHooks.Of(World).Register(this);
    }

    protected override void OnDisable()
    {
        if (instance == this)
        {
            instance = null;
        }

        HubHooks.Of(World).Unregister(this);
    }

    public void ShowSingleButtonPopUp(string message, Action? callBackMethod, string okButtonMessageText)
    {
        singleButtonPopUp?.SetActive(true);
        dualbuttonPopUp?.SetActive(false);
        SetText(descText, message);
        SetText(okButtonText, okButtonMessageText);
        okButtonCallBackMethod = callBackMethod;
    }

    public void ShowDualButtonPopUp(string message, Action? clickYes, Action? clickNo, string yesText, string noText)
    {
        dualbuttonPopUp?.SetActive(true);
        singleButtonPopUp?.SetActive(false);
        SetText(descText, message);
        yesButtonCallbackMethod = clickYes;
        noButtonCallBackMethod = clickNo;

        // An empty label keeps the template's own.
        if (!string.IsNullOrEmpty(yesText))
        {
            SetText(yesButtonText, yesText);
        }

        if (!string.IsNullOrEmpty(noText))
        {
            SetText(noButtonText, noText);
        }
    }

    public void OnClickOnOk() => Press(ref okButtonCallBackMethod);

    public void OnClickOnYes() => Press(ref yesButtonCallbackMethod);

    public void OnClickOnNo() => Press(ref noButtonCallBackMethod);

    /// <summary>The back key: closes the box, then runs the no callback, else the OK one; never the yes one.</summary>
    public void OnClickOnClosePopUp()
    {
        if (noButtonCallBackMethod != null)
        {
            Press(ref noButtonCallBackMethod);
        }
        else
        {
            Press(ref okButtonCallBackMethod);
        }
    }

    private void Press(ref Action? callback)
    {
        ClickSound.Play(World);
        Close();
        var run = callback;
        callback = null;
        run?.Invoke();
    }

    /// <summary>Closes through the stack of the root now shown: the hub's main menu, or the table's screens.</summary>
    private void Close()
    {
        // A box on a table's screen stack closes there, whichever root the session shows: a table in a scene of
        // its own leaves the session on the main menu's.
        if (GameObject.GetComponentInParent<ScreenScript>() is { uiScreen: UIHandllerScreen.InGame })
        {
            World.FindObjectOfType<IInGameScreenManager>()?.DestroyOldScreen(InGameScreens.MessageScreen, false);
            return;
        }

        switch (GlobalGameManager.Instance?.currentSceneMainGame ?? GameScenes.MainMenu)
        {
            case GameScenes.MainMenu:
                MainMenuController.instance?.DestroyOldScreens(is_portrait ? ScreenType.Message_portrait : ScreenType.MESSAGE, true, false);
                break;
            case GameScenes.GamePlay:
                World.FindObjectOfType<IInGameScreenManager>()?.DestroyOldScreen(InGameScreens.MessageScreen, false);
                break;
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value ?? string.Empty;
        }
    }
}
