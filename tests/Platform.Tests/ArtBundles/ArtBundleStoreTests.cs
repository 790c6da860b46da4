/*
 * Exercises the store for art bundles against a real temporary folder: opening an archive,
 * checking its stored size, resolving its path and downloading it. xUnit builds a new instance of
 * the class for each case, so the folder, pump, HTTP service and store are fresh and no file
 * carries over. Tests that need a stored file write bytes to store.PathFor first. The asynchronous
 * ones start a call, let pump.RunUntil work until the callback has set a local, and only then
 * assert.
 */
using System.Text;
using Maltrove.Platform.ArtBundles;
using Maltrove.Platform.Http;
using Maltrove.Platform.Tests.Support;

namespace Maltrove.Platform.Tests.ArtBundles;

public sealed class ArtBundleStoreTests : IDisposable
{
    private const string FileName = "rummy_bundle";

    private readonly TempFolder folder = new();
    private readonly MainThreadPump pump = new();
    private readonly HttpService http;
    private readonly ArtBundleStore store;

    public ArtBundleStoreTests()
    {
        http = new HttpService(string.Empty, pump.Queue, new FixedReachability(true));
        store = new ArtBundleStore(folder.Path, http, pump.Queue);
    }

    public void Dispose()
    {
        // The HTTP service goes first, so it is shut down before the folder it downloads into is
        // removed.
        http.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void A_bundle_lists_its_sprites_by_name_and_its_animations()
    {
        File.WriteAllBytes(store.PathFor(FileName), BundleFiles.Good());

        var bundle = store.Open(FileName);

        Assert.Equal("rummy_bundle", bundle.Name);
        Assert.Equal(["card_back", "chip_1", "chip_2"], bundle.Sprites.Keys.Order());
        Assert.Equal(BundleFiles.Png, bundle.Sprites["card_back"]);
        var spin = Assert.Single(bundle.Animations);
        // The expected value borrows spin.Frames, so this line checks only the name, the fps and
        // the loop flag; the content of the frames is compared on the next line.
        Assert.Equal(new ArtBundleAnimation("chip_spin", spin.Frames, 12, true), spin);
        Assert.Equal(["chip_1", "chip_2"], spin.Frames);
    }

    public static TheoryData<string, byte[]> DamagedBundles => new()
    {
        { "not a zip", Encoding.ASCII.GetBytes("<html>sign in</html>") },
        { "truncated", BundleFiles.Good()[..200] },
        { "no manifest", BundleFiles.Zip(("sprites/card_back.png", BundleFiles.Png)) },
        { "manifest not json", BundleFiles.Zip(("manifest.json", "{\"sprites\": ["u8.ToArray())) },
        { "sprite missing", BundleFiles.Zip(("manifest.json", "{\"sprites\": [\"a.png\"]}"u8.ToArray())) },
        { "climbs out", BundleFiles.Zip(("manifest.json", "{\"sprites\": [\"../../a.png\"]}"u8.ToArray()), ("../../a.png", BundleFiles.Png)) },
        { "absolute", BundleFiles.Zip(("manifest.json", "{\"sprites\": [\"/etc/a.png\"]}"u8.ToArray())) },
        { "not a png", BundleFiles.Zip(("manifest.json", "{\"sprites\": [\"a.png\"]}"u8.ToArray()), ("a.png", "MZ"u8.ToArray())) },
        { "unknown frame", BundleFiles.Zip(("manifest.json", "{\"sprites\": [\"a.png\"], \"animations\": [{\"name\": \"x\", \"frames\": [\"b\"], \"fps\": 10}]}"u8.ToArray()), ("a.png", BundleFiles.Png)) },
        { "no fps", BundleFiles.Zip(("manifest.json", "{\"sprites\": [\"a.png\"], \"animations\": [{\"name\": \"x\", \"frames\": [\"a\"]}]}"u8.ToArray()), ("a.png", BundleFiles.Png)) },
    };

    /// <summary>
    /// Each kind of damage must end in ArtBundleException and in the file being gone. The truncated
    /// row keeps the first 200 bytes, which loses the zip directory at the end. The row that climbs
    /// out really contains an entry under that name, so a missing sprite cannot be the cause of its
    /// refusal. Frames name sprites without the extension: a.png supplies "a", so a frame "b" is
    /// unknown.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedBundles))]
    public void A_damaged_bundle_is_refused_with_a_reason_and_deleted(string kind, byte[] content)
    {
        File.WriteAllBytes(store.PathFor(FileName), content);

        var error = Assert.Throws<ArtBundleException>(() => store.Open(FileName));

        // The kind is passed as the failure message, so a failing row says which damage it was.
        Assert.False(string.IsNullOrWhiteSpace(error.Message), kind);
        Assert.False(store.IsStored(FileName), kind);
    }

    /// <summary>
    /// The expected size is text in units of 1024 bytes, and null, empty or unreadable text
    /// switches the check off. For "100" the target is 102400 bytes: 104345 (1945 over) passes and
    /// 104448 (2048 over) fails, and the same holds below the target. Exponents are read too, so
    /// "1.5e2" means 150 and matches 153600 bytes.
    /// </summary>
    [Theory]
    [InlineData(null, 10, true)]
    [InlineData("", 10, true)]
    [InlineData("not a number", 10, true)]
    [InlineData("100", 100 * 1024, true)]
    [InlineData("100", (100 * 1024) + 1945, true)]
    [InlineData("100", (100 * 1024) - 1945, true)]
    [InlineData("100", (100 * 1024) + 2048, false)]
    [InlineData("100", (100 * 1024) - 2048, false)]
    [InlineData("1.5e2", 150 * 1024, true)]
    public void A_stored_file_passes_the_size_check_within_two_kilobytes(string? sizeKb, int length, bool passes)
    {
        File.WriteAllBytes(store.PathFor(FileName), new byte[length]);

        Assert.Equal(passes, store.PassesSizeCheck(FileName, sizeKb));
    }

    /// <summary>
    /// Nothing is written here, so the empty size is accepted even with no file on disk. A passing
    /// check is therefore no proof that the file exists.
    /// </summary>
    [Fact]
    public void A_missing_file_fails_any_size_but_an_empty_size_accepts_it()
    {
        Assert.False(store.PassesSizeCheck(FileName, "100"));
        Assert.True(store.PassesSizeCheck(FileName, string.Empty));
    }

    /// <summary>
    /// PathFor takes a bare file name only: a parent step, a subfolder or an empty name throws
    /// before any path is handed out.
    /// </summary>
    [Theory]
    [InlineData("../preferences.json")]
    [InlineData("bundles/rummy")]
    [InlineData("..")]
    [InlineData("")]
    public void Bundle_file_names_cannot_leave_the_data_folder(string name)
    {
        Assert.Throws<ArgumentException>(() => store.PathFor(name));
    }

    [Fact]
    public void A_download_reports_rising_progress_on_the_main_thread_and_stores_the_file_whole()
    {
        using var server = new LocalFileServer();
        // Noise does not compress, so the archive stays large enough to arrive in many pieces.
        var noise = new byte[400_000];
        // The fixed seed gives the same bytes on every run.
        new Random(7).NextBytes(noise);
        // The sprite starts with the PNG bytes so that it still opens as a picture at the end of
        // the test, with the noise behind them.
        var bundle = BundleFiles.Zip(("manifest.json", "{\"name\": \"big\", \"sprites\": [\"a.png\"]}"u8.ToArray()), ("a.png", [.. BundleFiles.Png, .. noise]));
        server.Add("/bundles/big", bundle);
        var progress = new List<(float Value, int Thread)>();
        ArtBundleDownloadOutcome? outcome = null;

        store.Download(server.Url("/bundles/big"), FileName, p => progress.Add((p, Environment.CurrentManagedThreadId)), o => outcome = o);

        Assert.True(pump.RunUntil(() => outcome != null));
        Assert.Equal(ArtBundleDownloadOutcome.Stored, outcome);
        Assert.Equal(bundle, File.ReadAllBytes(store.PathFor(FileName)));
        Assert.Equal(0f, progress[0].Value);
        Assert.Equal(1f, progress[^1].Value);
        Assert.True(progress.Count > 3, "progress came in one step");
        // Comparing the values with their own sorted copy proves that progress never falls; equal
        // neighbours are allowed.
        Assert.Equal(progress.Select(p => p.Value).Order(), progress.Select(p => p.Value));
        Assert.All(progress, p => Assert.Equal(pump.ThreadId, p.Thread));
        // The size is formatted with the invariant culture, because a decimal comma from the
        // machine's locale would change how the text is read.
        Assert.True(store.PassesSizeCheck(FileName, (bundle.Length / 1024.0).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal("big", store.Open(FileName).Name);
        // One file in the folder means that the download left no partial or temporary copy beside
        // the stored one.
        Assert.Single(Directory.GetFiles(folder.Path));
    }

    /// <summary>
    /// Both rows send the same HTML body. With status 200 and an HTML content type it is reported
    /// as a web page; with 404 and a JSON type it is a plain failure. Callers can thus tell a
    /// sign-in page from a server error.
    /// </summary>
    [Theory]
    [InlineData("text/html; charset=utf-8", 200, ArtBundleDownloadOutcome.WebPageInstead)]
    [InlineData("application/json", 404, ArtBundleDownloadOutcome.Failed)]
    public void A_web_page_or_an_error_leaves_no_file_behind(string contentType, int status, ArtBundleDownloadOutcome expected)
    {
        using var server = new LocalFileServer();
        server.Add("/uc", "<html>Sign in to continue</html>"u8.ToArray(), contentType, status);
        ArtBundleDownloadOutcome? outcome = null;

        store.Download(server.Url("/uc"), FileName, null, o => outcome = o);

        Assert.True(pump.RunUntil(() => outcome != null));
        Assert.Equal(expected, outcome);
        Assert.Empty(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void A_download_from_a_closed_port_fails_and_keeps_the_stored_file()
    {
        File.WriteAllBytes(store.PathFor(FileName), BundleFiles.Good());
        ArtBundleDownloadOutcome? outcome = null;
        using var closed = new ClosedPort();

        store.Download(closed.Url("/bundle"), FileName, null, o => outcome = o);

        Assert.True(pump.RunUntil(() => outcome != null));
        Assert.Equal(ArtBundleDownloadOutcome.Failed, outcome);
        // Lengths are compared rather than bytes, since Good() builds a new archive and zip
        // entries carry their creation time, which can differ between two builds.
        Assert.Equal(BundleFiles.Good().Length, new FileInfo(store.PathFor(FileName)).Length);
    }

    [Fact]
    public void Opening_in_the_background_answers_on_the_main_thread()
    {
        File.WriteAllBytes(store.PathFor(FileName), BundleFiles.Good());
        ArtBundle? opened = null;
        var thread = 0;

        store.OpenInBackground(FileName, (bundle, _) =>
        {
            opened = bundle;
            thread = Environment.CurrentManagedThreadId;
        });

        // Waiting for a bundle rather than for any callback makes a failed open show up here,
        // because it would leave the variable null.
        Assert.True(pump.RunUntil(() => opened != null));
        Assert.Equal(pump.ThreadId, thread);
    }

    /// <summary>
    /// These manifests are spoiled inside the JSON itself: half of a surrogate pair, the same key
    /// twice, an fps beyond the range of a double (about 1.8e308), and 200 nested arrays that are
    /// never closed.
    /// </summary>
    public static TheoryData<string> DamagedManifests => new()
    {
        """{"name": "cut\ud83d", "sprites": []}""",
        """{"name": "a", "name": "b", "sprites": []}""",
        """{"name": "a", "sprites": [], "animations": [{"name": "x", "frames": ["y"], "fps": 1e999}]}""",
        new string('[', 200),
    };

    [Theory]
    [MemberData(nameof(DamagedManifests))]
    public void A_damaged_manifest_opened_in_the_background_calls_back_once_and_the_file_is_deleted(string manifest)
    {
        File.WriteAllBytes(store.PathFor(FileName), BundleFiles.Zip(("manifest.json", Encoding.UTF8.GetBytes(manifest))));
        var calls = new List<(ArtBundle? Bundle, string Error)>();

        store.OpenInBackground(FileName, (bundle, error) => calls.Add((bundle, error)));

        Assert.True(pump.RunUntil(() => calls.Count > 0), "no call back");
        // The list records every call, so a second one made by this point fails the test instead
        // of overwriting the first.
        var (bundle, error) = Assert.Single(calls);
        Assert.Null(bundle);
        Assert.NotEmpty(error);
        Assert.False(store.IsStored(FileName));
    }

    /// <summary>
    /// PathFor throws for such a name, but the background call must answer through its callback, or
    /// a caller waiting for it would never go on.
    /// </summary>
    [Fact]
    public void A_name_that_is_no_plain_file_name_still_calls_back_once()
    {
        var calls = 0;
        store.OpenInBackground("../outside", (_, _) => calls++);
        Assert.True(pump.RunUntil(() => calls > 0), "no call back");
        Assert.Equal(1, calls);
    }
}
