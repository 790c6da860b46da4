using System.Globalization;
using Maltrove.TestSupport;

namespace Maltrove.Desktop.Tests;

/// <summary>The program in its window against the stand-in operator over real sockets: the login, the session socket, the menu.</summary>
public class SignedInWindowTests
{
    [Fact]
    public async Task A_player_who_logs_in_on_the_login_page_reaches_the_main_menu_with_the_session_socket_joined()
    {
        await using var standIn = await StandInOperator.StartNewAsync();
        await standIn.CreateAccountAsync(new NewStandInAccount { Mobile = "9000000071", Password = "secret71", UserName = "Asha" });
        var home = Directory.CreateTempSubdirectory("maltrove-signed-in-").FullName;
        try
        {
            // The menu is up once the login was answered, the session socket joined its room and the window is
            // landscape again after the portrait login page.
            bool SignedIn(PngImage window) =>
                window.Width > window.Height
                && window.DistinctColours() > 2
                && standIn.GetRequestsAsync("/login").GetAwaiter().GetResult().Any(r => r.Status == 200)
                && standIn.GetSocketEventsAsync("session", "joinRoom", "in").GetAwaiter().GetResult().Count > 0;

            var run = WindowRun.RunUntil(
                home,
                ProgramUnderTest.File,
                SignedIn,
                seconds: 90f,
                environment: new Dictionary<string, string> { ["MALTROVE_PREVIEW_LOGIN"] = "9000000071:secret71" },
                args: ["--scene", "main-menu", "--Debug=true", string.Create(CultureInfo.InvariantCulture, $"--PortOffset={standIn.Offset}")]);

            Assert.True(run.Shown, "the main menu did not come up signed in: " + run.Describe());
            Assert.True(run.ExitCode == 0, run.Describe());
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }
}
