using System.Globalization;
using System.Numerics;
using Maltrove.Composition;
using Maltrove.Engine.Hosting;
using Maltrove.Engine.UI.Testing;
using Maltrove.Hub;
using Maltrove.Hub.Screens;
using Maltrove.TestSupport;

namespace Maltrove.Desktop.Tests;

/// <summary>The main menu in its window against the stand-in, driven with the window system's own clicks.</summary>
public class MainMenuClickThroughTests
{
    [Fact]
    public async Task Clicks_on_the_main_menu_reach_the_profile_the_deposit_screen_and_the_withdrawal_tab()
    {
        var (avatar, addCash, withdraw) = TopBarControls();
        await using var standIn = await StandInOperator.StartNewAsync();
        await standIn.CreateAccountAsync(new NewStandInAccount { Mobile = "9000000073", Password = "secret73", UserName = "Asha" });
        var home = Directory.CreateTempSubdirectory("maltrove-click-").FullName;
        string Flag(string name) => Path.Combine(home, name);
        try
        {
            // Each click is repeated, every three seconds, until the screen it opens has asked the stand-in for what it
            // shows: a click that lands while the menu still changes finds nothing under it, as it would for a player.
            // The watch's time limit ends the clicks, and its failure names the step it stopped at. The deposit screen
            // covers the bar, so the back key closes it before the withdrawal.
            var steps = $$"""
                (
                  flag() { while [ ! -e '{{home}}'/$1 ] && running; do sleep 0.05; done; }
                  click_until() {
                    while running; do
                      xdotool mousemove --window $W $1 $2 click 1
                      for i in $(seq 1 60); do [ -e '{{home}}'/$3 ] && return 0; running || return 1; sleep 0.05; done
                    done
                    return 1
                  }
                  flag ready
                  click_until {{avatar}} profile && echo "PROFILE OPENED"
                  click_until {{addCash}} deposit && echo "DEPOSIT OPENED"
                  # The back key, held for a tenth of a second as a finger holds it (raylib reads keys once a
                  # frame), again until the screen has gone: the menu takes no key while a screen comes in.
                  while running; do
                    xdotool windowfocus --sync $W keydown Escape sleep 0.1 keyup Escape
                    for i in $(seq 1 30); do [ -e '{{home}}'/closed ] && break 2; sleep 0.05; done
                  done
                  click_until {{withdraw}} withdrawal && echo "WITHDRAWAL OPENED"
                ) &
                """;

            var phase = "signing in";
            var (logins, loginsAtReady, loginsAtDeposit) = (0, 0, 0);
            var quietSince = DateTime.UtcNow;
            bool ReachedAll(PngImage window)
            {
                var requests = standIn.GetRequestsAsync().GetAwaiter().GetResult();
                var loginCount = requests.Count(r => r.Path == "/login" && r.Status == 200);
                if (loginCount != logins)
                {
                    (logins, quietSince) = (loginCount, DateTime.UtcNow);
                }

                switch (phase)
                {
                    case "signing in" when logins > 0 && SideBarShows(window) && (DateTime.UtcNow - quietSince).TotalSeconds > 1
                        && standIn.GetSocketEventsAsync("session", "joinRoom", "in").GetAwaiter().GetResult().Count > 0:
                        Next("ready");
                        break;
                    case "ready" when loginCount > loginsAtReady && !SideBarShows(window):
                        Next("profile");
                        break;
                    case "profile" when requests.Any(r => r.Path == "/getcoinpackage"):
                        Next("deposit");
                        break;
                    case "deposit" when !requests.Any(r => r.Path == "/withdraw_account") && loginCount > loginsAtDeposit:
                        // Leaving the deposit screen reads the wallet again: the screen has gone.
                        Next("closed");
                        break;
                    case "closed" when requests.Any(r => r.Path == "/withdraw_account"):
                        Next("withdrawal");
                        return true;
                }

                return false;

                void Next(string name)
                {
                    phase = name;
                    if (name == "ready")
                    {
                        loginsAtReady = loginCount;
                    }
                    else if (name == "deposit")
                    {
                        loginsAtDeposit = loginCount;
                    }

                    File.WriteAllText(Flag(name), string.Empty);
                }
            }

            var run = WindowRun.RunUntil(
                home,
                ProgramUnderTest.File,
                ReachedAll,
                steps,
                seconds: 120f,
                environment: new Dictionary<string, string> { ["MALTROVE_PREVIEW_LOGIN"] = "9000000073:secret73" },
                args: ["--scene", "main-menu", "--Debug=true", string.Create(CultureInfo.InvariantCulture, $"--PortOffset={standIn.Offset}")]);

            Assert.True(run.Shown, $"stopped at \"{phase}\" after {logins} logins (side bar {run.Window?.Pixel(run.Window.Width * 40 / 1280, run.Window.Height * 148 / 720)}): " + run.Describe());
            Assert.Contains("PROFILE OPENED", run.Output, StringComparison.Ordinal);
            Assert.Contains("DEPOSIT OPENED", run.Output, StringComparison.Ordinal);
            Assert.True(run.ExitCode == 0, run.Describe());
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    // Where the bar's avatar, add-cash and withdraw buttons lie in the 1280 x 720 window, from the same root on the
    // headless host, as "x y" for xdotool.
    private static (string Avatar, string AddCash, string Withdraw) TopBarControls()
    {
        using var host = new HeadlessHost(1280, 720);
        new GameBootstrap().Register(host.World);
        MainMenuRoot.Build(host.World, null, new HubScreenTemplates());
        host.RunUntil(() => host.ScreenCenterOf(MainMenuRoot.WithdrawButtonName) != Vector2.Zero, 5f, "the top bar laid out");
        static string At(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"{(int)p.X} {(int)p.Y}");
        return (At(host.ScreenCenterOf(MainMenuRoot.AvatarName)), At(host.ScreenCenterOf(MainMenuRoot.AddCashButtonName)), At(host.ScreenCenterOf(MainMenuRoot.WithdrawButtonName)));
    }

    // The side bar's first button, under its caption: its face shows while no screen covers the menu.
    private static bool SideBarShows(PngImage window)
    {
        var (r, g, b, _) = window.Pixel(window.Width * 40 / 1280, window.Height * 148 / 720);
        return r is > 40 and < 80 && g is > 60 and < 100 && b is > 100 and < 145;
    }
}
