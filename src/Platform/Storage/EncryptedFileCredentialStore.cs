/*
 * Seals named secrets with AES-GCM and keeps them as base64 texts in one JSON object, next to a
 * separate key file that the first store creates. Nothing is cached: each call reads the
 * credential file again, and a change rewrites the whole file through AtomicFile. Storing seals
 * first and then merges the result into the entries on disk, while reading looks the entry up and
 * opens it with the key. A damaged credential file is moved aside and counts as empty, so callers
 * see missing secrets rather than a parse error.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Maltrove.Platform.Json;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Maltrove.Platform.Storage;

/// <summary>
/// Credentials in a file readable by the user alone, each sealed with AES-GCM under a random key kept in a second
/// private file. Copying the credential file alone, or reading it in a backup, yields nothing readable.
/// </summary>
public sealed class EncryptedFileCredentialStore : ICredentialStore
{
    public const string FileName = "credentials.json";
    public const string KeyFileName = "credentials.key";

    /// <summary>
    /// Sizes in bytes; a 32-byte key selects AES-256. Stored data depends on all three: another key
    /// size makes ReadKey refuse the existing key file, and another nonce or tag size shifts the
    /// offsets at which Get cuts a sealed value apart.
    /// </summary>
    private const int KeySize = 32;
    private const int NonceSize = 12;
    private const int TagSize = 16;

    private readonly string file;
    private readonly string keyFile;
    private readonly ILogger<EncryptedFileCredentialStore> logger;

    public EncryptedFileCredentialStore(string folder, ILogger<EncryptedFileCredentialStore>? logger = null)
    {
        // The folder must exist before the first Set, because AtomicFile creates its temporary
        // file there and does not make the folder itself.
        DataFolder.Ensure(folder);
        file = Path.Combine(folder, FileName);
        keyFile = Path.Combine(folder, KeyFileName);
        this.logger = logger ?? NullLogger<EncryptedFileCredentialStore>.Instance;
        AtomicFile.RemoveLeftovers(file);
        AtomicFile.RemoveLeftovers(keyFile);
    }

    public string? Get(string name)
    {
        var entries = ReadEntries();
        // A missing key file means no entry can be opened, so the answer is null at once. Reading
        // never creates a key; only Set does.
        if (!entries.TryGetValue(name, out var sealedText) || !File.Exists(keyFile))
        {
            return null;
        }

        try
        {
            var sealedBytes = Convert.FromBase64String(sealedText);
            // The layout is nonce, tag, ciphertext. Exactly 28 bytes (12 + 16) is still valid and
            // opens to an empty secret; anything shorter would give a negative length for the
            // plain text below.
            if (sealedBytes.Length < NonceSize + TagSize)
            {
                throw new CryptographicException("The sealed credential is too short.");
            }

            var plain = new byte[sealedBytes.Length - NonceSize - TagSize];
            using var aes = new AesGcm(ReadKey(), TagSize);
            aes.Decrypt(sealedBytes.AsSpan(0, NonceSize), sealedBytes.AsSpan(NonceSize + TagSize), sealedBytes.AsSpan(NonceSize, TagSize), plain, Context(name));
            return Encoding.UTF8.GetString(plain);
        }
        catch (Exception ex) when (ex is CryptographicException or FormatException or IOException)
        {
            // Bad base64, a wrong key, altered bytes and an entry moved to another name all end
            // here, since the tag check covers the name from Context too. Only the exception's
            // type is logged.
            logger.LogWarning("The stored {Name} credential could not be opened ({Reason}); it counts as absent", name, ex.GetType().Name);
            return null;
        }
    }

    public bool Set(string name, string secret)
    {
        try
        {
            var plain = Encoding.UTF8.GetBytes(secret);
            // The ciphertext is as long as the plain text, so an 8-byte secret takes 12 + 16 + 8 =
            // 36 bytes, stored as 48 base64 characters.
            var sealedBytes = new byte[NonceSize + TagSize + plain.Length];
            var nonce = sealedBytes.AsSpan(0, NonceSize);
            // GCM needs a different nonce for each encryption under the same key, so a new one is
            // drawn even when the same secret is stored again.
            RandomNumberGenerator.Fill(nonce);
            using (var aes = new AesGcm(ReadOrCreateKey(), TagSize))
            {
                aes.Encrypt(nonce, plain, sealedBytes.AsSpan(NonceSize + TagSize), sealedBytes.AsSpan(NonceSize, TagSize), Context(name));
            }

            CryptographicOperations.ZeroMemory(plain);
            // Read just before writing so that the other names' entries are carried over; the file
            // is replaced as a whole.
            var entries = ReadEntries();
            entries[name] = Convert.ToBase64String(sealedBytes);
            WriteEntries(entries);
            return true;
        }
        catch (Exception ex) when (ex is CryptographicException or IOException or UnauthorizedAccessException)
        {
            logger.LogWarning("The {Name} credential could not be stored ({Reason})", name, ex.GetType().Name);
            return false;
        }
    }

    public bool Delete(string name)
    {
        try
        {
            var entries = ReadEntries();
            // A name that is not stored leaves the file untouched and still returns true, as
            // nothing remains under it.
            if (entries.Remove(name))
            {
                WriteEntries(entries);
            }

            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            logger.LogWarning("The {Name} credential could not be removed ({Reason})", name, ex.GetType().Name);
            return false;
        }
    }

    // Binds each sealed value to its name, so one entry cannot be passed off as another.
    private static byte[] Context(string name) => Encoding.UTF8.GetBytes("maltrove credential:" + name);

    /// <summary>
    /// The key reaches the disk before any entry sealed with it, so a crash in between leaves an
    /// unused key rather than an entry nobody can open. An existing key of the wrong length is not
    /// replaced: ReadKey throws and Set returns false.
    /// </summary>
    private byte[] ReadOrCreateKey()
    {
        if (File.Exists(keyFile))
        {
            return ReadKey();
        }

        var key = RandomNumberGenerator.GetBytes(KeySize);
        AtomicFile.WriteAllBytes(keyFile, key);
        return key;
    }

    private byte[] ReadKey()
    {
        KeepPrivate(keyFile);
        var key = File.ReadAllBytes(keyFile);
        if (key.Length != KeySize)
        {
            throw new CryptographicException("The credential key file has the wrong length.");
        }

        return key;
    }

    private Dictionary<string, string> ReadEntries()
    {
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(file))
        {
            return entries;
        }

        KeepPrivate(file);
        if (SafeJson.Parse(File.ReadAllBytes(file)) is JsonObject root)
        {
            foreach (var (name, value) in root)
            {
                if (value is not JsonValue text || text.GetValueKind() != JsonValueKind.String)
                {
                    // One entry that is not a text, a JSON null included, discards the whole file;
                    // entries already collected in this loop are dropped with it.
                    return SetAside("an entry is not a text");
                }

                entries[name] = text.GetValue<string>();
            }

            return entries;
        }

        return SetAside("it is not one readable JSON object");
    }

    // A damaged file is kept for a look, not read again: its credentials count as absent and new ones start a fresh file.
    private Dictionary<string, string> SetAside(string reason)
    {
        // Moved rather than copied, so the next read finds no file and does not report the same
        // damage again.
        var kept = DamagedFile.SetAside(file, copy: false, out var failure);
        if (kept != null)
        {
            logger.LogWarning("The credential file could not be read ({Reason}); it was kept as {File} and its credentials count as absent", reason, Path.GetFileName(kept));
        }
        else
        {
            logger.LogWarning("The credential file could not be read ({Reason}) nor set aside ({Failure}); its credentials count as absent", reason, failure);
        }

        return new Dictionary<string, string>(StringComparer.Ordinal);
    }

    private void WriteEntries(Dictionary<string, string> entries) =>
        AtomicFile.WriteAllBytes(file, JsonSerializer.SerializeToUtf8Bytes(entries, PlatformJson.Default.DictionaryStringString));

    // A file copied in with looser rights (a restored backup) is narrowed back before it is used.
    private void KeepPrivate(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var mode = File.GetUnixFileMode(path);
        // Any right beyond the user's read and write triggers this. Mode 0644 has 0044 left over
        // and becomes 0600; the mask only removes rights, so 0400 stays as it is.
        if ((mode & ~AtomicFile.PrivateMode) != 0)
        {
            File.SetUnixFileMode(path, mode & AtomicFile.PrivateMode);
            logger.LogWarning("{File} was readable by others; its rights were narrowed to the user alone", Path.GetFileName(path));
        }
    }
}
