using System.Globalization;
using Maltrove.TestSupport;

namespace Maltrove.Desktop.Tests;

/// <summary>Every hub screen in its window, against the stand-in: a screenshot each, and no text past its box.</summary>
public class HubScreensLookTests
{
    // The preview scenes that open the hub's screens: the login pages upright, the rest at 1280 x 720.
    private static readonly string[] Scenes =
    [
        "account-login", "account-signup-error", "main-menu", "main-menu-mail", "main-menu-leaderboard", "main-menu-unavailable",
        "profile", "profile-edit", "profile-transactions", "withdraw-panel", "withdraw-limit", "withdraw-error",
        "deposit", "deposit-page", "deposit-history", "wheel-spin", "coupon", "support", "kyc-preview",
    ];

    [Fact]
    public async Task Every_hub_screen_shows_its_texts_inside_their_boxes()
    {
        await using var standIn = await StandInOperator.StartNewAsync();
        var folder = Directory.CreateTempSubdirectory("maltrove-look-").FullName;
        try
        {
            // An account of its own for each screen, so the runs side by side never take over each other's session.
            var logins = new List<string>();
            for (var i = 0; i < Scenes.Length; i++)
            {
                var mobile = string.Create(CultureInfo.InvariantCulture, $"90000002{i:00}");
                var account = await standIn.CreateAccountAsync(new NewStandInAccount { Mobile = mobile, Password = "secret20", UserName = "Asha" });
                logins.Add(mobile + ":secret20");
                if (Scenes[i] == "deposit-history")
                {
                    // Rows under the header, one with a long reference.
                    await standIn.ControlAsync(HttpMethod.Post, $"accounts/{account.UserId}/ledger", new
                    {
                        transactions = new[] { new { category = "user_account", amount = "12000.50", transactionId = "WATCHPAY-20261228-000123456789", status = "Success" } },
                    });
                }
            }

            // Twice as many runs at once as there are cores: a run spends most of its time in the hub's own waits (the
            // splash, the replies), and takes about a third of a core over its few seconds.
            using var gate = new SemaphoreSlim(Math.Max(2, Environment.ProcessorCount * 2));
            var results = await Task.WhenAll(Scenes.Select((scene, i) => Task.Run(async () =>
            {
                await gate.WaitAsync();
                try
                {
                    return Look(folder, scene, logins[i], standIn.Offset);
                }
                finally
                {
                    gate.Release();
                }
            })));

            var faults = results.Where(r => r.Length > 0).ToList();
            Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // One screen: its screenshot once the preview has opened it (its last tap made, the hub at rest, every reply
    // handled; a screen not shown within the limit fails the run), and the report of what runs past its box.
    private static string Look(string folder, string scene, string login, int offset)
    {
        var home = Path.Combine(folder, scene);
        Directory.CreateDirectory(home);
        var png = Path.Combine(home, "screen.png");
        var report = Path.Combine(home, "overflow.txt");
        var run = WindowRun.ScreenshotInWith(
            home,
            ProgramUnderTest.File,
            png,
            null,
            new Dictionary<string, string> { ["MALTROVE_PREVIEW_LOGIN"] = login },
            150,
            "--until-shown", "120", "--scene", scene, "--Debug=true", string.Create(CultureInfo.InvariantCulture, $"--PortOffset={offset}"), "--overflow-report", report);
        if (run.ExitCode != 0 || !File.Exists(png) || !File.Exists(report))
        {
            return $"{scene}: the run gave no screenshot and report (exit code {run.ExitCode}): {run.Output}";
        }

        if (PngImage.Load(png).DistinctColours() <= 2)
        {
            return $"{scene}: the screenshot is blank";
        }

        var lines = File.ReadAllLines(report);
        return lines.Length == 0 ? string.Empty : $"{scene}: {string.Join(Environment.NewLine + "  ", lines.Prepend(string.Empty))}";
    }
}
