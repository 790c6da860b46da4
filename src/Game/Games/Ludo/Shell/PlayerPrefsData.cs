using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Maltrove.Core.Ludo;
using Maltrove.Core.Prefs;
using Maltrove.Core.Rooms;
using Maltrove.Core.Session;
using Maltrove.Platform.Json;
using Maltrove.Platform.Storage;

namespace Maltrove.Games.Ludo.Shell;

/// <summary>
/// The module's stored records over the preference store, each under "Ludo." + its <see cref="PrefsKey"/> name so
/// that nothing of the hub's is read or overwritten. Every write is flushed at once. The user's password is never
/// part of the stored text: it lives in the credential store.
/// </summary>
public sealed class PlayerPrefsData
{
    /// <summary>The name the module's password is kept under in the credential store.</summary>
    public const string PasswordName = "ludo-account-password";

    private const string Prefix = "Ludo.";

    private readonly ICredentialStore? credentials;

    public PlayerPrefsData(IPreferenceStore store, ICredentialStore? credentials)
    {
        Store = store ?? throw new ArgumentNullException(nameof(store));
        this.credentials = credentials;
    }

    public IPreferenceStore Store { get; }

    public static string KeyText(PrefsKey key) => Prefix + key;

    public void SaveData(PrefsKey key, string data)
    {
        Store.SetString(KeyText(key), data);
        Store.Save();
    }

    public void SaveData(PrefsKey key, int data)
    {
        Store.SetInt(KeyText(key), data);
        Store.Save();
    }

    public string GetString(PrefsKey key, string defaultValue = "") => Store.GetString(KeyText(key), defaultValue);

    public int GetInt(PrefsKey key, int defaultValue = 0) => Store.GetInt(KeyText(key), defaultValue);

    public bool HasKey(PrefsKey key) => Store.HasKey(KeyText(key));

    public void SaveAll() => Store.Save();

    /// <summary>The guest record: no id, "Guest", wallets "000".</summary>
    public static PlayerPersonalDetails Guest()
    {
        var record = new PlayerPersonalDetails { userName = "Guest", mainWallet = "000", winWallet = "000" };
        record.EnsureGamePoints();
        record.gamePoints![0] = "000";
        return record;
    }

    public static MatchDetails DefaultMatch() => new()
    {
        roomId = string.Empty,
        tableId = string.Empty,
        entryAmount = "0",
        winnigAmount = "0",
        numberOfPlayers = 2,
        gameMode = GameMode.OFFLINE,
        userChoosenColor = BoardColors.BLUE,
    };

    /// <summary>The stored user record (the guest one when nothing is stored), its password from the credential store; null when the stored text cannot be read.</summary>
    public PlayerPersonalDetails? GetPlayerPersonalDetails()
    {
        var record = Guest();
        var text = GetString(PrefsKey.PlayerPersonalDetails);
        if (string.IsNullOrEmpty(text))
        {
            record.password = credentials?.Get(PasswordName) ?? string.Empty;
            return record;
        }

        if (SafeJson.ParseObject(text) is not { } json)
        {
            return null;
        }

        var fields = new (string Key, Action<string> Set)[]
        {
            ("userId", v => record.userId = v),
            ("userName", v => record.userName = v),
            ("emailId", v => record.emailId = v),
            ("mobileNo", v => record.mobileNo = v),
            ("referralCode", v => record.referralCode = v),
            ("socialId", v => record.socialId = v),
            ("winWallet", v => record.winWallet = v),
            ("mainWallet", v => record.mainWallet = v),
        };
        foreach (var (key, set) in fields)
        {
            if (json[key] is { } node)
            {
                if (Text(node) is not { } value)
                {
                    return null;
                }

                set(value);
            }
        }

        record.password = credentials?.Get(PasswordName) ?? string.Empty;
        if (json["password"] is { } plain)
        {
            // A record stored before the password moved out of it: the password goes to the credential store and
            // the stored text is written again without it.
            if (Text(plain) is { Length: > 0 } old && string.IsNullOrEmpty(record.password))
            {
                record.password = old;
            }

            SavePlayerPersonalDetails(record);
        }

        return record;
    }

    /// <summary>
    /// Stores the user record without its password, which goes to the credential store; a record without a password
    /// leaves the kept one (only log-out forgets it).
    /// </summary>
    public void SavePlayerPersonalDetails(PlayerPersonalDetails record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (!string.IsNullOrEmpty(record.password))
        {
            credentials?.Set(PasswordName, record.password);
        }

        SaveData(PrefsKey.PlayerPersonalDetails, StoredJson.Write(record));
    }

    /// <summary>Forgets the module's password (log-out).</summary>
    public void DeletePassword() => credentials?.Delete(PasswordName);

    /// <summary>
    /// The grid of <paramref name="json"/>, or of the stored text when it is empty; the zero grid when nothing is
    /// stored; null when the text cannot be read or its grid holds fewer than 20 whole numbers.
    /// </summary>
    public PlayerProgressData? GetPlayerProgressData(string? json)
    {
        var record = new PlayerProgressData();
        var text = string.IsNullOrEmpty(json) ? GetString(PrefsKey.PlayerProgressData) : json;
        if (string.IsNullOrEmpty(text))
        {
            return record;
        }

        if (SafeJson.ParseObject(text) is not { } root)
        {
            return null;
        }

        if (root["profilePicture"] is { } picture)
        {
            if (Text(picture) is not { } value)
            {
                return null;
            }

            record.profilePicture = value;
        }

        if (root["socialId"] is { } social)
        {
            if (Text(social) is not { } value)
            {
                return null;
            }

            record.socialId = value;
        }

        if (root["winMatches"] is { } grid)
        {
            if (grid is not JsonArray cells || cells.Count < PlayerProgressData.Rows * PlayerProgressData.Columns)
            {
                return null;
            }

            for (var i = 0; i < PlayerProgressData.Rows * PlayerProgressData.Columns; i++)
            {
                if (cells[i] is not { } cell || Whole(cell) is not { } n)
                {
                    return null;
                }

                record.winMatches[i / PlayerProgressData.Columns, i % PlayerProgressData.Columns] = n;
            }
        }

        return record;
    }

    public void SavePlayerProgressData(PlayerProgressData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var grid = new JsonArray();
        foreach (var n in record.winMatches)
        {
            grid.Add((JsonNode)JsonValue.Create(n));
        }

        SaveData(PrefsKey.PlayerProgressData, new JsonObject
        {
            ["profilePicture"] = record.profilePicture,
            ["socialId"] = record.socialId,
            ["winMatches"] = grid,
        }.ToJsonString());
    }

    /// <summary>The stored switches, the defaults for what is missing; null when the text cannot be read.</summary>
    public SettingsData? GetSettingsData()
    {
        var record = SettingsData.Default();
        var text = GetString(PrefsKey.SettingsData);
        if (string.IsNullOrEmpty(text))
        {
            return record;
        }

        if (SafeJson.ParseObject(text) is not { } json)
        {
            return null;
        }

        // The background music switch is not read back; it stays off.
        var switches = new (string Key, Action<bool> Set)[]
        {
            ("isMusicOn", v => record.isMusicOn = v),
            ("isSfxOn", v => record.isSfxOn = v),
            ("notification", v => record.notification = v),
            ("vibration", v => record.vibration = v),
            ("gameChat", v => record.gameChat = v),
            ("FriendsNotification", v => record.FriendsNotification = v),
            ("BuddyRequest", v => record.BuddyRequest = v),
            ("OnlineStatus", v => record.OnlineStatus = v),
        };
        foreach (var (key, set) in switches)
        {
            if (json[key] is { } node)
            {
                set(node.GetValueKind() == JsonValueKind.True);
            }
        }

        return record;
    }

    public void SaveSettingsData(SettingsData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        SaveData(PrefsKey.SettingsData, new JsonObject
        {
            ["isMusicOn"] = record.isMusicOn,
            ["isBGMusicOn"] = record.isBGMusicOn,
            ["isSfxOn"] = record.isSfxOn,
            ["notification"] = record.notification,
            ["vibration"] = record.vibration,
            ["gameChat"] = record.gameChat,
            ["FriendsNotification"] = record.FriendsNotification,
            ["BuddyRequest"] = record.BuddyRequest,
            ["OnlineStatus"] = record.OnlineStatus,
        }.ToJsonString());
    }

    /// <summary>The stored match record, the default one for what is missing; null when the text cannot be read.</summary>
    public MatchDetails? GetMatchDetails()
    {
        var record = DefaultMatch();
        var text = GetString(PrefsKey.MatchDetails);
        if (string.IsNullOrEmpty(text))
        {
            return record;
        }

        if (SafeJson.ParseObject(text) is not { } json)
        {
            return null;
        }

        if (json["roomId"] is { } room)
        {
            if (Text(room) is not { } v)
            {
                return null;
            }

            record.roomId = v;
        }

        if (json["tableId"] is { } table)
        {
            if (Text(table) is not { } v)
            {
                return null;
            }

            record.tableId = v;
        }

        foreach (var (key, set) in new (string, Action<string>)[] { ("entryAmount", v => record.entryAmount = v), ("winnigAmount", v => record.winnigAmount = v) })
        {
            if (json[key] is { } amount)
            {
                if (Text(amount) is not { } v)
                {
                    return null;
                }

                set(v);
            }
        }

        if (json["numberOfPlayers"] is { } players)
        {
            if (Whole(players) is not { } n)
            {
                return null;
            }

            record.numberOfPlayers = n;
        }

        if (json["isQuickMode"] is { } quick)
        {
            record.isQuickMode = quick.GetValueKind() == JsonValueKind.True;
        }

        if (json["isRoomCreator"] is { } creator)
        {
            record.isRoomCreator = creator.GetValueKind() == JsonValueKind.True;
        }

        if (json["gameMode"] is { } mode && Text(mode) is { Length: > 0 })
        {
            if (Whole(mode) is not { } n || !Enum.IsDefined((GameMode)n))
            {
                return null;
            }

            record.gameMode = (GameMode)n;
        }

        if (json["userChoosenColor"] is { } colour && Text(colour) is { Length: > 0 })
        {
            if (Whole(colour) is not { } n || !Enum.IsDefined((BoardColors)n))
            {
                return null;
            }

            record.userChoosenColor = (BoardColors)n;
        }

        return record;
    }

    public void SaveMatchDetails(MatchDetails record)
    {
        ArgumentNullException.ThrowIfNull(record);
        SaveData(PrefsKey.MatchDetails, new JsonObject
        {
            ["roomId"] = record.roomId ?? string.Empty,
            ["tableId"] = record.tableId ?? string.Empty,
            ["entryAmount"] = record.entryAmount ?? string.Empty,
            ["winnigAmount"] = record.winnigAmount ?? string.Empty,
            ["numberOfPlayers"] = record.numberOfPlayers,
            ["isQuickMode"] = record.isQuickMode,
            ["isRoomCreator"] = record.isRoomCreator,
            ["gameMode"] = (int)record.gameMode,
            ["userChoosenColor"] = (int)record.userChoosenColor,
        }.ToJsonString());
    }

    // A text field: a string as it stands, a number or a flag as its JSON text; an object or a list is not a text.
    private static string? Text(JsonNode node) => node switch
    {
        JsonValue value when value.GetValueKind() == JsonValueKind.String => value.GetValue<string>(),
        JsonValue value => value.ToJsonString(),
        _ => null,
    };

    // A whole number given as a JSON number or as its decimal text.
    private static int? Whole(JsonNode node) =>
        Text(node) is { } text && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : null;
}
