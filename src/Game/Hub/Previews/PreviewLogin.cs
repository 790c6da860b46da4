using System.Collections;
using Maltrove.Account;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.UI;
using Maltrove.Hub;

namespace Maltrove.Hub.Previews;

/// <summary>
/// The preview scenes' way into the hub: unless a stored login does it, logs in on the login page with the
/// stand-in account that MALTROVE_PREVIEW_LOGIN ("mobile:password") names, as a player would type it.
/// </summary>
public static class PreviewLogin
{
    public const string LoginVariable = "MALTROVE_PREVIEW_LOGIN";

    public static bool LoggedIn() => MainMenuController.instance?.IsUserLoggedIn() == true;

    /// <summary>A routine that ends once somebody is logged in, or at once when the variable names nobody.</summary>
    public static IEnumerator LogIn()
    {
        yield return new WaitUntil(() => LoggedIn() || RegistrationManager.instance?.GetActiveScreen() == RegistrationScreens.LOGIN);
        if (LoggedIn())
        {
            yield break;
        }

        var login = Environment.GetEnvironmentVariable(LoginVariable) ?? string.Empty;
        var colon = login.IndexOf(':', StringComparison.Ordinal);
        if (colon < 0)
        {
            yield break;
        }

        yield return PreviewWait.Settled(RegistrationManager.instance!.World);
        var page = RegistrationManager.instance?.GetScreen(RegistrationScreens.LOGIN);
        Type(page, "EmailId", login[..colon]);
        Type(page, "Password", login[(colon + 1)..]);
        if (page?.FindDeep("is_agree")?.GetComponent<Toggle>() is { } agree)
        {
            agree.IsOn = true;
        }

        page?.FindDeep("Login")?.GetComponent<Button>()?.Press();
        yield return new WaitUntil(LoggedIn);
    }

    public static void Type(GameObject? root, string field, string text)
    {
        if (root?.FindDeep(field)?.GetComponent<InputField>() is { } input)
        {
            input.Value = text;
        }
    }
}
