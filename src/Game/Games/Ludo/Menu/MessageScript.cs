using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Hub.Message;

namespace Maltrove.Games.Ludo.Menu;

/// <summary>
/// The module menu's message box, one button or two, drawn as the app's box. A button closes the box through the
/// module's menu root first and then runs its action once, so an action may open the next box.
/// </summary>
public sealed class MessageScript : Component, IMessageBox
{
    private static readonly WorldStatic<MessageScript?> Current = new();

    public Text? descText;
    public Text? yesButtonText;
    public Text? noButtonText;
    public Text? okButtonText;
    public GameObject? singleButtonPopUp;
    public GameObject? dualbuttonPopUp;
    public Action? okButtonCallBackMethod;
    public Action? yesButtonCallBackMethod;
    public Action? noButtonCallBackMethod;
    public bool isSinglePopUpShowing;

    /// <summary>The open message box.</summary>
    public static MessageScript? instance => Current.Value is { IsDestroyed: false } live ? live : null;

    protected override void Awake() => Current.Value = this;

    protected override void OnDestroy()
    {
        if (Current.Value == this)
        {
            Current.Value = null;
        }
    }

    public void ShowSingleButtonPopUp(string message, Action? callBackMethod, string okButtonMessageText)
    {
        singleButtonPopUp?.SetActive(true);
        dualbuttonPopUp?.SetActive(false);
        isSinglePopUpShowing = true;
        okButtonCallBackMethod = callBackMethod;
        SetText(descText, message);
        SetText(okButtonText, okButtonMessageText);
    }

    public void ShowDualButtonPopUp(string message, Action? clickYes, Action? clickNo, string yesText, string noText)
    {
        dualbuttonPopUp?.SetActive(true);
        singleButtonPopUp?.SetActive(false);
        yesButtonCallBackMethod = clickYes;
        noButtonCallBackMethod = clickNo;
        isSinglePopUpShowing = false;
        SetText(descText, message);
        SetText(yesButtonText, yesText);
        SetText(noButtonText, noText);
    }

    public void OnClickOnOk() => Press(ref okButtonCallBackMethod);

    public void OnClickOnYes() => Press(ref yesButtonCallBackMethod);

    public void OnClickOnNo() => Press(ref noButtonCallBackMethod);

    /// <summary>The back key on the box: OK on a one-button box, else No.</summary>
    public void ExecuteDefaultMethod()
    {
        if (isSinglePopUpShowing)
        {
            OnClickOnOk();
        }
        else
        {
            OnClickOnNo();
        }
    }

    public void DestroyScreen() => MainMenuController.instance?.DestroyScreen(MainMenuScreens.Message);

    private void Press(ref Action? action)
    {
        ClickSound.Play(World);
        DestroyScreen();
        var run = action;
        action = null;
        run?.Invoke();
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value ?? string.Empty;
        }
    }

    /// <summary>Fills a screen root with the app's box, its buttons answering here.</summary>
    public static MessageScript Build(GameObject root, bool portrait)
    {
        ArgumentNullException.ThrowIfNull(root);
        var view = MessageBoxTemplate.Build(root, portrait);
        var box = root.AddComponent<MessageScript>();
        box.descText = view.descText;
        box.okButtonText = view.okButtonText;
        box.yesButtonText = view.yesButtonText;
        box.noButtonText = view.noButtonText;
        box.singleButtonPopUp = view.singleButtonPopUp;
        box.dualbuttonPopUp = view.dualbuttonPopUp;
        Rewire(view.singleButtonPopUp, "OkButton", box.OnClickOnOk);
        Rewire(view.dualbuttonPopUp, "YesButton", box.OnClickOnYes);
        Rewire(view.dualbuttonPopUp, "NoButton", box.OnClickOnNo);

        // The app's box closes through the hub's stacks; this one closes through the module's root.
        root.World.Destroy(view);
        return box;
    }

    private static void Rewire(GameObject? panel, string name, Action press)
    {
        if (panel?.Find(name)?.GetComponent<Button>() is { } button)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(press);
        }
    }
}
