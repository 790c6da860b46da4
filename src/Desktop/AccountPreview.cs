using System.Collections;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.UI;
using Maltrove.Hub;

namespace Maltrove.Desktop;

/// <summary>
/// Opens the account pages in the hub for a look at them: the login page, or the sign-up page with a refused
/// form and its message. Only the preview scenes of the program make it.
/// </summary>
public sealed class AccountPreview : Component
{
    public const string LoginScene = "account-login";
    public const string SignUpErrorScene = "account-signup-error";

    public bool showSignUpError;

    public static bool IsPreview(string scene) => scene is LoginScene or SignUpErrorScene;

    protected override void Start() => StartCoroutine(Show());

    private IEnumerator Show()
    {
        yield return new WaitUntil(() => MainMenuController.instance != null);
        yield return new WaitForSeconds(0.3f);
        MainMenuController.instance!.ToggleScreen(ScreenType.REGISTRATION, true, true, showSignUpError ? "0" : "1", false, true, null, null, null, string.Empty, string.Empty);
        if (!showSignUpError)
        {
            yield break;
        }

        yield return new WaitForSeconds(0.8f);
        Type("UserName", "Ravi Kumar");
        Type("Password", "abc12");
        Type("Re_Enter_Password", "abc12");
        Type("Email_ID", "ravi@example.com");
        Type("Mobile_No", "9876543210");
        if (World.Find("is_agree")?.GetComponent<Toggle>() is { } agree)
        {
            agree.IsOn = true;
        }

        World.Find("Registration")?.GetComponent<Button>()?.Press();
    }

    private void Type(string field, string text)
    {
        if (World.Find(field)?.GetComponent<InputField>() is { } input)
        {
            input.Value = text;
        }
    }
}
