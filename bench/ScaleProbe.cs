using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Json;
using Maltrove.Account.Support;
using Maltrove.Core.Screens;
using Maltrove.TestSupport;

namespace Maltrove.Bench;

/// <summary>
/// What a long list costs at rest: the program on a preview scene whose list the stand-in (or the scene's own option)
/// fills with few, more and many rows, each measured as <see cref="IdleProbe"/> measures a still screen (the share of
/// one core and the resident memory once settled). The largest should cost about what the smallest does. Then the
/// time a thread of 5,000 support messages takes to appear, on the headless host against the stand-in: from the
/// screen's opening (its request included) to the frame that shows its rows.
/// </summary>
public static class ScaleProbe
{
    /// <summary>
    /// Feed and Env are both asked once per measurement with the row count, and either may answer
    /// null when the rows come by the other way. Sizes must run from smallest to largest, because
    /// the closing comparison takes the first and last entries as the two extremes.
    /// </summary>
    private sealed record Case(string What, string Scene, int[] Sizes, Func<int, Func<HttpClient, Uri, string, Task>?> Feed, Func<int, IReadOnlyDictionary<string, string>?> Env);

    /// <summary>
    /// The chat case has no feed: its row count reaches the program through an environment
    /// variable. The user passed to a feed goes into the account's path, so those rows belong to
    /// one account.
    /// </summary>
    private static readonly Case[] Cases =
    [
        new("lobby rooms", "rummy-lobby", [10, 100, 1_000], n => (http, control, _) => PostAsync(http, control, "rummy/rooms", new { rooms = Rooms(n) }), _ => null),
        new("transactions", "profile-transactions", [100, 1_000, 10_000], n => (http, control, user) => PostInPartsAsync(http, control, $"accounts/{user}/ledger", Transactions(n), part => new { transactions = part }), _ => null),
        new("support messages", "support", [1_000, 5_000], n => (http, control, user) => PostInPartsAsync(http, control, $"accounts/{user}/support", Messages(n), part => new { messages = part }), _ => null),
        new("table chat lines", "table-chat", [1_000, 5_000], _ => null, n => new Dictionary<string, string> { ["MALTROVE_PREVIEW_CHAT_LINES"] = n.ToString(CultureInfo.InvariantCulture) }),
        new("tournaments", "tournaments", [10, 1_000], n => (http, control, _) => PostAsync(http, control, "tournaments/script", new { tournaments = Tournaments(n) }), _ => null),
    ];

    public static int Run(string[] args)
    {
        var program = IdleProbe.Option(args, "--program") ?? Path.Combine(AppContext.BaseDirectory, "Maltrove.Desktop.dll");
        var runs = int.Parse(IdleProbe.Option(args, "--runs") ?? "1", CultureInfo.InvariantCulture);
        var firstOffset = int.Parse(IdleProbe.Option(args, "--offset") ?? "9100", CultureInfo.InvariantCulture);
        // Names are matched against the scene, not the printed label: "rummy-lobby" selects the
        // case that "lobby rooms" would not. Without the option, every case runs.
        var only = IdleProbe.Option(args, "--cases")?.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var inv = CultureInfo.InvariantCulture;
        if (!args.Contains("--appear-only"))
        {
            var root = IdleProbe.RepoRoot();
            var offset = firstOffset;
            foreach (var c in Cases.Where(c => only == null || only.Contains(c.Scene)))
            {
                var cpu = c.Sizes.Select(_ => new List<double>()).ToArray();
                var rss = c.Sizes.Select(_ => new List<double>()).ToArray();
                // Runs are the outer loop, so sizes take turns (10, 100, 1,000, then 10 again) and
                // a slow drift of the machine spreads over all of them instead of falling on one.
                for (var r = 0; r < runs; r++)
                {
                    for (var i = 0; i < c.Sizes.Length; i++)
                    {
                        var (cp, rs, _) = IdleProbe.ProgramAtRest(root, program, c.Scene, true, offset, c.Feed(c.Sizes[i]), c.Env(c.Sizes[i]));
                        // Each measurement gets its own port offset, carried on across runs and
                        // cases: 9100, 9200, 9300 and so on.
                        offset += 100;
                        cpu[i].Add(cp);
                        rss[i].Add(rs);
                    }
                }

                for (var i = 0; i < c.Sizes.Length; i++)
                {
                    Console.WriteLine(string.Create(inv, $"scale {c.What} {c.Sizes[i],6}: cpu {IdleProbe.Stats(cpu[i], "0.0")} % of a core, rss {IdleProbe.Stats(rss[i], "0")} MiB ({runs} runs, scene {c.Scene})"));
                }

                // Medians keep one odd run from deciding the ratio. For example, 120 MiB at the
                // smallest size and 126 at the largest print 1.05.
                var small = Median(rss[0]);
                var large = Median(rss[^1]);
                Console.WriteLine(string.Create(inv, $"scale {c.What}: rss largest/smallest {large / small:0.00}, cpu {Median(cpu[^1]):0.0} % against {Median(cpu[0]):0.0} %"));
            }
        }

        var times = new List<double>();
        for (var r = 0; r < Math.Max(1, runs); r++)
        {
            times.Add(SupportAppearsAsync(5_000).GetAwaiter().GetResult());
        }

        Console.WriteLine(string.Create(inv, $"support thread of 5000 shown: {IdleProbe.Stats(times, "0")} ms from opening the screen (headless host, request included)"));
        return 0;
    }

    private static async Task<double> SupportAppearsAsync(int messages)
    {
        // The host's world is current in this method only: what follows its start runs here, without awaiting.
        var sys = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
        try
        {
            sys.StandIn.ControlAsync(HttpMethod.Post, $"accounts/{sys.UserId}/support", new { messages = Messages(messages) }).GetAwaiter().GetResult();
            // The messages are already stored and the loading screen is gone before the clock
            // starts, so neither seeding nor start-up counts towards the result.
            sys.Until(() => HubScreens.Screen(ScreenType.LOADING) == null, "the main menu at rest");
            var clock = Stopwatch.StartNew();
            HubScreens.Menu.ToggleScreen(ScreenType.SUPPORT, true, false);
            // All three conditions are needed: the thread holds exactly the expected number of
            // messages, its first row exists, and that row's text has reached the renderer. The
            // text searched for must stay in step with what Messages writes for item 0.
            sys.Until(
                () => sys.World.FindObjectOfType<SupportMessageUiManager>()?.thread is { Count: var n } list && n == messages && list.RowOf(0) != null && sys.Host.Renderer.Texts().Exists(t => t.Contains("Message 0 ", StringComparison.Ordinal)),
                "the thread's rows",
                120f);
            return clock.Elapsed.TotalMilliseconds;
        }
        finally
        {
            await sys.DisposeAsync().ConfigureAwait(false);
        }
    }

    /// <summary>
    /// A refused post throws, so a measurement can't go on with a list shorter than its label says.
    /// </summary>
    internal static async Task PostAsync(HttpClient http, Uri control, string path, object body)
    {
        using var reply = await http.PostAsJsonAsync(new Uri(control, path), body).ConfigureAwait(false);
        reply.EnsureSuccessStatusCode();
    }

    /// <summary>Adds the items a thousand at a time: the control API takes bodies of up to a mebibyte.</summary>
    private static async Task PostInPartsAsync(HttpClient http, Uri control, string path, object[] items, Func<object[], object> body)
    {
        // Posts are awaited one after another, which keeps the rows in order; 10,000 transactions
        // make ten posts, and 10 items would make one.
        foreach (var part in items.Chunk(1_000))
        {
            await PostAsync(http, control, path, body(part)).ConfigureAwait(false);
        }
    }

    /// <summary>
    /// A dictionary keeps its keys as written in the JSON, whereas the web defaults of
    /// PostAsJsonAsync would change the leading capitals of property names. Point values cycle from
    /// 1 to 20 (index 19 gives 20, index 20 gives 1), and player counts alternate between 2 and 6.
    /// </summary>
    private static object[] Rooms(int n) =>
    [
        .. Enumerable.Range(0, n).Select(i => new Dictionary<string, string>
        {
            ["RUMMYROOM_ID"] = (100 + i).ToString(CultureInfo.InvariantCulture), ["RUMMYROOM_TYPE"] = "1", ["RUMMYROOM_SUBTYPE"] = "0",
            ["RUMMYROOM_TITLE"] = "Points", ["RUMMYROOM_POINTVALUE"] = ((i % 20) + 1).ToString(CultureInfo.InvariantCulture),
            ["RUMMYROOM_ENTRYAMT"] = "0", ["RUMMYROOM_PLAYER"] = i % 2 == 0 ? "2" : "6", ["RUMMYROOM_ADMINCOMM"] = "10",
            ["RUMMYROOM_CANDROP"] = "1", ["RUMMYROOM_FIRSTDROPPOINT"] = "20", ["RUMMYROOM_MIDDLEDROPPOINT"] = "40",
        }),
    ];

    /// <summary>
    /// Ids and amounts differ on every row, and times advance a minute per row: index 1,500 has
    /// amount 1600.00 and falls 25 hours after the first.
    /// </summary>
    private static object[] Transactions(int n) =>
    [
        .. Enumerable.Range(0, n).Select(i => new
        {
            category = "user_account", amount = (100 + i).ToString(CultureInfo.InvariantCulture) + ".00", transactionId = "PAY-" + i.ToString(CultureInfo.InvariantCulture),
            status = "Success", created = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Unspecified).AddMinutes(i).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
        }),
    ];

    /// <summary>
    /// Every third message is the user's and every fourth is long, so the mix of sender and length
    /// repeats every 12 rows.
    /// </summary>
    private static object[] Messages(int n) =>
    [
        .. Enumerable.Range(0, n).Select(i => new
        {
            type = i % 3 == 0 ? "User" : "Admin",
            message = "Message " + i.ToString(CultureInfo.InvariantCulture) + (i % 4 == 0 ? " about a deposit that has not shown in the wallet yet, with the reference and the time it was made" : " thanks"),
        }),
    ];

    private static object[] Tournaments(int n) =>
    [
        .. Enumerable.Range(0, n).Select(i => new
        {
            tournamentId = "T" + i.ToString(CultureInfo.InvariantCulture), tournamentName = "Evening cup " + i.ToString(CultureInfo.InvariantCulture),
            entryFees = "10", winnerPrice = "500", startsIn = 3600 + (i * 60),
        }),
    ];

    /// <summary>
    /// Sorts a copy, leaving the samples in run order. An even count takes the upper middle value
    /// (1, 2, 3, 4 gives 3), and an empty list gives 0.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }
}
