/*
 * Checks how the player's record, settings, user id, password and match counts pass between the
 * preference store, the credential store and the live manager. Each test starts its own
 * SystemHost, some with preferences seeded before the hub loads, and then compares the manager's
 * fields with what is stored. Where it matters that a value reached the disk, a second store is
 * opened on the same data folder, so the host's in-memory copy cannot answer for it.
 * GlobalGameManager.USER_ID is static and outlives a host, so the tests rely on start-up or LogOut
 * to set it.
 */
using System.Text.Json.Nodes;
using Maltrove.Core.Prefs;
using Maltrove.Core.Session;
using Maltrove.Platform.Storage;

namespace Maltrove.Game.Tests.Core.Session;

public sealed class SessionStoreTests
{
    /// <summary>
    /// Shared by the tests that seed nothing, so no test may change it. Those that need stored
    /// values build their own options.
    /// </summary>
    private static readonly SystemHostOptions Offline = new() { WithStandIn = false };

    [Fact]
    public async Task First_run_makes_the_guest_session_and_stores_it()
    {
        await using var sys = await SystemHost.StartAsync(Offline);
        var manager = sys.Manager;

        Assert.Equal("Guest", manager.playerPersonalDetails.userName);
        // Points are texts, and an empty balance is "000" rather than "0".
        Assert.Equal(Enumerable.Repeat("000", 6), manager.playerPersonalDetails.gamePoints!);
        Assert.Equal([true, true, true], manager.settingsData.settings!);
        Assert.Equal(0, GlobalGameManager.USER_ID);
        // Only the last four characters are compared, which leaves whatever stands before the port
        // open.
        Assert.Equal("3001", manager.GAME_PORT[^4..]);

        // Both records reached the file, not only the store's memory.
        var onDisk = JsonFilePreferenceStore.InDataFolder(sys.DataFolder);
        var record = JsonNode.Parse(onDisk.GetString("PersonalDetails"))!.AsObject();
        Assert.Equal("Guest", (string?)record["userName"]);
        Assert.Equal("2", (string?)record["clubid"]);
        Assert.Equal("", (string?)record["mainWallet"]);
        // ContainsKey is also true for a member holding null, so this demands that the stored
        // record has no password member at all.
        Assert.False(record.ContainsKey("password"));
        Assert.Equal("""{"settings":[true,true,true]}""", onDisk.GetString("Settings"));
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, sys.Preferences.GetInt("SelectedAmbienceIndex", -1));
    }

    [Fact]
    public async Task A_later_run_reads_the_stored_session_with_the_password_from_the_credential_store()
    {
        // StartHub = false holds the hub back until the password is in the credential store.
        // LoadHub then reads the record and the password together; a hub started at once would
        // have looked before the password was there.
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions
        {
            WithStandIn = false,
            SeedPreferences = store =>
            {
                store.SetString("Settings", """{"settings":[false,true,false]}""");
                store.SetString("PersonalDetails", """{"IsOtpVerified":true,"userName":"Asha","mobileNo":"9000000001","gamePoints":["12","1","000","0","000","0"],"mainWallet":"10.00","winWallet":"2.00"}""");
                store.SetInt("UserId", 42);
                store.SetInt("BackSideCardIndex", 3);
                store.SetInt("SelectedAmbienceIndex", 2);
            },
            StartHub = false,
        });
        sys.Credentials.Set(AccountCredential.Name, "s3cret!");
        sys.LoadHub();

        var record = sys.Manager.playerPersonalDetails;
        Assert.Equal(("Asha", "12", "s3cret!"), (record.userName, record.gamePoints![0], record.password));
        Assert.Equal([false, true, false], sys.Manager.settingsData.settings!);
        Assert.Equal(42, GlobalGameManager.USER_ID);
        Assert.Equal(3, sys.Manager.CardBackIndex);
        // Seeded as 2 but 0 once the hub has loaded: this choice starts afresh on each run, while
        // the card back index seeded beside it keeps its 3.
        Assert.Equal(0, sys.Preferences.GetInt("SelectedAmbienceIndex", -1));
    }

    /// <summary>
    /// The texts fail at different depths: no JSON at all, an array where an object is due, an
    /// object where a text is due, an escape for half a surrogate pair, and a member given twice.
    /// Only the first is broken JSON syntax, so a syntax check alone would let the other four
    /// through.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2,3]")]
    [InlineData("""{"userName": {"nested": 1}}""")]
    [InlineData("""{"userName": "Asha\ud83d", "IsOtpVerified": true}""")]
    [InlineData("""{"userName": "Asha", "userName": "Ravi", "IsOtpVerified": true}""")]
    public async Task A_damaged_record_is_set_aside_and_the_session_starts_as_on_a_first_run(string damaged)
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions
        {
            WithStandIn = false,
            SeedPreferences = store =>
            {
                store.SetString("Settings", """{"settings":[false,true,false]}""");
                store.SetString("PersonalDetails", damaged);
                store.SetInt("UserId", 42);
            },
        });

        var record = sys.Manager.playerPersonalDetails;
        Assert.Equal(("Guest", "000", false), (record.userName, record.gamePoints![0], record.IsOtpVerified));
        // The seeded id 42 and the settings false, true, false were readable in themselves, yet
        // they fall back with the damaged record: the session is reset as a whole, never half
        // kept.
        Assert.Equal(0, GlobalGameManager.USER_ID);
        Assert.Equal([true, true, true], sys.Manager.settingsData.settings!);
        Assert.Equal("Guest", JsonNode.Parse(sys.Preferences.GetString("PersonalDetails"))!["userName"]!.GetValue<string>());
        // The wildcard leaves the end of the name open, and Single requires exactly one file to
        // have been set aside.
        var kept = Assert.Single(Directory.GetFiles(sys.DataFolder, JsonFilePreferenceStore.DefaultFileName + JsonFilePreferenceStore.CorruptSuffix + "*"));
        // The kept file opens as a preference store of its own and still holds the damaged text
        // unchanged, so nothing of the player's data is lost by the reset.
        Assert.Equal(damaged, new JsonFilePreferenceStore(kept).GetString("PersonalDetails"));
    }

    [Fact]
    public async Task A_record_stored_with_its_password_moves_the_password_to_the_credential_store()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions
        {
            WithStandIn = false,
            SeedPreferences = store =>
            {
                store.SetString("Settings", """{"settings":[true,true,true]}""");
                store.SetString("PersonalDetails", """{"IsOtpVerified":true,"userName":"Asha","password":"old-pass","mobileNo":"9000000001"}""");
            },
        });

        Assert.Equal("old-pass", sys.Credentials.Get(AccountCredential.Name));
        Assert.Equal("old-pass", sys.Manager.playerPersonalDetails.password);
        // Read through a new store, so the rewritten record must already be on disk.
        var onDisk = JsonFilePreferenceStore.InDataFolder(sys.DataFolder).GetString("PersonalDetails");
        Assert.DoesNotContain("password", onDisk, StringComparison.Ordinal);
        // Searches the raw file, which would also reveal the password under some other key.
        Assert.DoesNotContain("old-pass", File.ReadAllText(Path.Combine(sys.DataFolder, JsonFilePreferenceStore.DefaultFileName)), StringComparison.Ordinal);
    }

    [Fact]
    public async Task LogOut_twice_gives_the_same_guest_and_leaves_the_wallet_texts()
    {
        await using var sys = await SystemHost.StartAsync(Offline);
        var manager = sys.Manager;
        // This reference is held across both logouts and read again afterwards, so LogOut has to
        // reset the record in place. If it put a new object in the manager, this one would still
        // say "Asha".
        var record = manager.playerPersonalDetails;
        (record.IsOtpVerified, record.userName, record.mobileNo, record.emailId, record.referralCode) = (true, "Asha", "9000000001", "a@b.in", "REF1");
        (record.mainWallet, record.winWallet, record.password) = ("150.00", "20.50", "pw");
        record.gamePoints![0] = "170.5";
        GlobalGameManager.USER_ID = 7;
        sys.Services.Password.Save("pw");
        manager.playerProgressData.winMatches[1] = 4;
        manager.playerProgressData.totalMatches[2] = 9;
        sys.Preferences.SetInt("UserId", 7);
        sys.Preferences.SetString(LoginSession.SessionKey, "device_1700000000");

        manager.LogOut();
        var first = sys.Preferences.GetString("PersonalDetails");
        // The second call starts from a guest with no saved password or points left to clear, and
        // must store exactly the same text as the first.
        manager.LogOut();

        Assert.Equal(first, sys.Preferences.GetString("PersonalDetails"));
        Assert.Equal((false, "Guest", "", "", "------", ""), (record.IsOtpVerified, record.userName, record.mobileNo, record.emailId, record.referralCode, record.password));
        // The wallet texts survive a logout although the game points beside them go back to "000".
        Assert.Equal(("150.00", "20.50"), (record.mainWallet, record.winWallet));
        Assert.Equal(Enumerable.Repeat("000", 6), record.gamePoints);
        Assert.Equal((0, 0), (GlobalGameManager.USER_ID, sys.Preferences.GetInt("UserId", -1)));
        Assert.Null(sys.Credentials.Get(AccountCredential.Name));
        // The login session's key is not part of what a logout clears.
        Assert.Equal("device_1700000000", sys.Preferences.GetString(LoginSession.SessionKey));
        // The 4 wins and 9 matches set above are gone from the store too, written as zeros rather
        // than deleted.
        Assert.Equal("""{"winMatches":[0,0,0],"totalMatches":[0,0,0]}""", sys.Preferences.GetString("PlayerProgressData"));
    }

    [Fact]
    public async Task Stored_progress_reads_what_it_has_and_zeros_for_the_rest()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions
        {
            WithStandIn = false,
            SeedPreferences = store => store.SetString("PlayerProgressData", """{"winMatches":[1,"2"],"totalMatches":[5]}"""),
        });

        var counts = sys.Manager.playerProgressData;
        // From [1,"2"] the number written as text is read as 2, and the missing third entry is
        // filled with 0.
        Assert.Equal([1, 2, 0], counts.winMatches);
        Assert.Equal([5, 0, 0], counts.totalMatches);
        Assert.Equal([0, 0, 0], sys.Services.Prefs.GetPlayerProgressData("not json").winMatches);

        // With the key deleted first, the text found below can only have been written by the call
        // in between: asking for progress with an empty text also stores the zeros.
        sys.Preferences.DeleteKey("PlayerProgressData");
        Assert.Equal([0, 0, 0], sys.Services.Prefs.GetPlayerProgressData("").totalMatches);
        Assert.Equal("""{"winMatches":[0,0,0],"totalMatches":[0,0,0]}""", sys.Preferences.GetString("PlayerProgressData"));
    }

    [Fact]
    public async Task Identity_addresses_and_stored_choices_come_from_the_services_and_the_store()
    {
        await using var sys = await SystemHost.StartAsync(Offline);
        var manager = sys.Manager;

        Assert.Matches("^[0-9a-f]{64}$", manager.GetDeviceId());
        Assert.StartsWith(manager.GetDeviceId() + "_", manager.GetDeviceIdAuthenticate(), StringComparison.Ordinal);
        // The slash and the space are escaped, so an id such as "a/b c" stays a single path
        // segment.
        Assert.EndsWith("/a%2Fb%20c/picture?type=large", manager.GetFacebookImageURL("a/b c"), StringComparison.Ordinal);
        Assert.EndsWith("/", manager.GetPortalURL(), StringComparison.Ordinal);

        manager.SetCardFrontStyle(4);
        manager.SetLoginType(LoginType.Facebook);
        // Writing 0 behind the manager's back turns Facebook into Normal, which shows that
        // GetLoginType reads the store and not a remembered value.
        sys.Preferences.SetInt("LoginType", 0);
        Assert.Equal((4, LoginType.Normal), (sys.Preferences.GetInt("FrontSideCardIndex"), manager.GetLoginType()));

        // Settings saved without any choices read back as three times false, unlike the three
        // times true of a first run.
        var settings = new SettingsData();
        manager.SetSettingsData(settings);
        Assert.Equal([false, false, false], manager.GetSettingsData().settings!);
    }
}
