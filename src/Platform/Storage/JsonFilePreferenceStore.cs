/*
 * Keeps preferences in a dictionary that is filled from a JSON file once, at construction, and
 * written back only on Save. Getters and setters touch memory alone, and a dirty flag records
 * whether memory has moved away from the file, so Save can skip needless writes. Loading is all or
 * nothing: one value of an unsupported kind empties the store and moves the file aside. A caller
 * that finds a stored record unreadable gets the same fresh start through SetAside, which copies
 * the file instead.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Maltrove.Platform.Json;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Maltrove.Platform.Storage;

/// <summary>
/// The preference store as one JSON object in a file: a text value is a JSON string, an integer a JSON number.
/// The file is replaced atomically on <see cref="Save"/>; a file that cannot be read is set aside and the store
/// starts empty, as a first run would.
/// </summary>
public sealed class JsonFilePreferenceStore : IPreferenceStore
{
    public const string DefaultFileName = "preferences.json";

    /// <summary>Put after the file's name when an unreadable file is set aside.</summary>
    public const string CorruptSuffix = DamagedFile.Suffix;

    private readonly string path;
    private readonly ILogger<JsonFilePreferenceStore> logger;
    /// <summary>
    /// Values are only ever a string or a boxed int; the getters, Load and the cast in WriteTo rely
    /// on it.
    /// </summary>
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private bool dirty;

    public JsonFilePreferenceStore(string path, ILogger<JsonFilePreferenceStore>? logger = null)
    {
        // Made absolute at once, so a later change of the working directory cannot redirect Save,
        // and Save can count on the path having a folder part.
        this.path = Path.GetFullPath(path);
        this.logger = logger ?? NullLogger<JsonFilePreferenceStore>.Instance;
        AtomicFile.RemoveLeftovers(this.path);
        Load();
    }

    /// <summary>The store in the app's data folder.</summary>
    public static JsonFilePreferenceStore InDataFolder(string dataFolder, ILogger<JsonFilePreferenceStore>? logger = null) =>
        new(Path.Combine(DataFolder.Ensure(dataFolder), DefaultFileName), logger);

    public string FilePath => path;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var value) && value is string text ? text : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var value) && value is int number ? number : defaultValue;

    /// <summary>
    /// A null is stored as an empty text, so the key exists afterwards and GetString returns that
    /// text, not the caller's default.
    /// </summary>
    public void SetString(string key, string value) => Set(key, value ?? string.Empty);

    public void SetInt(string key, int value) => Set(key, value);

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>
    /// The |= keeps an earlier unsaved change marked and still runs Remove when dirty is already
    /// true; a short-circuiting || would skip the removal.
    /// </summary>
    public void DeleteKey(string key) => dirty |= values.Remove(key);

    public void DeleteAll()
    {
        dirty |= values.Count > 0;
        values.Clear();
    }

    public void Save()
    {
        // An unchanged store is still written when its file is missing, so after Save the file
        // exists.
        if (!dirty && File.Exists(path))
        {
            return;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.Write(path, WriteTo);
        // Reached only when the write succeeded; if it throws, the store stays dirty and the next
        // Save tries again.
        dirty = false;
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        dirty = true;
    }

    private void WriteTo(Stream stream)
    {
        // Disposing the writer pushes its buffered text into the stream but leaves the stream
        // open, which AtomicFile needs because it flushes it to disk afterwards.
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        foreach (var (key, value) in values)
        {
            if (value is int number)
            {
                writer.WriteNumber(key, number);
            }
            else
            {
                writer.WriteString(key, (string)value);
            }
        }

        writer.WriteEndObject();
    }

    private void Load()
    {
        if (!File.Exists(path))
        {
            return;
        }

        if (SafeJson.Parse(File.ReadAllBytes(path)) is not JsonObject root)
        {
            KeepAside("it is not one readable JSON object", copy: false);
            return;
        }

        foreach (var (key, node) in root)
        {
            if (node is not JsonValue value)
            {
                // Keys read before the bad one are dropped too, so the store never starts half
                // filled.
                values.Clear();
                KeepAside($"the value of a key is a {node?.GetValueKind().ToString() ?? "null"}, not a text or a 32-bit integer", copy: false);
                return;
            }

            switch (value.GetValueKind())
            {
                case JsonValueKind.String:
                    values[key] = value.GetValue<string>();
                    break;
                // A number must fit a 32-bit integer: 42 is taken, while 1.5 or 3000000000 falls
                // through to the default case and sets the file aside.
                case JsonValueKind.Number when value.TryGetValue<int>(out var number):
                    values[key] = number;
                    break;
                default:
                    values.Clear();
                    KeepAside($"the value of a key is a {value.GetValueKind()}, not a text or a 32-bit integer", copy: false);
                    return;
            }
        }
    }

    /// <inheritdoc />
    public void SetAside(string reason)
    {
        if (File.Exists(path))
        {
            // Copied, so the file stays in place until the next Save replaces it with the emptied
            // store.
            KeepAside(reason, copy: true);
        }

        values.Clear();
        dirty = true;
    }

    /// <summary>
    /// Logs the outcome and marks the store dirty, but leaves clearing the values to the callers. A
    /// failure to keep the file is logged, not thrown.
    /// </summary>
    private void KeepAside(string reason, bool copy)
    {
        var kept = DamagedFile.SetAside(path, copy, out var failure);
        if (kept != null)
        {
            logger.LogWarning("The preference file could not be read ({Reason}); it was kept as {File} and the store starts empty", reason, Path.GetFileName(kept));
        }
        else
        {
            logger.LogWarning("The preference file could not be read ({Reason}) nor set aside ({MoveFailure}); the store starts empty", reason, failure);
        }

        // The next Save writes a fresh file even when nothing was set.
        dirty = true;
    }
}
