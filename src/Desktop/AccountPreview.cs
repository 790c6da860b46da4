using System.Collections;
using Maltrove.Account;
using Maltrove.Core.Previews;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.UI;
using Maltrove.Hub.Previews;
using Names = Maltrove.Account.RegistrationScreenTemplate;

namespace Maltrove.Desktop;

/// <summary>
/// Shows the account pages in the hub for a look at them: the login page the start-up ends on, or the sign-up
/// page with a refused form and its message. Only the preview scenes of the program make it.
/// </summary>
public sealed class AccountPreview : PreviewDriver
{
    public const string LoginScene = "account-login";
    public const string SignUpErrorScene = "account-signup-error";

    public bool showSignUpError;

    /// <summary>Registers the previews of this driver, one per scene name.</summary>
    public static void Register(PreviewScenes previews) =>
        previews.OnHub<AccountPreview>((preview, n) => preview.showSignUpError = n == SignUpErrorScene, LoginScene, SignUpErrorScene);

    protected override IEnumerator Show()
    {
        // The hub's start-up ends on the login page when nobody is logged in.
        yield return new WaitUntil(() => RegistrationManager.instance?.GetActiveScreen() == RegistrationScreens.LOGIN);
        if (!showSignUpError)
        {
            yield break;
        }

        RegistrationManager.instance!.HandleEvents(RegistrationButtonEvents.REGISTER, RegistrationScreens.LOGIN);
        yield return PreviewWait.Settled(World, () => RegistrationManager.instance?.GetActiveScreen() == RegistrationScreens.REGISTER);
        Type(Names.UserNameField, "Ravi Kumar");
        Type(Names.PasswordField, "abc12");
        Type(Names.RepeatPasswordField, "abc12");
        Type(Names.EmailField, "ravi@example.com");
        Type(Names.MobileField, "9876543210");
        if (Page()?.FindDeep("is_agree")?.GetComponent<Toggle>() is { } agree)
        {
            agree.IsOn = true;
        }

        Page()?.FindDeep("Registration")?.GetComponent<Button>()?.Press();
    }

    private static GameObject? Page() => RegistrationManager.instance?.GetScreen(RegistrationScreens.REGISTER);

    private void Type(string field, string text)
    {
        if (Page()?.FindDeep(field)?.GetComponent<InputField>() is { } input)
        {
            input.Value = text;
        }
    }
}
