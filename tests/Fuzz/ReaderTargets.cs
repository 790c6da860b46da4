/*
 * Builds the list of fuzz targets, pairing a name with a delegate that pushes one text through a
 * reader and on into the code that uses its result. An exception leaves the delegate unless caught
 * here, and the target's refusal types decide whether it counts as refused or escaped. File
 * readers write the text to a folder under the scratch path, open it with the real store or bundle
 * reader, then delete what they wrote so the next input starts afresh. The credential key alone is
 * kept from one input to the next.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Maltrove.Account;
using Maltrove.Cards;
using Maltrove.Core.Prefs;
using Maltrove.Core.Web;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Online;
using Maltrove.Games.Rummy.Table;
using Maltrove.Hub.Launcher;
using Maltrove.Platform.ArtBundles;
using Maltrove.Platform.Sockets;
using Maltrove.Platform.Storage;

namespace Maltrove.Fuzz;

/// <summary>Every reader of server or file data, each fed the way the program feeds it.</summary>
public static class ReaderTargets
{
    /// <summary>
    /// Each of these keys is asked of every parsed reply, present or not, so the lookups also meet
    /// missing keys and a reply that is null.
    /// </summary>
    private static readonly string[] ReadKeys = ["status", "success", "message", "response", "result", "data", "userId", "version"];

    /// <summary>The readers; the file readers write their inputs under <paramref name="scratch"/>.</summary>
    public static IReadOnlyList<FuzzTarget> All(string scratch)
    {
        // Each file reader gets its own subfolder below this one, because two of them empty their
        // folder after an input and would otherwise delete another reader's files.
        Directory.CreateDirectory(scratch);
        return
        [
            new("reply reader", ReadReply),
            new("login reader", ReadLogin),
            new("KYC reader", text => KYCStatus.FromReply(text)),
            new("card reader", text => ServerCardObject.FromJson(text), typeof(FormatException)) { Valid = ValidInputs.Card },
            new("card converter", text => JsonSerializer.Deserialize<List<ServerCardObject>>(Bytes("[" + text + "]")), typeof(JsonException)),
            new("wild joker", text => CardsManager.ParseWildJoker(CardFaces.ForFrontStyle(0), "[" + text + "]"), typeof(FormatException)) { Valid = ValidInputs.Card },
            new("socket event reader", ReadSocketEvent, typeof(JsonException)),
            new("stored records", ReadStoredRecords),
            new("preference store", text => ReadPreferenceFile(Path.Combine(scratch, "preferences"), text)),
            new("art-bundle manifest", text => ReadManifest(Path.Combine(scratch, "bundles"), text), typeof(ArtBundleException)) { Valid = ValidInputs.Manifest },
            new("credential file", text => ReadCredentialFile(Path.Combine(scratch, "credentials"), text)),
            new("game asset rows", text => GameAssetRows.Read(text, out _)),
            new("rummy event reader", ReadRummyEvent, typeof(FormatException)),
        ];
    }

    // What reaches a reader from a file or the network is bytes: a lone surrogate of the text comes as U+FFFD, and
    // one input in eight also brings a byte that is no UTF-8 at all.
    private static byte[] Bytes(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        // The test is on the text's length in characters, so the same text is spoilt the same way
        // in every run. A text of 16 ASCII letters gives 16 bytes, and byte 8 is overwritten, not
        // inserted; one of 17 letters passes unchanged.
        if (bytes.Length > 2 && (text.Length & 7) == 0)
        {
            bytes[bytes.Length / 2] = 0xFF;
        }

        return bytes;
    }

    private static void ReadReply(string text)
    {
        var reply = ReplyReader.Parse(text);
        Walk(reply);
        foreach (var key in ReadKeys)
        {
            _ = (ReplyReader.Text(reply, key), ReplyReader.IsTrue(reply, key), ReplyReader.IsFalse(reply, key), ReplyReader.Says(reply, key, "1"));
        }
    }

    // The reply handlers read nested objects and lists by key, as far down as they go.
    private static void Walk(JsonNode? node)
    {
        // A null node or a plain value matches neither case, which is what ends the recursion.
        switch (node)
        {
            case JsonObject obj:
                foreach (var (key, child) in obj)
                {
                    _ = ReplyReader.Text(obj, key);
                    Walk(child);
                }

                break;
            case JsonArray array:
                foreach (var child in array)
                {
                    Walk(child);
                }

                break;
        }
    }

    private static void ReadLogin(string text)
    {
        var reply = ReplyReader.Parse(text);
        _ = LoginResult.IsAccepted(reply);
        // Called even when the reply is null, since the raw text is passed beside it; only the
        // steps below need a parsed reply.
        _ = LoginResult.RefusalReason(text, reply);
        if (reply != null && LoginResult.From(reply) is { } result)
        {
            // An accepted result is carried on into a fresh record, so code that trips over odd
            // field values is reached too. The lambda hands each id back unchanged.
            result.FillRecord(new PlayerPersonalDetails(), id => id);
            _ = LoginResult.ShownBalance(result.MainWallet, result.WinWallet);
        }
    }

    private static void ReadSocketEvent(string text)
    {
        // The text is tried as the whole argument list and then as a single argument inside one:
        // {"a":1} goes in as it is, then as [{"a":1}].
        foreach (var arguments in new[] { text, "[" + text + "]" })
        {
            var e = new SocketEvent("device_updated", arguments);
            // Runs one step past both ends on purpose. With two arguments it asks for -1, 0, 1 and
            // 2, so the first and last calls are out of range and must not throw.
            for (var i = -1; i <= e.Arguments.Count; i++)
            {
                _ = e.TextArgument(i);
            }

            _ = e.FirstArgumentJson;
        }
    }

    private static void ReadRummyEvent(string text)
    {
        var arguments = "[" + text + "]";
        // Four readers take the same wrapped text in turn. The turn reader also gets a fixed 4.
        foreach (var read in new Action[]
        {
            () => RummyEventReader.ReadPlayers(arguments),
            () => RummyEventReader.ReadTurnIndex(arguments, 4),
            () => RummyEventReader.ReadToss(arguments),
            () => RummyEventReader.TryReadAnimate(arguments, out _, out _, out _),
        })
        {
            // The try sits inside the loop so that a refusal ends one reader only. An input that
            // all four refuse therefore still returns normally and is counted as read; any other
            // exception leaves at once and skips the readers after it.
            try
            {
                read();
            }
            catch (FormatException)
            {
                // The reader's own refusal; the next reader of the same event still runs.
            }
        }
    }

    private static void ReadStoredRecords(string text)
    {
        // The same text is read as two different record types, and the follow-up call on each is
        // made only when a record came back.
        if (StoredJson.TryRead<PlayerPersonalDetails>(text) is { } record)
        {
            record.EnsureGamePoints();
        }

        _ = StoredJson.TryRead<SettingsData>(text)?.IsComplete;
        // A new, empty store for each input keeps one input from influencing the next.
        _ = new PlayerPrefsData(new MemoryPreferences()).GetPlayerProgressData(text);
    }

    private static void ReadPreferenceFile(string folder, string text)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, JsonFilePreferenceStore.DefaultFileName);
        // The bytes must be on disk before the store is built on this path, so that the store
        // meets them as an existing file.
        File.WriteAllBytes(path, Bytes(text));
        var store = new JsonFilePreferenceStore(path);
        _ = (store.GetString("PersonalDetails"), store.GetInt("UserId"));
        // Empties the whole folder, not just the file written above, so anything the store left
        // beside it goes too.
        foreach (var kept in Directory.GetFiles(folder))
        {
            File.Delete(kept);
        }
    }

    private static void ReadManifest(string folder, string text)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "bundle.zip");
        // Create mode fails if the file already exists, so the path must be free here. The block
        // also has to close before the bundle is opened, because the zip's directory is written on
        // disposal.
        using (var archive = ZipFile.Open(path, ZipArchiveMode.Create))
        {
            // This entry's stream is closed before the sprites are added, as an archive in Create
            // mode allows only one open entry at a time.
            using (var stream = archive.CreateEntry(ArtBundleReader.ManifestName).Open())
            {
                // Encoded directly and not through Bytes, so a manifest never gets the 0xFF byte.
                stream.Write(Encoding.UTF8.GetBytes(text));
            }

            // The sprites a readable manifest names are there, so its animations and sprites are read as well.
            foreach (var sprite in ValidInputs.SpriteEntries(text).Distinct(StringComparer.Ordinal))
            {
                using var picture = archive.CreateEntry(sprite).Open();
                // Every sprite gets the same twelve bytes; only the manifest and the set of entry
                // names vary.
                picture.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13]);
            }
        }

        try
        {
            _ = ArtBundleReader.Open(path);
        }
        finally
        {
            // Runs after a refusal as well. A file left behind would make the next input fail
            // while creating its archive, and that would be counted against the reader.
            File.Delete(path);
        }
    }

    private static void ReadCredentialFile(string folder, string text)
    {
        Directory.CreateDirectory(folder);
        var store = new EncryptedFileCredentialStore(folder);
        if (!File.Exists(Path.Combine(folder, EncryptedFileCredentialStore.KeyFileName)))
        {
            // With no key there is nothing to open, and the file would not even be read.
            store.Set("password", "secret1");
        }

        // Comes after Set, so that Get meets the fuzzed bytes whatever Set wrote.
        File.WriteAllBytes(Path.Combine(folder, EncryptedFileCredentialStore.FileName), Bytes(text));
        _ = store.Get("password");
        // The key file is spared, so Set is needed only when the folder has no key yet, and later
        // inputs are read against that same key.
        foreach (var kept in Directory.GetFiles(folder).Where(f => !f.EndsWith(EncryptedFileCredentialStore.KeyFileName, StringComparison.Ordinal)))
        {
            File.Delete(kept);
        }
    }

    /// <summary>A preference store in memory, for the readers that take one.</summary>
    private sealed class MemoryPreferences : IPreferenceStore
    {
        /// <summary>
        /// Texts and numbers share one dictionary, so a key holds whichever was set last. After
        /// SetInt("a", 5), GetString("a") finds no string and returns its default, while
        /// HasKey("a") is true.
        /// </summary>
        private readonly Dictionary<string, object> values = [];

        public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

        public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

        public void SetString(string key, string value) => values[key] = value;

        public void SetInt(string key, int value) => values[key] = value;

        public bool HasKey(string key) => values.ContainsKey(key);

        public void DeleteKey(string key) => values.Remove(key);

        public void DeleteAll() => values.Clear();

        public void Save()
        {
        }

        /// <summary>
        /// The reason is ignored; with no file to move away, dropping the values leaves the store
        /// as empty as DeleteAll does.
        /// </summary>
        public void SetAside(string reason) => values.Clear();
    }
}
