using Maltrove.Core.Screens;
using Maltrove.Core.Web;
using Maltrove.Engine.UI.Testing;
using Maltrove.Fuzz;
using Maltrove.Hub;
using static Maltrove.TestSupport.AccountPages;
using static Maltrove.TestSupport.HubScreens;

namespace Maltrove.Game.Tests.Fuzz;

/// <summary>
/// The hub's and the account pages' reply handlers, fed generated and mutated replies while the loading overlay
/// is up, as it is when a reply comes: no exception escapes any of them.
/// </summary>
public sealed class ReplyHandlerFuzzTests
{
    private const int Inputs = 10_000;

    private static readonly RequestType[] HubReplies =
        [RequestType.Login, RequestType.GetAppVersion, RequestType.GetPlayerProgressData, RequestType.UpdateDeviceId, RequestType.SocialLink];

    private static readonly RequestType[] AccountReplies =
    [
        RequestType.Registration, RequestType.Login, RequestType.OTP_Verification, RequestType.ResendOTP, RequestType.ForgotPassword,
        RequestType.ChangePassword, RequestType.ChangeEmail, RequestType.UpdateDeviceId, RequestType.GetKycDetails, RequestType.ResetDeviceId,
    ];

    [Theory]
    [InlineData("hub")]
    [InlineData("account pages")]
    public async Task No_exception_escapes_a_reply_handler(string handlers)
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.UntilLoginPage();
        var types = handlers == "hub" ? HubReplies : AccountReplies;
        var escapes = new List<string>();
        sys.Host.Advance(1f);
        var i = 0;
        foreach (var reply in new FuzzInputs(FuzzRun.Seed).Take(Inputs))
        {
            var type = types[i++ % types.Length];
            Menu.ToggleScreen(ScreenType.LOADING, true);
            try
            {
                if (handlers == "hub")
                {
                    Menu.OnServerResponseFound(type, reply, true, string.Empty);
                }
                else
                {
                    // A reply that logged the player in closed the account pages; they come back for the next.
                    if (Maltrove.Account.RegistrationManager.instance == null)
                    {
                        while (Screen(ScreenType.MESSAGE) != null)
                        {
                            sys.Dismiss();
                        }

                        sys.Manager.LogOut();
                        sys.Open(Maltrove.Core.Screens.RegistrationScreens.LOGIN);
                        sys.Host.RunUntil(() => Maltrove.Account.RegistrationManager.instance != null, 5f, "the account pages; seen: " + string.Join(" | ", sys.Host.VisibleTexts()));
                    }

                    Registration.OnServerResponseFound(type, reply, true, string.Empty);
                }
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                escapes.Add($"{type}: {ex.GetType().Name}: {ex.Message} <- {reply}");
            }

            // Whatever a handler opened or sent goes before the next reply; a page it left up stays.
            if (i % 50 == 0)
            {
                sys.Host.Advance(0.5f);
            }
        }

        Assert.True(escapes.Count == 0, $"{escapes.Count} of {Inputs} escaped:\n{string.Join("\n", escapes.Take(5))}");
    }
}
