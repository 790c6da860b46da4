/*
 * Checks how the module's records pass between the preference store, the credential store and the
 * objects the game reads. One theory seeds a single record per row and flattens what
 * PlayerPrefsData returns into one string, so every fallback and refusal can be read off a table.
 * The other two tests follow a start-up load through GlobalGameManager and the path of a password.
 * The direct tests share a preference file in a temporary folder, and xUnit builds a new instance
 * for each case, so no record carries over from one case to the next. The start-up test uses the
 * preferences of its own host instead.
 */
using Maltrove.Core.Rooms;
using Maltrove.Games.Ludo.Shell;
using Maltrove.Platform.Storage;
using Maltrove.TestSupport;

namespace Maltrove.Game.Tests.Games.Ludo;

/// <summary>The module's stored records: the readers, the fallbacks of a start-up load, and the password kept apart.</summary>
public sealed class LudoStateTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ludo-state").FullName;
    /// <summary>
    /// Held apart from the file so that several PlayerPrefsData objects in one test can share it,
    /// as they would after a restart.
    /// </summary>
    private readonly InMemoryCredentialStore credentials = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Each call opens a new store over the same file, so a second call sees only what an earlier
    /// one has written to disk.
    /// </summary>
    private JsonFilePreferenceStore Store() => new(Path.Combine(folder, "prefs.json"));

    /// <summary>
    /// Expected values are the record's fields joined by "|" in the order the test's second switch
    /// prints them. A missing or null field takes its default, but a present one of another type
    /// may not: gameChat defaults to True, yet a stored 1 reads False. The twenty winMatches
    /// numbers fill the grid row by row, four to a row, so [1, 2] is number 1 * 4 + 2 = 6 and [4,
    /// 3] is number 19; nineteen numbers are refused.
    /// </summary>
    public static TheoryData<string, string?, string> Records => new()
    {
        // record, stored text (null: no key), what the reader gives ("fail" when it refuses)
        { "user", null, "Guest|000|000|" },
        { "user", "", "Guest|000|000|" },
        { "user", "null", "fail" },
        { "user", "not json", "fail" },
        { "user", "[1,2]", "fail" },
        { "user", """{"userId":"41","userName":"Asha","mainWallet":"12.50"}""", "Asha|12.50|000|41" },
        { "user", """{"userId":41,"userName":null,"socialId":null}""", "Guest|000|000|41" },
        { "user", """{"userName":{"a":1}}""", "fail" },
        { "user", """{"userName":"A","userName":"B"}""", "fail" },
        { "progress", null, "user||0|0" },
        { "progress", """{"profilePicture":"cat"}""", "cat||0|0" },
        { "progress", """{"winMatches":[0,1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17,18,19]}""", "user||6|19" },
        { "progress", """{"winMatches":["0","1","2","3","4","5","6","7","8","9","10","11","12","13","14","15","16","17","18","19"],"socialId":"fb"}""", "user|fb|6|19" },
        { "progress", """{"winMatches":[0,1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17,18]}""", "fail" },
        { "progress", """{"winMatches":[0,1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17,18,"x"]}""", "fail" },
        { "progress", """{"winMatches":"20 numbers"}""", "fail" },
        { "progress", "{", "fail" },
        { "settings", null, "True|False|True|True|True|True|False" },
        { "settings", """{"isMusicOn":false,"gameChat":1,"isBGMusicOn":true,"BuddyRequest":true}""", "False|False|True|True|True|False|True" },
        { "settings", """{"vibration":null}""", "True|False|True|True|True|True|False" },
        { "settings", "true", "fail" },
        { "match", null, "OFFLINE|BLUE|2|False|" },
        { "match", """{"gameMode":"3","userChoosenColor":2,"numberOfPlayers":4,"isQuickMode":true,"tableId":"t9"}""", "LOCAL_PLAYER|GREEN|4|True|t9" },
        { "match", """{"gameMode":"","userChoosenColor":null,"isQuickMode":"true"}""", "OFFLINE|BLUE|2|False|" },
        { "match", """{"numberOfPlayers":"four"}""", "fail" },
        { "match", """{"userChoosenColor":7}""", "fail" },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void The_readers_take_what_is_stored_key_by_key_and_refuse_what_cannot_be_read(string record, string? stored, string expected)
    {
        var store = Store();
        var key = record switch
        {
            "user" => PrefsKey.PlayerPersonalDetails,
            "progress" => PrefsKey.PlayerProgressData,
            "settings" => PrefsKey.SettingsData,
            _ => PrefsKey.MatchDetails,
        };
        // No key and an empty text are separate cases: null leaves the key out, while "" is really
        // stored.
        if (stored != null)
        {
            store.SetString("Ludo." + key, stored);
        }

        var prefs = new PlayerPrefsData(store, credentials);
        // A reader refuses by returning null, which fails the "is { }" pattern and becomes "fail".
        // The progress reader gets an empty string here, and the rows expect socialId to stay
        // empty unless the record holds one.
        var read = record switch
        {
            "user" => prefs.GetPlayerPersonalDetails() is { } u ? $"{u.userName}|{u.mainWallet}|{u.winWallet}|{u.userId}" : "fail",
            "progress" => prefs.GetPlayerProgressData(string.Empty) is { } p ? $"{p.profilePicture}|{p.socialId}|{p.winMatches[1, 2]}|{p.winMatches[4, 3]}" : "fail",
            "settings" => prefs.GetSettingsData() is { } s ? $"{s.isMusicOn}|{s.isBGMusicOn}|{s.isSfxOn}|{s.notification}|{s.vibration}|{s.gameChat}|{s.BuddyRequest}" : "fail",
            _ => prefs.GetMatchDetails() is { } m ? $"{m.gameMode}|{m.userChoosenColor}|{m.numberOfPlayers}|{m.isQuickMode}|{m.tableId}" : "fail",
        };
        Assert.Equal(expected, read);
    }

    [Fact]
    public async Task A_first_start_writes_nothing_and_a_record_that_cannot_be_read_is_replaced_by_its_fallback()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.World.MakeCurrent();
        var store = sys.World.Services.Get<Core.GameServices>()!.Preferences;
        // This key has the module's record name without the "Ludo." prefix, so the later check
        // shows that the module neither reads nor overwrites it.
        store.SetString("PlayerProgressData", "the hub's own");
        // Both texts must be in place before Ensure, because the manager loads its records as it
        // is created.
        store.SetString("Ludo.SettingsData", "{broken");
        var manager = GlobalGameManager.Ensure(sys.World);
        Assert.Same(manager, GlobalGameManager.instance);
        Assert.Equal("Guest", manager.playerPersonalDetails!.userName);
        Assert.Equal(["000", "000", "000"], [manager.playerPersonalDetails.mainWallet, manager.playerPersonalDetails.winWallet, manager.playerPersonalDetails.gamePoints![0]]);
        Assert.Equal(GameMode.OFFLINE, manager.matchDetails!.gameMode);
        // Missing records get their fallbacks in memory only; a key appearing here would mean that
        // merely starting had saved something.
        Assert.False(store.HasKey("Ludo.PlayerPersonalDetails"));
        Assert.False(store.HasKey("Ludo.MatchDetails"));
        Assert.Equal("the hub's own", store.GetString("PlayerProgressData"));

        // The unreadable switches fall back to music and effects on, every other switch off, and that is stored.
        Assert.True(manager.settingsData is { isMusicOn: true, isSfxOn: true, gameChat: false, vibration: false });
        // The fallback differs from the defaults of a missing record, where gameChat and vibration
        // read True, so the values checked above show which of the two paths was taken.
        Assert.Contains("\"isMusicOn\":true", store.GetString("Ludo.SettingsData"), StringComparison.Ordinal);

        // A second copy loads its own records but the first stays the instance.
        var second = sys.World.CreateObject("Second").AddComponent<GlobalGameManager>();
        Assert.Same(manager, GlobalGameManager.instance);
        Assert.NotNull(second.settingsData);

        // The grid is changed in place and null is passed as the new data, so the 5 read back
        // through Prefs shows that the save took the manager's own record.
        manager.playerProgressData!.winMatches[3, 1] = 5;
        manager.SetPlayerProgressData(null, true);
        Assert.Equal(5, manager.Prefs!.GetPlayerProgressData(string.Empty)!.winMatches[3, 1]);
    }

    [Fact]
    public void The_password_is_kept_in_the_credential_store_an_old_plain_one_moves_there_and_log_out_forgets_it()
    {
        var store = Store();
        // The password starts inside the plain record, as an older save would have left it.
        store.SetString("Ludo.PlayerPersonalDetails", """{"userId":"7","userName":"Ravi","password":"s3cret"}""");
        var prefs = new PlayerPrefsData(store, credentials);
        // Reading is what moves the password: after this one call it is in the credential store
        // and gone from the record, with no save asked for.
        var user = prefs.GetPlayerPersonalDetails()!;
        Assert.Equal("s3cret", user.password);
        Assert.Equal("s3cret", credentials.Get(PlayerPrefsData.PasswordName));
        Assert.DoesNotContain("s3cret", store.GetString("Ludo.PlayerPersonalDetails"), StringComparison.Ordinal);
        // The file is read as raw text too, since the store's own answer would not show a password
        // still left on disk.
        Assert.DoesNotContain("s3cret", File.ReadAllText(Path.Combine(folder, "prefs.json")), StringComparison.Ordinal);
        // A new store over the file shows that rewriting the record without its password kept the
        // other fields.
        Assert.Equal("Ravi", new PlayerPrefsData(Store(), credentials).GetPlayerPersonalDetails()!.userName);

        user.password = "n3w";
        prefs.SavePlayerPersonalDetails(user);
        // The new password can only come from the shared credential store, as the next check finds
        // no trace of it in the file.
        Assert.Equal("n3w", new PlayerPrefsData(Store(), credentials).GetPlayerPersonalDetails()!.password);
        Assert.DoesNotContain("n3w", File.ReadAllText(Path.Combine(folder, "prefs.json")), StringComparison.Ordinal);

        prefs.DeletePassword();
        Assert.Null(credentials.Get(PlayerPrefsData.PasswordName));
    }
}
