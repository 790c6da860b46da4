namespace Maltrove.Platform.Storage;

/// <summary>
/// The key-value store for the player's session and settings: text and 32-bit integer values under text keys.
/// Changes live in memory until <see cref="Save"/>. Never a place for a password.
/// </summary>
public interface IPreferenceStore
{
    /// <summary>The text under the key, or <paramref name="defaultValue"/> when the key is absent or holds an integer.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>The integer under the key, or <paramref name="defaultValue"/> when the key is absent or holds a text.</summary>
    int GetInt(string key, int defaultValue = 0);

    void SetString(string key, string value);

    void SetInt(string key, int value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes the store to disk at once.</summary>
    void Save();

    /// <summary>
    /// For a stored record that could not be read: keeps a copy of the store's file under a new name, logs it, and
    /// empties the store, so the program goes on as on a first run.
    /// </summary>
    void SetAside(string reason);
}
